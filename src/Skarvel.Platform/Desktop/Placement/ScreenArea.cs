namespace Skarvel.Platform.Desktop.Placement;

/// <summary>A rectangle of the desktop in screen coordinates: a monitor, its work area, a window.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    public bool Contains(int x, int y) => x >= X && x < Right && y >= Y && y < Bottom;

    /// <summary>The part both cover; an empty area where they do not meet.</summary>
    public ScreenArea Intersect(ScreenArea other)
    {
        int x = Math.Max(X, other.X), y = Math.Max(Y, other.Y);
        int right = Math.Min(Right, other.Right), bottom = Math.Min(Bottom, other.Bottom);
        return right > x && bottom > y ? new ScreenArea(x, y, right - x, bottom - y) : new ScreenArea(x, y, 0, 0);
    }

    public override string ToString() => FormattableString.Invariant($"{Width}x{Height} at {X},{Y}");
}

/// <summary>One monitor: its name, where it sits on the desktop, and the part left free of task bars and docks.</summary>
public sealed record ScreenMonitor(string Name, ScreenArea Bounds, ScreenArea WorkArea)
{
    /// <summary>The name as a number, so that the preferences (whole numbers only) can remember which monitor it was.</summary>
    public int Id => NameId(Name);

    public static int NameId(string name) => unchecked((int)Preferences.Crc32.Compute(System.Text.Encoding.UTF8.GetBytes(name)));
}
