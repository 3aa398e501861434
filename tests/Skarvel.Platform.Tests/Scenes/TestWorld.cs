using Skarvel.Platform.App;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Content;
using Skarvel.Platform.Input;
using Skarvel.Platform.Preferences;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Tests.Scenes;

/// <summary>
/// A headless world over a small content folder written by the test. Scene files are named
/// "scenes/NAME.jsonc"; without an explicit "build.jsonc" they form the build list in the order given.
/// The test assembly's components can be named in the fixture.
/// </summary>
internal sealed class TestWorld : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly string _folder = Directory.CreateTempSubdirectory("skarvel-world-").FullName;

    public TestWorld(params (string Path, string Text)[] files)
    {
        ContentRoot = Path.Combine(_folder, "content");
        Write(ContentRoot, files);
        Log = new GameLog();
        // The kits beside the engine are at hand too, as they are to the game.
        var kits = typeof(Kits.Vehicles.VehicleController).Assembly;
        Content = new ContentLibrary(ContentRoot, new ComponentRegistry(typeof(TestWorld).Assembly, kits), ClipLibrary.Find([typeof(TestWorld).Assembly, kits]));
        World = new World(new WorldServices(Log, new Prefs(PreferenceStore.Open(Path.Combine(_folder, "data"), _ => { })), new InputState(),
            new AppServices(Log, _ => { }), new AudioSystem(new MixingAudioDevice()), Content, new Display(1920, 1080)));
    }

    /// <summary>A world whose first scene "Main" holds <paramref name="objects"/> (a JSON list), loaded at once.</summary>
    public static TestWorld WithScene(string objects, params (string Path, string Text)[] more)
    {
        var world = new TestWorld([Scene("Main", objects), .. more]);
        world.Load("Main");
        return world;
    }

    public static (string, string) Scene(string name, string objects) => ($"scenes/{name}.jsonc", $"{{\"objects\": {objects}}}");

    public static (string, string) Template(string name, string definition) => ($"templates/{name}.jsonc", definition);

    public string ContentRoot { get; }
    public GameLog Log { get; }
    public ContentLibrary Content { get; }
    public World World { get; }
    public InputState Input => World.Input;

    public void Load(string scene)
    {
        if (!World.Scenes.LoadNow(scene)) throw new InvalidOperationException($"scene {scene} did not load: {string.Join(" | ", Log.Lines)}");
    }

    /// <summary>Runs frames as a host does: the frame, then this frame's input becomes last frame's.</summary>
    public void Frames(int count = 1, float frameTime = FrameTime)
    {
        for (int i = 0; i < count; i++)
        {
            World.Frame(frameTime);
            Input.BeginFrame();
        }
    }

    public SceneObject Object(string path) => World.FindPath(path) ?? throw new InvalidOperationException($"no object at {path}");

    public T Get<T>(string path) where T : class =>
        Object(path).GetComponent<T>() ?? throw new InvalidOperationException($"{path} carries no {typeof(T).Name}");

    /// <summary>Log lines written since the last call, then forgotten.</summary>
    public List<string> TakeLog()
    {
        var lines = Log.LinesSinceMark.ToList();
        Log.SetMark();
        return lines;
    }

    /// <summary>Set by a test that makes a component fail on purpose; any other world fails on a logged exception.</summary>
    public bool ExpectsFaults { get; set; }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
        if (!ExpectsFaults && Log.FaultCount > 0) Assert.Fail($"the world logged {Log.FaultCount} exception(s), the first: {Log.FirstFault}");
    }

    private static void Write(string root, (string Path, string Text)[] files)
    {
        Directory.CreateDirectory(root);
        foreach (var (path, text) in files)
        {
            string full = Path.Combine(root, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
        if (files.Any(f => f.Path == "build.jsonc")) return;
        var scenes = files.Where(f => f.Path.StartsWith("scenes/", StringComparison.Ordinal))
            .Select(f => $"{{\"name\": \"{Path.GetFileNameWithoutExtension(f.Path)}\", \"file\": \"{f.Path}\"}}");
        File.WriteAllText(Path.Combine(root, "build.jsonc"), $"{{\"scenes\": [{string.Join(", ", scenes)}]}}");
    }
}
