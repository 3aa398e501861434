using Skarvel.Platform.App;

namespace Skarvel.Platform.Desktop;

/// <summary>The interface's face on this machine, looked for once (see <see cref="FontSearch"/>).</summary>
internal static class FontCatalog
{
    public static FontChoice Choice { get; } = FontSearch.Find(DesktopSystem.Current);

    public static string? Regular => Choice.Regular;
    public static string? Bold => Choice.Bold;
}
