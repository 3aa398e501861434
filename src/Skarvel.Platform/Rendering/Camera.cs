using Skarvel.Platform.Content;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Rendering;

/// <summary>A viewpoint. The live camera with the highest depth draws the scene.</summary>
public sealed class Camera : Component
{
    [ValueRange(1, 179)] public float fieldOfView = 60f;
    [ValueRange(0.001, 100_000)] public float nearClip = 0.1f;
    [ValueRange(0.01, 100_000)] public float farClip = 600f;
    public Colour background = new(0.55f, 0.75f, 0.95f);
    public int depth;

    /// <summary>How the picture from this camera is toned; plain unless a view asks (a photograph's look).</summary>
    public ColourGrade Grade { get; set; } = ColourGrade.Plain;

    /// <summary>The live camera the picture is drawn from, if any.</summary>
    public static Camera? Current(World world)
    {
        Camera? best = null;
        foreach (var c in world.FindComponents<Camera>())
            if (c.IsLive && (best is null || c.depth > best.depth)) best = c;
        return best;
    }

    /// <summary>The object tagged "MainCamera", when it is active.</summary>
    public static SceneObject? Main(World world) => world.FindWithTag("MainCamera");
}
