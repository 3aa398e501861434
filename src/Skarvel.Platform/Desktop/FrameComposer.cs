using System.Numerics;
using Raylib_cs;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Desktop;

/// <summary>
/// Builds each frame's picture at the render resolution (3D scene, edge smoothing when the preset
/// asks, then the interface on top) and scales it into the window. A lower render resolution is a
/// smaller, cheaper picture, stretched with bilinear filtering.
/// </summary>
internal sealed class FrameComposer : IDisposable
{
    private readonly SceneRenderer _scene = new();
    private readonly ShapePainter _shapes = new();
    private readonly FontCache _fonts = new();
    private readonly IconLibrary _icons = new();
    private readonly ShaderProgram _edgeSmooth = ShaderProgram.Compile("edge smoothing", SceneShaders.ScreenVertex, SceneShaders.EdgeSmoothFragment);
    private readonly UiPainter _ui;
    private readonly GuiPainter _gui;
    private RenderTexture2D _scenePicture;
    private RenderTexture2D _picture;

    public PhaseClock Clock { get; } = new();

    public FrameComposer()
    {
        var text = new TextPainter(_fonts);
        _ui = new UiPainter(_shapes, text, _icons);
        _gui = new GuiPainter(_shapes, text);
    }

    /// <summary>Size of the picture last composed, in pixels.</summary>
    public (int Width, int Height) PictureSize => (_picture.Texture.Width, _picture.Texture.Height);

    /// <summary>Draws the world's current state into the picture; call outside any render target.</summary>
    public void Compose(World world)
    {
        var view = SceneView.Capture(world);
        Allocate(view.Width, view.Height);
        Clock.Begin();
        bool shadows = _scene.PrepareShadows(view);
        Clock.EndShadows();
        bool smooth = view.Quality.AntiAliasing;

        Raylib.BeginTextureMode(smooth ? _scenePicture : _picture);
        _scene.Draw(view, shadows);
        Raylib.EndTextureMode();
        Clock.EndScene();

        Raylib.BeginTextureMode(_picture);
        if (smooth) SmoothEdges(view.Width, view.Height);
        Clock.EndComposition();
        Rlgl.DisableBackfaceCulling();
        _shapes.Begin(view.Height);
        _ui.Paint(world);
        _gui.Paint(world.Gui.Commands);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
        Clock.EndInterface();
    }

    /// <summary>Scales the picture into the bound window framebuffer; its alpha is ignored.</summary>
    public void Present(int windowWidth, int windowHeight)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight, _picture.Texture.Width, _picture.Texture.Height);
        Raylib.ClearBackground(Color.Black);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_picture.Texture, new Rectangle(0, 0, _picture.Texture.Width, -_picture.Texture.Height),
            new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Clock.EndComposition();
        Clock.End();
    }

    private void SmoothEdges(int width, int height)
    {
        Raylib.BeginShaderMode(_edgeSmooth.Shader);
        _edgeSmooth.Set("texelSize", new Vector2(1f / width, 1f / height));
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_scenePicture.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0, Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    private void Allocate(int width, int height)
    {
        if (_picture.Texture.Width == width && _picture.Texture.Height == height) return;
        Release();
        _scenePicture = Raylib.LoadRenderTexture(width, height);
        _picture = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_scenePicture.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(_picture.Texture, TextureFilter.Bilinear);
    }

    private void Release()
    {
        if (_picture.Id == 0) return;
        Raylib.UnloadRenderTexture(_scenePicture);
        Raylib.UnloadRenderTexture(_picture);
        _picture = default;
        _scenePicture = default;
    }

    public void Dispose()
    {
        Release();
        _edgeSmooth.Dispose();
        _icons.Dispose();
        _fonts.Dispose();
        _shapes.Dispose();
        _scene.Dispose();
    }
}
