using System.Globalization;

namespace Skarvel.Game.Core;

/// <summary>
/// "N m" for every whole number of metres up to a limit, made once: a HUD that shows a changing
/// distance then builds no string while it changes. Beyond the limit a text is made when asked.
/// </summary>
internal sealed class MetreTexts(int upTo)
{
    private readonly string[] _texts = Enumerable.Range(0, upTo + 1).Select(Make).ToArray();

    public string Of(int metres) => metres >= 0 && metres < _texts.Length ? _texts[metres] : Make(metres);

    private static string Make(int metres) => metres.ToString(CultureInfo.InvariantCulture) + " m";
}
