namespace Skarvel.Platform.Preferences;

/// <summary>Where a preferences file stops being trustworthy: the 1-based line and the byte offset it starts at.</summary>
internal sealed record PreferenceFileDamage(string Problem, int Line, long Byte)
{
    public override string ToString() => $"{Problem} at line {Line}, byte {Byte}";
}
