using System.Runtime.CompilerServices;

namespace Skarvel.Platform.Audio.Synthesis;

/// <summary>Seeded noise so every synthesis of a clip gives the same samples.</summary>
internal struct WhiteNoise(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Crossfades <paramref name="samples"/> towards noise by <paramref name="share"/> (0..1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Blend(Span<float> samples, float share)
    {
        var state = _state;
        for (var i = 0; i < samples.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var noise = state / (float)uint.MaxValue * 2 - 1;
            samples[i] += share * (noise - samples[i]);
        }

        _state = state;
    }
}
