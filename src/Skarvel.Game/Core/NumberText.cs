using System.Globalization;

namespace Skarvel.Game.Core;

/// <summary>
/// A HUD text made from whole numbers, built only when a number is new to it: the HUD writes its
/// texts on every pass, and a new string each time would be garbage every frame. A single number
/// keeps the text of every value it has shown (an ammunition count runs down the same numbers
/// magazine after magazine), up to 4096 and the latest beyond; a pair keeps only the latest.
/// </summary>
internal sealed class NumberText
{
    private const int MostKept = 4096;

    private string[] _byNumber = [];
    private string _before = "", _after = "";
    private int _a = int.MinValue, _b = int.MinValue;
    private string _pair = "";
    private string _beyond;
    private int _beyondNumber;

    public string Of(int a) => Of(a, "", "");

    /// <summary><paramref name="before"/><paramref name="a"/><paramref name="after"/>, for example Reloading 45%.</summary>
    public string Of(int a, string before, string after)
    {
        if (before != _before || after != _after)
        {
            Array.Clear(_byNumber);
            (_before, _after) = (before, after);
            _beyond = null;
        }
        if (a is < 0 or >= MostKept) return Beyond(a);
        if (a >= _byNumber.Length) Array.Resize(ref _byNumber, Math.Min(MostKept, Math.Max(a + 1, _byNumber.Length * 2)));
        return _byNumber[a] ??= Make(a);
    }

    /// <summary><paramref name="a"/><paramref name="between"/><paramref name="b"/>, for example 3/10.</summary>
    public string Of(int a, int b, string between)
    {
        if (a == _a && b == _b) return _pair;
        (_a, _b) = (a, b);
        return _pair = a.ToString(CultureInfo.InvariantCulture) + between + b.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A number past those kept (a health of thousands) keeps the latest text, as long as it stays the same.</summary>
    private string Beyond(int a)
    {
        if (_beyond is null || a != _beyondNumber) (_beyond, _beyondNumber) = (Make(a), a);
        return _beyond;
    }

    private string Make(int a) => _before + a.ToString(CultureInfo.InvariantCulture) + _after;
}
