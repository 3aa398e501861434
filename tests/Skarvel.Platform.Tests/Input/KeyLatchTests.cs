using Skarvel.Platform.Input;

namespace Skarvel.Platform.Tests.Input;

/// <summary>Every key and pad button press reaches one frame, however briefly it was held.</summary>
public sealed class KeyLatchTests
{
    /// <summary>
    /// Plays what the host sets between frames, frame by frame ('|' ends a frame's input): 'd' the key
    /// found down, 'u' found up, a digit N the device reporting N presses since the last frame with the
    /// key found up. Returns how each frame read the key: 'H' held and just went down, 'h' held on,
    /// 'U' let go this frame, '.' up.
    /// </summary>
    private static string Play(string script, string key = "P")
    {
        var input = new InputState();
        var seen = new System.Text.StringBuilder();
        foreach (string frame in script.Split('|'))
        {
            foreach (char c in frame)
            {
                if (c == 'd') input.SetKey(key, true);
                else if (c == 'u') input.SetKey(key, false);
                else input.SetKey(key, false, presses: c - '0');
            }
            seen.Append(input.WentDown(key) ? 'H' : input.IsHeld(key) ? 'h' : input.WentUp(key) ? 'U' : '.');
            Assert.Equal(input.WentDown(key), input.AnyWentDown(pad: key.StartsWith("Pad", StringComparison.Ordinal)));
            input.BeginFrame();
        }
        return seen.ToString();
    }

    [Theory]
    // Held across frames, as before.
    [InlineData("d|||u|", "HhhU.")]
    // Pressed and released between two frames: one frame held, then let go.
    [InlineData("du||", "HU.")]
    [InlineData("1||", "HU.")]
    // Two taps between two frames: each has its frame, with a frame up between.
    [InlineData("dudu||||", "HUHU.")]
    [InlineData("2||||", "HUHU.")]
    // Let go and pressed again between two frames while held: a frame up, then down again.
    [InlineData("d|ud|||u|", "HUHhU.")]
    // A key found down that was up counts its press once, also when the device reports it too.
    [InlineData("d|d|u|", "HhU.")]
    [InlineData("||", "...")]
    public void Each_press_reads_as_held_for_at_least_one_frame(string script, string frames)
    {
        Assert.Equal(frames, Play(script));
    }

    [Fact]
    public void Pad_buttons_are_latched_like_keys()
    {
        Assert.Equal("HU.", Play("du||", key: "PadStart"));
    }

    [Fact]
    public void A_latched_tap_drives_its_axis_for_its_frame()
    {
        var input = new InputState();
        input.Axes.Bind("Handbrake").Positive.Keys("Space");
        input.SetKey("Space", true);
        input.SetKey("Space", false);
        Assert.Equal(1f, input.GetAxis("Handbrake"));
        input.BeginFrame();
        Assert.Equal(0f, input.GetAxis("Handbrake"));
    }

    [Fact]
    public void Releasing_every_key_drops_the_presses_not_yet_shown()
    {
        var input = new InputState();
        input.SetKey("Escape", true);
        input.SetKey("Escape", false);
        input.ReleaseAllKeys();
        Assert.False(input.IsHeld("Escape"));
        Assert.False(input.WentDown("Escape"));
    }
}
