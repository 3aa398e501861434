using System.Numerics;

namespace Skarvel.Platform.Rendering.Textures;

/// <summary>
/// A square tile with each of its smaller sizes down to one pixel, every level the average of the
/// level before taken two by two, all in one block from the largest down, as a graphics driver
/// takes them in one upload. Built on the painting thread, so a texture's first upload does not wait
/// for the driver to shrink it.
/// </summary>
public static class MipChain
{
    /// <summary>How many levels a tile of <paramref name="size"/> pixels (a power of two) has, itself included.</summary>
    public static int Levels(int size) => BitOperations.Log2((uint)size) + 1;

    public static byte[] Build(TexturePixels pixels)
    {
        int size = pixels.Size;
        int total = 0;
        for (int level = size; level >= 1; level /= 2) total += level * level * 4;
        var chain = new byte[total];
        pixels.Rgba.CopyTo(chain, 0);
        int from = 0, to = size * size * 4;
        for (int larger = size; larger > 1; larger /= 2)
        {
            int smaller = larger / 2;
            for (int y = 0; y < smaller; y++)
            for (int x = 0; x < smaller; x++)
            {
                int top = from + ((2 * y * larger) + (2 * x)) * 4;
                int bottom = top + (larger * 4);
                int into = to + ((y * smaller) + x) * 4;
                for (int c = 0; c < 4; c++)
                    chain[into + c] = (byte)((chain[top + c] + chain[top + 4 + c] + chain[bottom + c] + chain[bottom + 4 + c] + 2) / 4);
            }
            from = to;
            to += smaller * smaller * 4;
        }
        return chain;
    }
}
