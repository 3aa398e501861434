namespace Skarvel.Platform.Rendering.Textures;

/// <summary>
/// Noise that repeats: every function takes a period in lattice cells and wraps at it, so a tile
/// made from them meets itself at its edges. All values come from integer hashing of the seed, so
/// they are the same on every machine.
/// </summary>
internal static class TileNoise
{
    /// <summary>A well-mixed 32-bit hash of two lattice coordinates and a seed.</summary>
    public static uint Hash(int x, int y, int seed)
    {
        uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)seed * 0xCB1AB31Fu;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return h;
    }

    /// <summary>The hash as a number in 0..1 (1 excluded).</summary>
    public static float Unit(int x, int y, int seed) => (Hash(x, y, seed) >> 8) * (1f / (1 << 24));

    public static int Wrap(int i, int period)
    {
        int r = i % period;
        return r < 0 ? r + period : r;
    }

    /// <summary>Smoothly interpolated lattice values at (x, y), wrapping every <paramref name="period"/> cells.</summary>
    public static float Value(float x, float y, int period, int seed)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        float ux = fx * fx * (3 - 2 * fx), uy = fy * fy * (3 - 2 * fy);
        int x0 = Wrap(ix, period), x1 = Wrap(ix + 1, period), y0 = Wrap(iy, period), y1 = Wrap(iy + 1, period);
        float a = Unit(x0, y0, seed), b = Unit(x1, y0, seed), c = Unit(x0, y1, seed), d = Unit(x1, y1, seed);
        return a + (b - a) * ux + (c - a) * uy + (a - b - c + d) * ux * uy;
    }

    /// <summary>Octaves of <see cref="Value"/> over the unit square (u, v in 0..1), the first with <paramref name="cells"/> cells across; 0..1.</summary>
    public static float Fractal(float u, float v, int cells, int octaves, int seed)
    {
        float sum = 0, weight = 0, amplitude = 1;
        int period = cells;
        for (int k = 0; k < octaves; k++)
        {
            sum += amplitude * Value(u * period, v * period, period, seed + k * 7919);
            weight += amplitude;
            amplitude *= 0.5f;
            period *= 2;
        }
        return sum / weight;
    }

    /// <summary>
    /// The cell of a jittered grid of <paramref name="cells"/> x <paramref name="cells"/> points nearest
    /// to (u, v): its identity, and how far the nearest point is inside its cell compared with the
    /// next nearest (0 on a border), in cell widths.
    /// </summary>
    public static (int Id, float Edge) Cell(float u, float v, int cells, int seed)
    {
        float x = u * cells, y = v * cells;
        int cx = (int)MathF.Floor(x), cy = (int)MathF.Floor(y);
        float nearest = float.MaxValue, second = float.MaxValue;
        int id = 0;
        for (int dy = -1; dy <= 1; dy++)
        for (int dx = -1; dx <= 1; dx++)
        {
            int gx = cx + dx, gy = cy + dy;
            int wx = Wrap(gx, cells), wy = Wrap(gy, cells);
            float px = gx + 0.15f + 0.7f * Unit(wx, wy, seed);
            float py = gy + 0.15f + 0.7f * Unit(wx, wy, seed + 1);
            float d = MathF.Sqrt((px - x) * (px - x) + (py - y) * (py - y));
            if (d < nearest)
            {
                second = nearest;
                nearest = d;
                id = wy * cells + wx;
            }
            else if (d < second) second = d;
        }
        return (id, (second - nearest) * 0.5f);
    }
}
