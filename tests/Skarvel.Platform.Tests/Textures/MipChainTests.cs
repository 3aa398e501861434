using Skarvel.Platform.Rendering.Textures;

namespace Skarvel.Platform.Tests.Textures;

public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(16, 5)]
    [InlineData(1024, 11)]
    public void A_tile_has_a_level_for_each_halving_down_to_one_pixel(int size, int levels) => Assert.Equal(levels, MipChain.Levels(size));

    [Fact]
    public void Each_level_averages_the_one_before_two_by_two_and_rounds_to_the_nearest()
    {
        // 4 x 4: red counts up along the rows, green down, blue is 0 or 3 in a checker (a quarter
        // more or less than a whole number on average), alpha stays full.
        var rgba = new byte[4 * 4 * 4];
        for (int y = 0; y < 4; y++)
        for (int x = 0; x < 4; x++)
        {
            int i = (y * 4 + x) * 4;
            rgba[i] = (byte)(10 * (y * 4 + x));
            rgba[i + 1] = (byte)(255 - 10 * (y * 4 + x));
            rgba[i + 2] = (byte)((x + y) % 2 == 0 ? 0 : 3);
            rgba[i + 3] = 255;
        }
        var tile = new TexturePixels(4, rgba);

        byte[] chain = MipChain.Build(tile);

        Assert.Equal((16 + 4 + 1) * 4, chain.Length);
        Assert.Equal(rgba, chain[..64]);
        // The top-left 2 x 2 of the first level: pixels 0, 1, 4, 5 of the tile; 1.5 rounds up to 2.
        Assert.Equal(new byte[] { 25, 230, 2, 255 }, chain[64..68]);
        // The bottom-right: pixels 10, 11, 14, 15.
        Assert.Equal(new byte[] { 125, 130, 2, 255 }, chain[76..80]);
        // The last level, one pixel: the average of the four above (25, 45, 105, 125).
        Assert.Equal(new byte[] { 75, 180, 2, 255 }, chain[80..84]);
        Assert.Same(tile.Mipmapped, tile.Mipmapped);
    }
}
