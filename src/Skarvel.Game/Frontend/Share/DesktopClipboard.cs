using System.ComponentModel;
using System.Diagnostics;
using Skarvel.Platform.App;

namespace Skarvel.Game.Frontend.Share;

/// <summary>
/// The text last shared. The windowed game also hands it to the desktop's clipboard tool when one
/// is installed; headless and test runs keep it in memory only, so they never touch the
/// player's own clipboard.
/// </summary>
public static class DesktopClipboard
{
    /// <summary>Set by the window host: shares go to the desktop's clipboard as well.</summary>
    public static bool UseSystemClipboard { get; set; }

    public static string Text { get; private set; } = "";

    [ProcessStart]
    private static void Reset() => Text = "";

    public static void Put(string text, GameLog log)
    {
        Text = text;
        if (!UseSystemClipboard) return;
        if (ClipboardTool() is not { } tool)
        {
            log.Write("no clipboard tool found (wl-copy, xclip or xsel); the text is kept in the game only");
            return;
        }
        try
        {
            var start = new ProcessStartInfo(tool.Program) { UseShellExecute = false, RedirectStandardInput = true };
            foreach (var arg in tool.Arguments) start.ArgumentList.Add(arg);
            using var process = Process.Start(start);
            if (process is null) return;
            // The tool keeps running to serve the clipboard; it is left to do so.
            process.StandardInput.Write(text);
            process.StandardInput.Close();
        }
        catch (Exception e) when (e is Win32Exception or IOException or InvalidOperationException)
        {
            log.Write($"the clipboard tool {tool.Program} failed: {e.Message}");
        }
    }

    private static (string Program, string[] Arguments)? ClipboardTool()
    {
        (string, string[], string)[] candidates =
        [
            ("wl-copy", [], "WAYLAND_DISPLAY"),
            ("xclip", ["-selection", "clipboard"], "DISPLAY"),
            ("xsel", ["--clipboard", "--input"], "DISPLAY"),
        ];
        foreach (var (program, arguments, display) in candidates)
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(display))) continue;
            if (OnPath(program) is { } path) return (path, arguments);
        }
        return null;
    }

    private static string OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program)).FirstOrDefault(File.Exists);
}
