/*
 * Opens a real window through TestGame and checks its place and size against what WindowFit and
 * WindowMemory lead one to expect. A test reads the live window, changes it or the stored
 * placement, then calls Reopen and reads it again. The preferences reached through
 * game.World.Prefs carry the placement from one opening to the next, so they must be written
 * before Reopen.
 */
using Raylib_cs;
using Skarvel.Platform.Desktop;
using Skarvel.Platform.Desktop.Placement;

namespace Skarvel.Platform.Tests.Desktop;

/// <summary>The real window opens fitted to the screen and comes back where the player left it.</summary>
[Collection("Window")]
public sealed class WindowPlacementTests
{
    private static readonly DesktopHostOptions Remembering = new() { ReadDevices = false, VSync = false };

    private static (int X, int Y, int Width, int Height) Window()
    {
        var at = Raylib.GetWindowPosition();
        return ((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>
    /// Takes the whole of monitor 0, set at the origin, as the area to fit into; the places and
    /// sizes expected below rest on that.
    /// </summary>
    private static ScreenArea Screen() => new(0, 0, Raylib.GetMonitorWidth(0), Raylib.GetMonitorHeight(0));

    [SkippableFact]
    public void The_first_window_fits_the_screen_and_a_second_launch_opens_where_the_player_left_it()
    {
        using var game = new TestGame(Remembering);
        var (width, height) = WindowFit.FirstSize(Screen(), 1280, 720);
        var screen = Screen();
        // The window is centred with integer division: on a 1024x600 screen FirstSize gives
        // 921x518, which puts it at (51, 41).
        Assert.Equal(((screen.Width - width) / 2, (screen.Height - height) / 2, width, height), Window());
        Assert.Equal((width, height), (game.World.Display.NativeWidth, game.World.Display.NativeHeight));
        Assert.True(width <= screen.Width * 0.9f && height <= screen.Height * 0.9f, $"{width}x{height} on {screen}");

        int frames = 0;
        game.Host.Run(() =>
        {
            // The move comes on the second call and the callback returns false on the sixth, which
            // leaves calls in between for the new size to be noticed and stored.
            if (frames == 1)
            {
                Raylib.SetWindowSize(800, 450);
                Raylib.SetWindowPosition(30, 40);
            }
            return ++frames < 6;
        }, fixedFrameTime: 0.1f);
        Assert.Equal(800, game.World.Prefs.GetInt("Window.Width"));

        game.Reopen();
        Assert.Equal((30, 40, 800, 450), Window());
        Assert.Equal((800, 450), (game.World.Display.NativeWidth, game.World.Display.NativeHeight));
    }

    [SkippableFact]
    public void A_window_remembered_on_a_monitor_that_is_gone_or_larger_than_the_screen_opens_fitted()
    {
        using var game = new TestGame(Remembering);
        var prefs = game.World.Prefs;
        var first = Window();
        var screen = Screen();

        // No monitor is expected to carry id 12345, so the whole remembered rectangle is dropped,
        // not just its position.
        WindowMemory.Write(prefs, new WindowPlacement(3, 12345, new ScreenArea(2000, 100, 700, 400), FullScreen: false));
        game.Reopen();
        Assert.Equal(first, Window());

        // The id must be that of the real monitor, or the placement would count as lost and never
        // reach the shrinking to the screen's size.
        int id = ScreenMonitor.NameId(Raylib.GetMonitorName_(0) ?? "");
        WindowMemory.Write(prefs, new WindowPlacement(0, id, new ScreenArea(10, 10, screen.Width * 3, screen.Height * 2), FullScreen: false));
        game.Reopen();
        Assert.Equal((10, 10, screen.Width, screen.Height), Window());
    }

    [SkippableFact]
    public void A_window_left_filling_the_screen_comes_back_so_and_keeps_its_windowed_place_for_later()
    {
        using var game = new TestGame(Remembering);
        var windowed = Window();
        game.World.Display.FullScreen = true;
        int frames = 0;
        game.Host.Run(() => ++frames < 4, fixedFrameTime: 0.1f);
        Assert.Equal((Screen().Width, Screen().Height), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));

        game.Reopen();
        // Both callbacks share this counter, which the first run left at 4; without the reset the
        // second would return false on its first call.
        frames = 0;
        game.Host.Run(() => ++frames < 3, fixedFrameTime: 0.1f);
        Assert.True(game.World.Display.FullScreen);
        Assert.Equal((Screen().Width, Screen().Height), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        // The stored rectangle must still be the windowed one, not the screen's size, or leaving
        // full screen would have nothing to go back to.
        Assert.Equal(windowed, (game.World.Prefs.GetInt("Window.X"), game.World.Prefs.GetInt("Window.Y"), game.World.Prefs.GetInt("Window.Width"), game.World.Prefs.GetInt("Window.Height")));
    }
}
