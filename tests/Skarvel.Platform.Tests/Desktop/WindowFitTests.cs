using Skarvel.Platform.Desktop.Placement;
using Skarvel.Platform.Preferences;

namespace Skarvel.Platform.Tests.Desktop;

/// <summary>Where the window opens, among the monitors there are and with what was remembered.</summary>
public sealed class WindowFitTests
{
    private static readonly ScreenMonitor Small = new("small", new(0, 0, 1024, 600), new(0, 0, 1024, 560));
    private static readonly ScreenMonitor Large = new("large", new(1024, 0, 2560, 1440), new(1024, 0, 2560, 1400));

    [Theory]
    // A screen larger than the wanted size with room to spare: the wanted size.
    [InlineData(2560, 1400, 1280, 720)]
    [InlineData(1422, 800, 1279, 719)]
    // Small screens: nine tenths of the work area, keeping the shape.
    [InlineData(1024, 600, 921, 518)]
    [InlineData(1024, 560, 896, 504)]
    [InlineData(1366, 728, 1164, 655)]
    // A tall screen: the width decides.
    [InlineData(800, 1280, 720, 405)]
    public void A_first_window_takes_at_most_nine_tenths_of_the_work_area_and_keeps_its_shape(int workWidth, int workHeight, int width, int height)
    {
        Assert.Equal((width, height), WindowFit.FirstSize(new ScreenArea(0, 0, workWidth, workHeight), 1280, 720));
    }

    [Fact]
    public void A_first_window_stands_in_the_middle_of_the_monitor_it_opens_on()
    {
        var placement = WindowFit.Choose([Small, Large], opensOn: 0, remembered: null, 1280, 720);
        Assert.Equal(new WindowPlacement(0, Small.Id, new ScreenArea(64, 28, 896, 504), false), placement);
        Assert.Equal(new ScreenArea(1664, 340, 1280, 720), WindowFit.Choose([Small, Large], opensOn: 1, remembered: null, 1280, 720).Windowed);
    }

    [Fact]
    public void A_remembered_window_comes_back_on_its_monitor_at_its_size_and_place()
    {
        var remembered = new WindowPlacement(1, Large.Id, new ScreenArea(1500, 200, 1600, 900), FullScreen: true);
        Assert.Equal(remembered, WindowFit.Choose([Small, Large], opensOn: 0, remembered, 1280, 720));
    }

    [Fact]
    public void A_monitor_found_by_name_at_another_place_in_the_list_still_counts()
    {
        var remembered = new WindowPlacement(1, Large.Id, new ScreenArea(1500, 200, 1600, 900), FullScreen: false);
        Assert.Equal(remembered with { Monitor = 0 }, WindowFit.Choose([Large, Small], opensOn: 1, remembered, 1280, 720));
    }

    [Fact]
    public void A_monitor_that_is_gone_gives_a_first_window_on_the_one_it_opens_on_and_keeps_full_screen()
    {
        var remembered = new WindowPlacement(1, Large.Id, new ScreenArea(1500, 200, 1600, 900), FullScreen: true);
        var placement = WindowFit.Choose([Small], opensOn: 0, remembered, 1280, 720);
        Assert.Equal(new WindowPlacement(0, Small.Id, new ScreenArea(64, 28, 896, 504), true), placement);
    }

    [Theory]
    // Larger than the work area now (a resolution turned down): as large as the work area, its place kept.
    [InlineData(10, 5, 1600, 900, 10, 5, 1024, 560)]
    // Its top edge off the monitor (a monitor moved in the layout): in the middle.
    [InlineData(-900, 100, 800, 450, 112, 55, 800, 450)]
    [InlineData(300, 590, 800, 450, 112, 55, 800, 450)]
    // Partly off at the side with its title bar in reach: left as it was.
    [InlineData(-40, 100, 800, 450, -40, 100, 800, 450)]
    public void A_remembered_window_is_brought_within_reach_of_its_monitor(int x, int y, int width, int height, int toX, int toY, int toWidth, int toHeight)
    {
        var remembered = new WindowPlacement(0, Small.Id, new ScreenArea(x, y, width, height), FullScreen: false);
        Assert.Equal(new ScreenArea(toX, toY, toWidth, toHeight), WindowFit.Choose([Small, Large], opensOn: 1, remembered, 1280, 720).Windowed);
    }

    [Theory]
    [InlineData("Window.Width", 0)]
    [InlineData("Window.Height", -5)]
    [InlineData("Window.Width", 1_000_000)]
    [InlineData("Window.FullScreen", null)]
    public void A_broken_or_partial_memory_is_nothing_remembered(string key, int? value)
    {
        var prefs = new Prefs(PreferenceStore.InMemory());
        WindowMemory.Write(prefs, new WindowPlacement(0, 7, new ScreenArea(1, 2, 300, 200), true));
        Assert.NotNull(WindowMemory.Read(prefs));
        if (value is { } v) prefs.SetInt(key, v);
        else prefs.DeleteKey(key);
        Assert.Null(WindowMemory.Read(prefs));
    }

    [Fact]
    public void The_memory_reads_back_what_was_written()
    {
        var prefs = new Prefs(PreferenceStore.InMemory());
        var placement = new WindowPlacement(2, -123456, new ScreenArea(-1920, 40, 1600, 900), true);
        WindowMemory.Write(prefs, placement);
        Assert.Equal(placement, WindowMemory.Read(prefs));
    }
}
