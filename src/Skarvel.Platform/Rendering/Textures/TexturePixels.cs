namespace Skarvel.Platform.Rendering.Textures;

/// <summary>
/// A painted square tile, 8-bit red, green, blue and alpha per pixel, rows from the top. Alpha
/// carries how much a pixel glows by itself: 255 not at all, 0 fully (lit windows).
/// </summary>
public sealed class TexturePixels(int size, byte[] rgba)
{
    public int Size { get; } = size;
    public byte[] Rgba { get; } = rgba;

    private byte[]? _mipmapped;

    /// <summary>
    /// The tile with all its smaller sizes (<see cref="MipChain"/>), made on first use and kept. Two
    /// threads asking at once may both make it; either copy is the same.
    /// </summary>
    public byte[] Mipmapped => _mipmapped ??= MipChain.Build(this);

    public (byte R, byte G, byte B, byte A) At(int x, int y)
    {
        int i = (y * Size + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }
}
