using System.Reflection;
using Skarvel.Game;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Hosting;

namespace Skarvel.Hosting;

/// <summary>Creates a ready runtime for the game: content, data folder, the game's own start-up.</summary>
public static class GameLauncher
{
    /// <summary>The game and its gameplay kits: their components, clips and records are what content can name.</summary>
    public static readonly Assembly[] GameAssemblies = [typeof(GameServices).Assembly, typeof(Kits.Vehicles.VehicleController).Assembly];

    /// <summary>Names the data folder, the log file and the screenshots.</summary>
    public const string Name = "skarvel";

    /// <summary>The window's title.</summary>
    public const string Title = "Skarvel";

    /// <summary>The scenes a start shows first: the splash and the main menu.</summary>
    public const int OpeningScenes = 2;

    /// <summary>The size the game's window asks for, made smaller on a small screen.</summary>
    public const int WindowWidth = 1280, WindowHeight = 720;

    public static GameRuntime Create(string contentRoot, string dataFolder, bool offline, TextWriter? trace, IAudioDevice? audio = null,
        Action<Uri>? openLink = null, (int Width, int Height)? screen = null)
    {
        var runtime = GameRuntime.Create(new RuntimeOptions
        {
            ScreenWidth = screen?.Width ?? 1920,
            ScreenHeight = screen?.Height ?? 1080,
            Name = Name,
            ContentRoot = contentRoot,
            DataFolder = dataFolder,
            GameAssemblies = GameAssemblies,
            Offline = offline,
            Trace = trace,
            AudioDevice = audio,
            OpenLink = openLink,
        });
        GameServices.Register(runtime.World);
        return runtime;
    }
}
