using Raylib_cs;
using Skarvel.Platform.App;
using Skarvel.Platform.Desktop.Placement;
using Skarvel.Platform.Hosting;
using Skarvel.Platform.Input;

namespace Skarvel.Platform.Desktop;

/// <summary>
/// The game in a desktop window: opens a resizable window that fits the screen (or where the player
/// left it), feeds the devices into the game's input, steps the game once per frame and draws it.
/// F11 toggles full screen; F12 saves a numbered screenshot into the data folder's "screenshots"
/// folder. One window per process.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private const float LongestStep = 0.1f;
    private static bool _windowOpen;

    private readonly GameRuntime _runtime;
    private readonly string _screenshotFolder;
    private readonly DesktopHostOptions _options;
    private readonly FrameComposer _composer;
    private readonly PointerTapLatch _taps = new();
    private readonly WindowPlacer _placer = new();
    private RawButtonWatch? _rawButtons;
    private bool _readDevices;
    private bool _vsync;
    private float? _fixedFrameTime;
    private bool _fullScreen;
    private bool _drawFailing;
    private bool _cursorLocked;
    private bool _disposed;

    public DesktopHost(GameRuntime runtime, string dataFolder, DesktopHostOptions? options = null)
        : this(Task.FromResult(runtime), dataFolder, options)
    {
    }

    /// <summary>
    /// Opens the window while <paramref name="starting"/> builds the runtime on another thread: the
    /// two take about as long as each other at a start, and neither needs the other. If the runtime
    /// fails, the window closes again and its exception is thrown as it was.
    /// </summary>
    public DesktopHost(Task<GameRuntime> starting, string dataFolder, DesktopHostOptions? options = null)
    {
        if (_windowOpen) throw new InvalidOperationException("a desktop window is already open in this process");
        _options = options ?? new DesktopHostOptions();
        _screenshotFolder = Path.Combine(dataFolder, "screenshots");

        _readDevices = _options.ReadDevices;
        _vsync = WantsVSync(true);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (_vsync) flags |= ConfigFlags.VSyncHint;
        // Shown once it stands where it belongs, which takes the saved preferences the runtime reads.
        if (_options.FitToScreen) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        using (var display = DisplayLink.Open())
        {
            if (!display.Reachable) throw new InvalidOperationException("no window could be opened (no display could be reached)");
            Raylib.InitWindow(_options.WindowWidth, _options.WindowHeight, _options.Title);
        }
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("no window could be opened (is there a display?)");
        _windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetTargetFPS(_options.TargetFps);
        try
        {
            _composer = new FrameComposer(_options.Multisampling);
            _runtime = starting.GetAwaiter().GetResult();
        }
        catch
        {
            _composer?.Dispose();
            Raylib.CloseWindow();
            _windowOpen = false;
            throw;
        }
        _runtime.Log.Write(FontCatalog.Choice.Description);
        if (_readDevices) UseTheDevices();
        bool fullScreen = _options.StartFullScreen;
        if (_options.FitToScreen)
        {
            var remembered = _options.RememberPlacement ? WindowMemory.Read(_runtime.World.Prefs) : null;
            fullScreen |= _placer.Place(remembered, _options.WindowWidth, _options.WindowHeight).FullScreen;
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }
        Display.FullScreen = fullScreen;
        ApplyWindowState();
        Display.WindowResized(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public GameRuntime Runtime => _runtime;

    private Rendering.Display Display => _runtime.World.Display;

    /// <summary>Size of the 3D picture the last frame was drawn at: the render resolution, not the window's.</summary>
    public (int Width, int Height) PictureSize => _composer.PictureSize;

    /// <summary>Whether each frame's drawing phases are timed (benchmarks); timing waits for the driver.</summary>
    public bool TimePhases
    {
        get => _composer.Clock.Enabled;
        set => _composer.Clock.Enabled = value;
    }

    /// <summary>The drawing phases of the last frame, while <see cref="TimePhases"/> is on.</summary>
    public FramePhases LastPhases => _composer.Clock.Last;

    /// <summary>How many times the opaque lit pass shaded each pixel of the last frame, while <see cref="TimePhases"/> is on.</summary>
    public double LastLitFragmentsPerPixel => _composer.LitFragmentsPerPixel;

    /// <summary>Triangles the opaque lit pass of the last frame drew.</summary>
    public long LastLitTriangles => _composer.LitTriangles;

    /// <summary>
    /// Runs frames until the window closes, the game quits, or <paramref name="beforeFrame"/> returns
    /// false; then tells the game it is shutting down. <paramref name="beforeFrame"/> runs after this
    /// frame's devices were read and before the game steps, so what it sets wins. With
    /// <paramref name="fixedFrameTime"/> every frame steps the game by that time, whatever the clock
    /// says, until <see cref="HandOverToDevices"/>.
    /// </summary>
    public void Run(Func<bool>? beforeFrame = null, float? fixedFrameTime = null)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Display.FramesTimed = fixedFrameTime is null;
        _fixedFrameTime = fixedFrameTime;
        while (!Raylib.WindowShouldClose() && !_runtime.QuitRequested)
        {
            if (Raylib.IsWindowResized()) Display.WindowResized(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (_readDevices) ReadDevices();
            HandleHostKeys();
            if (beforeFrame is not null && !beforeFrame()) break;
            ApplyWindowState();
            float step = _fixedFrameTime ?? Math.Min(Raylib.GetFrameTime(), LongestStep);
            _runtime.Step(step);
            DrawFrame();
            if (!_fullScreen) _placer.Follow();
        }
        if (_options.RememberPlacement) WindowMemory.Write(_runtime.World.Prefs, _placer.Current(_fullScreen));
        _runtime.Shutdown();
    }

    /// <summary>Draws the game as it is now and writes the window's picture as a PNG file at that path.</summary>
    public unsafe void SaveScreenshot(string path)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _composer.Draw(_runtime.World, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Display.ScreenshotsShowInterface);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int size;
            using var type = ".png".ToAnsiBuffer();
            byte* png = Raylib.ExportImageToMemory(image, type.AsPointer(), &size);
            if (png is null || size <= 0) throw new IOException($"the screenshot could not be encoded for {path}");
            try
            {
                string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
                if (folder is not null) Directory.CreateDirectory(folder);
                WholeFile.Write(path, new ReadOnlySpan<byte>(png, size));
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Leaves the running game to the player (a script's hand-over): from the next frame the real
    /// keyboard, mouse and gamepad drive it, frames take the clock's time and may wait for the
    /// screen's refresh, and whatever the script still held is let go.
    /// </summary>
    public void HandOverToDevices()
    {
        var input = _runtime.World.Input;
        input.ReleaseAllKeys();
        input.ClearScriptedAxes();
        input.PointerHeld = false;
        _readDevices = true;
        _fixedFrameTime = null;
        UseTheDevices();
    }

    /// <summary>The player's own devices: the pointer's raw presses, and the desktop's clipboard for what the game copies.</summary>
    private void UseTheDevices()
    {
        _rawButtons ??= RawButtonWatch.TryOpen();
        _runtime.World.App.Clipboard.Desktop = Raylib.SetClipboardText;
    }

    /// <summary>Gives the window a new size (scripted runs that look at several sizes).</summary>
    public void ResizeWindow(int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        Display.WindowResized(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Saves the next free "NAME-NNNN.png" (the game's name) in the screenshots folder and returns its path.</summary>
    public string SaveNumberedScreenshot()
    {
        Directory.CreateDirectory(_screenshotFolder);
        int number = 1;
        string path;
        while (File.Exists(path = Path.Combine(_screenshotFolder, $"{_runtime.Name}-{number:D4}.png"))) number++;
        SaveScreenshot(path);
        return path;
    }

    /// <summary>The pointer is read in window pixels, where the interface is laid out.</summary>
    private void ReadDevices() => DeviceInput.Read(_runtime.World.Input, Display.NativeWidth, Display.NativeHeight, _taps, _rawButtons);

    /// <summary>The host's own keys, read from the game's input so that quick taps count and a script can press them.</summary>
    private void HandleHostKeys()
    {
        var input = _runtime.World.Input;
        if (input.WentDown("F11")) Display.FullScreen = !Display.FullScreen;
        if (input.WentDown("F12"))
        {
            try
            {
                _runtime.World.App.Announce($"Screenshot saved to {SaveNumberedScreenshot()}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _runtime.World.App.Announce($"Screenshot failed: {e.Message}");
            }
        }
    }

    /// <summary>Follows what the game asked of the window: full screen, waiting for the refresh, and the pointer locked for flying.</summary>
    private void ApplyWindowState()
    {
        bool vsync = WantsVSync(Display.VSync);
        if (vsync != _vsync)
        {
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            _vsync = vsync;
        }
        if (Display.FullScreen != _fullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
            _fullScreen = Display.FullScreen;
            Display.WindowResized(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        bool locked = _runtime.World.Input.CursorLocked;
        if (locked == _cursorLocked) return;
        if (locked) Raylib.DisableCursor();
        else Raylib.EnableCursor();
        _cursorLocked = locked;
    }

    /// <summary>Frames wait for the screen's refresh when the game and the options ask for it, never while a script drives them.</summary>
    private bool WantsVSync(bool gameAsks) => gameAsks && _options.VSync && _readDevices;

    private void DrawFrame()
    {
        Raylib.BeginDrawing();
        try
        {
            _composer.Draw(_runtime.World, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            _drawFailing = false;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A picture that cannot be drawn must not end the game: the log says why, once until
            // drawing works again.
            if (!_drawFailing) _runtime.Log.WriteFault($"renderer: a frame could not be drawn ({e.GetType().Name}: {e.Message}); the game goes on");
            _drawFailing = true;
            Raylib.EndShaderMode();
            Raylib.EndMode3D();
            Raylib.EndTextureMode();
        }
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _runtime.World.App.Clipboard.Desktop = null;
        _composer.Dispose();
        _rawButtons?.Dispose();
        // The window library keeps its window flags for the process: a window opened after this one
        // must not start out thinking it fills the screen.
        if (_fullScreen) Raylib.ToggleBorderlessWindowed();
        Raylib.CloseWindow();
        _windowOpen = false;
    }
}
