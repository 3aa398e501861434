/*
 * Drives an emulated player who has keyboard keys only and checks that tapping them reaches an
 * analogue push on average. Each simulated frame the BotHands press or lift keys, the input begins
 * its frame, and ThumbOnKeys turns the held keys back into a push. The thumb uses the same ramp
 * and return times that FeelKeys gave the hands, so the average is comparable with the push
 * wanted.
 */
using Skarvel.FairPlay;
using Skarvel.Platform.Input;

namespace Skarvel.Game.Tests.FairPlay;

public sealed class KeyboardHandsTests
{
    private const float Frame = 1f / 60f, Ramp = 0.2f, Back = 0.05f;

    // The push wanted of an axis, held for four seconds by hands on the keyboard only.
    [Theory]
    [InlineData(0.3f)]
    [InlineData(-0.6f)]
    [InlineData(0.1f)]
    [InlineData(1f)]
    public void Keyboard_hands_tap_an_axis_to_the_push_wanted_on_average_and_never_touch_the_pad(float wanted)
    {
        var input = new InputState();
        var turn = input.Axes.Bind("Turn");
        turn.Positive.Keys("D").Pad(InputControl.OfPadAxis("LeftX", 1f));
        turn.Negative.Keys("A").Pad(InputControl.OfPadAxis("LeftX", -1f));
        var hands = new BotHands(input, new Random(3), keysOnly: true);
        var thumb = new ThumbOnKeys();
        hands.FeelKeys("Turn", Ramp, Back);
        hands.Push("Turn", wanted);
        float total = 0f;
        int frames = 0, changes = 0;
        bool wasDown = false;
        double lastChange = 0, shortest = double.MaxValue;
        for (double now = 0; now < 4.0; now += Frame)
        {
            hands.Apply(now, Frame);
            input.BeginFrame();
            float push = thumb.Read(input, "Turn", Ramp, Back, Frame);
            bool down = input.IsHeld("D") || input.IsHeld("A");
            if (down != wasDown)
            {
                // The first change has no earlier one to measure from, so it just starts the
                // clock. Hands that hold one key throughout leave shortest at its maximum, which
                // passes.
                if (changes++ > 0) shortest = Math.Min(shortest, now - lastChange);
                lastChange = now;
                wasDown = down;
            }
            // The first second finds the push; the rest is held.
            if (now < 1.0) continue;
            total += push;
            frames++;
        }
        Assert.InRange(total / frames, wanted - 0.1f, wanted + 0.1f);
        Assert.False(input.PadConnected);
        Assert.False(input.AnyPadAxisPast(0f));
        // A finger taps no quicker than a person's does.
        Assert.True(shortest >= 0.08 - 1e-6, $"a key stayed down or up only {shortest:0.000} s");
    }
}
