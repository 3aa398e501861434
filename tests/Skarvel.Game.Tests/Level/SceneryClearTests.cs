using System.Numerics;
using Skarvel.Game.Level;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Tests.Level;

/// <summary>
/// The dressing of a driving level stays out of the car's way: a shape that belongs to nothing
/// solid (a lamp, a tree, a shop front) never stands at car height on ground the car can reach
/// from its start, so nothing the player sees is a ghost the car drives through.
/// </summary>
public sealed class SceneryClearTests
{
    private const float Cell = 0.5f;
    private const float Reach = 40f;
    /// <summary>A shape wholly below this is paint or paving; wholly above the car's roof it is overhead.</summary>
    private const float FlatBelow = 0.05f, OverheadAbove = 2f;
    /// <summary>Heights at which a car's body meets what stands in its way: a kerb, then a parked car's body.</summary>
    private static readonly float[] BodyHeights = [0.1f, 0.6f];

    public static TheoryData<int> DrivingLevels() => [.. Campaign.DrivingLevels()];

    [Theory]
    [MemberData(nameof(DrivingLevels))]
    public void No_shape_without_a_collider_stands_where_the_car_can_drive(int level)
    {
        using var scene = GameScene.Load(level);
        var plan = scene.Find<LevelPlan>();
        var reachable = ReachableGround(plan.Owner, plan.StartPoint.Transform.Position);
        Assert.True(reachable.Count > 100, $"level {level}: the car should have room to drive from its start");

        var ghosts = new List<string>();
        foreach (var renderer in Renderers(plan.Owner))
        {
            var (centre, size) = renderer.Bounds;
            var min = centre - size / 2;
            var max = centre + size / 2;
            bool flat = renderer.mesh == MeshShape.Plane || max.Y < FlatBelow;
            if (flat || min.Y > OverheadAbove || BelongsToSomethingSolid(renderer.Owner)) continue;
            foreach (var (x, z) in reachable)
            {
                if (x + Cell / 2 < min.X || x - Cell / 2 > max.X || z + Cell / 2 < min.Z || z - Cell / 2 > max.Z) continue;
                ghosts.Add($"{renderer.Owner.Path} at ({x:0.0}, {z:0.0})");
                break;
            }
        }
        Assert.True(ghosts.Count == 0, $"level {level}: shapes the car would drive through:{Environment.NewLine}{string.Join(Environment.NewLine, ghosts)}");
    }

    /// <summary>The centres of the ground cells reached from the start without entering anything that stops the car or ends the run.</summary>
    private static HashSet<(float X, float Z)> ReachableGround(SceneObject level, Vector3 start)
    {
        var blockers = Blockers(level);
        int cells = (int)(2 * Reach / Cell);
        var seen = new bool[cells, cells];
        var reached = new HashSet<(float, float)>();
        var pending = new Queue<(int, int)>();
        pending.Enqueue(((int)((start.X + Reach) / Cell), (int)((start.Z + Reach) / Cell)));
        while (pending.Count > 0)
        {
            var (i, j) = pending.Dequeue();
            if (i < 0 || j < 0 || i >= cells || j >= cells || seen[i, j]) continue;
            seen[i, j] = true;
            float x = -Reach + (i + 0.5f) * Cell, z = -Reach + (j + 0.5f) * Cell;
            if (blockers.Any(b => BodyHeights.Any(y => b.Contains(new Vector3(x, y, z))))) continue;
            reached.Add((x, z));
            pending.Enqueue((i + 1, j));
            pending.Enqueue((i - 1, j));
            pending.Enqueue((i, j + 1));
            pending.Enqueue((i, j - 1));
        }
        return reached;
    }

    /// <summary>Solid boxes, and the triggers that end the run (the lot's edges, water, dangers).</summary>
    private static List<WorldBox> Blockers(SceneObject level) =>
        [.. Walk(level).SelectMany(o => o.GetComponents<BoxCollider>())
            .Where(c => !c.isTrigger || c.Owner.Tag is "damage" or "planehit")
            .Select(c => new WorldBox(c.Owner.Transform.WorldMatrix, c.center, c.size))];

    private static IEnumerable<MeshRenderer> Renderers(SceneObject level) => Walk(level).SelectMany(o => o.GetComponents<MeshRenderer>());

    private static bool BelongsToSomethingSolid(SceneObject o)
    {
        for (var at = o; at is not null; at = at.Parent)
            if (at.GetComponent<Collider>() is not null) return true;
        return false;
    }

    private static IEnumerable<SceneObject> Walk(SceneObject root)
    {
        if (!root.ActiveInHierarchy) yield break;
        yield return root;
        foreach (var child in root.Children)
            foreach (var o in Walk(child)) yield return o;
    }

    /// <summary>A collider's box in the world, tested in the box's own frame so turned walls and the ramp count as they stand.</summary>
    private sealed class WorldBox(Matrix4x4 world, Vector3 centre, Vector3 size)
    {
        private readonly Matrix4x4 _toLocal = Matrix4x4.Invert(world, out var inverse) ? inverse : throw new InvalidOperationException("a collider's frame cannot be inverted");

        public bool Contains(Vector3 point)
        {
            var d = Vector3.Abs(Vector3.Transform(point, _toLocal) - centre);
            return d.X <= size.X / 2 && d.Y <= size.Y / 2 && d.Z <= size.Z / 2;
        }
    }
}
