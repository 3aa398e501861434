using System.Numerics;

namespace Skarvel.FairPlay.Parking;

/// <summary>
/// Where a plan must take the car. The search ends at one of the goal's entries (a pose from which
/// a known last move finishes the job) or where the goal says the car has arrived; the entries'
/// middles guide it there.
/// </summary>
public abstract class PlanGoal
{
    /// <summary>Where the car's middle heads for: one point per entry.</summary>
    public abstract IReadOnlyList<Vector2> Targets { get; }

    /// <summary>The rear-axle poses the search may land on exactly, in the order <see cref="Finish"/> numbers them.</summary>
    public abstract IReadOnlyList<Pose> Entries { get; }

    /// <summary>The entry this rear-axle pose has reached, or −1.</summary>
    public abstract int Arrived(CarModel car, Pose rearAxle);

    /// <summary>What is left to drive from an entry reached: nothing when the entry is the goal itself.</summary>
    public virtual IReadOnlyList<PathSegment> Finish(int entry) => [];

    /// <summary>A straight run, forwards or backwards, that ends at an entry, in metres (negative back); null when none lines up.</summary>
    public virtual (int Entry, float Run)? StraightRun(CarModel car, Pose rearAxle) => null;
}

/// <summary>The car's rear axle near a place, heading near a way: a stage on the way (the foot of a ramp, past a gate).</summary>
public sealed class PoseGoal(CarModel car, Pose pose, float reach, float headingTolerance) : PlanGoal
{
    public Pose Pose { get; } = pose;

    public override IReadOnlyList<Vector2> Targets { get; } = [car.Middle(pose)];

    public override IReadOnlyList<Pose> Entries => [Pose];

    public override int Arrived(CarModel model, Pose rearAxle) =>
        Vector2.Distance(rearAxle.At, Pose.At) <= reach && MathF.Abs(Pose.Wrap(rearAxle.Heading - Pose.Heading)) <= headingTolerance ? 0 : -1;

    public override (int, float)? StraightRun(CarModel model, Pose rearAxle)
    {
        if (MathF.Abs(Pose.Wrap(rearAxle.Heading - Pose.Heading)) > headingTolerance) return null;
        var d = Pose.At - rearAxle.At;
        if (MathF.Abs(Vector2.Dot(d, rearAxle.Right)) > reach * 0.5f) return null;
        return (0, Vector2.Dot(d, rearAxle.Forward));
    }
}
