using System.Numerics;
using Skarvel.Platform.Input;
using Skarvel.Platform.Tests.Scenes;
using static Skarvel.Platform.Tests.UI.WidgetFixture;

namespace Skarvel.Platform.Tests.UI;

/// <summary>A click whose press and release fall between two frames still counts, once.</summary>
public sealed class PointerTapTests : IDisposable
{
    private readonly TestWorld _t = Create();
    private readonly PointerTapLatch _latch = new();

    public void Dispose() => _t.Dispose();

    /// <summary>One frame as the desktop host feeds it: the button as seen now and the presses and releases since the last frame.</summary>
    private void Frame(bool deviceHeld, int presses = 0, int releases = 0)
    {
        _t.Input.PointerPresent = true;
        _t.Input.PointerPosition = OkCentre;
        _t.Input.PointerHeld = _latch.Held(deviceHeld, presses, releases);
        _t.Frames();
    }

    private int Clicks() => _t.Calls().Count(l => l == "Target tap");

    [Fact]
    public void A_press_and_release_inside_one_frame_clicks_once()
    {
        Frame(false);
        Frame(false, presses: 1, releases: 1);
        Frame(false);
        Frame(false);
        Assert.Equal(1, Clicks());
    }

    [Fact]
    public void A_press_held_across_frames_clicks_once_on_release_and_its_counts_add_nothing()
    {
        Frame(false);
        Frame(true, presses: 1);
        Frame(true);
        Frame(false, releases: 1);
        Frame(false);
        Assert.Equal(1, Clicks());
    }

    [Fact]
    public void A_release_left_over_from_a_held_press_is_not_a_tap()
    {
        Frame(true, presses: 1);
        // Released and pressed again within one frame: the device shows it held, as it is.
        Frame(true, presses: 1, releases: 1);
        Frame(false, releases: 1);
        Frame(false);
        Assert.Equal(1, Clicks());
    }

    [Theory]
    [InlineData(new[] { 1, 1, 0, 0, 0 }, 2)]
    [InlineData(new[] { 2, 0, 0, 0, 0 }, 2)]
    [InlineData(new[] { 1, 0, 1, 0, 0 }, 2)]
    public void Taps_faster_than_frames_each_click(int[] tapsPerFrame, int clicks)
    {
        foreach (int taps in tapsPerFrame) Frame(false, presses: taps, releases: taps);
        Assert.Equal(clicks, Clicks());
    }
}
