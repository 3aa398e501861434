namespace Skarvel.Platform.Rendering.Textures;

/// <summary>The kinds of layer a texture recipe paints, each over what the layers before it left.</summary>
public enum TextureLayerKind
{
    /// <summary>Soft blotches of smooth noise: patches, wear, stains, clouds.</summary>
    Noise,
    /// <summary>Single-pixel flecks: grain, chips, grit.</summary>
    Speckles,
    /// <summary>Irregular cells with their own tone and a border: stones, slabs of crazy paving, leaf clumps.</summary>
    Cells,
    /// <summary>Courses of blocks with joints; an offset of 0 gives a grid of slabs.</summary>
    Bricks,
    /// <summary>Parallel bands across the tile.</summary>
    Stripes,
    /// <summary>Alternating squares.</summary>
    Checker,
    /// <summary>A grid of windows on a façade, a share of them lit from inside.</summary>
    Windows,
    /// <summary>Chevron grooves of a tyre's tread running along the tile.</summary>
    Tread,
    /// <summary>Crossing travelling waves: the light and dark of a water surface.</summary>
    Ripples,
}

/// <summary>
/// One layer of a texture recipe. Which fields a kind reads is said at each; every pattern repeats
/// a whole number of times across the tile, so the texture wraps without a seam.
/// </summary>
public sealed record TextureLayer
{
    public TextureLayerKind Kind { get; init; }
    /// <summary>The layer's own colour: the blotch, fleck, joint, band, glass or groove.</summary>
    public Colour Colour { get; init; } = Colour.Black;
    /// <summary>How strongly the layer covers what is below (0..1).</summary>
    public float Amount { get; init; } = 1f;
    /// <summary>Repeats across the tile: noise cells, stone cells, columns of bricks or windows, bands, squares, chevrons.</summary>
    public int Scale { get; init; } = 4;
    /// <summary>Rows of bricks or windows; 0 means as many as <see cref="Scale"/>.</summary>
    public int Rows { get; init; }
    /// <summary>Noise octaves, each twice as fine as the last.</summary>
    public int Octaves { get; init; } = 4;
    /// <summary>Noise value at which the colour is half on, and how gradually it comes in either side.</summary>
    public float Threshold { get; init; } = 0.5f;
    public float Softness { get; init; } = 0.5f;
    /// <summary>Share of a repeat taken by the joint, band, border, window or groove (0..1); for speckles, the share of pixels flecked.</summary>
    public float Width { get; init; } = 0.1f;
    /// <summary>Share of a window's cell it takes in height (windows only).</summary>
    public float Height { get; init; } = 0.6f;
    /// <summary>How far each brick, cell or window strays from the mean tone (0..1).</summary>
    public float Variation { get; init; }
    /// <summary>Share of cells painted the layer's colour, or of windows lit (0..1).</summary>
    public float Share { get; init; }
    /// <summary>Colour of a lit window; it glows.</summary>
    public Colour LitColour { get; init; } = new(1f, 0.86f, 0.55f);
    /// <summary>How far each course of bricks shifts against the one below (0..1 of a brick); for a tread, how far its chevrons slant.</summary>
    public float Offset { get; init; } = 0.5f;
    /// <summary>Which way bands run (stripes only).</summary>
    public StripeDirection Direction { get; init; }
}

/// <summary>Which way a stripe layer's bands run across the tile.</summary>
public enum StripeDirection { Vertical, Horizontal, Diagonal }

/// <summary>
/// How a surface texture is painted: a square tile of <see cref="Size"/> pixels, a base colour and
/// layers over it, from a seed, so the same recipe always gives the same pixels.
/// </summary>
public sealed class TextureRecipe
{
    public const int SmallestSize = 16;
    public const int LargestSize = 1024;

    public required string Name { get; init; }
    public int Size { get; init; } = 256;
    public int Seed { get; init; }
    public Colour Colour { get; init; } = Colour.White;
    public IReadOnlyList<TextureLayer> Layers { get; init; } = [];

    private TexturePixels? _pixels;
    private readonly Lock _paintLock = new();

    /// <summary>The painted tile, painted on first use and kept: the pixels of a recipe never change.</summary>
    public TexturePixels Pixels
    {
        get
        {
            lock (_paintLock) return _pixels ??= TexturePainter.Paint(this);
        }
    }

    public override string ToString() => Name;
}
