using System.Numerics;
using Raylib_cs;
using Skarvel.Platform.Rendering;
using RlMaterial = Raylib_cs.Material;

namespace Skarvel.Platform.Desktop;

/// <summary>
/// Draws the 3D scene into the bound render target: a sky gradient, the shapes lit by the sun
/// with sky ambient, shininess, emission, surface patterns, shadows and fog as the quality preset
/// allows, then the trails.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int ShadowSlot = 10;

    private readonly ShapeMeshes _meshes = new();
    private readonly ShaderProgram _lit = ShaderProgram.Compile("surface", SceneShaders.LitVertex, SceneShaders.LitFragment);
    private readonly ShaderProgram _depth = ShaderProgram.Compile("shadow depth", SceneShaders.DepthVertex, SceneShaders.DepthFragment);
    private readonly ShaderProgram _sky = ShaderProgram.Compile("sky", SceneShaders.ScreenVertex, SceneShaders.SkyFragment);
    private readonly ShadowMap _shadows = new();
    private RlMaterial _litMaterial;
    private RlMaterial _depthMaterial;

    public SceneRenderer()
    {
        _litMaterial = Raylib.LoadMaterialDefault();
        _litMaterial.Shader = _lit.Shader;
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depth.Shader;
    }

    /// <summary>Renders the sun's depth when the preset and the light ask for shadows; call outside any render target.</summary>
    public bool PrepareShadows(SceneView view)
    {
        if (!view.HasCamera || !view.Quality.Shadows || !view.LightCastsShadows) return false;
        // The finest preset, the one that also smooths edges, gets the sharper shadows.
        int resolution = view.Quality.AntiAliasing ? 2048 : 1024;
        return _shadows.Render(view, resolution, casters =>
        {
            foreach (var item in casters) DrawShape(item, _depthMaterial);
        });
    }

    /// <summary>Draws sky, shapes and trails into the current target, which must be the view's size.</summary>
    public void Draw(SceneView view, bool withShadows)
    {
        var sky = SkyPalette.For(view);
        Raylib.ClearBackground(view.Background.ToDrawColour());
        if (!view.HasCamera) return;
        DrawSky(view, sky);

        SetFrameUniforms(view, sky, withShadows);
        Rlgl.SetClipPlanes(view.NearClip, Math.Max(view.NearClip * 2, view.FarClip));
        Raylib.BeginMode3D(new Camera3D(view.CameraPosition, view.CameraPosition + view.CameraForward, view.CameraUp, view.FieldOfView, CameraProjection.Perspective));
        bool depthWritesOff = false;
        foreach (var item in view.Visible())
        {
            if (item.Transparent && !depthWritesOff)
            {
                Rlgl.DisableDepthMask();
                depthWritesOff = true;
            }
            DrawLit(item);
        }
        if (depthWritesOff) Rlgl.EnableDepthMask();
        TrailPainter.Draw(view);
        Raylib.EndMode3D();
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    private void DrawSky(SceneView view, SkyPalette sky)
    {
        sky.Apply(_sky);
        _sky.Set("resolution", new Vector2(view.Width, view.Height));
        _sky.Set("camRight", view.CameraRight);
        _sky.Set("camUp", Vector3.Normalize(Vector3.Cross(view.CameraRight, view.CameraForward)));
        _sky.Set("camForward", view.CameraForward);
        _sky.Set("tanHalfFov", MathF.Tan(view.FieldOfView * MathF.PI / 360f));
        Raylib.BeginShaderMode(_sky.Shader);
        Raylib.DrawRectangle(0, 0, view.Width, view.Height, Color.White);
        Raylib.EndShaderMode();
    }

    private void SetFrameUniforms(SceneView view, SkyPalette sky, bool withShadows)
    {
        sky.Apply(_lit);
        _lit.Set("viewPos", view.CameraPosition);
        _lit.Set("lightDir", Vector3.Normalize(view.LightForward));
        _lit.Set("lightColour", view.LightColour.ToLinear() * view.LightIntensity);
        var ambient = view.Ambient.ToLinear();
        _lit.Set("skyAmbient", ambient * 1.7f);
        _lit.Set("groundAmbient", ambient * new Vector3(0.8f, 0.75f, 0.65f));
        _lit.Set("fogDensity", view.Quality.Fog ? 1.35f / Math.Max(1f, view.Quality.DrawDistance) : 0f);
        _lit.Set("time", view.Time);
        _lit.Set("reflections", view.Quality.Reflections ? 1 : 0);
        _lit.Set("shadowsOn", withShadows ? 1 : 0);
        if (!withShadows) return;
        _lit.SetMatrix("lightViewProj", _shadows.LightViewProjection);
        _lit.Set("shadowTexel", _shadows.TexelSize);
        _lit.Set("shadowNormalOffset", _shadows.TexelWorldSize * 1.5f);
        _lit.Set("shadowDepthBias", _shadows.DepthBias);
        _lit.BindTexture("shadowMap", _shadows.DepthTexture, ShadowSlot);
    }

    private void DrawLit(DrawItem item)
    {
        var parts = _meshes.Parts(item.Renderer.mesh);
        var materials = item.Renderer.materials;
        for (int i = 0; i < parts.Count; i++)
        {
            var material = i == 0 ? item.Main : i < materials.Length ? materials[i] : PartLook.Derived(item.Main, item.Renderer.mesh);
            SetMaterial(material);
            DrawMesh(parts[i], item.World, _litMaterial);
        }
    }

    private void DrawShape(DrawItem item, RlMaterial material)
    {
        foreach (var part in _meshes.Parts(item.Renderer.mesh)) DrawMesh(part, item.World, material);
    }

    /// <summary>Our matrices take row vectors; the graphics library's take column vectors, hence the transpose.</summary>
    private static void DrawMesh(Mesh mesh, Matrix4x4 world, RlMaterial material)
    {
        bool mirrored = world.GetDeterminant() < 0;
        if (mirrored) Rlgl.SetCullFace(0);
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(world));
        if (mirrored) Rlgl.SetCullFace(1);
    }

    private void SetMaterial(Rendering.Material m)
    {
        _lit.Set("baseColour", m.Colour.ToVector());
        _lit.Set("emission", m.Emission.ToVector3());
        _lit.Set("gloss", m.Shininess);
        _lit.Set("pattern", PatternCode(m.Pattern));
        _lit.Set("patternScale", m.PatternScale);
        _lit.Set("patternColour", m.PatternColour.ToVector3());
    }

    /// <summary>The pattern numbers the surface shader knows.</summary>
    private static int PatternCode(SurfacePattern pattern) => pattern switch
    {
        SurfacePattern.Checker => 1,
        SurfacePattern.Stripes => 2,
        SurfacePattern.Asphalt => 3,
        SurfacePattern.Grass => 4,
        SurfacePattern.Water => 5,
        SurfacePattern.Bricks => 6,
        SurfacePattern.Grid => 7,
        _ => 0,
    };

    public unsafe void Dispose()
    {
        // The materials share our shaders, which are unloaded below; only their map tables are theirs.
        Raylib.MemFree(_litMaterial.Maps);
        Raylib.MemFree(_depthMaterial.Maps);
        _shadows.Dispose();
        _meshes.Dispose();
        _lit.Dispose();
        _depth.Dispose();
        _sky.Dispose();
    }
}
