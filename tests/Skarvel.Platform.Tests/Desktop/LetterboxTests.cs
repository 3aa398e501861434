/*
 * Checks the arithmetic that fits a picture into a window with centred bars, and the way back from
 * window points to picture pixels.
 */
using System.Numerics;
using Skarvel.Platform.Desktop;

namespace Skarvel.Platform.Tests.Desktop;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 1280, 720, 0, 0, 1280, 720)]
    [InlineData(1280, 720, 640, 360, 0, 0, 1280, 720)]
    [InlineData(1280, 720, 360, 360, 280, 0, 720, 720)]
    [InlineData(960, 1000, 1920, 1080, 0, 230, 960, 540)]
    public void Picture_fills_the_window_keeping_its_shape(int windowW, int windowH, int pictureW, int pictureH, float x, float y, float w, float h)
    {
        // A 360 by 360 picture in a 1280 by 720 window is doubled to 720, leaving (1280 - 720) / 2
        // = 280 on each side.
        var box = Letterbox.Fit(windowW, windowH, pictureW, pictureH);
        Assert.Equal((x, y, w, h), (box.X, box.Y, box.Width, box.Height));
    }

    [Theory]
    [InlineData(640, 360, 180, 180)]
    [InlineData(280, 0, 0, 0)]
    [InlineData(1000, 720, 360, 360)]
    [InlineData(100, 100, -90, 50)]
    public void Window_points_map_to_picture_pixels(float windowX, float windowY, float pictureX, float pictureY)
    {
        var box = Letterbox.Fit(1280, 720, 360, 360);
        // Points on the bars are not clamped: x 100 gives (100 - 280) / 2 = -90.
        var p = box.ToPicture(new Vector2(windowX, windowY));
        Assert.Equal(pictureX, p.X, 3);
        Assert.Equal(pictureY, p.Y, 3);
    }
}
