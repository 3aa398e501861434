/*
 * Tests that ModelGeometry.Build turns recipe pieces into sound meshes: closed, wound outward, of
 * the stated size, and small enough for one part. The tests wrap a piece in a ModelRecipe, build
 * it, and judge the parts through MeshChecks or by searching vertex positions and triangle
 * centres. Body, Piece and PieceNames are internal because MeshDetailTests builds the same samples
 * at coarser levels, so changing a sample's numbers moves the ground under both test classes.
 */
using System.Numerics;
using Skarvel.Platform.Desktop;
using Skarvel.Platform.Desktop.Geometry;
using Skarvel.Platform.Rendering.Models;

namespace Skarvel.Platform.Tests.Models;

public sealed class ModelGeometryTests
{
    /// <summary>A small car body: a nose, a windscreen rising to a roof, a sloping back, two arches.</summary>
    internal static LoftPiece Body() => new()
    {
        bevel = 0.12f,
        arches = [new(1.2f, 0.38f, 0.44f), new(-1.2f, 0.38f, 0.44f)],
        stations =
        [
            [1.9f, 0.35f, 0.6f, 0.6f, 1.6f, 1.6f],
            [1.7f, 0.3f, 0.82f, 0.82f, 1.76f, 1.7f],
            [0.8f, 0.3f, 0.9f, 0.92f, 1.8f, 1.3f],
            [0.2f, 0.3f, 0.92f, 1.45f, 1.8f, 1.2f],
            [-1.4f, 0.3f, 0.92f, 1.42f, 1.8f, 1.2f],
            [-1.9f, 0.35f, 0.9f, 1.1f, 1.7f, 1.1f],
        ],
    };

    /// <summary>
    /// Each name must have an arm in Piece, which throws ArgumentException for one it does not
    /// know. MeshDetailTests puts "piece " in front of these names and cuts it off again before
    /// calling Piece.
    /// </summary>
    internal static readonly string[] PieceNames = ["loft", "box", "sharp box", "limb", "tapered limb", "ellipsoid", "tyre", "slick tyre", "rim"];

    public static TheoryData<string> Pieces => new(PieceNames);

