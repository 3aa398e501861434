/*
 * Drives a real window through TestGame and checks the host's loop, hand-over from script to
 * player, screenshots and sizes. The function passed to Run is called before each frame and ends
 * the loop by returning false, so its counter sets how many frames step and its body acts between
 * them. A fixed frame time makes game time exact until HandOverToDevices ends the script's
 * control. Window changes may need several frames to show, so the size tests let the loop run on
 * before they look.
 */
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Tests.Desktop;

/// <summary>The window's frame loop and its screenshots.</summary>
[Collection("Window")]
public sealed class DesktopHostTests
{
    [SkippableFact]
    public void Fixed_frame_time_steps_the_game_until_it_quits_then_shuts_it_down()
    {
        using var game = new TestGame();
        var quitter = game.World.CreateObject("Quitter").AddComponent<QuitAfterFrames>();
        int hookCalls = 0;
        // The limit of 100 only keeps the loop finite; the quit requested in the sixth step has to
        // end it first.
        game.Host.Run(() => ++hookCalls < 100, fixedFrameTime: 0.25f);

        // The sixth frame is finished and the loop then stops without calling the hook again, so 6
        // steps of 0.25 give 1.5 seconds and 6 hook calls.
        Assert.Equal(6, game.World.FrameCount);
        Assert.Equal(6 * 0.25, game.World.Time.Now, 6);
        Assert.Equal(6, hookCalls);
        Assert.True(quitter.ToldOfQuit, "the game hears that it is quitting once the loop ends");
    }

    [SkippableFact]
    public void A_frame_the_renderer_cannot_draw_is_logged_once_and_the_game_runs_on()
    {
        using var game = new TestGame { ExpectsFaults = true };
        game.Camera(new System.Numerics.Vector3(0f, 2f, -6f), System.Numerics.Vector3.Zero);
        // C# lets an undefined enum value through the cast, so nothing fails until the renderer
        // meets the shape.
        var broken = game.Shape("Broken", (Rendering.MeshShape)999, System.Numerics.Vector3.Zero, System.Numerics.Vector3.One, new Rendering.Material { Name = "grey" });
        int frames = 0;
        // The eleventh call returns false, so ten frames step with the broken shape in the world.
        game.Host.Run(() => ++frames <= 10, fixedFrameTime: 0.1f);

        Assert.Equal(10, game.World.FrameCount);
        // Single carries the test: ten frames that cannot be drawn leave one line between them.
        var line = Assert.Single(game.Runtime.Log.Lines, l => l.StartsWith("renderer:", StringComparison.Ordinal));
        Assert.StartsWith("renderer: a frame could not be drawn (", line);
        Assert.Equal((1, line), (game.Runtime.Log.FaultCount, game.Runtime.Log.FirstFault));

        // With the shape gone, the same window must be able to draw again.
        game.World.Destroy(broken);
        var picture = game.Shoot("after");
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
    }

    [SkippableFact]
    public void After_a_hand_over_frames_take_the_clocks_time_and_what_the_script_held_is_let_go()
    {
        using var game = new TestGame();
        var input = game.World.Input;
        input.Axes.Bind("Turn").Positive.Keys("D");
        int frames = 0;
        double scriptedTime = 0;
        game.Host.Run(() =>
        {
            frames++;
            if (frames == 2)
            {
                input.SetKey("W", true);
                input.SetScriptedAxis("Turn", 1f);
            }
            // The hook runs before its frame, so at the fourth call three frames have stepped: 3 ×
            // 0.25 = 0.75.
            if (frames == 4)
            {
                scriptedTime = game.World.Time.Now;
                game.Host.HandOverToDevices();
            }
            // The tenth call ends the loop after nine frames, three scripted and six after the
            // hand-over, which is where the bound of 6 × 0.1 = 0.6 below comes from.
            return frames < 10;
        }, fixedFrameTime: 0.25f);

        Assert.Equal(0.75, scriptedTime, 6);
        // Six frames at the clock's own pace, each at most a tenth of a second, none the script's quarter.
        Assert.InRange(game.World.Time.Now - scriptedTime, 0.0, 0.6);
        Assert.False(input.IsHeld("W"), "the script's key is let go; the real keyboard holds nothing");
        Assert.Equal(0f, input.GetAxis("Turn"));
    }

    [SkippableFact]
    public void A_script_keeps_copied_text_in_the_game_and_the_player_copies_to_the_windows_clipboard()
    {
        using var game = new TestGame();
        var clipboard = game.World.App.Clipboard;
        Raylib_cs.Raylib.SetClipboardText("the player's own");
        clipboard.Put("from the script");
        // Asks the system clipboard directly, past the game's own object, to show that the
        // script's text did not reach it.
        Assert.Equal("the player's own", Raylib_cs.Raylib.GetClipboardText_());

        game.Host.HandOverToDevices();
        clipboard.Put("from the game");
        Assert.Equal("from the game", Raylib_cs.Raylib.GetClipboardText_());
        Assert.Equal("from the game", clipboard.Text);
    }

