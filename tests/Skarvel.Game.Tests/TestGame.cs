using Skarvel.Hosting;
using Skarvel.Platform.App;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Hosting;

namespace Skarvel.Game.Tests;

/// <summary>A game in process with a fresh data folder, stepped by a fixed frame time.</summary>
public sealed class TestGame : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public TestGame(bool boot = true, string? dataFolder = null, IAudioDevice? audio = null)
    {
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "skarvel-test-" + Guid.NewGuid().ToString("N"));
        Runtime = GameLauncher.Create(ContentRoot, DataFolder, offline: false, trace: null, audio);
        // Runs never depend on the machine's network; scripts and tests switch it themselves.
        Runtime.World.App.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        if (boot) Runtime.Boot();
    }

    public static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public string DataFolder { get; }

    /// <summary>Leaves the data folder in place when the game ends, for the next game to start from (a restart).</summary>
    public bool KeepsDataFolder { get; init; }
    public GameRuntime Runtime { get; }
    public Platform.Scenes.World World => Runtime.World;

    /// <summary>The game run's service of that kind.</summary>
    public T Service<T>() where T : class => World.Services.Get<T>();

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Step(FrameTime);
    }

    public void Seconds(float seconds) => Frames((int)Math.Ceiling(seconds / FrameTime - 1e-6));

    public void Dispose()
    {
        Runtime.Dispose();
        try
        {
            if (!KeepsDataFolder) Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
        // A run that caught an exception to go on has failed, whatever the test asserted.
        if (Runtime.Log.FaultCount > 0)
            Assert.Fail($"the game logged {Runtime.Log.FaultCount} exception(s), the first: {Runtime.Log.FirstFault}");
    }
}
