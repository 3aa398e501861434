using Raylib_cs;

namespace Skarvel.Platform.Desktop;

/// <summary>
/// The 3D picture at one sample a pixel, its colours and depths kept as textures, for the presets
/// that smooth edges: it is shaded here, where the depth test spares every hidden pixel its shading,
/// and the four-sample picture then takes its colours from it (see <see cref="EdgeSamples"/>).
/// Bound and left without touching the graphics library's matrices, so a 3D pass can go on into it.
/// </summary>
internal sealed class LitPicture : IDisposable
{
    private const int Nearest = 0x2600;

    private uint _framebuffer;
    private uint _colour;
    private uint _depth;
    private int _width, _height;
    private bool _failed;

    public uint Colour => _colour;
    public uint Depth => _depth;

    /// <summary>Draws into the picture from now on, made or remade at that size; false when this driver cannot keep one.</summary>
    public bool Bind(int width, int height)
    {
        if (_failed) return false;
        if (width != _width || height != _height) Allocate(width, height);
        if (_failed) return false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, width, height);
        return true;
    }

    private unsafe void Allocate(int width, int height)
    {
        Release();
        (_width, _height) = (width, height);
        _framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(_framebuffer);
        _colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        _depth = Rlgl.LoadTextureDepth(width, height, false);
        Rlgl.FramebufferAttach(_framebuffer, _colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(_framebuffer, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        _failed = !Rlgl.FramebufferComplete(_framebuffer);
        Rlgl.DisableFramebuffer();
        if (_failed)
        {
            Release();
            return;
        }
        // Read texel by texel: no filtering, and no comparison on the depths.
        foreach (uint texture in (ReadOnlySpan<uint>)[_colour, _depth])
        {
            NativeGl.BindTexture(texture);
            NativeGl.TextureParameter(NativeGl.TextureMinFilter, Nearest);
            NativeGl.TextureParameter(NativeGl.TextureMagFilter, Nearest);
        }
        NativeGl.BindTexture(0);
    }

    private void Release()
    {
        if (_framebuffer == 0) return;
        // Unloading the framebuffer deletes the texture attached as its depth; the colour is ours to delete.
        Rlgl.UnloadFramebuffer(_framebuffer);
        Rlgl.UnloadTexture(_colour);
        _framebuffer = _colour = _depth = 0;
        _width = _height = 0;
    }

    public void Dispose() => Release();
}
