namespace Skarvel.Game.Level;

/// <summary>The gameplay scene's per-level tables, which the level content fills in entry by entry.</summary>
internal static class Tables
{
    /// <summary>The table with <paramref name="value"/> at <paramref name="index"/>, grown to hold it.</summary>
    public static T[] With<T>(T[] table, int index, T value)
    {
        if (index < 0) return table;
        if (table.Length <= index) Array.Resize(ref table, Math.Max(index + 1, 10));
        table[index] = value;
        return table;
    }
}
