using System.Numerics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Tests.Desktop;

/// <summary>
/// A shape scaled by a negative amount is its own mirror image. A box mirrored about its middle is
/// the same box, so it must look exactly as the upright one does: lit on the faces turned to the
/// sun, in shade on the others, never lit from the inside and never showing its inner walls.
/// </summary>
[Collection("Window")]
public sealed class MirroredShapeTests
{
    /// <summary>From the left and a little above: the boxes' left faces and tops take the light, their fronts and right faces none.</summary>
    private static readonly Vector3 SunTravel = new(1, -0.7f, 0);
    private const float Side = 1.4f;
    private static readonly Vector3 LeftBox = new(-3, Side / 2, 0);
    private static readonly Vector3 RightBox = new(3, Side / 2, 0);
    /// <summary>On the ground in the right box's shadow, and beside it in the open.</summary>
    private static readonly Vector3 Shaded = new(4.6f, 0, -0.35f);
    private static readonly Vector3 Open = new(4.6f, 0, -1.6f);

    private static readonly Material Ground = new() { Name = "ground", Colour = new Colour(0.45f, 0.45f, 0.47f) };
    private static readonly Material Paint = new() { Name = "paint", Colour = new Colour(0.8f, 0.78f, 0.72f), Shininess = 0.4f };

    public static TheoryData<string, bool> Cases => new()
    {
        { "x", false },
        { "x", true },
        { "xyz", false },
        { "xyz", true },
    };

    /// <summary>
    /// <paramref name="together"/>: the two boxes share a material and go out in one instanced
    /// draw; otherwise each has its own and is drawn alone.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void A_mirrored_box_is_lit_on_the_faces_turned_to_the_sun_as_the_upright_one_is(string mirroredAxes, bool together)
    {
        using var game = new TestGame();
        game.Shape("Ground", MeshShape.Plane, Vector3.Zero, new Vector3(100, 1, 100), Ground);
        game.Sun(SunTravel);
        var camera = game.Camera(new Vector3(0, 3, -7), new Vector3(0, 0.6f, 0));
        var boxes = new[] { LeftBox, RightBox }
            .Select((at, i) => game.Shape($"Box{i}", MeshShape.Cube, at, new Vector3(Side), together ? Paint : Copy(Paint, i)))
            .ToArray();
        var upright = game.Shoot("upright", frames: 4);
        var mirror = new Vector3(mirroredAxes.Contains('x') ? -1 : 1, mirroredAxes.Contains('y') ? -1 : 1, mirroredAxes.Contains('z') ? -1 : 1);
        foreach (var box in boxes) box.Transform.LocalScale = mirror * Side;
        var mirrored = game.Shoot($"mirrored-{mirroredAxes}-{(together ? "together" : "alone")}", frames: 4);
        float Luminance(Screenshot shot, Vector3 p) =>
            shot.MeanLuminance(Projection.ToWindow(camera, p, game.World.Display, shot.Width, shot.Height), 2);

        foreach (var (centre, side) in new[] { (LeftBox, 1), (RightBox, -1) })
        {
            // The faces the camera sees: the front, the top and the side turned towards the middle.
            var faces = new[] { new Vector3(0, 0, -1), new Vector3(0, 1, 0), new Vector3(side, 0, 0) };
            var sunward = faces.Where(n => Vector3.Dot(n, -SunTravel) > 0.3f).Select(n => Luminance(mirrored, centre + n * Side / 2)).ToArray();
            var away = faces.Where(n => Vector3.Dot(n, -SunTravel) <= 0).Select(n => Luminance(mirrored, centre + n * Side / 2)).ToArray();
            Assert.True(sunward.Min() > away.Max() + 25,
                $"the mirrored box at {centre} should be lit on the faces turned to the sun ({string.Join(", ", sunward.Select(l => l.ToString("F0")))}) and dark on the others ({string.Join(", ", away.Select(l => l.ToString("F0")))})");
        }
        Assert.True(Luminance(mirrored, Shaded) < Luminance(mirrored, Open) - 20,
            $"the mirrored box shades the ground behind it from the sun ({Luminance(mirrored, Shaded):F0} against {Luminance(mirrored, Open):F0} in the open)");
        Pictures.AssertSame(upright, mirrored, "mirrored");
    }

    private static Material Copy(Material m, int i) => new() { Name = $"{m.Name} {i}", Colour = m.Colour, Shininess = m.Shininess };
}
