using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skarvel.Platform.Physics;

/// <summary>
/// Casts rays against the colliders in the broad-phase tree. The vehicle model casts several short
/// rays every fixed step, so a cast asks the tree only for the colliders whose bounds meet the
/// ray's own box, and hits boxes (nearly all of a level) exactly with a slab test, several times
/// cheaper than the engine's general test, which the other shapes keep.
/// </summary>
internal sealed class RayQuery(DynamicTree tree)
{
    private const float ShortRay = 20f;

    // A filter may cast rays itself, so each cast borrows a candidate list of its own.
    private readonly Stack<List<IDynamicTreeProxy>> _spareLists = new();

    // Compiled optimised at once: the car casts rays every fixed step from the first (see VehicleController).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Cast(Vector3 origin, Vector3 direction, float maxDistance, Func<PhysicsCollider, bool>? filter,
        bool includeTriggers, out RaycastHit hit)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 0f) || !(maxDistance > 0f)) return false;
        var unit = direction / length;
        var candidates = _spareLists.Count > 0 ? _spareLists.Pop() : [];
        try
        {
            // A short ray's box holds few colliders; a long one's may hold a whole level, so that
            // asks for those whose bounds lie on its line instead.
            if (maxDistance <= ShortRay)
            {
                var end = origin + unit * maxDistance;
                tree.Query(candidates, new JBoundingBox(Vector3.Min(origin, end), Vector3.Max(origin, end)));
            }
            else
            {
                tree.Query(candidates, (JVector)origin, (JVector)unit);
            }
            // Hits at the end of the reach are out, as in the engine's own casts.
            float nearest = maxDistance;
            foreach (var proxy in candidates)
            {
                if (proxy is not ColliderShape shape
                    || (!includeTriggers && shape.Collider.IsTrigger)
                    || !(filter?.Invoke(shape.Collider) ?? true)) continue;
                if (!Hits(shape, origin, unit, out var distance, out var normal) || distance >= nearest) continue;
                nearest = distance;
                hit = new RaycastHit(shape.Collider, origin + unit * distance, normal, distance);
            }
            return hit.Collider is not null;
        }
        finally
        {
            candidates.Clear();
            _spareLists.Push(candidates);
        }
    }

    /// <summary>Where the ray meets the shape; distance zero and no normal when it starts inside.</summary>
    private static bool Hits(ColliderShape shape, Vector3 origin, Vector3 unit, out float distance, out Vector3 normal)
    {
        if (shape.OriginalShape is BoxShape box) return HitsBox(shape, box, origin, unit, out distance, out normal);
        bool hits = shape.RayCast(origin, unit, out var n, out distance);
        normal = n;
        return hits;
    }

    /// <summary>The slab test in the box's own frame.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool HitsBox(ColliderShape shape, BoxShape box, Vector3 origin, Vector3 unit, out float distance, out Vector3 normal)
    {
        (distance, normal) = (0f, Vector3.Zero);
        ref readonly var body = ref shape.RigidBody.Data;
        var orientation = (Quaternion)body.Orientation;
        var centre = (Vector3)body.Position + Vector3.Transform((Vector3)shape.Translation, orientation);
        var toLocal = Quaternion.Conjugate(orientation);
        var from = Vector3.Transform(origin - centre, toLocal);
        var along = Vector3.Transform(unit, toLocal);
        var half = (Vector3)box.Size * 0.5f;

        float enter = 0f, exit = float.MaxValue;
        int enterAxis = -1;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = from[axis], d = along[axis], h = half[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -h || o > h) return false;
                continue;
            }
            float t0 = (-h - o) / d, t1 = (h - o) / d;
            if (t0 > t1) (t0, t1) = (t1, t0);
            if (t0 > enter) (enter, enterAxis) = (t0, axis);
            if (t1 < exit) exit = t1;
            if (enter > exit) return false;
        }
        distance = enter;
        if (enterAxis >= 0)
        {
            var local = Vector3.Zero;
            local[enterAxis] = along[enterAxis] > 0 ? -1f : 1f;
            normal = Vector3.Transform(local, orientation);
        }
        return true;
    }
}
