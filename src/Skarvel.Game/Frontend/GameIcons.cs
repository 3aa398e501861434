/*
 * Maps four icon names to static routines that draw on a pen, with positions and sizes given as
 * fractions from 0 to 1. Overlapping shapes build each picture, and where a detail must be cut out
 * the routine switches the pen to erasing and back.
 */
using Skarvel.Platform.Rendering;

namespace Skarvel.Game.Frontend;

/// <summary>The game's own icons beside the engine's: the coins and trophy of the menus, the steering and pedal of the on-screen driving controls.</summary>
internal sealed class GameIcons : IIconSet
{
    /// <summary>
    /// The comparer ignores case, so "Coin" and "coin" find the same routine.
    /// </summary>
    public IReadOnlyDictionary<string, Action<IIconPen>> Icons { get; } = new Dictionary<string, Action<IIconPen>>(StringComparer.OrdinalIgnoreCase)
    {
        ["coin"] = Coin,
        ["trophy"] = Trophy,
        ["steering"] = Steering,
        ["pedal"] = Pedal,
    };

    private static void Coin(IIconPen p)
    {
        p.Circle(0.5f, 0.5f, 0.43f);
        p.Erasing = true;
        p.Arc(0.5f, 0.5f, 0.3f, 0.35f, 0, 360);
        p.Rounded(0.44f, 0.3f, 0.12f, 0.4f, 0.05f);
        p.Erasing = false;
    }

    private static void Trophy(IIconPen p)
    {
        p.Arc(0.27f, 0.3f, 0.07f, 0.13f, 90, 270);
        p.Arc(0.73f, 0.3f, 0.07f, 0.13f, -90, 90);
        p.Rect(0.27f, 0.12f, 0.46f, 0.24f);
        // The half disc's radius of 0.23 is half the 0.46 wide cup above, and its centre at 0.35
        // lies just inside the cup's lower edge at 0.36, so the two join without a gap.
        p.Arc(0.5f, 0.35f, 0f, 0.23f, 0, 180);
        p.Rect(0.45f, 0.56f, 0.1f, 0.18f);
        p.Rounded(0.32f, 0.72f, 0.36f, 0.08f, 0.02f);
        p.Rounded(0.26f, 0.8f, 0.48f, 0.09f, 0.03f);
    }

    private static void Steering(IIconPen p)
    {
        p.Arc(0.5f, 0.5f, 0.31f, 0.42f, 0, 360);
        p.Stroke(0.1f, 0.12f, 0.48f, 0.88f, 0.48f);
        p.Stroke(0.1f, 0.5f, 0.5f, 0.5f, 0.88f);
        p.Circle(0.5f, 0.5f, 0.13f);
    }

    private static void Pedal(IIconPen p)
    {
        p.Polygon(0.3f, 0.1f, 0.7f, 0.1f, 0.77f, 0.7f, 0.23f, 0.7f);
        p.Erasing = true;
        foreach (float y in (float[])[0.26f, 0.4f, 0.54f]) p.Stroke(0.05f, 0.36f, y, 0.64f, y);
        // Must be off before the bar below is drawn, or that bar would erase too.
        p.Erasing = false;
        p.Rounded(0.18f, 0.78f, 0.64f, 0.11f, 0.04f);
    }
}
