using System.Numerics;
using Skarvel.Platform.Desktop;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.Tests.Scenes;

namespace Skarvel.Platform.Tests.Desktop;

/// <summary>
/// A swarm's copies are drawn where they were placed, in its object's space, as many as it keeps and
/// no more than it has room for; and a window drawing a swarm that swells and shrinks allocates
/// nothing once it has been full.
/// </summary>
[Collection("Window")]
public sealed class MeshSwarmTests
{
    private const string Eye = """[ { "name": "Eye", "components": { "Camera": { "fieldOfView": 60 } } } ]""";
    private static readonly Material Spark = new() { Name = "spark", Colour = new Colour(1f, 0.9f, 0.5f), Emission = new Colour(1f, 0.9f, 0.5f) };
    private static readonly Material Smoke = new() { Name = "smoke", Colour = new Colour(0.3f, 0.3f, 0.3f, 0.7f) };

    [Fact]
    public void Copies_are_drawn_where_placed_in_the_swarms_space_as_many_as_it_keeps()
    {
        using var t = TestWorld.WithScene(Eye);
        var holder = t.World.CreateObject("Sparks");
        holder.Transform.LocalPosition = new Vector3(0, 0, 10);
        holder.Transform.LocalScale = new Vector3(2);
        var swarm = holder.AddComponent<MeshSwarm>();
        swarm.mesh = MeshShape.Sphere;
        swarm.Reserve(3);
        swarm.Place(0, new Vector3(1, 0, 0), Quaternion.Identity, new Vector3(0.5f), Spark);
        swarm.Place(1, new Vector3(-1, 0, 0), Quaternion.Identity, new Vector3(1f), Smoke);
        swarm.Place(2, new Vector3(0, 1, 0), Quaternion.Identity, new Vector3(1f), Spark);
        // One past the room made is not drawn, and does not throw.
        swarm.Place(3, new Vector3(0, 3, 0), Quaternion.Identity, new Vector3(1f), Spark);
        swarm.Keep(2);

        var view = SceneView.Capture(t.World, 1280, 720);
        view.Cull();

        Assert.Equal(2, view.Items.Count);
        Assert.Equal(3, view.MostShapes);
        var spark = Assert.Single(view.Opaque);
        Assert.Equal(new Vector3(2, 0, 10), spark.Centre);
        // A unit sphere scaled by half, under a parent scaled twice: the unit sphere's own radius.
        Assert.Equal(ShapeGeometry.UnitRadius(MeshShape.Sphere), spark.Radius, 4);
        Assert.Same(Spark, spark.Main);
        var smoke = Assert.Single(view.Transparent);
        Assert.Equal(new Vector3(-2, 0, 10), smoke.Centre);
        Assert.All(view.Items, item => Assert.False(item.Renderer.castShadows));
        Assert.All(view.Items, item => Assert.Equal(MeshShape.Sphere, item.Renderer.mesh));

        swarm.Keep(0);
        Assert.Empty(SceneView.Capture(t.World, 1280, 720).Items);
    }

    [SkippableFact]
    public void A_swarm_swelling_and_shrinking_draws_without_allocating_once_it_has_been_full()
    {
        using var game = new TestGame();
        game.Shape("Ground", MeshShape.Plane, Vector3.Zero, new Vector3(60, 1, 60), new Material { Name = "ground", Colour = new Colour(0.4f, 0.4f, 0.42f) });
        game.Sun(new Vector3(0.4f, -1f, 0.5f));
        game.Camera(new Vector3(0, 6, -12), new Vector3(0, 2, 10));
        var swarm = game.World.CreateObject("Swarm").AddComponent<MeshSwarm>();
        swarm.Reserve(400);
        int frame = 0;
        long atFull = 0, atEnd = 0;
        // Up to full and down again every 60 frames, half of them see-through; what the frames from
        // the second swell on allocate is counted between two of them, the drawing of all between.
        bool Step()
        {
            int count = (int)(400 * Math.Abs(Math.Sin(frame * Math.PI / 60)));
            for (int i = 0; i < count; i++)
                swarm.Place(i, new Vector3(i % 20 - 10, 1 + i / 20 * 0.4f, 8 + i % 7), Quaternion.Identity, new Vector3(0.3f), i % 2 == 0 ? Spark : Smoke);
            swarm.Keep(count);
            if (frame == 90) atFull = GC.GetAllocatedBytesForCurrentThread();
            if (frame == 240) atEnd = GC.GetAllocatedBytesForCurrentThread();
            return frame++ < 240;
        }
        game.Host.Run(Step, fixedFrameTime: 1f / 60f);
        long allocated = atEnd - atFull;

        Assert.True(allocated == 0, $"150 frames of a swarm coming and going allocated {allocated} B");
    }
}
