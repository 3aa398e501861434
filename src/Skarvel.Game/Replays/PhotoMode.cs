using System.Globalization;
using System.Numerics;
using Skarvel.Game.Core.Controls;
using Skarvel.Game.Level;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Replays;

/// <summary>
/// Photo mode, from the pause panel or the player's photo key: the world frozen where it stood, the
/// HUD and the ads gone, and a camera of the player's own that flies within <see cref="radius"/> of
/// the player's vehicle and never into anything solid, with its field of view and a few looks. F12
/// saves the picture alone at the window's full size and the bar says where. Leaving (Escape, Back,
/// the photo key) puts everything back as it was: a run paused by it plays on, one paused before
/// stays paused with its clock where it was. It sits on photo mode's own canvas (a bar of what the
/// keys do, left out of the picture saved), switched on and shown alone while photo mode is up.
/// </summary>
public sealed class PhotoMode : BoundKeys
{
    public Text look;
    public Text fieldOfView;
    /// <summary>Where the last picture went.</summary>
    public Text saved;
    /// <summary>Metres the camera may fly from the player's vehicle.</summary>
    public float radius = 14f;
    public string[] looks = ["Plain"];
    /// <summary>Each look's tint and saturation (0 is black and white).</summary>
    public Colour[] lookTints = [Colour.White];
    public float[] lookSaturations = [1f];
    public float narrowest = 20f, widest = 100f;
    public string[] leaveKeys = ["Escape", "PadB"];
    public string[] lookKeys = ["G"];
    public string[] narrowerKeys = ["Z", "PadUp"];
    public string[] widerKeys = ["X", "PadDown"];

    private const float WidenRate = 30f;

    private readonly FreeCamera _free = new() { ArrowsTurn = true };
    // Made once: a method handed over every frame would be a new delegate each time.
    private readonly Func<Vector3, Vector3, Vector3> _limit;
    private static readonly Func<Vector2, bool> DragAnywhere = static _ => true;
    private Canvas _screen;
    private string[] _photoKeys = [];
    private string[] _fieldTexts = [];
    private SolidShapes _solids;
    private SceneObject _camera;
    private Camera _lens;
    private Vector3 _centre;
    private bool _pausedHere;
    private (int Width, int Height)? _lowered;
    private int _look;
    private int _shownField = -1;
    private long _openedAt;

    [Resolved] private LevelRun Run { get; set; }

    public PhotoMode() => _limit = Limit;

    public bool IsOpen => _camera is not null;

    protected override bool FindTarget()
    {
        _screen = GetComponent<Canvas>();
        return true;
    }

    protected override void Take(string[] keys, ControlAction bound) => _photoKeys = keys;

    // Going with its scene, it puts back what is the world's (the resolution, the screenshots); the run goes too.
    protected override void Destroyed() => Close(resumeTheRun: false);

    /// <summary>Into photo mode: from the pause panel, or the photo key during play.</summary>
    public void Open()
    {
        if (IsOpen || Run.Stage == RunStage.Leaving || World.Services.TryGet<InstantReplay>(out var replay) && replay.IsOpen) return;
        var view = Camera.Current(World);
        if (view is null) return;
        // Time that runs stops: the run pauses behind its own back, without the pause panel.
        _pausedHere = Run.Stage is RunStage.Playing or RunStage.Ending && Run.Pause(overlay: true);
        var player = World.FindComponent<LevelPlan>()?.kind is { playerTag.Length: > 0 } kind ? World.FindWithTag(kind.playerTag) : null;
        _centre = player?.Transform.Position ?? view.Transform.Position;
        var start = view.Transform.Position;
        _solids = SolidShapes.Near(World, _centre, radius, start);
        _camera = World.CreateObject("PhotoCamera");
        _lens = _camera.AddComponent<Camera>();
        (_lens.depth, _lens.farClip, _lens.nearClip, _lens.fieldOfView, _lens.background) = (int.MaxValue, view.farClip, view.nearClip, view.fieldOfView, view.background);
        _camera.Transform.SetPositionAndRotation(start, view.Transform.Rotation);
        _free.Begin(start, view.Transform.Rotation);
        _fieldTexts = new string[(int)(widest - narrowest) + 1];
        for (int i = 0; i < _fieldTexts.Length; i++) _fieldTexts[i] = string.Create(CultureInfo.InvariantCulture, $"Field of view {narrowest + i:0}°");
        _shownField = -1;
        _look = 0;
        ShowLook();
        saved.text = "";
        _screen.Enabled = true;
        World.Ui.Solo = _screen;
        // The picture saved is the 3D picture alone, at the window's own size.
        Display.ScreenshotsShowInterface = false;
        _lowered = Display.ResolutionPinned ? (Display.Width, Display.Height) : null;
        if (_lowered is not null) Display.SetResolution(Display.NativeWidth, Display.NativeHeight, Display.FullScreen);
        App.Announced += Said;
        _openedAt = World.FrameCount;
    }

