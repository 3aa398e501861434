using Raylib_cs;
using Skarvel.Platform.Input;

namespace Skarvel.Platform.Desktop;

/// <summary>Copies the keyboard, the mouse and the first gamepad into the input state, under plain key names.</summary>
internal static class DeviceInput
{
    private const int Pad = 0;

    private static readonly (string Name, KeyboardKey[] Keys)[] KeyNames = BuildKeyNames();
    private static readonly Dictionary<KeyboardKey, int> KeyNameOf = IndexKeyNames();

    /// <summary>
    /// Raylib names face buttons by position, so the bottom one is PadA. LeftTrigger1 and
    /// RightTrigger1 are the shoulder buttons; the analogue triggers are read as axes.
    /// </summary>
    private static readonly (string Name, GamepadButton Button)[] PadButtons =
    [
        ("PadA", GamepadButton.RightFaceDown),
        ("PadB", GamepadButton.RightFaceRight),
        ("PadX", GamepadButton.RightFaceLeft),
        ("PadY", GamepadButton.RightFaceUp),
        ("PadStart", GamepadButton.MiddleRight),
        ("PadBack", GamepadButton.MiddleLeft),
        ("PadLeftShoulder", GamepadButton.LeftTrigger1),
        ("PadRightShoulder", GamepadButton.RightTrigger1),
        ("PadUp", GamepadButton.LeftFaceUp),
        ("PadDown", GamepadButton.LeftFaceDown),
        ("PadLeft", GamepadButton.LeftFaceLeft),
        ("PadRight", GamepadButton.LeftFaceRight),
    ];

    /// <summary>
    /// Stick values pass through as Raylib reports them, with no dead zone applied here.
    /// </summary>
    private static readonly (string Name, GamepadAxis Axis)[] PadSticks =
    [
        ("LeftX", GamepadAxis.LeftX),
        ("LeftY", GamepadAxis.LeftY),
        ("RightX", GamepadAxis.RightX),
        ("RightY", GamepadAxis.RightY),
    ];

    private static readonly (string Name, GamepadAxis Axis)[] PadTriggers =
    [
        ("LeftTrigger", GamepadAxis.LeftTrigger),
        ("RightTrigger", GamepadAxis.RightTrigger),
    ];

    /// <summary>Reads every device into the input; the pointer in window pixels.</summary>
    public static void Read(InputState input, int windowWidth, int windowHeight, PointerTapLatch taps, RawButtonWatch? rawButtons)
    {
        // The window library queues every key press of the frame, also those let go before its end,
        // which the keys' state no longer shows; the input latches them.
        Span<int> keyPresses = stackalloc int[KeyNames.Length];
        for (int key; (key = Raylib.GetKeyPressed()) != 0;)
            if (KeyNameOf.TryGetValue((KeyboardKey)key, out int name)) keyPresses[name]++;
        for (int i = 0; i < KeyNames.Length; i++) input.SetKey(KeyNames[i].Name, AnyDown(KeyNames[i].Keys), keyPresses[i]);

        var pointer = Raylib.GetMousePosition();
        input.PointerPosition = pointer;
        input.PointerPresent = Raylib.IsCursorOnScreen() && pointer.X >= 0 && pointer.Y >= 0 && pointer.X <= windowWidth && pointer.Y <= windowHeight;
        // Presses elsewhere on the desktop are not ours; they are drained all the same.
        var (presses, releases) = rawButtons?.Drain() ?? (0, 0);
        if (!Raylib.IsWindowFocused() || !input.PointerPresent) (presses, releases) = (0, 0);
        input.PointerHeld = taps.Held(Raylib.IsMouseButtonDown(MouseButton.Left), presses, releases);
        // A turn of the wheel reads as a key held for the frame it turned in: "WheelUp" or "WheelDown".
        float wheel = input.PointerPresent ? Raylib.GetMouseWheelMove() : 0f;
        input.SetKey("WheelUp", wheel > 0f);
        input.SetKey("WheelDown", wheel < 0f);

        bool pad = Raylib.IsGamepadAvailable(Pad);
        input.PadConnected = pad;
        foreach (var (name, button) in PadButtons) input.SetKey(name, pad && Raylib.IsGamepadButtonDown(Pad, button));
        foreach (var (name, axis) in PadSticks) input.SetPadAxis(name, pad ? Raylib.GetGamepadAxisMovement(Pad, axis) : 0f);
        foreach (var (name, axis) in PadTriggers)
        {
            // Triggers rest at -1 and travel to +1; the game reads them as 0..1.
            float travel = pad ? (Raylib.GetGamepadAxisMovement(Pad, axis) + 1f) / 2f : 0f;
            input.SetPadAxis(name, Math.Clamp(travel, 0f, 1f));
        }
    }

    private static bool AnyDown(KeyboardKey[] keys)
    {
        foreach (var key in keys)
            if (Raylib.IsKeyDown(key)) return true;
        return false;
    }

    private static Dictionary<KeyboardKey, int> IndexKeyNames()
    {
        var index = new Dictionary<KeyboardKey, int>();
        for (int i = 0; i < KeyNames.Length; i++)
            foreach (var key in KeyNames[i].Keys) index[key] = i;
        return index;
    }

    private static (string, KeyboardKey[])[] BuildKeyNames()
    {
        var names = new List<(string, KeyboardKey[])>();
        // Relies on Raylib's letter codes being consecutive: i = 2 pairs "C" with KeyboardKey.C.
        for (int i = 0; i < 26; i++) names.Add((((char)('A' + i)).ToString(), [KeyboardKey.A + i]));
        for (int i = 0; i < 10; i++) names.Add((i.ToString(System.Globalization.CultureInfo.InvariantCulture), [KeyboardKey.Zero + i, KeyboardKey.Kp0 + i]));
        // F11 and F12 reach the game too, although DesktopHost also acts on them.
        for (int i = 0; i < 12; i++) names.Add(($"F{i + 1}", [KeyboardKey.F1 + i]));
        names.AddRange(
        [
            ("Up", [KeyboardKey.Up]),
            ("Down", [KeyboardKey.Down]),
            ("Left", [KeyboardKey.Left]),
            ("Right", [KeyboardKey.Right]),
            ("Space", [KeyboardKey.Space]),
            ("Enter", [KeyboardKey.Enter, KeyboardKey.KpEnter]),
            ("Escape", [KeyboardKey.Escape]),
            ("Tab", [KeyboardKey.Tab]),
            ("Backspace", [KeyboardKey.Backspace]),
            ("LeftShift", [KeyboardKey.LeftShift]),
            ("LeftControl", [KeyboardKey.LeftControl]),
        ]);
        return names.ToArray();
    }
}
