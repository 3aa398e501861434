using Skarvel.Game.Core;
using Skarvel.Game.Level;
using Skarvel.Game.Services.AdNetwork;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Preferences;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Tests.Level;

/// <summary>The gameplay scene of a real game, loaded on a chosen level, with the player's moves.</summary>
internal sealed class GameScene : IDisposable
{
    private GameScene(int? level, Action<Prefs> prefs, IAudioDevice? audio)
    {
        Game = new TestGame(audio: audio);
        // These tests are about the level: the ad network fills at once, so its first ads arrive
        // while the scene settles rather than in the middle of a measured stretch of play.
        Game.Service<AdSurface>().Terms.Open();
        if (level is { } n) Played.CurrLevelIndex = n;
        prefs(World.Prefs);
        World.Scenes.LoadNow("Game");
    }

    public TestGame Game { get; }
    public World World => Game.World;
    public Prefs Prefs => World.Prefs;

    /// <summary>The scene on level <paramref name="level"/>, or as if started directly when null.</summary>
    public static GameScene Load(int? level = null, Action<Prefs>? prefs = null, IAudioDevice? audio = null) => new(level, prefs ?? (_ => { }), audio);

    /// <summary>Runs on to the intro and presses Play.</summary>
    public GameScene Playing()
    {
        Game.Seconds(0.6f);
        Click("Play");
        Game.Frames(1);
        return this;
    }

    public void Click(string objectName)
    {
        var button = Object(objectName).GetComponent<Button>() ?? throw new InvalidOperationException($"{objectName} is not a button");
        Assert.True(button.Click(), $"{objectName} could not be pressed");
    }

    public T Find<T>() where T : class => World.FindComponent<T>() ?? throw new InvalidOperationException($"no live {typeof(T).Name}");

    /// <summary>An object of the scene by name, shown or not.</summary>
    public SceneObject Object(string name) =>
        World.AllObjects().Where(o => o.Name == name).OrderByDescending(o => o.ActiveInHierarchy).FirstOrDefault()
        ?? throw new InvalidOperationException($"no object named {name}");

    public bool Shown(string name) => Object(name).ActiveInHierarchy;

    public string Clock => Countdown.timecounterText.text;

    /// <summary>The level being played, as the game run holds it.</summary>
    public Global_Script Played => World.Services.Get<Global_Script>();

    public LevelRun Run => Find<LevelRun>();
    public Game_Manager Manager => Find<Game_Manager>();
    public Game_Dialog Dialogs => Find<Game_Dialog>();
    public ObjectiveHandler Objectives => Find<ObjectiveHandler>();
    public TimeController Countdown => Find<TimeController>();

    public SceneObject Vehicle => World.FindWithTag("Player") ?? throw new InvalidOperationException("no vehicle");

    public void Dispose() => Game.Dispose();
}
