using Skarvel.Platform.Audio.Synthesis;

namespace Skarvel.Platform.Tests.Audio;

public class EnvelopeTests
{
    private const float Tick = 0.0001f;

    // A sudden step in loudness is a click, so the level must move smoothly from silence,
    // through release, and back to silence by the time the note's duration is over.
    [Theory]
    [InlineData(0.01f, 0.1f, 0.6f, 0.2f, 0.5f)]
    [InlineData(0.01f, 0.1f, 0.6f, 0.2f, 0.005f)]
    [InlineData(0.002f, 0.3f, 0f, 0.3f, 0.1f)]
    [InlineData(0.002f, 0.3f, 0f, 0.3f, 1f)]
    [InlineData(0.25f, 0.4f, 0.8f, 0.5f, 2f)]
    public void Level_rises_and_falls_without_jumps_and_is_silent_outside_the_note(
        float attack, float decay, float sustain, float release, float gate)
    {
        var envelope = new Envelope(attack, decay, sustain, release);
        var duration = envelope.Duration(gate);
        var steepest = 6 * Tick / Math.Min(attack, Math.Min(decay, release));

        Assert.Equal(0, envelope.Level(-Tick, gate));
        var previous = 0f;
        for (var time = 0f; time < duration + 0.01f; time += Tick)
        {
            var level = envelope.Level(time, gate);
            Assert.InRange(level, 0, 1);
            Assert.True(Math.Abs(level - previous) <= steepest, $"Level jumps by {level - previous} at {time} s.");
            if (time >= duration)
            {
                Assert.Equal(0, level, precision: 5);
            }

            previous = level;
        }
    }
}