    /// <summary>Back to the game as it was.</summary>
    public void Close() => Close(resumeTheRun: true);

    private void Close(bool resumeTheRun)
    {
        if (!IsOpen) return;
        App.Announced -= Said;
        if (!_camera.IsDestroyed) Destroy(_camera);
        _camera = null;
        _lens = null;
        if (World.Ui.Solo == _screen) World.Ui.Solo = null;
        _screen.Enabled = false;
        Display.ScreenshotsShowInterface = true;
        if (_lowered is { } lowered) Display.SetResolution(lowered.Width, lowered.Height, Display.FullScreen);
        if (_pausedHere && resumeTheRun) Run.Resume(overlay: true);
        _pausedHere = false;
    }

    /// <summary>The next look: plain, warm, cold, black and white.</summary>
    public void NextLook()
    {
        if (!IsOpen) return;
        _look = (_look + 1) % looks.Length;
        ShowLook();
    }

    protected override void EveryFrame()
    {
        base.EveryFrame();
        var ui = World.Ui;
        if (!IsOpen)
        {
            // The photo key in play; on the pause panel its button takes the key.
            if (Run.Stage is RunStage.Playing or RunStage.Ending && AnyPress(_photoKeys)) Open();
            return;
        }
        // The press that opened it does not close it again.
        if (World.FrameCount > _openedAt && (AnyPress(leaveKeys) || AnyPress(_photoKeys)))
        {
            Close();
            return;
        }
        if (AnyPress(lookKeys)) NextLook();
        float seconds = Time.UnscaledDeltaTime;
        float widen = (Held(widerKeys) ? 1f : 0f) - (Held(narrowerKeys) ? 1f : 0f) + (Input.IsHeld("WheelDown") ? 4f : 0f) - (Input.IsHeld("WheelUp") ? 4f : 0f);
        _lens.fieldOfView = Math.Clamp(_lens.fieldOfView + widen * WidenRate * seconds, narrowest, widest);
        _free.Fly(Input, seconds, DragAnywhere, _limit);
        _camera.Transform.SetPositionAndRotation(_free.Position, _free.Rotation);
        ShowField();
    }

    /// <summary>Within the radius of the player, and clear of every solid shape.</summary>
    private Vector3 Limit(Vector3 from, Vector3 to)
    {
        var off = to - _centre;
        if (off.Length() > radius) to = _centre + Vector3.Normalize(off) * radius;
        return _solids.Clear(from, to);
    }

    private bool AnyPress(string[] keys)
    {
        foreach (var key in keys)
            if (World.Ui.TryUsePress(key)) return true;
        return false;
    }

    private bool Held(string[] keys)
    {
        foreach (var key in keys)
            if (Input.IsHeld(key)) return true;
        return false;
    }

    private void ShowLook()
    {
        look.text = looks[_look];
        var tint = _look < lookTints.Length ? lookTints[_look] : Colour.White;
        float saturation = _look < lookSaturations.Length ? lookSaturations[_look] : 1f;
        _lens.Grade = new ColourGrade(tint, saturation);
    }

    private void ShowField()
    {
        int field = (int)MathF.Round(_lens.fieldOfView - narrowest);
        if (field == _shownField) return;
        _shownField = field;
        fieldOfView.text = _fieldTexts[Math.Clamp(field, 0, _fieldTexts.Length - 1)];
    }

    /// <summary>The game's notes (where a screenshot went) show on the bar: the rest of the interface is hidden.</summary>
    private void Said(string message) => saved.text = message;
}
