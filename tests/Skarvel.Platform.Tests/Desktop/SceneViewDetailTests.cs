using Skarvel.Platform.Desktop;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Tests.Scenes;

namespace Skarvel.Platform.Tests.Desktop;

/// <summary>Which level of detail each shape in view is drawn at, as the camera sees it.</summary>
public sealed class SceneViewDetailTests
{
    /// <summary>Unit spheres ahead of and behind a camera with a 60 degree view, 720 pixels tall: 624 pixels per unit at one unit.</summary>
    private const string Spheres = """
        [
          { "name": "Eye", "position": [0, 0, 0], "components": { "Camera": { "fieldOfView": 60 } } },
          { "name": "Near", "position": [0, 0, 5], "components": { "MeshRenderer": { "mesh": "Sphere" } } },
          { "name": "Middle", "position": [0, 0, 20], "components": { "MeshRenderer": { "mesh": "Sphere" } } },
          { "name": "Far", "position": [0, 0, 90], "components": { "MeshRenderer": { "mesh": "Sphere" } } },
          { "name": "Behind", "position": [0, 0, -90], "components": { "MeshRenderer": { "mesh": "Sphere" } } }
        ]
        """;

    public static TheoryData<string, int[]> Presets => new()
    {
        // Near, middle, far: about 137, 29 and 6.3 pixels of bounding radius; Low strays a pixel at
        // most, the others half a pixel, each level twice as far as the one before (1 % of the radius first).
        { "Low", [0, 2, 4] },
        { "Medium", [0, 1, 3] },
        { "Ultra", [0, 1, 3] },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Shapes_covering_few_pixels_are_drawn_coarser_where_the_preset_allows(string preset, int[] levels)
    {
        using var t = TestWorld.WithScene(Spheres);
        t.World.Display.SetQualityLevel(QualityPresets.All.ToList().FindIndex(q => q.Name == preset));

        var view = SceneView.Capture(t.World, 1280, 720);
        view.Cull();

        Assert.Equal(["Near", "Middle", "Far"], view.Opaque.Select(item => item.Renderer.Owner.Name));
        Assert.Equal(levels, view.Opaque.Select(item => item.Detail));
    }
}
