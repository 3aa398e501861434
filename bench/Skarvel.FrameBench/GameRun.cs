using System.Numerics;
using Skarvel.Game.Core;
using Skarvel.Hosting;
using Skarvel.Platform.Desktop;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.FrameBench;

/// <summary>
/// The real game in the real window, stepped at a fixed 60 frames a second as fast as it draws:
/// the main menu, and levels 3, 4 and 9 played (full throttle where the level is driven), at each
/// quality preset. Each case is
/// run twice from the same start: once plain for the frame time and the allocation, once with the
/// drawing phases timed and each frame recorded for the bare loop.
/// </summary>
internal sealed class GameRun(BenchOptions options)
{
    public const float FrameTime = 1f / 60f;
    private const int WarmUpFrames = 30;

    private readonly List<FrameSample> _samples = [];
    private readonly Dictionary<(string Case, string Preset), List<CapturedFrame>> _recordings = [];
    private DesktopHost _host = null!;

    /// <summary>Whether each preset also plays level 9 on into its busy phase for the allocation there.</summary>
    public bool MeasureBusyBattle { get; init; }

    /// <summary>Level 9's allocation from frame <see cref="BusyFrom"/> to frame <see cref="BusyTo"/> of play, at each preset measured.</summary>
    public IReadOnlyList<BattleAllocation> Battles => _battles;

    public const int BusyFrom = 600;
    public const int BusyTo = 1200;
    private readonly List<BattleAllocation> _battles = [];

    /// <summary>Hears the allocation samples of the plain measured frames, when asked for.</summary>
    public AllocationProbe? Probe { get; init; }
    private World World => _host.Runtime.World;

    public IReadOnlyList<FrameSample> Samples => _samples;
    public IReadOnlyDictionary<(string Case, string Preset), List<CapturedFrame>> Recordings => _recordings;

