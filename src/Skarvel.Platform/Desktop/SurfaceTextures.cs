using Raylib_cs;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Rendering.Textures;

namespace Skarvel.Platform.Desktop;

/// <summary>
/// The window's copies of the surface textures: each recipe is painted once per process (it keeps
/// its pixels) and uploaded once per window, the first time a surface shows it, mipmapped, filtered
/// between mip levels and repeating. (Anisotropic filtering is left off: the software renderer
/// takes minutes over a frame of slanted ground with it.)
/// </summary>
internal sealed class SurfaceTextures : IDisposable
{
    private readonly Dictionary<TextureRecipe, Texture2D> _uploaded = [];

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

    public Texture2D For(TextureRecipe recipe)
    {
        if (!_uploaded.TryGetValue(recipe, out var texture))
        {
            texture = Upload(recipe.Pixels);
            _uploaded[recipe] = texture;
        }
        return texture;
    }

    public static unsafe Texture2D Upload(TexturePixels pixels)
    {
        Texture2D texture;
        fixed (byte* data = pixels.Rgba)
        {
            var image = new Image { Data = data, Width = pixels.Size, Height = pixels.Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _uploaded.Values) Raylib.UnloadTexture(texture);
        _uploaded.Clear();
    }
}
