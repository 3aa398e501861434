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
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        foreach (var trail in view.Trails) Ribbon(trail, view);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Ribbon(TrailRenderer trail, SceneView view)
    {
        var points = trail.Points;
        var left = new Vector3[points.Count];
        var right = new Vector3[points.Count];
        var alpha = new float[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i].Point;
            var along = points[Math.Min(i + 1, points.Count - 1)].Point - points[Math.Max(i - 1, 0)].Point;
            var side = Vector3.Cross(along, view.CameraPosition - p);
            side = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) * (trail.width * 0.5f) : Vector3.Zero;
            left[i] = p - side;
            right[i] = p + side;
            float age = (float)(view.GameNow - points[i].At);
            alpha[i] = trail.colour.A * Math.Clamp(1f - age / Math.Max(0.01f, trail.time), 0f, 1f);
        }
        for (int i = 0; i + 1 < points.Count; i++)
        {
            Corner(left[i], trail.colour, alpha[i]);
            Corner(right[i], trail.colour, alpha[i]);
            Corner(right[i + 1], trail.colour, alpha[i + 1]);
            Corner(left[i], trail.colour, alpha[i]);
            Corner(right[i + 1], trail.colour, alpha[i + 1]);
            Corner(left[i + 1], trail.colour, alpha[i + 1]);
        }
    }

    private static void Corner(Vector3 at, Colour colour, float alpha)
    {
        var c = colour.WithAlpha(alpha).ToDrawColour();
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }
}
