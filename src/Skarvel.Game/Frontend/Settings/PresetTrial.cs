namespace Skarvel.Game.Frontend.Settings;

/// <summary>
/// Finds the highest quality preset whose 1 % slowest frame, with the levels' headroom, stays within
/// a 60 Hz frame, trying one preset after another from the one in force: up while they hold, down
/// while they do not.
/// Each trial lets the first frames after a switch pass (shader variants, the sun's map, meshes
/// made on a worker) and then judges a fixed run of frames.
/// </summary>
public sealed class PresetTrial
{
    /// <summary>A frame at 60 frames a second.</summary>
    public const float FrameBudget = 0.0167f;
    /// <summary>
    /// How much slower a level's frames run than the main menu's, where the trials run: level 4's
    /// 1 % slowest frame was 1.57 times the menu's at the same preset, the gliding levels' 1.32.
    /// </summary>
    public const float LevelHeadroom = 1.6f;
    public const int SettleFrames = 30;
    public const int JudgedFrames = 100;

    private readonly float[] _frames = new float[JudgedFrames];
    private readonly float[] _slowest;
    private readonly int _presets;
    private int _seen;
    private int _highestHeld = -1;
    private int _lowestFailed = int.MaxValue;

    public PresetTrial(int start, int presets)
    {
        _presets = presets;
        _slowest = new float[presets];
        Array.Fill(_slowest, float.NaN);
        Trying = Math.Clamp(start, 0, presets - 1);
    }

    /// <summary>The preset on trial now; the caller puts it in force.</summary>
    public int Trying { get; private set; }

    /// <summary>The preset found, once the trials are over.</summary>
    public int? Picked { get; private set; }

    /// <summary>The 1 % slowest frame in the trial of that preset, in seconds; not a number before it was judged.</summary>
    public float SlowestOf(int preset) => _slowest[preset];

    /// <summary>Counts a frame drawn at <see cref="Trying"/> that took <paramref name="seconds"/>.</summary>
    public void Add(float seconds)
    {
        if (Picked is not null) return;
        _seen++;
        if (_seen <= SettleFrames) return;
        _frames[_seen - SettleFrames - 1] = seconds;
        if (_seen < SettleFrames + JudgedFrames) return;
        _seen = 0;
        Array.Sort(_frames);
        float slowest = _slowest[Trying] = _frames[(int)Math.Ceiling(0.99 * JudgedFrames) - 1];
        bool holds = slowest * LevelHeadroom < FrameBudget;
        if (holds) _highestHeld = Trying;
        else _lowestFailed = Trying;
        int next = holds ? Trying + 1 : Trying - 1;
        if (next < 0 || next >= _presets || next >= _lowestFailed || next <= _highestHeld) Picked = Math.Max(_highestHeld, 0);
        else Trying = next;
    }
}
