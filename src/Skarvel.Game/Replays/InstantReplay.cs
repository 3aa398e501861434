using System.Globalization;
using System.Numerics;
using Skarvel.Game.Level;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Replays;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Replays;

/// <summary>
/// The result cards' Replay: the run's last seconds again, from the camera the player saw them
/// through or a free one, at full, half or quarter speed, paused, stepped and scrubbed along the
/// timeline. A replay of a crash slows down into the touch, marks the point and names what was
/// touched. It sits on the replay's own canvas, which is switched on, and shown alone, while the
/// replay plays. The world stays frozen behind it and nothing in play moves (the replay is the picture's
/// alone), so leaving it (Back, Escape) shows the card just as it was.
/// </summary>
public sealed class InstantReplay : Component
{
    /// <summary>Drags that start on this bar (the timeline and the buttons) do not turn the free camera.</summary>
    public SceneObject Bar;
    public Slider timeline;
    public Text speed;
    public Text clock;
    public Text cameraMode;
    /// <summary>What happens at this moment of the replay: the touch, the win, a hit.</summary>
    public Text moment;
    public SceneObject Touched;
    public Text touchedLine;
    public Image playIcon;
    public Image[] speedButtons = [];
    public Colour speedChosen = Colour.White;
    public Colour speedOther = Colour.White;
    public SceneObject FreeHint;
    /// <summary>The look of the mark on the point touched.</summary>
    public Material mark;
    public string touchedWords = "You touched: ";
    public string[] speedWords = ["Full speed", "Half speed", "Quarter speed"];
    public string pausedWords = "Paused";
    public string chaseWords = "Chase camera";
    public string freeWords = "Free camera";
    public string hitWords = "Hit: ";
    public string downWords = "Shot down: ";

    private static readonly float[] Speeds = [1f, 0.5f, 0.25f];
    /// <summary>The slowest a crash replay gets at the touch, as a share of the chosen speed.</summary>
    private const float SlowestAtTouch = 0.25f;
    private const double SlowingBefore = 1.5, SlowAfter = 0.5, BackToSpeed = 1.0;
    /// <summary>Seconds either side of a moment during which its line shows.</summary>
    private const double MomentShown = 0.6;

    private readonly FreeCamera _free = new();
    // Made once: a method handed over every frame would be a new delegate each time.
    private readonly Func<Vector2, bool> _notOnTheBar;
    private static readonly Func<Vector3, Vector3, Vector3> Anywhere = static (_, to) => to;
    private Canvas _screen;
    private MotionPlayback _playback;
    private SceneObject _camera;
    private Camera _lens;
    private SceneObject _mark;
    private double _position;
    private int _speed;
    private bool _paused;
    private bool _freeView;
    private double? _touchAt;
    private string[] _clockTexts = [];
    private (double At, string Words)[] _moments = [];
    private int _shownTenth = -1;
    private int _shownMoment = -2;

    [Resolved] private LevelRun Run { get; set; }
    [Resolved] private RunRecorder Recorder { get; set; }

    public InstantReplay() => _notOnTheBar = NotOnTheBar;

    public bool IsOpen => _playback is not null;

    /// <summary>Where the replay stands, in steps from its first.</summary>
    public double Position => _position;

    protected override void Wake()
    {
        World.Services.Add(this);
        _screen = GetComponent<Canvas>();
    }

    protected override void Destroyed()
    {
        World.Services.Remove(this);
        Close();
    }

