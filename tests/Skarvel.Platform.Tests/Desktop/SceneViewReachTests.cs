using Skarvel.Platform.Desktop;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Tests.Scenes;

namespace Skarvel.Platform.Tests.Desktop;

/// <summary>How far off each shape is still drawn: the preset's draw distance, or the horizon for the land seen to it.</summary>
public sealed class SceneViewReachTests
{
    /// <summary>Blocks 10 m across straight ahead of a camera whose far clip is 1500 m.</summary>
    private const string Blocks = """
        [
          { "name": "Eye", "components": { "Camera": { "farClip": 1500 } } },
          { "name": "Near", "position": [0, 0, 100], "scale": [10, 10, 10], "components": { "MeshRenderer": {} } },
          { "name": "Middle", "position": [0, 0, 600], "scale": [10, 10, 10], "components": { "MeshRenderer": {} } },
          { "name": "FarBlock", "position": [0, 0, 1200], "scale": [10, 10, 10], "components": { "MeshRenderer": { "horizon": true } } },
          { "name": "PastTheClip", "position": [0, 0, 1700], "scale": [10, 10, 10], "components": { "MeshRenderer": { "horizon": true } } }
        ]
        """;

    public static TheoryData<string, string[]> Presets => new()
    {
        { "Low", ["Near", "FarBlock"] },
        { "Medium", ["Near", "FarBlock"] },
        { "Ultra", ["Near", "Middle", "FarBlock"] },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Shapes_seen_to_the_horizon_are_drawn_out_to_the_far_clip_at_every_preset(string preset, string[] drawn)
    {
        using var t = TestWorld.WithScene(Blocks);
        t.World.Display.SetQualityLevel(QualityPresets.All.ToList().FindIndex(q => q.Name == preset));

        var view = SceneView.Capture(t.World, 1280, 720);
        view.Cull();

        Assert.Equal(drawn, view.Opaque.Select(item => item.Renderer.Owner.Name));
        Assert.Equal(1500f, view.HazeDistance);
    }
}
