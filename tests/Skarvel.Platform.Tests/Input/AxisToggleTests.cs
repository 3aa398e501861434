using Skarvel.Platform.Input;

namespace Skarvel.Platform.Tests.Input;

/// <summary>An axis set to toggle: its keys and buttons turn it on and off instead of holding it.</summary>
public sealed class AxisToggleTests
{
    /// <summary>"Look" on Q (−) and E (+) and the right stick, toggled.</summary>
    private static InputState Input()
    {
        var input = new InputState();
        var look = input.Axes.Bind("Look");
        look.Positive.Keys("E").Pad(InputControl.OfPadAxis("RightX", 1f), InputControl.OfKey("PadRightShoulder"));
        look.Negative.Keys("Q").Pad(InputControl.OfPadAxis("RightX", -1f));
        look.Toggles = true;
        return input;
    }

    /// <summary>
    /// Taps the keys named, one frame each ('.' a frame with no tap), and returns what "Look" read in
    /// each frame: '+', '-' or '0'.
    /// </summary>
    private static string Play(InputState input, params string[] frames)
    {
        var read = new System.Text.StringBuilder();
        foreach (string tap in frames)
        {
            if (tap != ".")
            {
                input.SetKey(tap, true);
                input.SetKey(tap, false);
            }
            float look = input.GetAxis("Look");
            read.Append(look > 0 ? '+' : look < 0 ? '-' : '0');
            input.BeginFrame();
        }
        return read.ToString();
    }

    [Theory]
    // A tap turns its way on from the frame it is seen; the next tap of that way turns it off.
    [InlineData(new[] { "E", ".", ".", "E", "." }, "+++00")]
    // The other way's key turns it round at once.
    [InlineData(new[] { "E", ".", "Q", ".", "Q", "." }, "++--00")]
    // Pad buttons toggle like keys.
    [InlineData(new[] { "PadRightShoulder", ".", "PadRightShoulder", "." }, "++00")]
    [InlineData(new[] { ".", "." }, "00")]
    public void Taps_turn_the_axis_on_and_off(string[] frames, string read)
    {
        Assert.Equal(read, Play(Input(), frames));
    }

    [Fact]
    public void A_key_held_down_toggles_once_and_sticks_still_push_as_they_do()
    {
        var input = Input();
        input.SetKey("E", true);
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(1f, input.GetAxis("Look"));
            input.BeginFrame();
        }
        input.SetKey("E", false);
        Assert.Equal("+0", Play(input, ".", "E"));

        input.SetPadAxis("RightX", -0.6f);
        Assert.Equal(-0.6f, input.GetAxis("Look"), 5);
        input.SetPadAxis("RightX", 0f);
        Assert.Equal(0f, input.GetAxis("Look"));
    }

    [Fact]
    public void Switching_back_to_holding_or_releasing_the_toggles_lets_go()
    {
        var input = Input();
        Assert.Equal("++", Play(input, "E", "."));
        input.ReleaseToggles();
        Assert.Equal(0f, input.GetAxis("Look"));

        Assert.Equal("+", Play(input, "E"));
        input.Axes.TryGet("Look", out var look);
        look.Toggles = false;
        Assert.Equal(0f, input.GetAxis("Look"));
        input.BeginFrame();
        input.SetKey("E", true);
        Assert.Equal(1f, input.GetAxis("Look"));
        input.SetKey("E", false);
        input.BeginFrame();
        Assert.Equal(0f, input.GetAxis("Look"));
    }
}
