using Skarvel.Platform.Physics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics;

/// <summary>Removes anything tagged "Hitter" that enters this trigger volume.</summary>
public sealed class COLIDING_SCRIPT1 : Component
{
    protected override void OverlapBegan(Collider other) => Entered(other.Owner);

    internal static void Entered(SceneObject other)
    {
        if (other.Tag == "Hitter") other.SetActive(false);
    }
}
