using System.Numerics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Rendering;

/// <summary>
/// A part of a camera's picture in the picture's own measure: -1 at its left and bottom edges, +1 at
/// its right and top.
/// </summary>
public readonly record struct ViewWindow(float Left, float Bottom, float Right, float Top)
{
    public static readonly ViewWindow Whole = new(-1, -1, 1, 1);

    public float Width => Right - Left;
    public float Height => Top - Bottom;

    /// <summary>The window over a rectangle of a screen <paramref name="width"/> by <paramref name="height"/> pixels, y down.</summary>
    public static ViewWindow Of(UI.ScreenRect rect, float width, float height) => new(
        2 * rect.X / width - 1, 1 - 2 * (rect.Y + rect.Height) / height,
        2 * (rect.X + rect.Width) / width - 1, 1 - 2 * rect.Y / height);

    /// <summary>This window shrunk by <paramref name="x"/> and <paramref name="y"/> of the picture's measure on each side, never past its middle.</summary>
    public ViewWindow Inset(float x, float y)
    {
        float ix = Math.Min(x, Width / 2 * 0.9f), iy = Math.Min(y, Height / 2 * 0.9f);
        return new ViewWindow(Left + ix, Bottom + iy, Right - ix, Top - iy);
    }
}

/// <summary>
/// Where a camera turned a given way must stand for a set of points to show inside a window of its
/// picture, as large as they can. For a fixed turn each point's place on the picture is a ratio of
/// its offsets across and along the view, so keeping it inside an edge is a bound that is linear in
/// the camera's place: the nearest distance back that every pair of points allows across and up and
/// down, then the middle of the sideways and vertical room that distance leaves.
/// </summary>
public static class CameraFraming
{
    /// <param name="points">What must show; at least one.</param>
    /// <param name="turn">The camera's turn, kept as it is.</param>
    /// <param name="verticalFieldOfView">Degrees, top to bottom of the picture.</param>
    /// <param name="aspect">The picture's width over its height.</param>
    /// <param name="window">Where in the picture the points must show.</param>
    /// <param name="nearest">The least distance back from the points' middle, along the view.</param>
    public static Vector3 Place(ReadOnlySpan<Vector3> points, Quaternion turn, float verticalFieldOfView, float aspect, ViewWindow window, float nearest)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, turn);
        var up = Vector3.Transform(Axes.Up, turn);
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        var middle = Vector3.Zero;
        foreach (var p in points) middle += p;
        middle /= points.Length;

        float ty = MathF.Tan(verticalFieldOfView * MathF.PI / 360f), tx = ty * aspect;
        float distance = nearest;
        for (int i = 0; i < points.Length; i++)
        {
            var (ri, ui, fi) = Offsets(points[i] - middle, right, up, forward);
            for (int j = 0; j < points.Length; j++)
            {
                var (rj, uj, fj) = Offsets(points[j] - middle, right, up, forward);
                distance = MathF.Max(distance, (ri - rj - tx * (window.Right * fi - window.Left * fj)) / (window.Width * tx));
                distance = MathF.Max(distance, (ui - uj - ty * (window.Top * fi - window.Bottom * fj)) / (window.Height * ty));
            }
        }

        float leftmost = float.MinValue, rightmost = float.MaxValue, lowest = float.MinValue, highest = float.MaxValue;
        foreach (var p in points)
        {
            var (r, u, f) = Offsets(p - middle, right, up, forward);
            float along = f + distance;
            leftmost = MathF.Max(leftmost, r - window.Right * tx * along);
            rightmost = MathF.Min(rightmost, r - window.Left * tx * along);
            lowest = MathF.Max(lowest, u - window.Top * ty * along);
            highest = MathF.Min(highest, u - window.Bottom * ty * along);
        }
        return middle - forward * distance + right * ((leftmost + rightmost) / 2) + up * ((lowest + highest) / 2);
    }

    private static (float Right, float Up, float Forward) Offsets(Vector3 d, Vector3 right, Vector3 up, Vector3 forward) =>
        (Vector3.Dot(d, right), Vector3.Dot(d, up), Vector3.Dot(d, forward));
}
