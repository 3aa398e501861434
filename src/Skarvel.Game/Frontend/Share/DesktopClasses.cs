using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Frontend.Share;

/// <summary>
/// The classes the desktop side of the bridge offers: the intent the share button fills in, and
/// the game window, which stands where a phone has its current activity. One per game run.
/// </summary>
public sealed class DesktopClasses(World world)
{
    public const string Intent = "skarvel.content.Intent";
    public const string GameWindow = "skarvel.desktop.GameWindow";

    internal sealed record ClassEntry(string Name, Func<IBridgeTarget> Create, IReadOnlyDictionary<string, Func<object>> Statics)
    {
        public object Static(string field) =>
            Statics.TryGetValue(field, out var read) ? read() : throw new BridgeException($"{Name} has no static field \"{field}\"");
    }

    private readonly Dictionary<string, ClassEntry> _classes = new(StringComparer.Ordinal)
    {
        [Intent] = new(Intent, () => new DesktopIntent(), new Dictionary<string, Func<object>>
        {
            ["ACTION_SEND"] = () => DesktopIntent.ActionSend,
            ["EXTRA_TEXT"] = () => DesktopIntent.ExtraText,
        }),
        [GameWindow] = new(GameWindow, () => throw new BridgeException($"{GameWindow} cannot be created"), new Dictionary<string, Func<object>>
        {
            ["currentActivity"] = () => new DesktopActivity(world),
        }),
    };

    internal ClassEntry Find(string name) =>
        _classes.TryGetValue(name, out var entry) ? entry : throw new BridgeException($"no class \"{name}\" on this system");
}
