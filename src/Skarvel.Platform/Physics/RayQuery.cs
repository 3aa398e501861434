using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Skarvel.Platform.Physics;

/// <summary>
/// Casts rays through the broad-phase tree. The vehicle model casts several rays every fixed step, so
/// the tree's filter delegate is made once and reads the current request from fields.
/// </summary>
internal sealed class RayQuery
{
    private readonly DynamicTree _tree;
    private readonly DynamicTree.RayCastFilterPre _accepts;
    private Func<PhysicsCollider, bool>? _filter;
    private bool _includeTriggers;

    public RayQuery(DynamicTree tree)
    {
        _tree = tree;
        _accepts = Accepts;
    }

    public bool Cast(Vector3 origin, Vector3 direction, float maxDistance, Func<PhysicsCollider, bool>? filter,
        bool includeTriggers, out RaycastHit hit)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 0f) || !(maxDistance > 0f)) return false;
        var unit = direction / length;

        // Saved and restored so that a filter may itself cast rays.
        var (outerFilter, outerIncludeTriggers) = (_filter, _includeTriggers);
        (_filter, _includeTriggers) = (filter, includeTriggers);
        IDynamicTreeProxy? proxy;
        JVector normal;
        float distance;
        try
        {
            if (!_tree.RayCast(origin, unit, maxDistance, _accepts, null, out proxy, out normal, out distance)) return false;
        }
        finally
        {
            (_filter, _includeTriggers) = (outerFilter, outerIncludeTriggers);
        }

        if (proxy is not ColliderShape shape) return false;
        hit = new RaycastHit(shape.Collider, origin + unit * distance, normal, distance);
        return true;
    }

    private bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape
        && (_includeTriggers || !shape.Collider.IsTrigger)
        && (_filter?.Invoke(shape.Collider) ?? true);
}
