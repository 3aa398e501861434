using System.Globalization;
using Skarvel.Platform.Hosting;
using Skarvel.Platform.Scenes;

namespace Skarvel.Scenarios;

/// <summary>What scenario commands work on: the running game, the frame time and the host.</summary>
public sealed class ScenarioContext
{
    public ScenarioContext(GameRuntime runtime, float frameTime, Action<string>? saveScreenshot, string scriptDirectory,
        Action<int, int>? resizeWindow = null)
    {
        Runtime = runtime;
        FrameTime = frameTime;
        SaveScreenshot = saveScreenshot;
        ScriptDirectory = scriptDirectory;
        ResizeWindow = resizeWindow ?? runtime.World.Display.WindowResized;
    }

    public GameRuntime Runtime { get; }
    public World World => Runtime.World;
    public float FrameTime { get; }
    /// <summary>Saves the window as PNG; null when headless.</summary>
    public Action<string>? SaveScreenshot { get; }
    public string ScriptDirectory { get; }
    /// <summary>Gives the window a new size; headless, the game's screen takes it.</summary>
    public Action<int, int> ResizeWindow { get; }

    public int FramesFor(float seconds) => (int)Math.Ceiling(seconds / FrameTime - 1e-6);

    public static float Number(string text, string what) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v)
            ? v
            : throw new ScenarioArgumentException($"{what} must be a number, got \"{text}\"");

    public static int Whole(string text, string what) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)
            ? v
            : throw new ScenarioArgumentException($"{what} must be a whole number, got \"{text}\"");
}

/// <summary>An argument that does not fit its command: a bad script (exit code 2).</summary>
public sealed class ScenarioArgumentException(string message) : Exception(message);