    /// <summary>
    /// Builds a fresh piece on every call, so a test may change its copy without touching
    /// another's.
    /// </summary>
    internal static ModelPiece Piece(string name) => name switch
    {
        "loft" => Body(),
        "box" => new BoxPiece { at = new(0.3f, 1, -2), size = new(0.6f, 0.2f, 1.4f), radius = 0.08f },
        "sharp box" => new BoxPiece { size = new(1, 2, 3), radius = 0 },
        "limb" => new LimbPiece { from = new(0.1f, 0.9f, 0), to = new(0.12f, 0.1f, 0.05f), radius = 0.08f },
        "tapered limb" => new LimbPiece { from = new(0.2f, 1.4f, 0), to = new(0.3f, 0.9f, 0.2f), radius = 0.07f, endRadius = 0.045f },
        "ellipsoid" => new EllipsoidPiece { at = new(0, 1.7f, 0), size = new(0.2f, 0.26f, 0.24f) },
        "tyre" => new TyrePiece { treads = 20, treadDepth = 0.03f },
        "slick tyre" => new TyrePiece { treads = 0, at = new(0.5f, 0.4f, 1) },
        "rim" => new RimPiece { spokes = 5 },
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_piece_is_closed_lit_outward_textured_and_fills_its_box(string name)
    {
        var recipe = new ModelRecipe(name, [Piece(name)]);
        // Checked before building, so a sample that breaks the recipe's own rules fails here and
        // not as a puzzling mesh error.
        Assert.Empty(recipe.Problems());

        var parts = ModelGeometry.Build(recipe);

        Assert.All(parts, p => Assert.True(p.TriangleCount > 0));
        Assert.True(MeshChecks.ClosedVolume(parts) > 0, "the surface is wound inside out");
        Assert.All(parts, MeshChecks.NormalsAndTexture);
        // The recipe gives its box without having seen the mesh, so comparing both corners catches
        // a shape that overshoots its box as well as one that falls short.
        var (min, max) = MeshChecks.Bounds(parts);
        AssertNear(recipe.Min, min);
        AssertNear(recipe.Max, max);
    }

    [Fact]
    public void The_longest_loft_allowed_still_fits_one_mesh_part()
    {
        // Two stations half of MaxLength either side of the middle make the longest body, and the
        // arch adds its cut-out to the vertex count.
        var bus = new LoftPiece
        {
            stations = [[LoftPiece.MaxLength / 2, 0.3f, 0.8f, 1.6f, 1.8f, 1.6f], [-LoftPiece.MaxLength / 2, 0.3f, 0.8f, 1.6f, 1.8f, 1.6f]],
            arches = [new(0, 0.4f, 0.5f)],
        };

        var parts = ModelGeometry.Build(new ModelRecipe("long", [bus]));

        // The lower bound of 1 also rejects an empty part; the upper one keeps the count at 65534
        // or less.
        Assert.All(parts, p => Assert.InRange(p.VertexCount, 1, ushort.MaxValue - 1));
    }

    [Fact]
    public void A_rounded_box_keeps_most_of_its_volume_and_loses_its_sharp_corners()
    {
        var box = new BoxPiece { size = new(1, 1, 1), radius = 0.2f };

        var parts = ModelGeometry.Build(new ModelRecipe("box", [box]));

        float volume = MeshChecks.ClosedVolume(parts);
        // A unit cube less what the rounding cuts away: 1 - (12 edges and 8 corners of radius 0.2).
        float expected = 1 - 12 * 0.2f * 0.2f * 0.6f * (1 - MathF.PI / 4) - 8 * 0.2f * 0.2f * 0.2f * (1 - MathF.PI / 6);
        // The edges take about 0.062 and the corners 0.030, so about 0.908 is expected. A sharp
        // cube's volume of 1 falls well outside the margin.
        Assert.InRange(volume, expected - 0.01f, expected + 0.01f);
        // Abs folds all eight corners onto (0.5, 0.5, 0.5). With radius 0.2 the nearest point of
        // the rounded surface is 0.2 * (√3 - 1), about 0.146, away, so 0.05 only catches a corner
        // left sharp.
        Assert.DoesNotContain(parts[0].Positions, p => Vector3.Distance(Vector3.Abs(p), new Vector3(0.5f)) < 0.05f);
    }

    [Fact]
    public void A_body_is_glass_at_the_windscreen_and_sides_and_paint_on_the_roof_and_below_the_belt()
    {
        var body = Body();
        var parts = ModelGeometry.Build(new ModelRecipe("car", [body]));
        var paint = parts[0];
        var glass = parts[1];

        // The roof's middle, above the middle of the car, is painted; the windscreen's middle is glass.
        Assert.Contains(Centres(paint), c => MathF.Abs(c.X) < 0.3f && c.Y > 1.4f && MathF.Abs(c.Z + 0.5f) < 0.3f);
        Assert.DoesNotContain(Centres(glass), c => MathF.Abs(c.X) < 0.3f && c.Y > 1.4f && MathF.Abs(c.Z + 0.5f) < 0.3f);
        // Between the stations at z = 0.8 and z = 0.2 the fourth number climbs from 0.92 to 1.45,
        // so halfway up the screen y is about 1.19, inside the range searched.
        Assert.Contains(Centres(glass), c => MathF.Abs(c.X) < 0.3f && c.Y is > 1.0f and < 1.35f && c.Z is > 0.2f and < 0.8f);
        Assert.DoesNotContain(Centres(glass), c => c.Y < 0.78f);
        // Over each wheel the bottom is cut away up to the arch; between the wheels it is not.
        Assert.DoesNotContain(paint.Positions, p => MathF.Abs(p.Z - 1.2f) < 0.05f && p.Y < 0.8f);
        Assert.Contains(paint.Positions, p => MathF.Abs(p.Z) < 0.05f && p.Y < 0.31f);
    }

    [Fact]
    public void A_tread_has_grooves_round_the_tyre_and_a_slick_has_none()
    {
        // The radii where the tread meets the shoulder (a tenth of the width in from each face).
        static float[] Radii(TyrePiece t) => ModelGeometry.Build(new ModelRecipe("t", [t]))[0].Positions
            .Where(p => MathF.Abs(MathF.Abs(p.X) - 0.4f) < 0.001f).Select(p => MathF.Sqrt(p.Y * p.Y + p.Z * p.Z)).Distinct().Order().ToArray();

        var treaded = Radii(new TyrePiece { treads = 16, treadDepth = 0.04f });
        var slick = Radii(new TyrePiece { treads = 0 });

        // Radii come sorted upwards, so the last is the outermost. A depth of 0.04 below the 0.5
        // radius puts the groove floor at 0.46.
        Assert.Equal(0.5f, treaded[^1], 3);
        Assert.Contains(treaded, r => MathF.Abs(r - 0.46f) < 0.002f);
        Assert.All(slick, r => Assert.Equal(0.5f, r, 3));
    }

    /// <summary>
    /// Takes the indices three at a time and averages the corners. A centre lies inside its
    /// triangle, away from the edges where two materials meet.
    /// </summary>
    private static IEnumerable<Vector3> Centres(MeshBuilder b)
    {
        for (int t = 0; t < b.Indices.Count; t += 3)
            yield return (b.Positions[b.Indices[t]] + b.Positions[b.Indices[t + 1]] + b.Positions[b.Indices[t + 2]]) / 3;
    }

    /// <summary>
    /// The tolerance applies to the distance between the two corners, not to each axis on its own.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 2e-3f, $"expected the box corner {expected}, the mesh reaches {actual}");
}
