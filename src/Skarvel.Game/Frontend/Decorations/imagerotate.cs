using System.Numerics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Frontend.Decorations;

/// <summary>Spins a menu image about its screen-facing axis, in degrees per second of scaled time.</summary>
public sealed class imagerotate : Component
{
    public int speed;

    protected override void EveryFrame() => Transform.Rotate(new Vector3(0, 0, Time.DeltaTime * speed));
}
