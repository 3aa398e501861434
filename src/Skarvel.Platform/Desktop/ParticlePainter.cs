using System.Numerics;
using Raylib_cs;
using Skarvel.Platform.Rendering;

namespace Skarvel.Platform.Desktop;

/// <summary>
/// Draws the emitters' particles as soft round quads turned to the camera, after the see-through
/// shapes: tested against the scene's depth so walls hide them, never writing it so they never hide
/// each other. Emitters go farthest first, each oldest particle first; additive ones (sparks) need no
/// order. The preset's budget caps the quads of one frame over all emitters.
/// </summary>
internal sealed class ParticlePainter : IDisposable
{
    private const int SpriteSize = 32;
    private readonly Texture2D _sprite;

    public ParticlePainter()
    {
        var image = Raylib.GenImageGradientRadial(SpriteSize, SpriteSize, 0f, Color.White, Color.Blank);
        _sprite = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_sprite, TextureFilter.Bilinear);
    }

    /// <summary>Quads drawn by the last <see cref="Draw"/>.</summary>
    public int LastQuads { get; private set; }

    public void Draw(SceneView view)
    {
        LastQuads = 0;
        var emitters = view.Emitters;
        int budget = view.Quality.ParticleBudget;
        if (emitters.Count == 0 || budget <= 0) return;
        var right = view.CameraRight;
        var up = Vector3.Normalize(Vector3.Cross(right, view.CameraForward));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int e = 0; e < emitters.Count && LastQuads < budget; e++)
        {
            var emitter = emitters[e];
            Rlgl.SetBlendMode(emitter.additive ? BlendMode.Additive : BlendMode.Alpha);
            var particles = emitter.Particles;
            int count = Math.Min(particles.Length, budget - LastQuads);
            Rlgl.CheckRenderBatchLimit(4 * count);
            Rlgl.SetTexture(_sprite.Id);
            Rlgl.Begin(DrawMode.Quads);
            for (int i = 0; i < count; i++) Quad(emitter, particles[i], right, up);
            Rlgl.End();
            LastQuads += count;
        }
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Quad(ParticleEmitter emitter, in Particle p, Vector3 right, Vector3 up)
    {
        float half = emitter.SizeAt(p) * 0.5f;
        var c = emitter.ColourAt(p).ToDrawColour();
        var r = right * half;
        var u = up * half;
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Corner(p.Position - r + u, 0, 0);
        Corner(p.Position - r - u, 0, 1);
        Corner(p.Position + r - u, 1, 1);
        Corner(p.Position + r + u, 1, 0);
    }

    private static void Corner(Vector3 at, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(_sprite);
}
