using System.Numerics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Frontend.Decorations;

/// <summary>Spins an object about its own X axis (a wheel rolling), in degrees per second of scaled time.</summary>
public sealed class ObjectRotaion : Component
{
    public int speed;

    protected override void EveryFrame() => Transform.Rotate(new Vector3(Time.DeltaTime * speed, 0, 0));
}
