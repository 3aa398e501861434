namespace Skarvel.Platform.Rendering;

/// <summary>
/// How a camera's finished picture is toned: its colours pulled towards grey (or pushed away) by
/// <see cref="Saturation"/> (0 leaves only grey, 1 the colours as they are), then multiplied by
/// <see cref="Tint"/>. The interface drawn over the picture is not toned.
/// </summary>
public readonly record struct ColourGrade(Colour Tint, float Saturation)
{
    public static readonly ColourGrade Plain = new(Colour.White, 1f);

    public bool IsPlain => this == Plain;
}
