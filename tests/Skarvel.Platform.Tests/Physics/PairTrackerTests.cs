/*
 * Feeds a tracker the same two colliders in two steps, in opposite order, and expects no change.
 */
using Skarvel.Platform.Physics;

namespace Skarvel.Platform.Tests.Physics;

public class PairTrackerTests
{
    [Fact]
    public void A_pair_seen_from_the_other_side_is_the_same_pair()
    {
        using var fixture = new PhysicsFixture();
        var box = fixture.DynamicBox("box", new(0f, 5f, 0f)).Colliders[0];
        var ground = fixture.GroundCollider;
        var tracker = new PairTracker();
        List<ColliderPair> began = [], ended = [];

        tracker.BeginStep();
        tracker.Touch(new ColliderPair(box, ground));
        tracker.EndStep(began, ended);
        // The first step introduces the pair, so its report is dropped; an order-sensitive pair
        // would now give one begin and one end.
        began.Clear();
        tracker.BeginStep();
        tracker.Touch(new ColliderPair(ground, box));
        tracker.EndStep(began, ended);

        Assert.Empty(began);
        Assert.Empty(ended);
    }
}
