/*
 * Sets the Enabled flag of four objects' TrailRenderers in turn, leaving the objects' own activity
 * alone.
 */
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics.Gliding;

/// <summary>The character's four trails, behind the hands and feet, switched together.</summary>
internal static class Trails
{
    public static void Switch(bool on, SceneObject a, SceneObject b, SceneObject c, SceneObject d)
    {
        Set(a, on);
        Set(b, on);
        Set(c, on);
        Set(d, on);
    }

    /// <summary>
    /// Throws when the object has no TrailRenderer; trails handled before it stay switched, later
    /// ones are untouched.
    /// </summary>
    private static void Set(SceneObject trail, bool on) =>
        (trail.GetComponent<TrailRenderer>() ?? throw new InvalidOperationException($"{trail.Path} carries no trail")).Enabled = on;
}
