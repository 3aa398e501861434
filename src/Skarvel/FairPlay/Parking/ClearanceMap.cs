using System.Numerics;

namespace Skarvel.FairPlay.Parking;

/// <summary>
/// The ground around the car as a grid of how far each point is from the nearest obstacle, metres
/// (an exact distance transform of the obstacles' footprints). A car pose is clear when the circles
/// that cover its footprint each fit in the room their middles have.
/// </summary>
public sealed class ClearanceMap
{
    public const float Cell = 0.1f;
    private const float Far = 1e6f;

    private readonly float[] _distance;

    public ClearanceMap(Vector2 min, Vector2 max, IReadOnlyList<Obstacle> obstacles)
    {
        Min = min;
        Columns = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / Cell));
        Rows = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / Cell));
        var squared = new float[Columns * Rows];
        Array.Fill(squared, Far);
        foreach (var obstacle in obstacles) Paint(obstacle, squared);
        Transform(squared);
        _distance = new float[squared.Length];
        for (int i = 0; i < squared.Length; i++) _distance[i] = MathF.Sqrt(squared[i]) * Cell;
    }

    public Vector2 Min { get; }
    public int Columns { get; }
    public int Rows { get; }

    /// <summary>Metres to the nearest obstacle; 0 off the map, which counts as the edge of the world.</summary>
    public float Room(Vector2 at)
    {
        int col = (int)((at.X - Min.X) / Cell), row = (int)((at.Y - Min.Y) / Cell);
        if (col < 0 || row < 0 || col >= Columns || row >= Rows) return 0f;
        return _distance[row * Columns + col];
    }

    private void Paint(Obstacle obstacle, float[] squared)
    {
        var (low, high) = obstacle.Extent();
        int c0 = Math.Max(0, (int)((low.X - Min.X) / Cell)), c1 = Math.Min(Columns - 1, (int)((high.X - Min.X) / Cell));
        int r0 = Math.Max(0, (int)((low.Y - Min.Y) / Cell)), r1 = Math.Min(Rows - 1, (int)((high.Y - Min.Y) / Cell));
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
                if (obstacle.Covers(new Vector2(Min.X + (c + 0.5f) * Cell, Min.Y + (r + 0.5f) * Cell), Cell * 0.5f)) squared[r * Columns + c] = 0f;
    }

    /// <summary>Squared distances in cells, by two passes of the one-dimensional transform (rows, then columns).</summary>
    private void Transform(float[] squared)
    {
        int longest = Math.Max(Columns, Rows);
        var line = new float[longest];
        var result = new float[longest];
        var hull = new int[longest];
        var bounds = new float[longest + 1];
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Columns; c++) line[c] = squared[r * Columns + c];
            OneWay(line, Columns, result, hull, bounds);
            for (int c = 0; c < Columns; c++) squared[r * Columns + c] = result[c];
        }
        for (int c = 0; c < Columns; c++)
        {
            for (int r = 0; r < Rows; r++) line[r] = squared[r * Columns + c];
            OneWay(line, Rows, result, hull, bounds);
            for (int r = 0; r < Rows; r++) squared[r * Columns + c] = result[r];
        }
    }

    /// <summary>The lower envelope of parabolas: each point's least (q − p)² + f(p).</summary>
    private static void OneWay(float[] f, int n, float[] d, int[] v, float[] z)
    {
        int k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (int q = 1; q < n; q++)
        {
            float s = Meet(f, q, v[k]);
            while (s <= z[k])
            {
                k--;
                s = Meet(f, q, v[k]);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = float.PositiveInfinity;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            float dq = q - v[k];
            d[q] = dq * dq + f[v[k]];
        }
    }

    /// <summary>Where the parabolas rooted at q and p cross.</summary>
    private static float Meet(float[] f, int q, int p) => (f[q] + (float)q * q - (f[p] + (float)p * p)) / (2f * (q - p));
}