    [SkippableFact]
    public void Frames_wait_for_the_refresh_as_the_game_asks_once_the_player_drives_and_never_while_a_script_does()
    {
        using var game = new TestGame(new Platform.Desktop.DesktopHostOptions { ReadDevices = false, FitToScreen = false, RememberPlacement = false });
        // Reads the window's actual state, since Display.VSync holds only what the game asks for:
        // below it is true while the window does not wait.
        bool Waits() => Raylib_cs.Raylib.IsWindowState(Raylib_cs.ConfigFlags.VSyncHint);
        int frames = 0;
        game.Host.Run(() => ++frames < 3, fixedFrameTime: 0.1f);
        Assert.True(game.World.Display.VSync);
        Assert.False(Waits());

        game.Host.HandOverToDevices();
        // The counter must go back to zero before each run, or the hook would return false at once
        // and no frame would apply the setting.
        frames = 0;
        game.Host.Run(() => ++frames < 3);
        Assert.True(Waits());
        game.World.Display.VSync = false;
        frames = 0;
        game.Host.Run(() => ++frames < 3);
        Assert.False(Waits());
    }

    [SkippableFact]
    public void Frame_hook_returning_false_stops_before_that_frame_steps()
    {
        using var game = new TestGame();
        int hookCalls = 0;
        // The fourth call returns false, and no fourth frame steps.
        game.Host.Run(() => ++hookCalls <= 3, fixedFrameTime: 0.1f);
        Assert.Equal(3, game.World.FrameCount);
    }

    [SkippableFact]
    public void Screenshots_are_png_files_at_the_given_path_or_numbered_in_the_data_folder()
    {
        using var game = new TestGame();
        // These folders do not exist, so saving has to create them, and the extension shows that
        // PNG is written whatever the file is called.
        string deep = Path.Combine(game.Folder, "not", "yet", "there", "picture.image");
        game.Host.SaveScreenshot(deep);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(deep)[..4]);

        string first = game.Host.SaveNumberedScreenshot();
        string second = game.Host.SaveNumberedScreenshot();
        string folder = Path.Combine(game.Folder, "data", "screenshots");
        Assert.Equal(Path.Combine(folder, "windowtest-0001.png"), first);
        Assert.Equal(Path.Combine(folder, "windowtest-0002.png"), second);
        var picture = Screenshot.Load(second);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
    }

    [SkippableFact]
    public void Resizing_the_window_resizes_the_picture_unless_the_resolution_is_pinned()
    {
        using var game = new TestGame();
        int frames = 0;
        game.Host.Run(() =>
        {
            if (frames == 1) Raylib_cs.Raylib.SetWindowSize(960, 600);
            // Stops as soon as the picture has the new size and gives up after 19 frames, so a
            // resize that never arrives fails the checks below instead of hanging.
            return ++frames < 20 && game.Host.PictureSize != (960, 600);
        }, fixedFrameTime: 0.02f);
        Assert.Equal((960, 600), (game.World.Display.NativeWidth, game.World.Display.NativeHeight));
        Assert.Equal((960, 600), game.Host.PictureSize);

        game.World.Display.SetResolution(480, 270, fullScreen: false);
        frames = 0;
        game.Host.Run(() =>
        {
            if (frames == 1) Raylib_cs.Raylib.SetWindowSize(1200, 700);
            return ++frames < 20 && game.World.Display.NativeWidth != 1200;
        }, fixedFrameTime: 0.02f);
        // The counter carries on from the loop above, which leaves it at 20 at most, so at least
        // one more frame steps and the picture can follow the window.
        game.Host.Run(() => ++frames < 22, fixedFrameTime: 0.02f);
        // The native size follows the window even while the resolution is pinned. The picture's
        // width is then 270 × 1200 / 700 = 462.86, rounded to 463.
        Assert.Equal((1200, 700), (game.World.Display.NativeWidth, game.World.Display.NativeHeight));
        // The pinned 480x270 keeps its height and takes the window's shape, so no bars show.
        Assert.Equal((463, 270), game.Host.PictureSize);
    }

    [SkippableFact]
    public void Full_screen_takes_the_monitor_and_gives_the_window_back()
    {
        using var game = new TestGame();
        int frames = 0;
        game.Host.Run(() =>
        {
            // 960x600 differs from the opening 1280x720, so the last check proves that the size
            // from before full screen comes back and not a default.
            if (frames == 0) Raylib_cs.Raylib.SetWindowSize(960, 600);
            // Three frames pass first, giving the resize time to take hold before full screen
            // replaces it.
            if (frames == 3) game.World.Display.FullScreen = true;
            return ++frames < 8;
        }, fixedFrameTime: 0.02f);
        int monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        Assert.Equal((Raylib_cs.Raylib.GetMonitorWidth(monitor), Raylib_cs.Raylib.GetMonitorHeight(monitor)), (game.World.Display.NativeWidth, game.World.Display.NativeHeight));
        Assert.Equal((game.World.Display.NativeWidth, game.World.Display.NativeHeight), game.Host.PictureSize);

        frames = 0;
        game.Host.Run(() =>
        {
            if (frames == 0) game.World.Display.FullScreen = false;
            return ++frames < 8;
        }, fixedFrameTime: 0.02f);
        Assert.Equal((960, 600), (game.World.Display.NativeWidth, game.World.Display.NativeHeight));
    }

    private sealed class QuitAfterFrames : Component
    {
        private int _frames;

        public bool ToldOfQuit { get; private set; }

        protected internal override void EveryFrame()
        {
            // Counting before comparing makes the sixth step the one that asks to quit.
            if (++_frames == 6) World.RequestQuit();
        }

        protected internal override void ApplicationQuitting() => ToldOfQuit = true;
    }
}
