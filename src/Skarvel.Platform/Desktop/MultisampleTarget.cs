using Raylib_cs;

namespace Skarvel.Platform.Desktop;

/// <summary>
/// An off-screen picture of four samples a pixel, for the presets that smooth edges: the scene is
/// drawn into it and resolved into the window's buffer, which keeps one sample a pixel. A window
/// of four samples would make every preset pay for them in every clear, every depth test and
/// every pixel written, smoothed or not. Its depth has no stencil, so clearing it is a plain fill.
/// </summary>
internal sealed unsafe class MultisampleTarget : IDisposable
{
    public const int Samples = 4;
    private const int Renderbuffer = 0x8D41;
    private const int Rgba8 = 0x8058;
    private const int Depth24 = 0x81A6;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColourBufferBit = 0x4000;
    private const int Nearest = 0x2600;

    private readonly delegate* unmanaged<int, uint*, void> _genRenderbuffers;
    private readonly delegate* unmanaged<int, uint*, void> _deleteRenderbuffers;
    private readonly delegate* unmanaged<int, uint, void> _bindRenderbuffer;
    private readonly delegate* unmanaged<int, int, int, int, int, void> _renderbufferStorageMultisample;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> _blitFramebuffer;
    private RenderTexture2D _target;
    private uint _colour;
    private bool _failed;

    /// <summary>Finds the entry points it needs; call with the window's context current.</summary>
    public MultisampleTarget()
    {
        _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)NativeGl.EntryPoint("glGenRenderbuffers");
        _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)NativeGl.EntryPoint("glDeleteRenderbuffers");
        _bindRenderbuffer = (delegate* unmanaged<int, uint, void>)NativeGl.EntryPoint("glBindRenderbuffer");
        _renderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)NativeGl.EntryPoint("glRenderbufferStorageMultisample");
        _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)NativeGl.EntryPoint("glBlitFramebuffer");
        _failed = _genRenderbuffers == null || _deleteRenderbuffers == null || _bindRenderbuffer == null
            || _renderbufferStorageMultisample == null || _blitFramebuffer == null;
    }

    /// <summary>
    /// Starts drawing into the picture, made or remade at that size; false when this driver cannot
    /// keep one, and then drawing stays where it was.
    /// </summary>
    public bool Begin(int width, int height)
    {
        if (_failed) return false;
        if (_target.Texture.Width != width || _target.Texture.Height != height) Allocate(width, height);
        if (_failed) return false;
        Raylib.BeginTextureMode(_target);
        return true;
    }

    /// <summary>Ends drawing into the picture and resolves its samples into the window's buffer.</summary>
    public void ResolveIntoWindow()
    {
        Raylib.EndTextureMode();
        int width = _target.Texture.Width, height = _target.Texture.Height;
        Rlgl.BindFramebuffer(ReadFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        _blitFramebuffer(0, 0, width, height, 0, 0, width, height, ColourBufferBit, Nearest);
        Rlgl.DisableFramebuffer();
    }

    private void Allocate(int width, int height)
    {
        Release();
        _target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        _target.Texture.Width = width;
        _target.Texture.Height = height;
        _colour = Storage(Rgba8, width, height);
        Rlgl.FramebufferAttach(_target.Id, _colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.FramebufferAttach(_target.Id, Storage(Depth24, width, height), FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        _failed = !Rlgl.FramebufferComplete(_target.Id);
        Rlgl.DisableFramebuffer();
        if (_failed) Release();
    }

    private uint Storage(int format, int width, int height)
    {
        uint id;
        _genRenderbuffers(1, &id);
        _bindRenderbuffer(Renderbuffer, id);
        _renderbufferStorageMultisample(Renderbuffer, Samples, format, width, height);
        _bindRenderbuffer(Renderbuffer, 0);
        return id;
    }

    private void Release()
    {
        if (_target.Id == 0) return;
        // Unloading the framebuffer deletes the renderbuffer attached as its depth; the colour is ours to delete.
        Rlgl.UnloadFramebuffer(_target.Id);
        uint colour = _colour;
        _deleteRenderbuffers(1, &colour);
        _target = default;
        _colour = 0;
    }

    public void Dispose() => Release();
}
