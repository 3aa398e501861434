using System.Numerics;
using Skarvel.Platform.UI;

namespace Skarvel.Kits.AirCombat;

/// <summary>
/// Where the distance caption of a bracket goes: under the bracket, else over it, else beside it,
/// else further down or up by a caption's height at a time (past a card the bracket lies under),
/// each moved onto the screen where it reaches past an edge, at the first place clear of the areas
/// taken (the HUD's pads and cards, every bracket) and of the captions placed before it in this
/// pass. Brackets of jets flying close together, at the screen's edge, or behind a card or pad,
/// keep captions that can be read.
/// </summary>
internal sealed class CaptionPlacement
{
    private readonly List<ScreenRect> _taken = [];
    private float _width, _height;

    /// <summary>Starts a pass on a screen of that size, which every caption lies on whole.</summary>
    public void Begin(float width, float height)
    {
        _taken.Clear();
        (_width, _height) = (width, height);
    }

    /// <summary>Keeps an area (a pad, a bracket, a lock word) clear of the captions placed after this.</summary>
    public void Take(ScreenRect area) => _taken.Add(area);

    public ScreenRect Place(ScreenRect bracket, Vector2 size)
    {
        float middleX = bracket.X + bracket.Width / 2f - size.X / 2f, middleY = bracket.Y + bracket.Height / 2f - size.Y / 2f;
        float under = bracket.Y + bracket.Height, over = bracket.Y - size.Y;
        // Down or up as far as the screen goes: a bracket under the stacked cards at the top finds room below them.
        int furthestOff = (int)MathF.Ceiling(_height / MathF.Max(1f, size.Y));
        for (int i = 0; i < 4 + 2 * furthestOff; i++)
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
            place = OnScreen(place);
            if (!IsClear(place)) continue;
            _taken.Add(place);
            return place;
        }
        // Crowded all round: under the bracket, as when alone.
        var plain = OnScreen(new ScreenRect(middleX, under, size.X, size.Y));
        _taken.Add(plain);
        return plain;
    }

    /// <summary>
    /// The place moved onto the screen where it reaches past an edge: a bracket at the screen's side
    /// keeps a caption that can be read, and one at the top under a card finds no place above the screen.
    /// </summary>
    private ScreenRect OnScreen(ScreenRect place) =>
        place with
        {
            X = Math.Clamp(place.X, 0f, MathF.Max(0f, _width - place.Width)),
            Y = Math.Clamp(place.Y, 0f, MathF.Max(0f, _height - place.Height)),
        };

    private bool IsClear(ScreenRect place)
    {
        foreach (var area in _taken)
            if (area.Overlaps(place)) return false;
        return true;
    }
}
