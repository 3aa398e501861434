/*
 * Copies a frame's particles and ground marks into plain values, then draws them again without the
 * game's renderer. CapturedEffects.Of works out each size and colour at capture time, so drawing
 * needs no live emitter. BareEffects.Draw lays down the marks first, then the alpha-blended
 * particles, then the additive ones, and puts the drawing state back for whatever follows. It
 * needs an open window and an active 3D mode, and it keeps one sprite texture from its first use
 * until Dispose.
 */
using System.Numerics;
using Raylib_cs;
using Skarvel.Platform.Desktop;
using Skarvel.Platform.Rendering;

namespace Skarvel.FrameBench;

/// <summary>One particle of a captured frame: a camera-facing soft quad.</summary>
internal readonly record struct CapturedParticle(Vector3 Position, float Size, Color Colour, bool Additive);

/// <summary>One piece of a ground mark: a dark quad between four corners.</summary>
internal readonly record struct CapturedMark(Vector3 A, Vector3 B, Vector3 C, Vector3 D, Color Colour);

/// <summary>
/// The particles and ground marks of a captured frame, as many quads as the game drew under the
/// preset's budget, and the bare loop's drawing of them with plain graphics-library calls: the same
/// soft sprite, blending and depth state the game uses.
/// </summary>
internal sealed class CapturedEffects
{
    public required CapturedParticle[] Particles { get; init; }
    public required CapturedMark[] Marks { get; init; }

    internal static CapturedEffects Of(SceneView view)
    {
        var particles = new List<CapturedParticle>();
        int budget = view.Quality.ParticleBudget;
        // The budget is shared by the whole frame and filled in emitter order: with a budget of
        // 100 and two emitters of 80, the second gets 20. Marks are not counted against it.
        foreach (var emitter in view.Emitters)
            foreach (var p in emitter.Particles)
                if (particles.Count < budget) particles.Add(new(p.Position, emitter.SizeAt(p), emitter.ColourAt(p).ToDrawColour(), emitter.additive));
        var marks = new List<CapturedMark>();
        if (view.Quality.SkidMarks)
            foreach (var mark in view.SkidMarks)
                foreach (var s in mark.Segments)
                    marks.Add(new(s.FromLeft, s.FromRight, s.ToRight, s.ToLeft, mark.colour.WithAlpha(mark.AlphaOf(s)).ToDrawColour()));
        return new CapturedEffects { Particles = [.. particles], Marks = [.. marks] };
    }
}

/// <summary>Draws captured particles and marks inside the bare loop's 3D mode.</summary>
internal sealed class BareEffects : IDisposable
{
    /// <summary>
    /// An Id of zero means not loaded yet; both Draw and Dispose test for it.
    /// </summary>
    private Texture2D _sprite;

    public void Draw(CapturedEffects effects, Vector3 cameraForward, Vector3 cameraUp)
    {
        if (effects.Particles.Length == 0 && effects.Marks.Length == 0) return;
        if (_sprite.Id == 0)
        {
            // White at the centre fading to transparent, so each particle's vertex colour tints
            // it. The image is only needed until its pixels are uploaded.
            var image = Raylib.GenImageGradientRadial(32, 32, 0f, Color.White, Color.Blank);
            _sprite = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(_sprite, TextureFilter.Bilinear);
        }
        // Builds the camera's sideways and upward axes, which turn each quad to face it. Forward
        // (0,0,-1) with up (0,1,0) gives right (1,0,0). The second cross product squares up with
        // the view when the given up is tilted; forward and up must not be parallel.
        var right = Vector3.Normalize(Vector3.Cross(cameraForward, cameraUp));
        var up = Vector3.Normalize(Vector3.Cross(right, cameraForward));
        // Rlgl queues vertices, while depth and culling changes act at once, so shapes already
        // queued must be drawn before the state changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // The default texture is plain white, so marks show their vertex colour alone.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        foreach (var m in effects.Marks)
        {
            Rlgl.Color4ub(m.Colour.R, m.Colour.G, m.Colour.B, m.Colour.A);
            foreach (var v in (ReadOnlySpan<Vector3>)[m.A, m.B, m.C, m.D]) Rlgl.Vertex3f(v.X, v.Y, v.Z);
        }
        Rlgl.End();
        Particles(effects, additive: false, right, up);
        Rlgl.SetBlendMode(BlendMode.Additive);
        Particles(effects, additive: true, right, up);
        Rlgl.SetTexture(0);
        // Draws the queued quads while depth writes are still off; restoring the state first would
        // let them write depth.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void Particles(CapturedEffects effects, bool additive, Vector3 right, Vector3 up)
    {
        Rlgl.SetTexture(_sprite.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var p in effects.Particles)
        {
            // Draw calls this once per blend mode, and each pass takes only its own kind.
            if (p.Additive != additive) continue;
            var r = right * (p.Size / 2);
            var u = up * (p.Size / 2);
            Rlgl.Color4ub(p.Colour.R, p.Colour.G, p.Colour.B, p.Colour.A);
            // Half the size goes to each side, so a size of 2 reaches 1 unit from the centre. The
            // corners go top left, bottom left, bottom right, top right.
            Corner(p.Position - r + u, 0, 0);
            Corner(p.Position - r - u, 0, 1);
            Corner(p.Position + r - u, 1, 1);
            Corner(p.Position + r + u, 1, 0);
        }
        Rlgl.End();
    }

    private static void Corner(Vector3 at, float u, float v)
    {
        // Must come before the vertex, which takes on the texture coordinate last set.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }

    public void Dispose()
    {
        // Nothing was loaded if no frame had effects to draw. Unloading needs the window's
        // graphics context, so dispose before closing it.
        if (_sprite.Id != 0) Raylib.UnloadTexture(_sprite);
    }
}
