using System.Numerics;
using Raylib_cs;
using Skarvel.Platform.Gui;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Desktop;

/// <summary>
/// Draws each frame into the window: the 3D scene, then the interface on top at the window's own
/// resolution. At the window's size the scene goes straight into the window's buffer, or, on the
/// presets that smooth edges, into a picture of four samples a pixel resolved into it. A lowered
/// render resolution takes the other off-screen path: the scene drawn smaller, edge-smoothed there
/// when the preset asks, and stretched over the whole window with bilinear filtering.
/// </summary>
internal sealed class FrameComposer : IDisposable
{
    private readonly SceneRenderer _scene = new();
    private readonly ShapePainter _shapes = new();
    private readonly FontCache _fonts = new();
    private readonly IconLibrary _icons = new();
    private readonly ShaderProgram _edgeSmooth = ShaderProgram.Compile("edge smoothing", SceneShaders.ScreenVertex, SceneShaders.EdgeSmoothFragment);
    private readonly ShaderProgram _grade = ShaderProgram.Compile("colour grade", SceneShaders.ScreenVertex, SceneShaders.GradeFragment);
    private readonly SceneView _view = new();
    private readonly UiPainter _ui;
    private readonly GuiPainter _gui;
    private readonly MultisampleTarget? _samples;
    private RenderTexture2D _scenePicture;
    private RenderTexture2D _picture;
    private (int Width, int Height) _pictureSize;

    /// <param name="multisampling">Whether the presets that smooth edges do it with several samples a pixel at the window's size.</param>
    public FrameComposer(bool multisampling)
    {
        if (multisampling) _samples = new MultisampleTarget();
        var text = new TextPainter(_fonts, _shapes);
        _ui = new UiPainter(_shapes, text, _icons);
        _gui = new GuiPainter(_shapes, text, _icons);
    }

    public PhaseClock Clock { get; } = new();

    /// <summary>
    /// How many times the opaque lit pass shaded each pixel of the last frame, on average, while the
    /// clock is on: the samples that passed its depth test over the picture's samples.
    /// </summary>
    public double LitFragmentsPerPixel { get; private set; }

    /// <summary>Triangles the opaque lit pass of the last frame drew.</summary>
    public long LitTriangles => _scene.LitTriangles;

    /// <summary>Size of the 3D picture last drawn, in pixels: the render resolution.</summary>
    public (int Width, int Height) PictureSize => _pictureSize;

    /// <summary>Draws the world's current state into the window's buffer, which must be bound and <paramref name="windowWidth"/> wide.</summary>
    /// <param name="withInterface">False draws the 3D picture alone (a photograph).</param>
    public void Draw(World world, int windowWidth, int windowHeight, bool withInterface = true)
    {
        _icons.Catalog = world.Content.Icons;
        var display = world.Display;
        var (width, height) = PictureFor(display.Width, display.Height, windowWidth, windowHeight);
        _view.Fill(world, width, height);
        _pictureSize = (_view.Width, _view.Height);
        // A toned picture is drawn off screen and toned on its way into the window.
        bool native = _view.Width == windowWidth && _view.Height == windowHeight && _view.Grade.IsPlain;
        bool smooth = _view.Quality.AntiAliasing;

        _scene.LitFragments.Enabled = Clock.Enabled;
        Clock.Begin();
        bool shadows = _scene.PrepareShadows(_view);
        Clock.EndShadows();
        if (native)
        {
            Release();
            // A view of nothing but its background (the splash) has no edges to smooth, so the first
            // frames do not wait for the samples' buffers to be made.
            bool sampled = smooth && _view.HasShapes && _samples is not null && _samples.Begin(width, height);
            _scene.Draw(_view, shadows, multisampled: sampled);
            if (sampled) _samples!.ResolveIntoWindow();
            NoteLitFragments(sampled ? MultisampleTarget.Samples : 1);
            Clock.EndScene();
        }
        else
        {
            DrawLowered(smooth, shadows, windowWidth, windowHeight);
        }

        // The interface is drawn at the window's size: text stays sharp at any render resolution.
        if (!withInterface)
        {
            Clock.End();
            return;
        }
        Rlgl.DisableBackfaceCulling();
        _shapes.Begin(windowHeight);
        // Marks of the world go under the canvases, so their cards and buttons stay readable.
        _gui.Paint(world.Gui.Commands, GuiLayer.UnderInterface);
        _ui.Paint(world);
        _gui.Paint(world.Gui.Commands, GuiLayer.OverInterface);
        _shapes.Flush();
        _fonts.ReleaseRetired();
        Rlgl.EnableBackfaceCulling();
        Clock.EndInterface();
        Clock.End();
    }

    private void NoteLitFragments(int samples)
    {
        if (Clock.Enabled) LitFragmentsPerPixel = _scene.LitFragments.Last / ((double)_view.Width * _view.Height * samples);
    }

    /// <summary>
    /// The 3D picture's size for a render resolution in a window: at most the render resolution's
    /// pixels across and down, in the window's own shape, so it fills the window with no bars.
    /// </summary>
    public static (int Width, int Height) PictureFor(int renderWidth, int renderHeight, int windowWidth, int windowHeight)
    {
        if (renderWidth == windowWidth && renderHeight == windowHeight) return (renderWidth, renderHeight);
        float scale = MathF.Min(renderWidth / (float)Math.Max(1, windowWidth), renderHeight / (float)Math.Max(1, windowHeight));
        return (Math.Max(1, (int)MathF.Round(windowWidth * scale)), Math.Max(1, (int)MathF.Round(windowHeight * scale)));
    }

    private void DrawLowered(bool smooth, bool shadows, int windowWidth, int windowHeight)
    {
        int width = _view.Width, height = _view.Height;
        Allocate(width, height);
        Raylib.BeginTextureMode(smooth ? _scenePicture : _picture);
        _scene.Draw(_view, shadows, multisampled: false);
        Raylib.EndTextureMode();
        NoteLitFragments(1);
        Clock.EndScene();
        if (smooth)
        {
            Raylib.BeginTextureMode(_picture);
            Raylib.BeginShaderMode(_edgeSmooth.Shader);
            _edgeSmooth.Set("texelSize", new Vector2(1f / width, 1f / height));
            Copy(_scenePicture, new Rectangle(0, 0, width, height));
            Raylib.EndShaderMode();
            Raylib.EndTextureMode();
        }
        if (!_view.Grade.IsPlain)
        {
            var grade = _view.Grade;
            Raylib.BeginShaderMode(_grade.Shader);
            _grade.Set("tint", new Vector3(grade.Tint.R, grade.Tint.G, grade.Tint.B));
            _grade.Set("saturation", grade.Saturation);
        }
        Copy(_picture, new Rectangle(0, 0, windowWidth, windowHeight));
        if (!_view.Grade.IsPlain) Raylib.EndShaderMode();
        Clock.EndComposition();
    }

    /// <summary>Copies a picture over <paramref name="into"/>, alpha ignored.</summary>
    private static void Copy(RenderTexture2D picture, Rectangle into)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(picture.Texture, new Rectangle(0, 0, picture.Texture.Width, -picture.Texture.Height), into, Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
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
        _samples?.Dispose();
        _edgeSmooth.Dispose();
        _grade.Dispose();
        _icons.Dispose();
        _fonts.Dispose();
        _shapes.Dispose();
        _scene.Dispose();
    }
}
