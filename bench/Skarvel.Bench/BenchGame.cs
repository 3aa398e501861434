using System.Numerics;
using Skarvel.Game.Core;
using Skarvel.Hosting;
using Skarvel.Platform.Hosting;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Bench;

/// <summary>The real game in process, offline, with a data folder of its own, stepped at 60 frames a second.</summary>
internal sealed class BenchGame : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly DirectoryInfo _dataFolder = Directory.CreateTempSubdirectory("skarvel-bench-");

    public BenchGame()
    {
        Runtime = GameLauncher.Create(ContentRoot, _dataFolder.FullName, offline: true, trace: null);
        Runtime.Boot();
    }

    /// <summary>The content of the source tree this benchmark was built from.</summary>
    public static string ContentRoot { get; } = ContentFolder.Locate(null);

    public GameRuntime Runtime { get; }
    public World World => Runtime.World;

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Step(FrameTime);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameTime));

    /// <summary>Loads the gameplay scene on <paramref name="level"/>, waits out the intro and presses Play.</summary>
    public void PlayLevel(int level)
    {
        World.Services.Get<Global_Script>().CurrLevelIndex = level;
        World.Scenes.LoadNow("Game");
        Seconds(0.6f);
        Button("Play").Click();
        Frames(1);
    }

    /// <summary>The level plays on unrecorded: no replay of it, no ghost kept.</summary>
    public void StopRecording() => Skarvel.Game.Replays.RecordingBuffers.StopRecording(World);

    /// <summary>
    /// Holds the pointer down on a widget, as a thumb on a pedal: in its middle, or moved from there
    /// by <paramref name="towards"/> in half-sizes of the widget (a drag on a joystick).
    /// </summary>
    public void Hold(string widget, Vector2 towards = default)
    {
        var rect = World.Ui.RectOf(Object(widget)) ?? throw new InvalidOperationException($"{widget} is not shown");
        var input = World.Input;
        var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        input.PointerPresent = true;
        // Pressed at the middle first: a joystick takes a drag that starts on it.
        input.PointerPosition = centre;
        input.PointerHeld = true;
        Frames(1);
        input.PointerPosition = centre + towards * new Vector2(rect.Width / 2, rect.Height / 2);
    }

    private Button Button(string name) =>
        Object(name).GetComponent<Button>() ?? throw new InvalidOperationException($"{name} is not a button");

    private SceneObject Object(string name) =>
        World.FindByName(name) ?? throw new InvalidOperationException($"no live object named {name}");

    public void Dispose()
    {
        Runtime.Dispose();
        _dataFolder.Delete(recursive: true);
    }
}
