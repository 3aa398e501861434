using System.Numerics;

namespace Skarvel.Platform.Physics;

/// <summary>Whether vectors hold only finite numbers: no NaN, no infinity.</summary>
internal static class Finite
{
    public static bool Of(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool Of(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
