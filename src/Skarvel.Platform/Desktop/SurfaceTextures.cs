using Raylib_cs;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Rendering.Textures;

namespace Skarvel.Platform.Desktop;

/// <summary>How a preset filters the surface textures: blending between their sizes or not, and how many taps along a slant.</summary>
internal readonly record struct TextureFiltering(bool Smooth, int Anisotropy)
{
    public static TextureFiltering For(QualityPreset quality) => new(quality.SmoothTextures, quality.Anisotropy);
}

/// <summary>
/// The window's copies of the surface textures: each recipe is painted once per process (it keeps
/// its pixels) and uploaded once per window, the first time a surface shows it, mipmapped and
/// repeating, filtered as the preset asks.
/// </summary>
internal sealed class SurfaceTextures : IDisposable
{
    private readonly Dictionary<TextureRecipe, Texture2D> _uploaded = [];
    private readonly Dictionary<TextureRecipe, Task> _painting = [];
    private TextureFiltering _filtering = new(Smooth: true, Anisotropy: 1);

    /// <summary>The sky's cloud tile: soft heaps of noise, drawn by the sky pass.</summary>
    public static readonly TextureRecipe Clouds = new()
    {
        Name = "clouds",
        Size = 256,
        Seed = 7,
        Colour = Colour.Black,
        Layers =
        [
            new TextureLayer { Kind = TextureLayerKind.Noise, Colour = Colour.White, Scale = 4, Octaves = 5, Threshold = 0.5f, Softness = 0.25f },
        ],
    };

    /// <summary>
    /// The recipe's texture if it is ready. The first time a recipe is asked for, its painting starts in
    /// the background, and until it is done the caller draws the surface in its plain colour: a new
    /// scene's first frame waits for no tile, and all the tiles it shows are painted side by side.
    /// </summary>
    public bool TryGet(TextureRecipe recipe, out Texture2D texture)
    {
        if (_uploaded.TryGetValue(recipe, out texture)) return true;
        if (!_painting.TryGetValue(recipe, out var painting))
        {
            _painting[recipe] = StartPainting(recipe);
            return false;
        }
        if (!painting.IsCompleted) return false;
        _painting.Remove(recipe);
        texture = For(recipe);
        return true;
    }

    /// <summary>A method of its own, so the closure is made only here and not on every call of <see cref="TryGet"/>.</summary>
    private static Task StartPainting(TextureRecipe recipe) => Task.Run(() => _ = recipe.Pixels.Mipmapped);

    /// <summary>The recipe's texture, painting it now if it is not ready.</summary>
    private Texture2D For(TextureRecipe recipe)
    {
        if (!_uploaded.TryGetValue(recipe, out var texture))
        {
            texture = Upload(recipe.Pixels, _filtering);
            _uploaded[recipe] = texture;
        }
        return texture;
    }

    /// <summary>Filters every texture as the preset asks, when that changes.</summary>
    public void UseFiltering(TextureFiltering filtering)
    {
        if (filtering == _filtering) return;
        _filtering = filtering;
        foreach (var texture in _uploaded.Values) Filter(texture, filtering);
    }

    /// <summary>
    /// Blends between mip levels when smooth, else takes the nearest level (half the texel reads, for
    /// the cheapest preset); and takes as many taps along a slant as the preset asks, within what the
    /// driver offers.
    /// </summary>
    public static void Filter(Texture2D texture, TextureFiltering filtering)
    {
        Raylib.SetTextureFilter(texture, filtering.Smooth ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        float most = NativeGl.MostAnisotropy;
        if (most < 1) return;
        NativeGl.BindTexture(texture.Id);
        NativeGl.TextureParameter(NativeGl.TextureMaxAnisotropy, Math.Clamp(filtering.Anisotropy, 1f, most));
        NativeGl.BindTexture(0);
    }

    public static Texture2D Upload(TexturePixels pixels, TextureFiltering filtering)
    {
        var texture = UploadMipmapped(pixels);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        Filter(texture, filtering);
        return texture;
    }

    /// <summary>
    /// A texture of the tile with all its smaller sizes, made here (<see cref="TexturePixels.Mipmapped"/>)
    /// and sent in one upload: the driver's own shrinking costs a software renderer some 80 ms the
    /// first time in a process, on the thread that draws.
    /// </summary>
    public static unsafe Texture2D UploadMipmapped(TexturePixels pixels)
    {
        fixed (byte* data = pixels.Mipmapped)
        {
            var image = new Image
            {
                Data = data, Width = pixels.Size, Height = pixels.Size, Mipmaps = MipChain.Levels(pixels.Size), Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    public void Dispose()
    {
        foreach (var texture in _uploaded.Values) Raylib.UnloadTexture(texture);
        _uploaded.Clear();
    }
}
