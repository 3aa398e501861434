using System.Numerics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Rendering.Textures;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Tests.Desktop;

/// <summary>
/// Shapes sharing a mesh and a material are drawn together in one instanced draw; a shape with a
/// material of its own is drawn alone. The same world drawn both ways must give the same picture:
/// each shape where it stands, lit the same, casting the same shadow.
/// </summary>
[Collection("Window")]
public sealed class InstancedDrawTests
{
    private static readonly Colour GroundColour = new(0.45f, 0.45f, 0.47f);
    private static readonly Vector3 LowSun = new(0.5f, -0.55f, 0.65f);
    /// <summary>Behind the camera, so the shadows fall towards it, clear of the posts behind.</summary>
    private static readonly Vector3 SunBehind = new(0.4f, -0.6f, -0.7f);

    private static readonly Material Glossy = new() { Name = "glossy", Colour = new Colour(0.85f, 0.15f, 0.1f), Shininess = 0.6f };
    private static readonly Material Checked = new()
    {
        Name = "checked",
        Colour = Colour.White,
        Texture = new TextureRecipe
        {
            Name = "instanced-squares",
            Size = 64,
            Colour = new Colour(0.9f, 0.8f, 0.2f),
            Layers = [new TextureLayer { Kind = TextureLayerKind.Checker, Colour = new Colour(0.2f, 0.3f, 0.8f), Scale = 2 }],
        },
        TextureScale = 0.5f,
    };

    public static TheoryData<string> Materials => ["glossy", "checked"];

    /// <summary>
    /// Shapes whose sloping and curved faces light wrongly when a normal is not carried through
    /// uneven scaling, mirroring or a scaled parent: two or more of each mesh and mirroring, so each
    /// makes a group of its own.
    /// </summary>
    private static readonly (MeshShape Mesh, Vector3 Position, Vector3 YawPitchRoll, Vector3 Scale)[] Poses =
    [
        (MeshShape.Wedge, new(-4.5f, 0.5f, 6), Vector3.Zero, Vector3.One),
        (MeshShape.Wedge, new(-2f, 0.4f, 6), new(30, 0, 0), new(2.5f, 0.8f, 1.2f)),
        (MeshShape.Wedge, new(0.5f, 1.2f, 8), new(-40, 20, 10), new(0.8f, 2f, 1.6f)),
        (MeshShape.Wedge, new(4.5f, 0.5f, 6), new(15, 0, 0), new(-1.5f, 1f, 1f)),
        (MeshShape.Wedge, new(2.5f, 0.5f, 3.5f), new(-60, 0, 0), new(1.2f, 1f, -0.9f)),
        (MeshShape.Sphere, new(-3.5f, 1f, 10), new(25, 0, 40), new(2.2f, 0.9f, 1.3f)),
        (MeshShape.Sphere, new(3.5f, 1.5f, 11), new(0, 30, 0), new(1f, 2.5f, 1f)),
    ];

    [SkippableTheory]
    [MemberData(nameof(Materials))]
    public void Shapes_drawn_together_stand_and_are_lit_as_when_drawn_one_by_one(string materialName)
    {
        var material = materialName == "glossy" ? Glossy : Checked;
        using var game = new TestGame();
        game.Shape("Ground", MeshShape.Plane, Vector3.Zero, new Vector3(100, 1, 100), new Material { Name = "ground", Colour = GroundColour });
        game.Sun(LowSun);
        var camera = game.Camera(new Vector3(0, 4, -5), new Vector3(0, 0.8f, 7));
        // A sample off to the side has any texture painted before the shapes come.
        game.Shape("Sample", MeshShape.Cube, new Vector3(-7, 0.5f, 12), Vector3.One, material);
        var bare = game.Shoot("instanced-bare", frames: 20);

        var shapes = new List<SceneObject>();
        foreach (var (mesh, position, angles, scale) in Poses)
        {
            var shape = game.Shape(mesh.ToString(), mesh, position, scale, material);
            shape.Transform.LocalRotation = Rotation(angles);
            shapes.Add(shape);
        }
        // A child scaled along its own slant under a turned, unevenly scaled parent: a sheared wedge.
        var parent = game.World.CreateObject("Skewing parent");
        parent.Transform.LocalPosition = new Vector3(-1f, 0.6f, 3.5f);
        parent.Transform.LocalRotation = Rotation(new Vector3(35, 0, 0));
        parent.Transform.LocalScale = new Vector3(1.8f, 0.7f, 1f);
        var sheared = game.Shape("Sheared", MeshShape.Wedge, Vector3.Zero, Vector3.One, material, parent);
        sheared.Transform.LocalRotation = Rotation(new Vector3(0, 0, 35));
        shapes.Add(sheared);

        var together = game.Shoot($"instanced-together-{materialName}", frames: 20);
        foreach (var shape in shapes) shape.GetComponent<MeshRenderer>()!.materials = [Copy(material)];
        var alone = game.Shoot($"instanced-alone-{materialName}", frames: 4);

        foreach (var shape in shapes)
        {
            var at = Projection.ToWindow(camera, shape.Transform.Position, game.World.Display, together.Width, together.Height);
            Assert.True(MostChanged(bare, together, at) > 40, $"{shape.Name} at {shape.Transform.Position} shows in the picture ({together.At(at)} against the bare ground's {bare.At(at)})");
        }
        Pictures.AssertSame(alone, together, "drawn together");
    }

