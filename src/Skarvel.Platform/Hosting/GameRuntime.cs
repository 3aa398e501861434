using System.Reflection;
using Skarvel.Platform.App;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Content;
using Skarvel.Platform.Input;
using Skarvel.Platform.Preferences;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Hosting;

/// <summary>What a host decides before the game starts.</summary>
public sealed record RuntimeOptions
{
    /// <summary>The game's short name in lower case; it names the log file ("NAME.log") and the screenshots.</summary>
    public required string Name { get; init; }
    public required string ContentRoot { get; init; }
    public required string DataFolder { get; init; }
    public required Assembly[] GameAssemblies { get; init; }
    public IAudioDevice? AudioDevice { get; init; }
    public TextWriter? Trace { get; init; }
    public bool Offline { get; init; }
    public int ScreenWidth { get; init; } = 1920;
    public int ScreenHeight { get; init; } = 1080;
    /// <summary>Opens checked links; null only records them (headless runs).</summary>
    public Action<Uri>? OpenLink { get; init; }
}

/// <summary>
/// One running game: the services, the world and the content, wired together. Hosts (the window,
/// headless runs, tests) feed input, call <see cref="Step"/> once per frame and draw.
/// </summary>
public sealed class GameRuntime : IDisposable
{
    private readonly GameLog _log;
    private readonly AudioSystem _audio;

    private GameRuntime(string name, World world, GameLog log, AudioSystem audio)
    {
        Name = name;
        World = world;
        _log = log;
        _audio = audio;
    }

    public string Name { get; }
    public World World { get; }
    public GameLog Log => _log;

    /// <summary>Builds the services and the world. Content errors throw <see cref="ContentException"/>.</summary>
    public static GameRuntime Create(RuntimeOptions options)
    {
        Directory.CreateDirectory(options.DataFolder);
        var log = new GameLog(Path.Combine(options.DataFolder, options.Name + ".log"), options.Trace);
        var content = new ContentLibrary(options.ContentRoot, new ComponentRegistry(options.GameAssemblies), ClipLibrary.Find(options.GameAssemblies));
        var prefs = new Prefs(PreferenceStore.Open(options.DataFolder, log.Write));
        var app = new AppServices(log, options.OpenLink ?? (_ => { }));
        if (options.Offline) app.ReachabilityOverride = NetworkReachability.NotReachable;
        var audio = new AudioSystem(options.AudioDevice ?? new MixingAudioDevice());
        var display = new Display(options.ScreenWidth, options.ScreenHeight);
        var world = new World(new WorldServices(log, prefs, new InputState(), app, audio, content, display));
        return new GameRuntime(options.Name, world, log, audio);
    }

    /// <summary>Every problem in the content, found by building each scene and template once.</summary>
    public static IReadOnlyList<ContentError> CheckContent(string contentRoot, Assembly[] gameAssemblies)
    {
        ContentLibrary content;
        try
        {
            content = new ContentLibrary(contentRoot, new ComponentRegistry(gameAssemblies), ClipLibrary.Find(gameAssemblies));
        }
        catch (ContentException e)
        {
            return e.Errors;
        }
        return content.CheckAll(() => ScratchWorld(content));
    }

    /// <summary>
    /// A world to build content in and throw away. Nothing on disk: a check that is killed or fails
    /// leaves no folder behind. Checks build on several threads, so each has services of its own.
    /// </summary>
    private static World ScratchWorld(ContentLibrary content)
    {
        var log = new GameLog();
        return new(new WorldServices(log, new Prefs(PreferenceStore.InMemory()), new InputState(), new AppServices(log, _ => { }),
            new AudioSystem(new MixingAudioDevice()), content, new Display(1920, 1080)));
    }

    /// <summary>
    /// Readies the first <paramref name="scenes"/> scenes of the build list on worker threads while
    /// the window opens: makes the sounds they play as they load (a jingle, music), and builds each
    /// once in a scratch world that is thrown away, which reads their files and templates into the
    /// content's caches and readies the code that builds them, so that their real loads take a
    /// fraction of the time. A scene that cannot be read is left for its load to report. The task
    /// ends when all of it is done; nobody needs to wait for it.
    /// </summary>
    public Task PrepareOpeningScenes(int scenes)
    {
        var content = World.Content;
        var opening = new List<SceneDefinition>();
        for (int i = 0; i < Math.Min(scenes, content.BuildList.Count); i++)
        {
            try
            {
                opening.Add(content.Scene(content.BuildList[i]));
            }
            catch (ContentException)
            {
            }
        }
        var work = new List<Task>();
        foreach (var scene in opening)
        {
            foreach (string name in scene.ClipsPlayedOnWake())
                if (content.Clips.Exists(name)) work.Add(Synthesise(content.Clips.Get(name)));
        }
        work.Add(Task.Run(() => Rehearse(content, opening)));
        return Task.WhenAll(work);
    }

    /// <summary>A clip's samples are made once, by whichever thread asks first; the scene's load waits for them only if they are not done yet.</summary>
    private static Task Synthesise(AudioClip clip) => Task.Run(() => _ = clip.Samples);

    /// <summary>Building wakes nothing, so a scratch build touches nothing of the game's own world.</summary>
    private static void Rehearse(ContentLibrary content, List<SceneDefinition> scenes)
    {
        var world = ScratchWorld(content);
        try
        {
            foreach (var scene in scenes)
            {
                try
                {
                    content.BuildScene(world, scene);
                }
                catch (ContentException)
                {
                }
                while (world.Roots.Count > 0) world.DestroyNow(world.Roots[^1]);
            }
        }
        finally
        {
            world.Physics.Dispose();
        }
    }

    /// <summary>Loads the first scene of the build list.</summary>
    public void Boot() => World.Scenes.LoadNow("0");

    /// <summary>Runs one frame; the host has fed this frame's input already.</summary>
    public void Step(float unscaledDelta)
    {
        World.Frame(unscaledDelta);
        World.Input.BeginFrame();
    }

    public bool QuitRequested => World.QuitRequested;

    /// <summary>Sends the quit notification and writes what is unsaved.</summary>
    public void Shutdown() => World.Shutdown();

    public void Dispose()
    {
        World.Physics.Dispose();
        _audio.Dispose();
        _log.Dispose();
    }
}
