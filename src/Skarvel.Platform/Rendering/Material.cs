namespace Skarvel.Platform.Rendering;

/// <summary>Surface patterns the renderer can paint procedurally.</summary>
public enum SurfacePattern { Plain, Checker, Stripes, Asphalt, Grass, Water, Bricks, Grid }

/// <summary>A named surface look, defined in the content's material list.</summary>
public sealed class Material
{
    public required string Name { get; init; }
    public Colour Colour { get; init; } = Colour.White;
    public Colour Emission { get; init; } = Colour.Black;
    public float Shininess { get; init; }
    public SurfacePattern Pattern { get; init; }
    /// <summary>Pattern repeats per world unit.</summary>
    public float PatternScale { get; init; } = 1f;
    public Colour PatternColour { get; init; } = Colour.Black;

    public override string ToString() => Name;
}
