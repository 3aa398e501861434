namespace Skarvel.Game.Services.AdNetwork;

/// <summary>
/// Whether the network has an ad for a request: the n-th draw under a seed always gives the same
/// answer, so a scripted run meets the same gaps in the inventory every time.
/// </summary>
internal sealed class FillDraws
{
    private ulong _drawn;

    public bool Fills(int seed, float noFillShare)
    {
        ulong mixed = Mix(((ulong)(uint)seed << 32) ^ _drawn++);
        double uniform = (mixed >> 11) * (1.0 / (1UL << 53));
        return uniform >= noFillShare;
    }

    /// <summary>A 64-bit finaliser: neighbouring inputs give unrelated outputs.</summary>
    private static ulong Mix(ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return x ^ (x >> 31);
    }
}