    /// <summary>A few still casters are drawn from the sun every frame; many are drawn once into a kept map.</summary>
    [SkippableTheory]
    [InlineData(6)]
    [InlineData(40)]
    public void Shapes_drawn_together_cast_the_shadows_they_cast_drawn_one_by_one(int posts)
    {
        using var game = new TestGame();
        game.Shape("Ground", MeshShape.Plane, Vector3.Zero, new Vector3(100, 1, 100), new Material { Name = "ground", Colour = GroundColour });
        game.Sun(SunBehind);
        var camera = game.Camera(new Vector3(0, 5, -6), new Vector3(0, 0, 5));
        var shared = new Material { Name = "post", Colour = new Colour(0.2f, 0.4f, 0.85f) };
        var shapes = new List<SceneObject>();
        for (int i = 0; i < posts; i++)
        {
            // Rows of posts, every other one mirrored, so both groups cast.
            var position = new Vector3(-6 + i % 10 * 1.4f, 1, 2 + i / 10 * 3f);
            shapes.Add(game.Shape("Post", MeshShape.Cube, position, new Vector3(i % 2 == 0 ? 0.35f : -0.35f, 2, 0.35f), shared));
        }
        var together = game.Shoot($"instanced-shadows-{posts}", frames: 4);
        foreach (var shape in shapes) shape.GetComponent<MeshRenderer>()!.materials = [Copy(shared)];
        var alone = game.Shoot($"alone-shadows-{posts}", frames: 4);
        game.World.Display.SetQualityLevel(0);
        var unshadowed = game.Shoot($"unshadowed-{posts}", frames: 2);

        // Halfway along each shadow of the front row: the sun's line from the post's middle height to the ground.
        var down = SunBehind / -SunBehind.Y;
        foreach (var shape in shapes.Take(Math.Min(posts, 10)))
        {
            var shadow = shape.Transform.Position with { Y = 0 } + down with { Y = 0 } * 1f;
            var at = Projection.ToWindow(camera, shadow, game.World.Display, together.Width, together.Height);
            Assert.True(together.MeanLuminance(at, 1) < unshadowed.MeanLuminance(at, 1) - 20,
                $"the ground at {shadow} lies in the shadow of {shape.Transform.Position} ({together.MeanLuminance(at, 1):F0} against {unshadowed.MeanLuminance(at, 1):F0} unshadowed)");
        }
        Pictures.AssertSame(alone, together, "drawn together");
    }

    private static Quaternion Rotation(Vector3 yawPitchRollDegrees)
    {
        var r = yawPitchRollDegrees * (MathF.PI / 180f);
        return Quaternion.CreateFromYawPitchRoll(r.X, r.Y, r.Z);
    }

    private static Material Copy(Material m) => new()
    {
        Name = m.Name + " alone",
        Colour = m.Colour,
        Emission = m.Emission,
        Shininess = m.Shininess,
        Texture = m.Texture,
        TextureScale = m.TextureScale,
        Mapping = m.Mapping,
        Surface = m.Surface,
    };

    /// <summary>The largest change a few pixels around a point: one pixel may fall where two squares of a texture blend.</summary>
    private static int MostChanged(Screenshot before, Screenshot after, Vector2 at)
    {
        int most = 0;
        for (int dy = -2; dy <= 2; dy++)
            for (int dx = -2; dx <= 2; dx++)
                most = Math.Max(most, Pictures.Distance(before[(int)at.X + dx, (int)at.Y + dy], after[(int)at.X + dx, (int)at.Y + dy]));
        return most;
    }
}
