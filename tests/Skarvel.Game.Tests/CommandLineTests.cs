/*
 * Pins down how CommandLine.Parse turns an argument array into options, or into a
 * CommandLineException whose message is compared word for word. The successful cases compare a
 * whole result with a hand-built CommandLine, or check one property of it. The failing cases run
 * from single bad options to combinations that only make sense together, such as --headless with
 * --scenario. Every test calls Parse directly, so none opens a window or loads content.
 */
namespace Skarvel.Game.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // Each option gets a value that differs from its default, so an option that is parsed but
        // not stored makes the comparison below fail.
        var options = CommandLine.Parse(["--headless", "--scenario", "a.scenario", "--data-dir", "/tmp/d", "--frame-time", "0.02",
            "--offline", "--trace", "--content", "c", "--audio-out", "run.wav"]);
        // The expected object is a separate instance, so this passes only if CommandLine compares
        // by value. A field set by mistake fails as well.
        Assert.Equal(new CommandLine
        {
            Headless = true, Scenario = "a.scenario", DataDir = "/tmp/d", FrameTime = 0.02f, Offline = true, Trace = true, ContentDir = "c",
            AudioOut = "run.wav",
        }, options);
    }

    [Fact]
    public void No_options_mean_a_window_at_sixty_frames_a_second()
    {
        Assert.Equal(new CommandLine(), CommandLine.Parse([]));
        Assert.Equal(1f / 60f, new CommandLine().FrameTime);
    }

    /// <summary>
    /// A following option is not taken as a value, so "--scenario --headless" reports the missing
    /// value instead of a scenario named "--headless". The frame time excludes 0 but accepts 1, and
    /// "0,5" must fail whatever decimal separator the machine uses. The --monitor rows that test
    /// the size also pass --headless and a scenario, because otherwise the complaint would be about
    /// the missing headless run.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fast" }, "unknown option \"--fast\"")]
    [InlineData(new[] { "level1" }, "unknown option \"level1\"")]
    [InlineData(new[] { "--scenario" }, "option --scenario needs a value")]
    [InlineData(new[] { "--scenario", "--headless" }, "option --scenario needs a value")]
    [InlineData(new[] { "--data-dir", "" }, "option --data-dir needs a value")]
    [InlineData(new[] { "--content" }, "option --content needs a value")]
    [InlineData(new[] { "--audio-out", "--headless" }, "option --audio-out needs a value")]
    [InlineData(new[] { "--frame-time" }, "option --frame-time needs a value")]
    [InlineData(new[] { "--frame-time", "0" }, "--frame-time needs seconds between 0 and 1, got \"0\"")]
    [InlineData(new[] { "--frame-time", "-0.1" }, "--frame-time needs seconds between 0 and 1, got \"-0.1\"")]
    [InlineData(new[] { "--frame-time", "1.5" }, "--frame-time needs seconds between 0 and 1, got \"1.5\"")]
    [InlineData(new[] { "--frame-time", "NaN" }, "--frame-time needs seconds between 0 and 1, got \"NaN\"")]
    [InlineData(new[] { "--frame-time", "fast" }, "--frame-time needs seconds between 0 and 1, got \"fast\"")]
    [InlineData(new[] { "--frame-time", "0,5" }, "--frame-time needs seconds between 0 and 1, got \"0,5\"")]
    [InlineData(new[] { "--headless" }, "--headless needs --scenario FILE (there is no one to play a game without a window)")]
    [InlineData(new[] { "--headless", "--trace" }, "--headless needs --scenario FILE (there is no one to play a game without a window)")]
    [InlineData(new[] { "--monitor", "1024x600" }, "--monitor is for --headless runs; a window opens on the screen there is")]
    [InlineData(new[] { "--headless", "--scenario", "a", "--monitor", "1024" }, "--monitor needs a screen size WIDTHxHEIGHT from 320x180 to 16384x16384, got \"1024\"")]
    [InlineData(new[] { "--headless", "--scenario", "a", "--monitor", "100x600" }, "--monitor needs a screen size WIDTHxHEIGHT from 320x180 to 16384x16384, got \"100x600\"")]
    [InlineData(new[] { "--headless", "--scenario", "a", "--monitor", "-1024x600" }, "--monitor needs a screen size WIDTHxHEIGHT from 320x180 to 16384x16384, got \"-1024x600\"")]
    public void A_bad_command_line_says_what_is_wrong(string[] args, string message)
    {
        // Throws accepts exactly this exception type, so a stray FormatException from number
        // parsing would fail the test.
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// Covers the inclusive upper end, a small fraction and exponent notation, the counterparts of
    /// the rejected values above.
    /// </summary>
    [Theory]
    [InlineData("1", 1f)]
    [InlineData("0.001", 0.001f)]
    [InlineData("1e-2", 0.01f)]
    public void The_frame_time_takes_seconds_up_to_one(string text, float seconds)
    {
        Assert.Equal(seconds, CommandLine.Parse(["--frame-time", text]).FrameTime);
    }

    [Fact]
    public void Headless_runs_may_check_the_content_without_a_scenario()
    {
        // --check-content stands in for the scenario that --headless otherwise demands, so Parse
        // must not throw here.
        Assert.True(CommandLine.Parse(["--headless", "--check-content"]).CheckContent);
    }
}
