using System.Numerics;
using Raylib_cs;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Rendering.Textures;
using RlMaterial = Raylib_cs.Material;

namespace Skarvel.Platform.Desktop;

/// <summary>
/// Draws the 3D scene into the bound render target: the opaque shapes nearest first, lit by the sun
/// with sky ambient, shininess, emission, surface textures, shadows and fog as the quality preset
/// allows; then the sky with its clouds wherever nothing was drawn; then the marks on the ground,
/// the see-through shapes, the trails and the particles. Shapes that share a mesh part and a material
/// are drawn together in one instanced draw, each group where its nearest member falls in the
/// nearest-first order; see-through shapes are drawn one by one, farthest first. Into a target of one
/// sample a pixel the opaque shapes go to the driver in portions of about equal triangles, so that it
/// draws each while the next is being prepared, rather than starting on the picture only when the
/// whole frame has been sent. Into a target of several samples a pixel they go in one piece: there a
/// software renderer stores and reloads every sample of the picture at each hand-over, which costs
/// more than the overlap gains.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int ShadowSlot = 10;
    private const int CloudSlot = 2;
    private const int Portions = 4;

    private readonly ShapeMeshes _meshes = new();
    private readonly SurfaceShaders _surfaces = new(SceneShaders.LitVertex);
    private readonly SurfaceShaders _instancedSurfaces = new(SceneShaders.LitInstancedVertex);
    private readonly SurfaceTextures _textures = new();
    private readonly ShaderProgram _depth = ShaderProgram.Compile("shadow depth", SceneShaders.DepthVertex, SceneShaders.DepthFragment);
    private readonly ShaderProgram _instancedDepth = ShaderProgram.Compile("shadow depth", SceneShaders.DepthInstancedVertex, SceneShaders.DepthFragment);
    private readonly InstanceBatch _lit = new();
    private readonly InstanceBatch _casters = new();
    private readonly ShaderProgram _sky = ShaderProgram.Compile("sky", SceneShaders.SkyVertex, SceneShaders.SkyFragment(clouds: false));
    private readonly ShaderProgram _cloudySky = ShaderProgram.Compile("sky", SceneShaders.SkyVertex, SceneShaders.SkyFragment(clouds: true));
    private readonly ShadowMap _shadows = new();
    private readonly ParticlePainter _particles = new();
    private readonly Action<IReadOnlyList<DrawItem>> _drawCasters;
    private RlMaterial _litMaterial;
    private RlMaterial _depthMaterial;
    private readonly Texture2D _plainTexture;
    private ShaderProgram? _current;
    private Rendering.Material? _currentMaterial;
    private long _frame;
    private readonly List<TextureRecipe> _readying = [];
    private int _texturedLoad = -1;
    private bool _coarserComing;
    private int _countedItems = -1;
    private int _countedLoad = -1;
    private int _sceneParts;
    private int _opaqueGroups;
    private float _casterTolerance;
    /// <summary>The layer the depth offset is set for now; 0 is none.</summary>
    private int _layer;

    /// <summary>Counts what the opaque lit pass shades, when a benchmark asks.</summary>
    public FragmentCounter LitFragments { get; } = new();

    /// <summary>Triangles the opaque lit pass of the last frame drew.</summary>
    public long LitTriangles { get; private set; }

    public unsafe SceneRenderer()
    {
        _litMaterial = Raylib.LoadMaterialDefault();
        _plainTexture = _litMaterial.Maps[0].Texture;
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depth.Shader;
        _drawCasters = DrawCasters;
    }

    /// <summary>Side of the sun's depth map: the finest preset gets the sharper shadows.</summary>
    public static int ShadowResolution(QualityPreset quality) => quality.Name == "Ultra" ? 2048 : 1024;

    /// <summary>Renders the sun's depth when the preset and the light ask for shadows; call outside any render target.</summary>
    public bool PrepareShadows(SceneView view)
    {
        if (!view.HasCamera || !view.Quality.Shadows || !view.LightCastsShadows) return false;
        CountParts(view);
        _casterTolerance = view.Quality.OutlineTolerance;
        return _shadows.Render(view, ShadowResolution(view.Quality), _drawCasters);
    }

    /// <summary>
    /// Draws the casters' depths from the sun, each from the coarsest mesh whose outline strays no
    /// more than the preset's tolerance in the map's texels: the filter spreads every shadow's edge
    /// over several of them.
    /// </summary>
    private void DrawCasters(IReadOnlyList<DrawItem> casters)
    {
        _casters.Clear();
        _casters.Reserve(_sceneParts);
        float texels = 1f / _shadows.TexelWorldSize;
        for (int i = 0; i < casters.Count; i++)
        {
            var item = casters[i];
            int detail = Geometry.MeshDetail.LevelForSize(item.Radius * texels, _casterTolerance);
            foreach (var part in _meshes.Parts(item.Renderer, detail)) _casters.Add(part, null, item.World);
        }
        _casters.Upload();
        var groups = _casters.Groups;
        bool viewSent = false;
        for (int i = 0; i < groups.Count; i++)
        {
            var group = groups[i];
            if (group.Count == 1)
            {
                DrawMesh(group.Mesh, _casters.WorldsOf(group)[0], _depthMaterial);
                continue;
            }
            if (!viewSent) _instancedDepth.SetMatrix("viewProj", CurrentViewProjection());
            viewSent = true;
            Rlgl.EnableShader(_instancedDepth.Shader.Id);
            _casters.Draw(group);
        }
    }

    /// <summary>Draws shapes, sky and trails into the current target, which must be the view's size.</summary>
    /// <param name="multisampled">Whether the target keeps several samples a pixel.</param>
    public void Draw(SceneView view, bool withShadows, bool multisampled)
    {
        _frame++;
        _current = null;
        _currentMaterial = null;
        var sky = SkyPalette.For(view);
        _textures.UseFiltering(TextureFiltering.For(view.Quality));
        Raylib.ClearBackground(view.Background.ToDrawColour());
        if (!view.HasCamera) return;
        if (view.SceneLoads != _texturedLoad) StartReadying(view);
        if (_readying.Count > 0) KeepReadying();
        if (_coarserComing) _coarserComing = _meshes.UploadPrepared();
        view.Cull();
        CountParts(view);

        Rlgl.SetClipPlanes(view.NearClip, Math.Max(view.NearClip * 2, view.FarClip));
        Raylib.BeginMode3D(new Camera3D(view.CameraPosition, view.CameraPosition + view.CameraForward, view.CameraUp, view.FieldOfView, CameraProjection.Perspective));
        Gather(view, withShadows);
        var groups = _lit.Groups;
        DrawOpaque(groups, view, sky, multisampled ? 1 : Portions);
        if (_layer != 0) NativeGl.DepthNearer(_layer = 0);
        DrawSky(view, sky);
        SkidPainter.Draw(view);
        if (groups.Count > _opaqueGroups)
        {
            Rlgl.DisableDepthMask();
            for (int i = _opaqueGroups; i < groups.Count; i++) DrawLit(groups[i], view, sky);
            Rlgl.EnableDepthMask();
            if (_layer != 0) NativeGl.DepthNearer(_layer = 0);
        }
        TrailPainter.Draw(view);
        _particles.Draw(view);
        Raylib.EndMode3D();
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
    }

    /// <summary>
    /// The mesh parts of every shape the scene can show at once, its swarms full, counted again when
    /// that changes: the most a pass can hold, so its batch makes room once rather than growing mid-play.
    /// </summary>
    private void CountParts(SceneView view)
    {
        if (view.MostShapes == _countedItems && view.SceneLoads == _countedLoad) return;
        _countedItems = view.MostShapes;
        _countedLoad = view.SceneLoads;
        _sceneParts = 0;
        var items = view.Items;
        for (int i = 0; i < view.Shapes; i++)
        {
            var renderer = items[i].Renderer;
            _sceneParts += renderer.model?.Slots ?? _meshes.Parts(renderer.mesh, null).Length;
        }
        foreach (var swarm in view.Swarms) _sceneParts += swarm.Capacity * _meshes.Parts(swarm.mesh, null).Length;
    }

    /// <summary>
    /// Groups the parts of the opaque shapes by mesh and material, nearest group first, then gives
    /// each see-through part a group of its own, farthest first; all their matrices go up in one upload.
    /// </summary>
    private void Gather(SceneView view, bool withShadows)
    {
        _lit.Clear();
        _lit.Reserve(_sceneParts);
        var opaque = view.Opaque;
        for (int i = 0; i < opaque.Count; i++) Gather(opaque[i], alone: false, withShadows);
        _opaqueGroups = _lit.Groups.Count;
        var transparent = view.Transparent;
        for (int i = 0; i < transparent.Count; i++) Gather(transparent[i], alone: true, withShadows);
        _lit.Upload();
    }

    /// <summary>A shape wholly beyond the sun's depth map is drawn without looking into it: every lookup would come back lit.</summary>
    private void Gather(in DrawItem item, bool alone, bool withShadows)
    {
        var renderer = item.Renderer;
        var parts = _meshes.Parts(renderer, item.Detail);
        var materials = renderer.materials;
        bool shadowed = withShadows && _shadows.Reaches(item.Centre, item.Radius);
        for (int i = 0; i < parts.Length; i++)
        {
            var material = i == 0 ? item.Main : i < materials.Length ? materials[i] : PartLook.Derived(item.Main, renderer, i);
            if (alone) _lit.AddAlone(parts[i], material, item.World, renderer.layer, renderer.horizon, shadowed);
            else _lit.Add(parts[i], material, item.World, renderer.layer, renderer.horizon, shadowed);
        }
    }

    /// <summary>
    /// Starts painting the texture of every surface a newly shown scene holds, near or far, and
    /// uploads each as it is done, so none is painted or uploaded in the middle of play when its
    /// shape first comes within the draw distance; likewise the coarser meshes of its shapes where
    /// the preset draws far shapes coarser.
    /// </summary>
    private void StartReadying(SceneView view)
    {
        _texturedLoad = view.SceneLoads;
        var items = view.Items;
        bool coarser = view.Quality.OutlineTolerance > 0;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            Ready(item.Main.Texture);
            foreach (var material in item.Renderer.materials) Ready(material.Texture);
            if (coarser) _meshes.PrepareCoarser(item.Renderer);
        }
        _coarserComing = coarser;
    }

    private void Ready(TextureRecipe? recipe)
    {
        if (recipe is not null && !_readying.Contains(recipe)) _readying.Add(recipe);
    }

    private void KeepReadying()
    {
        for (int i = _readying.Count - 1; i >= 0; i--)
            if (_textures.TryGet(_readying[i], out _)) _readying.RemoveAt(i);
    }

    private void DrawSky(SceneView view, SkyPalette sky)
    {
        Rlgl.DrawRenderBatchActive();
        var cloudTile = default(Texture2D);
        bool clouds = view.Quality.Clouds && _textures.TryGet(SurfaceTextures.Clouds, out cloudTile);
        var program = clouds ? _cloudySky : _sky;
        sky.Apply(program);
        program.Set("resolution", new Vector2(view.Width, view.Height));
        program.Set("camRight", view.CameraRight);
        program.Set("camUp", Vector3.Normalize(Vector3.Cross(view.CameraRight, view.CameraForward)));
        program.Set("camForward", view.CameraForward);
        program.Set("tanHalfFov", MathF.Tan(view.FieldOfView * MathF.PI / 360f));
        if (clouds)
        {
            program.Set("time", view.Time);
            program.BindTexture("clouds", cloudTile.Id, CloudSlot);
        }
        Rlgl.DisableDepthMask();
        ScreenQuad.Draw(program.Shader);
        Rlgl.EnableDepthMask();
        Rlgl.ActiveTextureSlot(CloudSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    private void DrawOpaque(IReadOnlyList<DrawGroup> groups, SceneView view, SkyPalette sky, int portions)
    {
        long total = 0;
        for (int i = 0; i < _opaqueGroups; i++) total += Triangles(groups[i]);
        LitTriangles = total;
        long sent = 0;
        int portion = 1;
        LitFragments.Begin();
        for (int i = 0; i < _opaqueGroups; i++)
        {
            DrawLit(groups[i], view, sky);
            sent += Triangles(groups[i]);
            if (portion < portions && sent * portions >= total * portion)
            {
                Rlgl.DrawRenderBatchActive();
                NativeGl.Flush();
                while (portion < portions && sent * portions >= total * portion) portion++;
            }
        }
        LitFragments.End();
    }

    private static long Triangles(DrawGroup group) => (long)group.Mesh.TriangleCount * group.Count;

    /// <summary>A group of one takes the single draw; a larger group, one instanced draw.</summary>
    private void DrawLit(DrawGroup group, SceneView view, SkyPalette sky)
    {
        bool instanced = group.Count > 1;
        Use(group.Material!, view, sky, group.Shadowed, instanced, group.Horizon);
        if (group.Layer != _layer) NativeGl.DepthNearer(_layer = group.Layer);
        if (!instanced)
        {
            DrawMesh(group.Mesh, _lit.WorldsOf(group)[0], _litMaterial);
            return;
        }
        Rlgl.EnableShader(_current!.Shader.Id);
        _lit.Draw(group);
    }

    /// <summary>Switches to the material's shader variant and sends its values, only when they change.</summary>
    private unsafe void Use(Rendering.Material m, SceneView view, SkyPalette sky, bool withShadows, bool instanced, bool horizon)
    {
        // A texture still being painted leaves its surface in its plain colour for a frame or two.
        var texture = _plainTexture;
        bool textured = m.Texture is not null && _textures.TryGet(m.Texture, out texture);
        var surfaces = instanced ? _instancedSurfaces : _surfaces;
        var program = surfaces.For(SurfaceVariant.For(m, textured, view.Quality, withShadows, horizon));
        if (surfaces.NeedsFrameValues(program, _frame)) SetFrameValues(program, view, sky, withShadows);
        if (program == _current && m == _currentMaterial) return;
        _current = program;
        _currentMaterial = m;
        _litMaterial.Shader = program.Shader;
        program.Set("baseColour", m.Colour.ToVector());
        program.Set("baseLinear", m.Colour.ToLinear());
        program.Set("emissionLinear", m.Emission.ToLinear());
        program.Set("gloss", m.Shininess);
        // The texture rides in the material's first map, which every single draw binds; an instanced
        // draw binds none, so it is bound here, in the slot the shader samples by default.
        _litMaterial.Maps[0].Texture = textured ? texture : _plainTexture;
        if (textured) program.Set("textureScale", m.TextureScale);
        if (!instanced) return;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textured ? texture.Id : _plainTexture.Id);
    }

    private void SetFrameValues(ShaderProgram program, SceneView view, SkyPalette sky, bool withShadows)
    {
        sky.Apply(program);
        program.Set("viewPos", view.CameraPosition);
        program.Set("lightDir", Vector3.Normalize(view.LightForward));
        program.Set("lightColour", view.LightColour.ToLinear() * view.LightIntensity);
        program.Set("skyAmbient", sky.SkyAmbient);
        program.Set("groundAmbient", sky.GroundAmbient);
        program.Set("hazeDistance", view.HazeDistance);
        program.Set("time", view.Time);
        program.SetMatrix("viewProj", CurrentViewProjection());
        if (!withShadows) return;
        program.SetMatrix("lightViewProj", _shadows.LightViewProjection);
        program.Set("shadowTexel", _shadows.TexelSize);
        program.Set("shadowNormalOffset", _shadows.TexelWorldSize * 1.5f);
        program.Set("shadowDepthBias", _shadows.DepthBias);
        program.BindTexture("shadowMap", _shadows.DepthTexture, ShadowSlot);
    }

    /// <summary>The camera's view and projection as the graphics library holds them now, for the instanced vertex stages.</summary>
    private static Matrix4x4 CurrentViewProjection() => Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());

    /// <summary>Our matrices take row vectors; the graphics library's take column vectors, hence the transpose.</summary>
    private static void DrawMesh(Mesh mesh, Matrix4x4 world, RlMaterial material)
    {
        bool mirrored = world.GetDeterminant() < 0;
        if (mirrored) NativeGl.FrontFacesClockwise(true);
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(world));
        if (mirrored) NativeGl.FrontFacesClockwise(false);
    }

    public unsafe void Dispose()
    {
        // The materials share our shaders, which are unloaded below; only their map tables are theirs.
        Raylib.MemFree(_litMaterial.Maps);
        Raylib.MemFree(_depthMaterial.Maps);
        _shadows.Dispose();
        LitFragments.Dispose();
        _particles.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
        _surfaces.Dispose();
        _instancedSurfaces.Dispose();
        _lit.Dispose();
        _casters.Dispose();
        _depth.Dispose();
        _instancedDepth.Dispose();
        _sky.Dispose();
        _cloudySky.Dispose();
    }
}
