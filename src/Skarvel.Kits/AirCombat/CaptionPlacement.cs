using System.Numerics;
using Skarvel.Platform.UI;

namespace Skarvel.Kits.AirCombat;

/// <summary>
/// Where the distance caption of a bracket goes: under the bracket, else over it, else beside it,
/// else further down or up by a caption's height at a time (past a card the bracket lies under), at the first place clear of the areas taken (the HUD's pads and cards, every
/// bracket) and of the captions placed before it in this pass. Brackets of jets flying close
/// together, or behind a pad, keep captions that can be read.
/// </summary>
internal sealed class CaptionPlacement
{
    /// <summary>How many captions' heights further down, and as many up, a caption may go.</summary>
    private const int FurthestOff = 6;
    private readonly List<ScreenRect> _taken = [];

    public void Begin() => _taken.Clear();

    /// <summary>Keeps an area (a pad, a bracket, a lock word) clear of the captions placed after this.</summary>
    public void Take(ScreenRect area) => _taken.Add(area);

    public ScreenRect Place(ScreenRect bracket, Vector2 size)
    {
        float middleX = bracket.X + bracket.Width / 2f - size.X / 2f, middleY = bracket.Y + bracket.Height / 2f - size.Y / 2f;
        float under = bracket.Y + bracket.Height, over = bracket.Y - size.Y;
        for (int i = 0; i < 4 + 2 * FurthestOff; i++)
        {
            var place = i switch
            {
                0 => new ScreenRect(middleX, under, size.X, size.Y),
                1 => new ScreenRect(middleX, over, size.X, size.Y),
                2 => new ScreenRect(bracket.X + bracket.Width, middleY, size.X, size.Y),
                3 => new ScreenRect(bracket.X - size.X, middleY, size.X, size.Y),
                // Then one further down, one further up, and so on.
                _ => new ScreenRect(middleX, (i - 4) % 2 == 0 ? under + ((i - 4) / 2 + 1) * size.Y : over - ((i - 4) / 2 + 1) * size.Y, size.X, size.Y),
            };
            if (!IsClear(place)) continue;
            _taken.Add(place);
            return place;
        }
        // Crowded all round: under the bracket, as when alone.
        var plain = new ScreenRect(middleX, under, size.X, size.Y);
        _taken.Add(plain);
        return plain;
    }

    private bool IsClear(ScreenRect place)
    {
        foreach (var area in _taken)
            if (area.Overlaps(place)) return false;
        return true;
    }
}
