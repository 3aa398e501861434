using Raylib_cs;

namespace Skarvel.Platform.Desktop;

/// <summary>
/// The interface face rasterised at the exact pixel sizes in use, so text stays crisp at every
/// render resolution; the least recently used sizes make room for new ones. Small sizes carry every
/// character the interface can show. Large ones (titles, big numbers) carry only the characters
/// drawn in them so far, since rasterising all of them at a large size takes tens of milliseconds:
/// a size is rasterised again, with the new ones added, when a text brings characters it lacks.
/// Texts already queued this frame still sample the face they were set in, so a face replaced or
/// made room for is unloaded only once the interface has been drawn.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private const int LargestRasterSize = 160;
    private const int LargestFullSize = 64;
    private const int MostKept = 24;

    private static readonly int[] Codepoints = BuildCodepoints();
    // Digits and the fallback glyph come with every large size, so a changing number rarely rasterises again.
    private static readonly string LargeSizeSeed = "0123456789 ?";

    private readonly Dictionary<(bool Bold, int Size), Entry> _fonts = [];
    private readonly List<Font> _retired = [];
    private long _clock;

    private static bool HasTrueType => FontCatalog.Regular is not null;

    private sealed class Entry(Font font, SortedSet<int>? characters)
    {
        public Font Font = font;
        /// <summary>The characters rasterised, for a large size; null when it has them all.</summary>
        public readonly SortedSet<int>? Characters = characters;
        public long LastUse;
    }

    /// <summary>A face for <paramref name="text"/> at <paramref name="pixelSize"/>, and the size to draw it at.</summary>
    public (Font Font, float DrawSize) For(float pixelSize, bool bold, string text)
    {
        if (!HasTrueType) return (Raylib.GetFontDefault(), Math.Max(10, MathF.Round(pixelSize / 10) * 10));
        int size = Math.Clamp((int)MathF.Round(pixelSize), 6, LargestRasterSize);
        var key = (bold, size);
        if (!_fonts.TryGetValue(key, out var entry))
        {
            Evict();
            entry = size <= LargestFullSize ? new Entry(Load(bold, size, Codepoints), null) : LoadLarge(bold, size, text);
            _fonts[key] = entry;
        }
        else if (entry.Characters is { } characters && Lacks(characters, text))
        {
            _retired.Add(entry.Font);
            foreach (char c in text) if (IsShown(c)) characters.Add(c);
            entry.Font = Load(bold, size, [.. characters]);
        }
        entry.LastUse = ++_clock;
        return (entry.Font, pixelSize > LargestRasterSize ? pixelSize : size);
    }

    private static Entry LoadLarge(bool bold, int size, string text)
    {
        var characters = new SortedSet<int>();
        foreach (char c in LargeSizeSeed) characters.Add(c);
        foreach (char c in text) if (IsShown(c)) characters.Add(c);
        return new Entry(Load(bold, size, [.. characters]), characters);
    }

    private static Font Load(bool bold, int size, int[] codepoints)
    {
        var font = Raylib.LoadFontEx((bold ? FontCatalog.Bold : FontCatalog.Regular)!, size, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static bool Lacks(SortedSet<int> characters, string text)
    {
        foreach (char c in text)
        {
            if (IsShown(c) && !characters.Contains(c)) return true;
        }
        return false;
    }

    /// <summary>Whether the interface has a glyph for <paramref name="c"/>; any other character is drawn as the fallback.</summary>
    private static bool IsShown(char c) => Array.BinarySearch(Codepoints, c) >= 0;

    private void Evict()
    {
        if (_fonts.Count < MostKept) return;
        var oldest = _fonts.MinBy(f => f.Value.LastUse);
        _retired.Add(oldest.Value.Font);
        _fonts.Remove(oldest.Key);
    }

    private static int[] BuildCodepoints()
    {
        var points = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToList();
        points.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x00D7]);
        return [.. points.Distinct().Order()];
    }

    /// <summary>Unloads the faces let go of since the last call; call once everything queued with them has been drawn.</summary>
    public void ReleaseRetired()
    {
        foreach (var font in _retired) Raylib.UnloadFont(font);
        _retired.Clear();
    }

    public void Dispose()
    {
        ReleaseRetired();
        foreach (var entry in _fonts.Values) Raylib.UnloadFont(entry.Font);
        _fonts.Clear();
    }
}
