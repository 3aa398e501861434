using Skarvel.Platform.Desktop;

namespace Skarvel.Platform.Tests.Desktop;

/// <summary>A lowered render resolution draws a smaller picture of the window's own shape, so it fills the window with no bars.</summary>
public sealed class PictureShapeTests
{
    [Theory]
    [InlineData(1280, 720, 1280, 720, 1280, 720)]
    [InlineData(640, 360, 1280, 720, 640, 360)]
    [InlineData(360, 360, 1280, 720, 360, 202)]
    [InlineData(1920, 1080, 960, 1000, 1037, 1080)]
    [InlineData(480, 270, 1200, 700, 463, 270)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    public void Picture_keeps_the_window_shape_within_the_render_resolution(int renderW, int renderH, int windowW, int windowH, int w, int h)
    {
        Assert.Equal((w, h), FrameComposer.PictureFor(renderW, renderH, windowW, windowH));
    }
}