    public void Run()
    {
        var data = Directory.CreateTempSubdirectory("skarvel-framebench-");
        try
        {
            using var runtime = GameLauncher.Create(ContentFolder.Locate(null), data.FullName, offline: true, trace: null);
            runtime.World.Prefs.SetInt(ProgressKeys.Consent, 1);
            using (_host = new DesktopHost(runtime, data.FullName, options.HostOptions))
            {
                runtime.Boot();
                using var script = Script().GetEnumerator();
                _host.Run(() => script.MoveNext() && script.Current, FrameTime);
            }
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>One step per frame; false ends the run.</summary>
    private IEnumerable<bool> Script()
    {
        foreach (int preset in options.Presets)
        {
            World.Display.SetQualityLevel(preset);
            string name = QualityPresets.All[preset].Name;
            if (options.ShotFolder is not null)
            {
                foreach (var step in Screenshots(name)) yield return step;
                continue;
            }
            foreach (var step in Measure("main menu", name, () => Load("Main"), driving: false)) yield return step;
            foreach (var step in Measure("level 3", name, () => PlayLevel(3), driving: true)) yield return step;
            foreach (var step in Measure("level 4", name, () => PlayLevel(4), driving: true)) yield return step;
            foreach (var step in Measure("level 9", name, () => PlayLevel(9), driving: true)) yield return step;
            foreach (int props in options.PropCounts)
                foreach (var step in Measure($"level 4 + {props} crates", name, () => PlayLevelWithProps(4, props), driving: true)) yield return step;
            if (MeasureBusyBattle)
                foreach (var step in BusyBattle(name)) yield return step;
        }
        yield return false;
    }

    private IEnumerable<bool> Measure(string name, string preset, Func<IEnumerable<bool>> start, bool driving)
    {
        var meter = new FrameMeter();
        var frames = new List<CapturedFrame>(options.Frames);
        for (int pass = 0; pass < 2; pass++)
        {
            bool probed = pass == 1;
            foreach (var step in start()) yield return step;
            // A driving rig's throttle is held down; a level of another kind plays on with its own controls left alone.
            if (driving && World.FindByName("Throttle") is not null) Hold("Throttle");
            for (int i = 0; i < WarmUpFrames; i++) yield return true;
            _host.TimePhases = probed;
            if (Probe is not null) Probe.Recording = !probed;
            meter.Start();
            for (int i = 0; i < options.Frames; i++)
            {
                yield return true;
                if (probed) frames.Add(CapturedFrame.Of(World));
                if (probed) meter.Count(_host.LastPhases, _host.LastLitFragmentsPerPixel, _host.LastLitTriangles);
                else meter.Count(default);
            }
            var sample = meter.Stop(name, preset);
            if (Probe is not null) Probe.Recording = false;
            _host.TimePhases = false;
            if (probed && options.PictureFolder is not null) _host.SaveScreenshot(PicturePath(options.PictureFolder, "game", name, preset));
            if (!probed) _samples.Add(sample);
            else _samples[^1] = _samples[^1] with { Phases = sample.Phases, LitFragmentsPerPixel = sample.LitFragmentsPerPixel, LitTriangles = sample.LitTriangles };
        }
        _recordings[(name, preset)] = frames;
        Release();
    }

    /// <summary>
    /// Level 9 played on past its first seconds with the fighter's gun held down, its hit points put
    /// back every frame so it stays in the fight, and the managed bytes of frames
    /// <see cref="BusyFrom"/> to <see cref="BusyTo"/> counted on the game's thread and on every
    /// thread of the process, with the frames that allocated anything and the largest of them.
    /// </summary>
    private IEnumerable<bool> BusyBattle(string preset)
    {
        foreach (var step in PlayLevel(9)) yield return step;
        Hold("Fire");
        var fighter = World.FindComponent<Skarvel.Kits.AirCombat.PlayerFlightController>()?.GetComponent<Skarvel.Kits.AirCombat.DamageHandler>()
            ?? throw new InvalidOperationException("level 9 has no fighter to keep in the fight");
        int health = fighter.hitPoints;
        for (int i = 0; i < BusyFrom; i++)
        {
            fighter.hitPoints = health;
            yield return true;
        }
        if (Probe is not null) Probe.Recording = true;
        long thread = GC.GetAllocatedBytesForCurrentThread();
        long all = GC.GetTotalAllocatedBytes(precise: true);
        int allocating = 0;
        long largest = 0;
        for (int i = BusyFrom; i < BusyTo; i++)
        {
            fighter.hitPoints = health;
            long before = GC.GetAllocatedBytesForCurrentThread();
            yield return true;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0) allocating++;
            largest = Math.Max(largest, bytes);
        }
        if (Probe is not null) Probe.Recording = false;
        const double frames = BusyTo - BusyFrom;
        var sky = World.FindComponent<Skarvel.Kits.AirCombat.Airspace>();
        _battles.Add(new BattleAllocation(preset, (GC.GetAllocatedBytesForCurrentThread() - thread) / frames, (GC.GetTotalAllocatedBytes(precise: true) - all) / frames,
            allocating, largest, sky?.Aircraft.Count ?? 0, sky?.ProjectilesInFlight ?? 0));
        Release();
    }

    /// <summary>Where a case's last frame is saved, for <paramref name="side"/> "game" or "bare".</summary>
    public static string PicturePath(string folder, string side, string name, string preset) =>
        Path.Combine(folder, $"{preset.ToLowerInvariant()}-{name.Replace(' ', '-').Replace("+", "")}-{side}.png");

    private IEnumerable<bool> Screenshots(string preset)
    {
        (string Name, Func<IEnumerable<bool>> Start, float Settle)[] shots =
        [
            ("main-menu", () => Load("Main"), 1f),
            ("vehicle-selection", () => Load("Selection"), 1.1f),
            ("level-1", () => PlayLevel(1), 0.5f),
            ("level-4", () => PlayLevel(4), 0.5f),
            ("level-9", () => PlayLevel(9), 0.5f),
        ];
        foreach (var (name, start, settle) in shots)
        {
            foreach (var step in start()) yield return step;
            for (int i = 0; i < settle / FrameTime; i++) yield return true;
            _host.SaveScreenshot(Path.Combine(options.ShotFolder!, $"{preset.ToLowerInvariant()}-{name}.png"));
        }
    }

    private IEnumerable<bool> Load(string scene)
    {
        Release();
        World.Scenes.LoadNow(scene);
        yield return true;
    }

    /// <summary>The gameplay scene on that level, its intro waited out and Play pressed.</summary>
    private IEnumerable<bool> PlayLevel(int level)
    {
        Release();
        World.Services.Get<Global_Script>().CurrLevelIndex = level;
        World.Scenes.LoadNow("Game");
        for (int i = 0; i < 36; i++) yield return true;
        Widget("Play").GetComponent<Button>()!.Click();
        yield return true;
        if (!options.Recording) Skarvel.Game.Replays.RecordingBuffers.StopRecording(World);
    }

    private IEnumerable<bool> PlayLevelWithProps(int level, int props)
    {
        foreach (var step in PlayLevel(level)) yield return step;
        var plan = World.FindComponent<Skarvel.Game.Level.LevelPlan>() ?? throw new InvalidOperationException($"level {level} has no plan");
        StaticProps.Scatter(World, plan.StartPoint, props);
    }

    private void Hold(string widget)
    {
        var rect = World.Ui.RectOf(Widget(widget)) ?? throw new InvalidOperationException($"{widget} is not shown");
        World.Input.PointerPresent = true;
        World.Input.PointerPosition = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        World.Input.PointerHeld = true;
    }

    private void Release()
    {
        World.Input.PointerHeld = false;
        World.Input.PointerPresent = false;
    }

    private SceneObject Widget(string name) => World.FindByName(name) ?? throw new InvalidOperationException($"no live object named {name}");
}

/// <summary>
/// Managed bytes a frame of level 9's busy phase allocated, on the game's thread and on all threads;
/// how many of its frames allocated anything on the game's thread, the most one did, and the
/// aircraft and rounds in the air at its end.
/// </summary>
internal sealed record BattleAllocation(string Preset, double GameThreadBytesPerFrame, double AllThreadsBytesPerFrame,
    int FramesAllocating, long LargestFrameBytes, int Aircraft, int Rounds);
