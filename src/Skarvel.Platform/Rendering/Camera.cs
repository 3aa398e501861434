using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Rendering;

/// <summary>A viewpoint. The live camera with the highest depth draws the scene.</summary>
public sealed class Camera : Component
{
    public float fieldOfView = 60f;
    public float nearClip = 0.1f;
    public float farClip = 600f;
    public Colour background = new(0.55f, 0.75f, 0.95f);
    public int depth;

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
