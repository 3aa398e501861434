using System.Numerics;
using Skarvel.Platform.Desktop;
using Skarvel.Platform.Hosting;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;
using Image = Skarvel.Platform.UI.Image;

namespace Skarvel.Platform.Tests.Desktop;

/// <summary>A game with no content of its own, in a real window, whose world the test builds in code.</summary>
internal sealed class TestGame : IDisposable
{
    /// <summary>
    /// The GUID keeps instances apart, so one game's disposal cannot delete another's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "skarvel-window-" + Guid.NewGuid().ToString("N"));

    /// <summary>The window opens at exactly 1280x720 unless <paramref name="options"/> say otherwise; the devices are never read.</summary>
    public TestGame(DesktopHostOptions? options = null)
    {
        Skip.If(OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "no DISPLAY: the window tests need an X server");
        string content = Path.Combine(_folder, "content");
        Directory.CreateDirectory(content);
        File.WriteAllText(Path.Combine(content, "build.jsonc"), """{ "scenes": [] }""");
        Runtime = GameRuntime.Create(new RuntimeOptions
        {
            Name = "windowtest",
            ContentRoot = content,
            DataFolder = Path.Combine(_folder, "data"),
            GameAssemblies = [typeof(World).Assembly],
        });
        Options = options ?? new DesktopHostOptions { ReadDevices = false, VSync = false, FitToScreen = false, RememberPlacement = false };
        Host = new DesktopHost(Runtime, Path.Combine(_folder, "data"), Options);
    }

    /// <summary>The test's own temporary folder; the data folder is "data" inside it.</summary>
    public string Folder => _folder;

    public GameRuntime Runtime { get; }
    public DesktopHostOptions Options { get; }
    public DesktopHost Host { get; private set; }

    /// <summary>Closes the window and opens it again for the same game, as a second launch would.</summary>
    public void Reopen()
    {
        Host.Dispose();
        Host = new DesktopHost(Runtime, Path.Combine(_folder, "data"), Options);
    }
    public World World => Runtime.World;

    /// <summary>Runs a few game frames, then saves the window's picture and reads it back.</summary>
    public Screenshot Shoot(string name, int frames = 2)
    {
        int run = 0;
        // The callback returns true for the first frames calls and then false: with 2 it answers
        // true, true, false. The fixed step makes 60 frames one second of game time on a machine
        // of any speed.
        Host.Run(() => run++ < frames, fixedFrameTime: 1f / 60f);
        string path = Path.Combine(_folder, name + ".png");
        Host.SaveScreenshot(path);
        return Screenshot.Load(path);
    }

    /// <summary>
    /// Position and scale are local, so with a parent they are relative to it, and without one they
    /// are world values.
    /// </summary>
    public SceneObject Shape(string name, MeshShape mesh, Vector3 position, Vector3 scale, Material material, SceneObject? parent = null)
    {
        var obj = World.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.materials = [material];
        return obj;
    }

    public Camera Camera(Vector3 position, Vector3 target)
    {
        var obj = World.CreateObject("Camera");
        obj.Transform.LocalPosition = position;
        // LookAt works from the current position, so the position must be set first.
        obj.Transform.LookAt(target);
        return obj.AddComponent<Camera>();
    }

    public Light Sun(Vector3 travel)
    {
        var obj = World.CreateObject("Sun");
        // A look rotation needs an up vector that is not parallel to its direction. When y makes
        // up more than 0.99 of the length, as in (0, -1, 0), Z is used instead. The travel vector
        // must not be zero, since it is normalised.
        obj.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(travel), MathF.Abs(travel.Y) > 0.99f * travel.Length() ? Vector3.UnitZ : Axes.Up);
        return obj.AddComponent<Light>();
    }

    public SceneObject Canvas()
    {
        var obj = World.CreateObject("Canvas");
        obj.AddComponent<Canvas>();
        return obj;
    }

    /// <summary>A widget placed by its top-left corner in reference units of a 1920x1080 canvas.</summary>
    public SceneObject Widget(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var obj = World.CreateObject(name, parent);
        var rect = obj.AddComponent<UiRect>();
        // With anchors and pivot all at zero, x and y become the offset between the top-left
        // corners of parent and widget.
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.pivot = Vector2.Zero;
        rect.position = new Vector2(x, y);
        rect.size = new Vector2(width, height);
        return obj;
    }

    /// <summary>
    /// The image is returned so that callers can set the gradient, corners, fill or icon on it.
    /// </summary>
    public static Image Paint(SceneObject widget, Colour colour, ImageShape shape = ImageShape.Rounded)
    {
        var image = widget.AddComponent<Image>();
        image.colour = colour;
        image.shape = shape;
        return image;
    }

    public static Text Label(SceneObject widget, string text, float size = 48, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var label = widget.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.alignment = anchor;
        return label;
    }

    /// <summary>Set by a test that makes the game fail on purpose; any other game fails on a logged exception.</summary>
    public bool ExpectsFaults { get; set; }

    public void Dispose()
    {
        Host.Dispose();
        Runtime.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder does no harm.
        }
        if (!ExpectsFaults && Runtime.Log.FaultCount > 0) Assert.Fail($"the game logged {Runtime.Log.FaultCount} exception(s), the first: {Runtime.Log.FirstFault}");
    }
}
