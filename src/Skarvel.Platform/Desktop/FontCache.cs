using Raylib_cs;

namespace Skarvel.Platform.Desktop;

/// <summary>
/// The interface face rasterised at the exact pixel sizes in use, so text stays crisp at every
/// render resolution; the least recently used sizes make room for new ones.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private const int LargestRasterSize = 160;
    private const int MostKept = 24;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<(bool Bold, int Size), (Font Font, long LastUse)> _fonts = [];
    private long _clock;

    private static bool HasTrueType => FontCatalog.Regular is not null;

    /// <summary>A face for text of <paramref name="pixelSize"/>, and the size to draw it at.</summary>
    public (Font Font, float DrawSize) For(float pixelSize, bool bold)
    {
        if (!HasTrueType) return (Raylib.GetFontDefault(), Math.Max(10, MathF.Round(pixelSize / 10) * 10));
        int size = Math.Clamp((int)MathF.Round(pixelSize), 6, LargestRasterSize);
        var key = (bold, size);
        if (!_fonts.TryGetValue(key, out var entry))
        {
            Evict();
            var font = Raylib.LoadFontEx((bold ? FontCatalog.Bold : FontCatalog.Regular)!, size, Codepoints, Codepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            entry = (font, 0);
        }
        _fonts[key] = (entry.Font, ++_clock);
        return (entry.Font, pixelSize > LargestRasterSize ? pixelSize : size);
    }

    private void Evict()
    {
        if (_fonts.Count < MostKept) return;
        var oldest = _fonts.MinBy(f => f.Value.LastUse);
        Raylib.UnloadFont(oldest.Value.Font);
        _fonts.Remove(oldest.Key);
    }

    private static int[] BuildCodepoints()
    {
        var points = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToList();
        points.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x00D7]);
        return points.Distinct().ToArray();
    }

    public void Dispose()
    {
        foreach (var entry in _fonts.Values) Raylib.UnloadFont(entry.Font);
        _fonts.Clear();
    }
}
