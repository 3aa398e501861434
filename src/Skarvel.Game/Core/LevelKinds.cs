using Skarvel.Platform.Content;

namespace Skarvel.Game.Core;

/// <summary>The level kinds of the content, in their order (and by name where two share one).</summary>
public static class LevelKinds
{
    public const string Folder = "kinds";

    public static IReadOnlyList<(string Name, LevelKind Kind)> Of(ContentLibrary content) =>
        content.Records<LevelKind>().OrderBy(k => k.Record.order).ThenBy(k => k.Name, StringComparer.Ordinal).ToArray();

    /// <summary>The name a kind's tab carries: its label's words run together, each capitalised ("AirBattle").</summary>
    public static string TabName(LevelKind kind) =>
        string.Concat(kind.label.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(w => char.ToUpperInvariant(w[0]) + w[1..]));
}
