using Skarvel.Platform.Physics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics;

/// <summary>Stops the player's vehicle dead when it runs into the object that carries this.</summary>
public sealed class COLIDING_SCRIPT : Component
{
    protected override void ContactBegan(Contact contact) => Collided(contact.OtherObject);

    internal static void Collided(SceneObject other)
    {
        if (other.Tag == "Player") other.GetComponent<Body>().IsKinematic = true;
    }
}
