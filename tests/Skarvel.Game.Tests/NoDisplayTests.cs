/*
 * Starts the built game as a separate process with no reachable display and checks its exit code
 * and error text. A process of its own is needed because the exit code is part of what is tested,
 * and a native crash would otherwise take the test run down with it.
 */
using System.Diagnostics;

namespace Skarvel.Game.Tests;

/// <summary>A start with no display to reach says so and ends, where the graphics library alone would crash.</summary>
public sealed class NoDisplayTests
{
    [Fact]
    public async Task A_window_start_with_no_display_reports_it_and_exits_with_an_error()
    {
        // On other systems the test returns at once and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        var data = Directory.CreateTempSubdirectory("skarvel-no-display-");
        try
        {
            string folder = AppContext.BaseDirectory;
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
                ["exec", "--runtimeconfig", Path.Combine(folder, "Skarvel.Game.Tests.runtimeconfig.json"), Path.Combine(folder, "skarvel.dll"),
                 "--offline", "--data-dir", data.FullName])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            // A display number nothing listens on.
            start.Environment["DISPLAY"] = ":87";
            // Without this, a desktop session running Wayland could still give the game a window.
            start.Environment.Remove("WAYLAND_DISPLAY");
            using var process = Process.Start(start)!;
            // Both streams are read while the process runs; if one were left unread, its pipe
            // could fill and block the game before it exits.
            var output = process.StandardOutput.ReadToEndAsync();
            var errorText = process.StandardError.ReadToEndAsync();
            using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(1));
            // If the game is still running after a minute, the wait throws and the test fails
            // instead of hanging.
            await process.WaitForExitAsync(limit.Token);
            await output;
            string errors = await errorText;

            Assert.Equal(2, process.ExitCode);
            Assert.Contains("no window could be opened", errors);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
