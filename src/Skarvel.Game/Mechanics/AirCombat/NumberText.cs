using System.Globalization;

namespace Skarvel.Game.Mechanics.AirCombat;

/// <summary>
/// A HUD text made from whole numbers, built again only when a number changes: the HUD writes its
/// texts on every pass, and a new string each time would be garbage every frame.
/// </summary>
internal sealed class NumberText
{
    private int _a = int.MinValue, _b = int.MinValue;
    private string _text = "";

    public string Of(int a)
    {
        if (a == _a && _b == int.MinValue) return _text;
        (_a, _b) = (a, int.MinValue);
        return _text = a.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary><paramref name="a"/><paramref name="between"/><paramref name="b"/>, for example 3/10.</summary>
    public string Of(int a, int b, string between)
    {
        if (a == _a && b == _b) return _text;
        (_a, _b) = (a, b);
        return _text = a.ToString(CultureInfo.InvariantCulture) + between + b.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary><paramref name="before"/><paramref name="a"/><paramref name="after"/>, for example Reloading 45%.</summary>
    public string Of(int a, string before, string after)
    {
        if (a == _a) return _text;
        _a = a;
        return _text = before + a.ToString(CultureInfo.InvariantCulture) + after;
    }
}
