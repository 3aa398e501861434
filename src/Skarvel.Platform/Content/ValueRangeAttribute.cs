using System.Globalization;
using System.Numerics;

namespace Skarvel.Platform.Content;

/// <summary>
/// The values content may give a number field (or each part of a vector field), both ends included:
/// a field whose value reaches the physics or the picture says what it can take, and the load
/// reports anything else rather than handing it on.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ValueRangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;
    public double Max { get; } = max;

    /// <summary>Null when <paramref name="value"/> is within the range, else the problem to report.</summary>
    internal string? Check(object? value)
    {
        bool within = value switch
        {
            float f => Within(f),
            double d => Within(d),
            int i => Within(i),
            Vector3 v => Within(v.X) && Within(v.Y) && Within(v.Z),
            _ => true,
        };
        return within ? null : string.Create(CultureInfo.InvariantCulture, $"must lie between {Min} and {Max}, got {Shown(value)}");
    }

    private bool Within(double d) => d >= Min && d <= Max;

    private static string Shown(object? value) => value is Vector3 v
        ? string.Create(CultureInfo.InvariantCulture, $"[{v.X}, {v.Y}, {v.Z}]")
        : Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
}
