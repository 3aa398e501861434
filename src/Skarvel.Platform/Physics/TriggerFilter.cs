using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Skarvel.Platform.Physics;

/// <summary>
/// Sees every pair whose bounds meet before the solver does. Pairs with a trigger are tested for
/// overlap here and then dropped, so triggers never push anything. Testing here rather than after
/// contact generation also catches kinematic bodies, whose contacts with static ones the solver skips.
/// Stepping is single-threaded, so recording needs no lock.
/// </summary>
internal sealed class TriggerFilter(PairTracker overlaps) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        if (!a.Collider.IsTrigger && !b.Collider.IsTrigger) return true;

        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        // A parked trigger resting in static level geometry is noise, not an event.
        if (bodyA.MotionType == MotionType.Static && bodyB.MotionType == MotionType.Static) return false;

        ref readonly var dataA = ref bodyA.Data;
        ref readonly var dataB = ref bodyB.Data;
        if (NarrowPhase.Overlap(a, b, dataA.Orientation, dataB.Orientation, dataA.Position, dataB.Position))
        {
            overlaps.Touch(new ColliderPair(a.Collider, b.Collider));
        }
        return false;
    }
}