    /// <summary>Starts the replay of the run's last seconds (a result card's Replay).</summary>
    public void Open()
    {
        if (IsOpen || !Run.HasEnded) return;
        Recorder.Finish();
        try
        {
            _playback = new MotionPlayback(Recorder.Recording, Recorder.StepsShown) { StepSeconds = World.Physics.FixedTimeStep };
        }
        catch (MotionDataException e)
        {
            Log.Write($"replay: the recording cannot be read ({e.Message})");
            return;
        }
        if (_playback.Length < 2)
        {
            Log.Write("replay: too little was recorded to show");
            _playback.Dispose();
            _playback = null;
            return;
        }
        _screen.Enabled = true;
        World.Ui.Solo = _screen;
        _camera = World.CreateObject("ReplayCamera");
        _lens = _camera.AddComponent<Camera>();
        _lens.depth = int.MaxValue;
        _lens.farClip = 3000f;
        PrepareTexts();
        MarkTheTouch();
        (_position, _speed, _paused, _freeView) = (0, 0, false, false);
        ShowSpeed();
        ShowCamera();
        Show();
    }

    /// <summary>Back to the card, as it was.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        _playback.Dispose();
        _playback = null;
        if (!_camera.IsDestroyed) Destroy(_camera);
        if (_mark is { IsDestroyed: false }) Destroy(_mark);
        _mark = null;
        if (World.Ui.Solo == _screen) World.Ui.Solo = null;
        _screen.Enabled = false;
    }

    public void PlayPause()
    {
        if (!IsOpen) return;
        // At the end, play starts again from the beginning.
        if (_paused && _position >= _playback.Length - 1) _position = 0;
        _paused = !_paused;
        ShowSpeed();
    }

    public void FullSpeed() => ChooseSpeed(0);
    public void HalfSpeed() => ChooseSpeed(1);
    public void QuarterSpeed() => ChooseSpeed(2);
    public void Faster() => ChooseSpeed(Math.Max(0, _speed - 1));
    public void Slower() => ChooseSpeed(Math.Min(Speeds.Length - 1, _speed + 1));

    /// <summary>One step back while paused, a second while playing.</summary>
    public void StepBack() => Step(-1);

    public void StepForward() => Step(1);

    public void SwitchCamera()
    {
        if (!IsOpen) return;
        _freeView = !_freeView;
        if (_freeView) _free.Begin(_camera.Transform.Position, _camera.Transform.Rotation);
        ShowCamera();
    }

    private void ChooseSpeed(int index)
    {
        _speed = index;
        ShowSpeed();
    }

    private void Step(int way)
    {
        if (!IsOpen) return;
        double by = _paused ? 1 : 1 / _playback.StepSeconds;
        _position = Math.Clamp(Math.Round(_position) + way * by, 0, _playback.Length - 1);
    }

    protected override void EveryFrame()
    {
        if (!IsOpen) return;
        var ui = World.Ui;
        if (ui.TryUsePress("Up") || ui.TryUsePress("PadUp")) Faster();
        if (ui.TryUsePress("Down") || ui.TryUsePress("PadDown")) Slower();
        float seconds = Time.UnscaledDeltaTime;
        int last = _playback.Length - 1;
        if (timeline.Dragging) _position = timeline.Value * last;
        else if (!_paused)
        {
            _position += Speeds[_speed] * SlowDown(_position) * seconds / _playback.StepSeconds;
            if (_position >= last)
            {
                _position = last;
                _paused = true;
                ShowSpeed();
            }
        }
        if (!timeline.Dragging) timeline.Value = (float)(_position / last);
        if (_freeView) _free.Fly(Input, seconds, _notOnTheBar, Anywhere);
        Show();
    }

    private void Show()
    {
        _playback.ShowAt(_position);
        var t = _camera.Transform;
        if (_freeView) t.SetPositionAndRotation(_free.Position, _free.Rotation);
        else if (_playback.View is { } view)
        {
            t.SetPositionAndRotation(view.Position, view.Rotation);
            _lens.fieldOfView = view.FieldOfView;
        }
        if (_mark is not null) _mark.SetActive(_touchAt is { } at && _position >= at - 0.5);
        Touched.SetActive(_touchAt is { } touch && _position >= touch - 0.5);
        ShowClock();
        ShowMoment();
    }

    /// <summary>The share of the chosen speed at a position: a crash replay eases down to a quarter into the touch and back after it.</summary>
    private float SlowDown(double position)
    {
        if (_touchAt is not { } at) return 1f;
        double seconds = (position - at) * _playback.StepSeconds;
        double near = seconds < 0
            ? 1 - Math.Clamp(-seconds / SlowingBefore, 0, 1)
            : 1 - Math.Clamp((seconds - SlowAfter) / BackToSpeed, 0, 1);
        double eased = near * near * (3 - 2 * near);
        return (float)(1 - (1 - SlowestAtTouch) * eased);
    }

    private bool NotOnTheBar(Vector2 pointer) => World.Ui.RectOf(Bar) is not { } rect || !rect.Contains(pointer);

    /// <summary>The touch that lost the run, when there was one and it falls in the replay: its point marked and its object named.</summary>
    private void MarkTheTouch()
    {
        _touchAt = null;
        if (Run.Failure?.Touch is not { } touch || _playback.PositionOf(touch.Step) is not { } at) return;
        _touchAt = at;
        touchedLine.text = touchedWords + touch.Touched;
        _mark = World.CreateObject("TouchMark");
        _mark.Transform.Position = touch.Point;
        var ball = World.CreateObject("Ball", _mark);
        ball.Transform.LocalScale = new Vector3(0.7f);
        var pin = World.CreateObject("Pin", _mark);
        pin.Transform.SetLocalPose(new Vector3(0, 1.4f, 0), Quaternion.Identity, new Vector3(0.12f, 2.4f, 0.12f));
        foreach (var (part, shape) in new[] { (ball, MeshShape.Sphere), (pin, MeshShape.Cylinder) })
        {
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.mesh = shape;
            renderer.materials = [mark];
            renderer.castShadows = false;
        }
    }

    /// <summary>The texts a replay can show, made once as it opens: the clock's tenths and each moment's line.</summary>
    private void PrepareTexts()
    {
        int tenths = (int)Math.Ceiling((_playback.Length - 1) * _playback.StepSeconds * 10);
        string total = (tenths / 10.0).ToString("0.0", CultureInfo.InvariantCulture);
        _clockTexts = new string[tenths + 1];
        for (int i = 0; i <= tenths; i++) _clockTexts[i] = (i / 10.0).ToString("0.0", CultureInfo.InvariantCulture) + " / " + total + " s";
        _shownTenth = _shownMoment = -2;
        var moments = new List<(double, string)>();
        string won = World.FindComponent<LevelPlan>()?.kind?.wonEvent ?? "";
        foreach (var e in _playback.Events)
        {
            if (_playback.PositionOf(e.Step) is not { } at) continue;
            string words = e.Kind switch
            {
                RunRecorder.Won => won,
                RunRecorder.Hit => hitWords + e.Subject,
                RunRecorder.Down => downWords + e.Subject,
                _ => "",
            };
            if (words.Length > 0) moments.Add((at, words));
        }
        _moments = [.. moments];
    }

    private void ShowClock()
    {
        int tenth = Math.Clamp((int)Math.Round(_position * _playback.StepSeconds * 10), 0, _clockTexts.Length - 1);
        if (tenth == _shownTenth) return;
        _shownTenth = tenth;
        clock.text = _clockTexts[tenth];
    }

    private void ShowMoment()
    {
        int shown = -1;
        double window = MomentShown / _playback.StepSeconds;
        for (int i = 0; i < _moments.Length; i++)
            if (Math.Abs(_moments[i].At - _position) <= window) shown = i;
        if (shown == _shownMoment) return;
        _shownMoment = shown;
        moment.text = shown >= 0 ? _moments[shown].Words : "";
    }

    private void ShowSpeed()
    {
        speed.text = _paused ? pausedWords : speedWords[_speed];
        if (playIcon is not null) playIcon.icon = _paused ? "play" : "pause";
        for (int i = 0; i < speedButtons.Length; i++) speedButtons[i].colour = i == _speed ? speedChosen : speedOther;
    }

    private void ShowCamera()
    {
        cameraMode.text = _freeView ? freeWords : chaseWords;
        FreeHint?.SetActive(_freeView);
    }
}
