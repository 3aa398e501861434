using System.Collections.Concurrent;
using System.Reflection;

namespace Skarvel.Platform.Scenes;

/// <summary>The hooks the world calls on every frame or physics step.</summary>
[Flags]
internal enum FrameHooks
{
    None = 0,
    EveryFrame = 1,
    EveryPhysicsStep = 2,
    GuiPass = 4,
}

/// <summary>
/// Which frame hooks a kind of component fills in. Most components (renderers, colliders, widgets)
/// fill in none, so the frame loops leave them out instead of calling empty hooks.
/// </summary>
internal static class ComponentHooks
{
    // Shared by every world of the process, and worlds may run on several threads (tests).
    private static readonly ConcurrentDictionary<Type, FrameHooks> _filled = new();

    public static FrameHooks Of(Type kind) => _filled.GetOrAdd(kind, Inspect);

    private static FrameHooks Inspect(Type kind)
    {
        var hooks = FrameHooks.None;
        if (Overrides(kind, nameof(Component.EveryFrame))) hooks |= FrameHooks.EveryFrame;
        if (Overrides(kind, nameof(Component.EveryPhysicsStep), typeof(float))) hooks |= FrameHooks.EveryPhysicsStep;
        if (Overrides(kind, nameof(Component.GuiPass), typeof(Gui.Gui))) hooks |= FrameHooks.GuiPass;
        return hooks;
    }

    private static bool Overrides(Type kind, string hook, params Type[] parameters) =>
        kind.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters)?.DeclaringType != typeof(Component);
}
