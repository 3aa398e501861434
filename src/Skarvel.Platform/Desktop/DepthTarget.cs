using Raylib_cs;

namespace Skarvel.Platform.Desktop;

/// <summary>A square render target with only a depth texture, as the sun's view of the scene needs.</summary>
internal sealed class DepthTarget : IDisposable
{
    private DepthTarget(RenderTexture2D target) => Target = target;

    public RenderTexture2D Target { get; }
    public uint Texture => Target.Depth.Id;

    /// <summary>
    /// A target of that size; null when this driver cannot keep a depth-only target. With
    /// <paramref name="comparing"/> the texture compares in the sampler with bilinear filtering, so
    /// each lookup is a smoothed 2x2 test; without, it reads plain depths.
    /// </summary>
    public static DepthTarget? Create(int size, bool comparing)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        target.Texture.Width = size;
        target.Texture.Height = size;
        Rlgl.EnableFramebuffer(target.Id);
        target.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        target.Depth.Width = size;
        target.Depth.Height = size;
        target.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        var depth = new DepthTarget(target);
        if (!complete)
        {
            depth.Dispose();
            return null;
        }
        if (comparing)
        {
            NativeGl.BindTexture(target.Depth.Id);
            NativeGl.TextureParameter(NativeGl.TextureCompareMode, NativeGl.CompareRefToTexture);
            NativeGl.TextureParameter(NativeGl.TextureCompareFunc, NativeGl.LessOrEqual);
            NativeGl.TextureParameter(NativeGl.TextureMinFilter, NativeGl.Linear);
            NativeGl.TextureParameter(NativeGl.TextureMagFilter, NativeGl.Linear);
            NativeGl.BindTexture(0);
        }
        return depth;
    }

    public void Dispose()
    {
        Rlgl.UnloadTexture(Target.Depth.Id);
        Rlgl.UnloadFramebuffer(Target.Id);
    }
}
