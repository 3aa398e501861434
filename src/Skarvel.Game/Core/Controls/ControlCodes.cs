using Skarvel.Platform.Input;

namespace Skarvel.Game.Core.Controls;

/// <summary>
/// Every key and pad control a player may bind, each under a stable number: the preference store
/// keeps integers only, so a binding is saved as its control's code. 0 is "unbound". The numbers
/// never change once released; a new control gets a new number.
/// </summary>
public static class ControlCodes
{
    public const int Unbound = 0;

    /// <summary>One bindable control: its saved code, what it is to the input state, and its name on screen.</summary>
    public sealed record Entry(int Code, InputControl Control, string Label)
    {
        public bool IsPad => Control.PadAxis is not null || Control.Key!.StartsWith("Pad", StringComparison.Ordinal);
    }

    /// <summary>Keyboard keys first, then pad buttons, then pad sticks and triggers (each way of a stick apart).</summary>
    public static IReadOnlyList<Entry> All { get; } = Build();

    private static readonly Dictionary<int, Entry> ByCode = All.ToDictionary(e => e.Code);
    private static readonly Dictionary<InputControl, Entry> ByControl = All.ToDictionary(e => e.Control);

    public static bool TryGet(int code, out Entry entry) => ByCode.TryGetValue(code, out entry!);

    public static Entry Of(InputControl control) =>
        ByControl.TryGetValue(control, out var entry) ? entry : throw new ArgumentException($"{Describe(control)} is not a bindable control", nameof(control));

    public static Entry Key(string key) => Of(InputControl.OfKey(key));

    public static Entry PadAxis(string axis, float direction) => Of(InputControl.OfPadAxis(axis, direction));

    /// <summary>
    /// The control a content file names: a key ("W", "LeftShift") when <paramref name="pad"/> is false,
    /// else a pad button ("PadA") or a stick's or trigger's way ("LeftY-", "RightTrigger+").
    /// </summary>
    public static bool TryParse(string name, bool pad, out Entry entry)
    {
        var control = pad && name.Length > 1 && name[^1] is '+' or '-'
            ? InputControl.OfPadAxis(name[..^1], name[^1] == '+' ? 1f : -1f)
            : InputControl.OfKey(name);
        return ByControl.TryGetValue(control, out entry!) && entry.IsPad == pad;
    }

    /// <summary>The name a player sees for a code; "—" for an unbound slot.</summary>
    public static string LabelOf(int code) => TryGet(code, out var entry) ? entry.Label : "—";

    private static string Describe(InputControl control) => control.Key ?? $"{control.PadAxis} {control.Direction:+0;-0}";

    // Escape cancels a rebinding prompt and always goes back, F11 and F12 belong to the window
    // (full screen, screenshot): none of them can be bound.
    private static List<Entry> Build()
    {
        var all = new List<Entry>();
        for (char c = 'A'; c <= 'Z'; c++) all.Add(new(c, InputControl.OfKey(c.ToString()), c.ToString()));
        for (char c = '0'; c <= '9'; c++) all.Add(new(c, InputControl.OfKey(c.ToString()), c.ToString()));
        for (int f = 1; f <= 10; f++) all.Add(new(100 + f, InputControl.OfKey($"F{f}"), $"F{f}"));
        (int, string, string)[] named =
        [
            (200, "Up", "Up"), (201, "Down", "Down"), (202, "Left", "Left"), (203, "Right", "Right"),
            (210, "Space", "Space"), (211, "Enter", "Enter"), (212, "Tab", "Tab"), (213, "Backspace", "Backspace"),
            (214, "LeftShift", "Shift"), (215, "LeftControl", "Ctrl"),
            (1000, "PadA", "Pad A"), (1001, "PadB", "Pad B"), (1002, "PadX", "Pad X"), (1003, "PadY", "Pad Y"),
            (1004, "PadStart", "Pad Start"), (1005, "PadBack", "Pad Back"),
            (1006, "PadLeftShoulder", "Left shoulder"), (1007, "PadRightShoulder", "Right shoulder"),
            (1008, "PadUp", "D-pad up"), (1009, "PadDown", "D-pad down"), (1010, "PadLeft", "D-pad left"), (1011, "PadRight", "D-pad right"),
        ];
        foreach (var (code, key, label) in named) all.Add(new(code, InputControl.OfKey(key), label));
        (int, string, float, string)[] axes =
        [
            // A pad's stick reads negative when pushed up.
            (1100, "LeftX", 1f, "Left stick right"), (1101, "LeftX", -1f, "Left stick left"),
            (1102, "LeftY", -1f, "Left stick up"), (1103, "LeftY", 1f, "Left stick down"),
            (1104, "RightX", 1f, "Right stick right"), (1105, "RightX", -1f, "Right stick left"),
            (1106, "RightY", -1f, "Right stick up"), (1107, "RightY", 1f, "Right stick down"),
            (1108, "LeftTrigger", 1f, "Left trigger"), (1109, "RightTrigger", 1f, "Right trigger"),
        ];
        foreach (var (code, axis, direction, label) in axes) all.Add(new(code, InputControl.OfPadAxis(axis, direction), label));
        return all;
    }
}
