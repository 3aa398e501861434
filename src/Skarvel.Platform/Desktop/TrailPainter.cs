/*
 * Draws all trails of a view in one batch of triangles, blended over the scene without writing
 * depth. Draw sets the render state and hands each trail to Ribbon, which asks Edge for the two
 * sides at each point and sends vertices through Corner. Corner is only valid between Draw's Begin
 * and End.
 */
using System.Numerics;
using Raylib_cs;
using Skarvel.Platform.Rendering;

namespace Skarvel.Platform.Desktop;

/// <summary>Ribbons behind moving objects: turned towards the camera, fading with the age of each point.</summary>
internal static class TrailPainter
{
    public static void Draw(SceneView view)
    {
        if (view.Trails.Count == 0) return;
        // Queued geometry is drawn when the batch is flushed, so earlier work must go out before
        // the state changes, and the ribbons before it is restored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        var trails = view.Trails;
        for (int i = 0; i < trails.Count; i++) Ribbon(trails[i], view);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Two triangles between each pair of neighbouring points, each edge worked out once.</summary>
    private static void Ribbon(TrailRenderer trail, SceneView view)
    {
        var points = trail.Points;
        // Needs at least one point; a single point gives no segment and draws nothing.
        var (left, right, alpha) = Edge(trail, view, 0);
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var (nextLeft, nextRight, nextAlpha) = Edge(trail, view, i + 1);
            Corner(left, trail.colour, alpha);
            Corner(right, trail.colour, alpha);
            Corner(nextRight, trail.colour, nextAlpha);
            Corner(left, trail.colour, alpha);
            Corner(nextRight, trail.colour, nextAlpha);
            Corner(nextLeft, trail.colour, nextAlpha);
            (left, right, alpha) = (nextLeft, nextRight, nextAlpha);
        }
    }

    /// <summary>The ribbon's two edges at a point, turned towards the camera, and its fade there.</summary>
    private static (Vector3 Left, Vector3 Right, float Alpha) Edge(TrailRenderer trail, SceneView view, int i)
    {
        var points = trail.Points;
        var p = points[i].Point;
        // Uses both neighbours, or just one at the ends: of three points, the middle takes p2 - p0
        // and the first p1 - p0.
        var along = points[Math.Min(i + 1, points.Count - 1)].Point - points[Math.Max(i - 1, 0)].Point;
        var side = Vector3.Cross(along, view.CameraPosition - p);
        // Coinciding points or a trail running straight at the camera give no sideways direction;
        // zero width avoids normalising to NaN.
        side = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) * (trail.width * 0.5f) : Vector3.Zero;
        float age = (float)(view.GameNow - points[i].At);
        // With a time of 2, an age of 0.5 and a colour alpha of 0.8, this gives 0.8 * 0.75 = 0.6.
        // The 0.01 floor prevents division by zero.
        return (p - side, p + side, trail.colour.A * Math.Clamp(1f - age / Math.Max(0.01f, trail.time), 0f, 1f));
    }

    private static void Corner(Vector3 at, Colour colour, float alpha)
    {
        var c = colour.WithAlpha(alpha).ToDrawColour();
        // The colour applies to vertices sent after it, so it must come first.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }
}
