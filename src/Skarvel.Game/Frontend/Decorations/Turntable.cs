using System.Numerics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Frontend.Decorations;

/// <summary>Turns an object about its own up axis, in degrees per second of scaled time (a showroom plinth).</summary>
public sealed class Turntable : Component
{
    public float degreesPerSecond = 12;

    protected override void EveryFrame() => Transform.Rotate(new Vector3(0, Time.DeltaTime * degreesPerSecond, 0));
}
