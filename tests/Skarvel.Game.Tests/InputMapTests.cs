/*
 * Pushes one key or pad axis into a fresh InputState, bound by InputMap.Apply, and compares nine
 * game axes with the case's expected text, an axis left out being expected to read 0.
 */
using Skarvel.Game.Core;
using Skarvel.Platform.Input;

namespace Skarvel.Game.Tests;

public class InputMapTests
{
    // A key held or a pad axis pushed ("LeftY=-0.8"), and what each of the game's axes then reads.
    [Theory]
    [InlineData("W", "Throttle=1 Vertical=1")]
    [InlineData("Up", "Throttle=1 Vertical=1")]
    [InlineData("S", "Brake=1 Vertical=-1")]
    [InlineData("Down", "Brake=1 Vertical=-1")]
    [InlineData("A", "Steer=-1 Horizontal=-1")]
    [InlineData("Right", "Steer=1 Horizontal=1")]
    [InlineData("Space", "Handbrake=1")]
    [InlineData("PadA", "Handbrake=1")]
    [InlineData("E", "Look=1")]
    [InlineData("Q", "Look=-1")]
    [InlineData("LeftX=-0.5", "Steer=-0.5 Horizontal=-0.5")]
    [InlineData("LeftX=0.1", "")]
    [InlineData("LeftY=-0.8", "Vertical=0.8")]
    [InlineData("RightTrigger=0.6", "Throttle=0.6")]
    [InlineData("LeftTrigger=1", "Brake=1")]
    [InlineData("RightX=0.4", "Look=0.4")]
    public void Each_key_and_pad_axis_drives_the_game_axes_it_always_has(string pushed, string expected)
    {
        var input = new InputState();
        InputMap.Apply(TestContent.Actions, input.Axes);
        // A name with one equals sign is a pad axis, so "LeftY=-0.8" sets LeftY to -0.8; a bare
        // name such as "W" is a key.
        if (pushed.Split('=') is [var axis, var value]) input.SetPadAxis(axis, float.Parse(value));
        else input.SetKey(pushed, true);

        // RemoveEmptyEntries turns an empty expectation into no pairs; otherwise the one empty
        // piece would fail at pair[1].
        var wanted = expected.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('='))
            .ToDictionary(pair => pair[0], pair => float.Parse(pair[1]));
        // GetValueOrDefault gives 0 for an unlisted axis, so LeftX=0.1 passes only if Steer and
        // Horizontal stay at 0 too.
        foreach (var name in (string[])["Horizontal", "Vertical", "Horizontal1", "Vertical1", "Throttle", "Brake", "Steer", "Handbrake", "Look"])
            Assert.True(MathF.Abs(wanted.GetValueOrDefault(name) - input.GetAxis(name)) < 1e-5f, $"{name} reads {input.GetAxis(name)} with {pushed}");
    }
}
