using System.Numerics;

namespace Skarvel.Platform.Scenes;

/// <summary>The world's axes: right-handed, Y up, +Z forward.</summary>
public static class Axes
{
    public static readonly Vector3 Up = new(0, 1, 0);
    public static readonly Vector3 Forward = new(0, 0, 1);
    public static readonly Vector3 Side = new(1, 0, 0);
}
