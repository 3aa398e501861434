using Skarvel.Platform.Desktop;
using Skarvel.Platform.Desktop.Geometry;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Rendering.Models;
using Xunit.Abstractions;

namespace Skarvel.Platform.Tests.Models;

public sealed class MeshDetailTests(ITestOutputHelper output)
{
    public static TheoryData<string> Shapes()
    {
        var data = new TheoryData<string>();
        // The plane is flat and open: it has no coarser build to check.
        foreach (var shape in Enum.GetValues<MeshShape>().Where(s => s != MeshShape.Plane)) data.Add(shape.ToString());
        foreach (var piece in ModelGeometryTests.PieceNames) data.Add("piece " + piece);
        data.Add("car with wheels");
        return data;
    }

    /// <summary>A shape's parts at a level of detail, and its bounding radius.</summary>
    private static (MeshBuilder[] Parts, float Radius) Build(string name, int level)
    {
        if (Enum.TryParse<MeshShape>(name, out var shape))
        {
            float unit = ShapeGeometry.UnitRadius(shape);
            return (ShapeGeometry.Build(shape, MeshDetail.Deviation(level) * unit), unit);
        }
        var recipe = name == "car with wheels"
            ? new ModelRecipe(name, [ModelGeometryTests.Body(), new TyrePiece { at = new(0.8f, 0.35f, 1.2f), radius = 0.35f, width = 0.25f, rimRadius = 0.22f, shoulder = 0.05f, treads = 14, treadDepth = 0.03f }])
            : new ModelRecipe(name, [ModelGeometryTests.Piece(name["piece ".Length..])]);
        return (ModelGeometry.Build(recipe, MeshDetail.Deviation(level) * recipe.Radius), recipe.Radius);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_level_stays_closed_and_within_its_deviation_of_the_full_mesh(string name)
    {
        var (full, radius) = Build(name, 0);
        int fullTriangles = full.Sum(p => p.TriangleCount);
        for (int level = 1; level < MeshDetail.Levels; level++)
        {
            var (parts, _) = Build(name, level);
            Assert.Equal(full.Length, parts.Length);
            // Model pieces are closed volumes at every level; the primitive shapes meet at open seams and poles.
            if (!Enum.TryParse<MeshShape>(name, out _))
            {
                Assert.True(MeshChecks.ClosedVolume(parts) > 0, $"level {level} is wound inside out");
                Assert.All(parts, MeshChecks.NormalsAndTexture);
            }
            float apart = MathF.Max(MeshChecks.FarthestVertex(full, parts), MeshChecks.FarthestVertex(parts, full));
            int triangles = parts.Sum(p => p.TriangleCount);
            output.WriteLine($"level {level}: {triangles} of {fullTriangles} triangles, {apart / radius:P2} of the radius off");
            Assert.True(apart <= MeshDetail.Deviation(level) * radius * 1.001f,
                $"level {level} lies {apart / radius:P2} of the radius from the full mesh, more than its {MeshDetail.Deviation(level):P0}");
        }
    }

    [Fact]
    public void Round_shapes_lose_at_least_half_their_triangles_at_the_coarsest_level()
    {
        foreach (var name in (string[])["Sphere", "Cylinder", "Wheel", "piece tyre", "piece ellipsoid", "car with wheels"])
        {
            int full = Build(name, 0).Parts.Sum(p => p.TriangleCount);
            int coarse = Build(name, MeshDetail.Levels - 1).Parts.Sum(p => p.TriangleCount);
            Assert.True(coarse * 2 <= full, $"{name}: {coarse} triangles at the coarsest level against {full} full");
        }
    }

    public static TheoryData<float, float, float, int> Sizes => new()
    {
        // radius, distance, tolerance in pixels, level; 600 pixels per unit at one unit (a 720-pixel view, about 62 degrees).
        { 1, 20, 0, 0 },        // no tolerance: always the full mesh
        { 1, 0.5f, 1, 0 },      // the eye inside the shape
        { 1, 1.2f, 1, 0 },      // a shape filling the view
        { 1, 600 * 0.01f + 1, 1, 1 }, // 100 pixels of radius: the first level strays exactly a pixel
        { 1, 600 * 0.01f + 0.9f, 1, 0 },
        { 1, 600 * 0.04f + 1, 1, 3 }, // 25 pixels: the third level, 4 % of the radius, strays a pixel
        { 1, 600 * 0.16f + 1, 1, 5 }, // 6.25 pixels: the coarsest level strays a pixel
        { 1, 600 * 0.16f + 0.9f, 1, 4 },
        { 1, 600 * 0.02f + 1, 0.5f, 1 }, // half a pixel's tolerance: 50 pixels take the first level
        { 0.5f, 400, 0.5f, 5 },
        { 0, 10, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_shape_takes_the_coarsest_level_whose_outline_strays_within_the_tolerance(float radius, float distance, float tolerance, int level)
    {
        Assert.Equal(level, MeshDetail.LevelFor(radius, distance, 600, tolerance));
    }
}
