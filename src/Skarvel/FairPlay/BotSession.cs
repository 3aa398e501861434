using Skarvel.Game.Level;
using Skarvel.Platform.Scenes;

namespace Skarvel.FairPlay;

/// <summary>
/// A bot at the controls of one level run, frame by frame: it presses Play on the intro card, shows
/// the bot every frame what the player sees, gives it what it saw a reaction time ago to act on, and
/// stops once the success or failure card is up, noting how the run went. The host calls
/// <see cref="BeforeFrame"/> before each frame, where it would read a real device.
/// </summary>
public sealed class BotSession
{
    /// <summary>A person needs at least this long, in seconds, to act on what they see.</summary>
    public const float QuickestReaction = 0.15f;
    public const string PlayButton = "PLAY";

    private readonly IPlayerBot _bot;
    private readonly PlayerView _view;
    private readonly BotHands _hands;
    private readonly Queue<(double At, object Sight)> _sights = new();
    private readonly float _frameTime;
    private double _now;
    private double _playSeenAt = double.NaN;

    public BotSession(World world, IPlayerBot bot, int seed, float reaction, float frameTime, TextWriter? journal = null, bool keysOnly = false)
    {
        if (!(reaction >= QuickestReaction)) throw new ArgumentOutOfRangeException(nameof(reaction), reaction, $"a reaction takes at least {QuickestReaction} s");
        _bot = bot;
        _bot.Journal = journal;
        _view = new PlayerView(world);
        _hands = new BotHands(world.Input, new Random(seed), keysOnly);
        Reaction = reaction;
        _frameTime = frameTime;
    }

    public float Reaction { get; }

    /// <summary>How the run ended; null while it goes on.</summary>
    public BotRun? Result { get; private set; }

    /// <summary>Reads the screen and presses for the coming frame; false once the run's result shows.</summary>
    public bool BeforeFrame()
    {
        if (Result is not null) return false;
        _view.Now = _now;
        if (Outcome() is { } run)
        {
            Result = run;
            _hands.LetGo();
            return false;
        }
        if (!PressPlay())
        {
            if (_bot.Look(_view) is { } sight) _sights.Enqueue((_now, sight));
            object? due = null;
            while (_sights.Count > 0 && _sights.Peek().At <= _now - Reaction + 1e-9) due = _sights.Dequeue().Sight;
            if (due is not null) _bot.Act(due, _hands);
        }
        _hands.Apply(_now, _frameTime);
        _now += _frameTime;
        return true;
    }

    /// <summary>Ends a run that went on too long: the hands let go and the result says so.</summary>
    public BotRun GiveUp()
    {
        _hands.LetGo();
        return Result ??= BotRun.Unfinished(_view.Level?.level ?? 0, SecondsUsed(), _view.Level?.timeLimit ?? 0);
    }

    /// <summary>While the intro card shows Play, the bot looks at it for a reaction time and clicks it.</summary>
    private bool PressPlay()
    {
        if (_view.Button(PlayButton) is not { } play)
        {
            _playSeenAt = double.NaN;
            return false;
        }
        if (double.IsNaN(_playSeenAt)) _playSeenAt = _now;
        if (_now - _playSeenAt >= Reaction) _hands.Click(play);
        return true;
    }

    private BotRun? Outcome()
    {
        bool won = _view.Shows("successPanel");
        if (!won && !_view.Shows("failedPanel")) return null;
        string cause = won ? "" : _view.Scene.FindComponent<FailureLine>()?.line?.text ?? "";
        return new BotRun(_view.Level?.level ?? 0, won, SecondsUsed(), _view.Level?.timeLimit ?? 0, cause);
    }

    private float SecondsUsed() => _view.Scene.FindComponent<TimeController>() is { } clock ? MathF.Max(0f, clock.Limit - clock.Remaining) : 0f;
}
