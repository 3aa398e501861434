using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics;

/// <summary>
/// A level's own time of day: the light on this object becomes the sun in place of the scene's,
/// and every camera of the level paints <see cref="sky"/> behind the world. Applied when the
/// level first starts, once its rig and cameras exist.
/// </summary>
public sealed class LevelLighting : Component
{
    public Colour sky = new(0.55f, 0.75f, 0.95f);

    protected override void FirstStart()
    {
        var own = Owner.GetComponent<Light>();
        foreach (var light in World.FindComponents<Light>())
            if (light != own) light.Enabled = false;
        foreach (var camera in World.FindComponents<Camera>()) camera.background = sky;
    }
}
