/*
 * Tests the level clock from its text format to the failure that follows when it runs out.
 * ClockText is checked alone, while the other tests load a level, step it through scene.Game and
 * read the clock and panels. World time stands still before Play and again once the failed panel
 * is up.
 */
using Skarvel.Game.Level;

namespace Skarvel.Game.Tests.Level;

public sealed class CountdownTests
{
    /// <summary>
    /// Part seconds are dropped, not rounded, so 59.5 reads 59, and a time below zero reads as
    /// zero. The minutes keep a zero before them even at two digits: 600 s gives "00:010:00".
    /// </summary>
    [Theory]
    [InlineData(125f, "00:02:05")]
    [InlineData(59.5f, "00:00:59")]
    [InlineData(9f, "00:00:09")]
    [InlineData(10f, "00:00:10")]
    [InlineData(600f, "00:010:00")]
    [InlineData(-0.01f, "00:00:00")]
    public void Clock_reads_minutes_and_two_digit_seconds(float seconds, string shown) =>
        Assert.Equal(shown, TimeController.ClockText(seconds));

    [Fact]
    public void The_clock_stands_at_the_full_limit_until_Play()
    {
        using var scene = GameScene.Load(2);
        scene.Game.Seconds(0.6f);
        Assert.Equal(0f, scene.World.Time.Scale);
        // Five seconds of frames at scale 0 take nothing off the 22 s limit.
        scene.Game.Seconds(5);
        Assert.Equal("00:00:22", scene.Clock);
        Assert.True(scene.Shown("PlayButton"));

        scene.Click("Play");
        scene.Game.Seconds(2);
        Assert.Equal(1f, scene.World.Time.Scale);
        Assert.False(scene.Shown("PlayButton"));
        Assert.Equal("00:00:20", scene.Clock);
    }

    [Fact]
    public void Expiry_shows_the_banner_reads_zero_and_fails_five_seconds_later()
    {
        using var scene = GameScene.Load(1);
        // Set before play starts, with the same value in every place, so the limit is 3 s
        // whichever entry the level uses.
        scene.Find<TimeController>().timeToCompleteLevels = [3, 3, 3, 3, 3, 3, 3, 3, 3, 3];
        scene.Playing();
        scene.Game.Seconds(3.1f);
        Assert.True(scene.Shown("TimeUpBanner"));
        Assert.Equal(TimeController.TimeUpMessage, scene.Object("TimeUptext").GetComponent<Platform.UI.Text>()!.text);
        Assert.Equal("00:00:00", scene.Clock);

        // This brings play to 7.9 s, just short of the 3 s limit plus five; the next 0.3 s passes
        // 8 s.
        scene.Game.Seconds(4.8f);
        Assert.False(scene.Shown("failedPanel"));
        scene.Game.Seconds(0.3f);
        Assert.True(scene.Shown("failedPanel"));
        Assert.Equal(0f, scene.World.Time.Scale);
        // The card says why; the banner does not stay behind it.
        Assert.False(scene.Shown("TimeUpBanner"));
    }

    [Fact]
    public void A_fresh_ten_seconds_after_a_time_up_counts_down_again()
    {
        using var scene = GameScene.Load(1);
        var countdown = scene.Find<TimeController>();
        countdown.timeToCompleteLevels = [1, 1, 1, 1, 1, 1, 1, 1, 1, 1];
        scene.Playing();
        scene.Game.Seconds(1.1f);
        Assert.True(scene.Countdown.isTimeOver);

        // Gives ten seconds whatever the level's own limit, here 1 s, and the time-over flag is
        // down again a frame later.
        countdown.starton_failtime();
        scene.Game.Frames(1);
        Assert.Equal("00:00:10", scene.Clock);
        Assert.False(scene.Countdown.isTimeOver);
        scene.Game.Seconds(3);
        Assert.Equal("00:00:07", scene.Clock);
    }

    [Theory]
    [InlineData(10, "00:00:30")]
    [InlineData(3, "00:01:00")]
    [InlineData(null, "00:00:24")]
    public void Each_level_takes_its_limit_with_level_10_first(int? level, string clock)
    {
        using var scene = GameScene.Load(level);
        scene.Game.Frames(2);
        Assert.Equal(clock, scene.Clock);
    }
}
