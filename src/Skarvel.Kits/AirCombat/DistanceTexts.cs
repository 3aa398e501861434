using System.Globalization;

namespace Skarvel.Kits.AirCombat;

/// <summary>
/// The HUD's distance captions, made once: to the nearest 10 m up to a kilometre, then in tenths of a
/// kilometre, so a pass looks its caption up instead of building a string.
/// </summary>
internal sealed class DistanceTexts
{
    private const int MetreSteps = 100, KilometreTenths = 300;

    private readonly string[] _metres = new string[MetreSteps];
    private readonly string[] _kilometres = new string[KilometreTenths + 1];

    public DistanceTexts()
    {
        for (int i = 0; i < MetreSteps; i++) _metres[i] = (i * 10).ToString(CultureInfo.InvariantCulture) + " m";
        for (int i = 10; i <= KilometreTenths; i++) _kilometres[i] = (i / 10f).ToString("0.0", CultureInfo.InvariantCulture) + " km";
    }

    public string Of(float metres)
    {
        if (!(metres >= 0f)) metres = 0f;
        int tens = (int)MathF.Round(metres / 10f);
        if (tens < MetreSteps) return _metres[tens];
        int tenths = Math.Clamp((int)MathF.Round(metres / 100f), 10, KilometreTenths);
        return _kilometres[tenths];
    }
}
