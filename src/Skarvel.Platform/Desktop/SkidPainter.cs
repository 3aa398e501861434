using System.Numerics;
using Raylib_cs;
using Skarvel.Platform.Rendering;

namespace Skarvel.Platform.Desktop;

/// <summary>
/// Draws the marks tyres left on the ground, after the opaque shapes and before the see-through
/// ones: dark, fading quads tested against the depth but not writing it.
/// </summary>
internal static class SkidPainter
{
    public static void Draw(SceneView view)
    {
        var marks = view.SkidMarks;
        if (marks.Count == 0 || !view.Quality.SkidMarks) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        for (int m = 0; m < marks.Count; m++)
        {
            var mark = marks[m];
            var segments = mark.Segments;
            Rlgl.CheckRenderBatchLimit(4 * segments.Length);
            Rlgl.Begin(DrawMode.Quads);
            for (int i = 0; i < segments.Length; i++)
            {
                float alpha = mark.AlphaOf(segments[i]);
                if (alpha <= 0f) continue;
                var c = mark.colour.WithAlpha(alpha).ToDrawColour();
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Corner(segments[i].FromLeft);
                Corner(segments[i].FromRight);
                Corner(segments[i].ToRight);
                Corner(segments[i].ToLeft);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Corner(Vector3 at) => Rlgl.Vertex3f(at.X, at.Y, at.Z);
}
