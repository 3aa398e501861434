/*
 * Replays captured frames through plain Raylib calls and times them. The constructor opens the
 * window and loads what does not depend on a frame; Run then plays the whole list twice, stepping
 * a physics world and calling Draw for each frame. Draw renders the sun's depth map first, since
 * DrawScene samples it, then the scene, and last the interface. Shaders, textures and the depth
 * map are made when first needed and kept in fields across frames and runs, so Dispose must come
 * after the last Run.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Raylib_cs;
using Skarvel.Platform.Desktop;
using Skarvel.Platform.Desktop.Geometry;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Rendering.Textures;
using Material = Raylib_cs.Material;

namespace Skarvel.FrameBench;

/// <summary>
/// The yardstick: Raylib and Jitter2 with nothing of the engine around them, drawing the frames the
/// game recorded (the same meshes, transforms, looks, camera and sun) with the game's own shader code,
/// so every pixel costs what it costs the game and the difference is what the engine adds: a sun's
/// depth map of the game's size, the preset's shader variant for each surface (shadow filter, haze,
/// reflections, textures, water), the draw distance, the same surface textures filtered alike, the
/// game's sky behind everything, four samples a pixel off-screen where the preset smooths edges, as
/// the game takes them, and the interface as plain boxes and text. A physics world of the same boxes
/// steps every frame.
/// </summary>
internal sealed class BareLoop : IDisposable
{
    private readonly ShapeMeshes _meshes;
    private readonly Dictionary<SurfaceVariant, ShaderProgram> _shaders = [];
    private readonly Dictionary<TextureRecipe, Texture2D> _textures = [];
    private readonly Shader _depth;
    private readonly BareEffects _effects = new();
    private readonly ShaderProgram _plainSky;
    private readonly ShaderProgram _cloudySky;
    private readonly Texture2D _clouds;
    /// <summary>
    /// The default material's own texture, kept because drawing overwrites that material's slot and
    /// untextured parts need it back.
    /// </summary>
    private Texture2D _plainTexture;
    private Material _material;
    private Material _depthMaterial;
    /// <summary>
    /// Null when the host options turn multisampling off; frames are then drawn straight into the
    /// window.
    /// </summary>
    private readonly MultisampleTarget? _samples;
    private RenderTexture2D _shadowTarget;
    /// <summary>
    /// Side of the depth map now allocated, or zero before the first one.
    /// </summary>
    private int _shadowSize;

    public BareLoop(BenchOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Must come before the loads below: shaders and textures need the graphics context the
        // window creates.
        Raylib.InitWindow(options.HostOptions.WindowWidth, options.HostOptions.WindowHeight, "bare loop");
        // Zero lifts Raylib's frame cap, so a frame's time is not padded with waiting.
        Raylib.SetTargetFPS(0);
        if (options.HostOptions.Multisampling) _samples = new MultisampleTarget();
        _meshes = new ShapeMeshes();
        _depth = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        _plainSky = ShaderProgram.Compile("sky", SceneShaders.SkyVertex, SceneShaders.SkyFragment(clouds: false));
        _cloudySky = ShaderProgram.Compile("sky", SceneShaders.SkyVertex, SceneShaders.SkyFragment(clouds: true));
        _clouds = SurfaceTextures.Upload(SurfaceTextures.Clouds.Pixels, _filtering);
        _material = Raylib.LoadMaterialDefault();
        unsafe { _plainTexture = _material.Maps[0].Texture; }
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depth;
    }

    /// <summary>
    /// Plays the frames twice over one physics world. The first pass runs with the phase clock
    /// disabled and supplies the returned sample; the second runs with it enabled and supplies only
    /// the Phases copied into that sample.
    /// </summary>
    public FrameSample Run(string name, string presetName, QualityPreset preset, IReadOnlyList<CapturedFrame> frames, string? pictureFolder)
    {
        var physics = Physics(frames[0]);
        var meter = new FrameMeter();
        var clock = new PhaseClock();
        for (int pass = 0; pass < 2; pass++)
        {
            clock.Enabled = pass == 1;
            meter.Start();
            for (int i = 0; i < frames.Count; i++)
            {
                physics.Step(GameRun.FrameTime, multiThread: false);
                // A picture is taken on the very last frame of the second pass, which keeps the
                // read-back and the file write out of the first pass's figures.
                bool last = pass == 1 && i == frames.Count - 1 && pictureFolder is not null;
                Draw(frames[i], preset, clock, last ? GameRun.PicturePath(pictureFolder!, "bare", name, presetName) : null);
                meter.Count(clock.Enabled ? clock.Last : default);
            }
            var sample = meter.Stop(name, presetName);
            if (pass == 0) _plain = sample;
            else return _plain! with { Phases = sample.Phases };
        }
        throw new UnreachableException();
    }

    /// <summary>
    /// The first pass's sample, held until the second pass has the phases to add to it.
    /// </summary>
    private FrameSample? _plain;

    /// <summary>Every captured shape as a static box, and one box falling onto them.</summary>
    private static World Physics(CapturedFrame frame)
    {
        var world = new World();
        foreach (var shape in frame.Shapes)
        {
            Matrix4x4.Decompose(shape.World, out var scale, out var rotation, out var position);
            var body = world.CreateRigidBody();
            // Sides are held to at least 0.01, since a shape scaled flat along one axis would
            // otherwise make a box with no thickness.
            body.AddShape(new BoxShape(Math.Max(0.01f, scale.X), Math.Max(0.01f, scale.Y), Math.Max(0.01f, scale.Z)));
            body.Position = position;
            body.Orientation = rotation;
            body.MotionType = MotionType.Static;
        }
        // Left at the default motion type, unlike the static boxes, so it moves; it starts 8 units
        // ahead of the first frame's camera.
        var falling = world.CreateRigidBody();
        falling.AddShape(new BoxShape(1.8f, 1.4f, 4f));
        falling.Position = frame.CameraPosition + frame.CameraForward * 8;
        return world;
    }

    /// <summary>
    /// Draws one frame and marks the end of each phase on the clock, so work must stay between its
    /// own marks to be counted in the right phase.
    /// </summary>
    private void Draw(CapturedFrame frame, QualityPreset preset, PhaseClock clock, string? picture)
    {
        clock.Begin();
        // Needs the camera as well, because the shadowed square is placed around it.
        bool shadows = preset.Shadows && frame.Shadows && frame.HasCamera;
        int size = ShadowSize(preset);
        Matrix4x4 lightViewProj = default;
        if (shadows) lightViewProj = DrawShadows(frame, size, ShadowHalf(size));
        clock.EndShadows();

        Raylib.BeginDrawing();
        // True only if the off-screen target really took over; the resolve below must run in just
        // that case.
        bool sampled = preset.AntiAliasing && _samples is not null && _samples.Begin(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var bg = frame.Background;
        Raylib.ClearBackground(new Color((byte)(bg.X * 255), (byte)(bg.Y * 255), (byte)(bg.Z * 255), (byte)255));
        if (frame.HasCamera) DrawScene(frame, preset, shadows, lightViewProj, size);
        // Resolved before the interface, so boxes and text are drawn over the finished scene in
        // the window itself.
        if (sampled) _samples!.ResolveIntoWindow();
        clock.EndScene();
        foreach (var w in frame.Widgets)
        {
            var colour = new Color((byte)(w.Colour.X * 255), (byte)(w.Colour.Y * 255), (byte)(w.Colour.Z * 255), (byte)(w.Colour.W * 255));
            if (w.Text is null) Raylib.DrawRectangleRounded(new Rectangle(w.Rect.X, w.Rect.Y, w.Rect.Width, w.Rect.Height), 0.2f, 4, colour);
            else Raylib.DrawText(w.Text, (int)w.Rect.X, (int)w.Rect.Y, (int)Math.Max(1, w.FontSize), colour);
        }
        // Raylib batches boxes and text; flushing here puts their drawing in the interface phase
        // instead of in EndDrawing.
        Rlgl.DrawRenderBatchActive();
        clock.EndInterface();
        // Read before EndDrawing swaps the buffers, while this frame is still the one in the back
        // buffer.
        if (picture is not null) SavePicture(picture);
        Raylib.EndDrawing();
        clock.EndComposition();
        clock.End();
    }

    /// <summary>
    /// The sun camera's depth range, also used by SetFrameValues to turn a bias in world units into
    /// a share of that range.
    /// </summary>
    private const float ShadowNear = 1f;
    private const float ShadowFar = 500f;

    /// <summary>Half the width of the shadowed square, as the game's shadow map takes it.</summary>
    private static float ShadowHalf(int size) => size >= 2048 ? 60f : 45f;

    private static void SavePicture(string path)
    {
        // Anything still batched has to reach the framebuffer before it is read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    /// <summary>The depth map size the game's presets use.</summary>
    public static int ShadowSize(QualityPreset preset) => preset.Name == "Ultra" ? 2048 : 1024;

    /// <summary>
    /// Draws the opaque shapes, then the sky, then the see-through shapes and the effects, all
    /// within one 3D mode. State is changed only where a part differs from the one before it.
    /// </summary>
    private unsafe void DrawScene(CapturedFrame frame, QualityPreset preset, bool shadows, Matrix4x4 lightViewProj, int size)
    {
        // Emptied every frame, so each shader variant gets the new frame's camera, light and time
        // once, when it first turns up.
        _prepared.Clear();
        // Set before BeginMode3D, which builds its projection from these planes. The far plane is
        // kept beyond the near one: near 0.1 with far 0 gives 0.2.
        Rlgl.SetClipPlanes(frame.NearClip, Math.Max(frame.NearClip * 2, frame.FarClip));
        Raylib.BeginMode3D(new Camera3D(frame.CameraPosition, frame.CameraPosition + frame.CameraForward, frame.CameraUp, frame.FieldOfView, CameraProjection.Perspective));
        bool skyDrawn = false;
        ShaderProgram? current = null;
        CapturedLook currentLook = default;
        int layer = 0;
        foreach (var (key, shape, detail) in InDrawingOrder(frame, preset))
        {
            // The first see-through key ends the opaque shapes. The sky goes in here, so that it
            // fills only what they left open and the see-through shapes blend over it.
            if (!skyDrawn && key >= SeeThrough)
            {
                // The assignment inside the call keeps the local layer in step with the state last
                // sent; the sky is drawn at layer 0.
                if (layer != 0) NativeGl.DepthNearer(layer = 0);
                DrawSky(frame, preset.Clouds);
                skyDrawn = true;
                // The sky used another shader, so the next part must set its material afresh.
                current = null;
            }
            if (shape.Layer != layer) NativeGl.DepthNearer(layer = shape.Layer);
            var meshes = _meshes.Parts(shape.Mesh, shape.Model, detail);
            for (int i = 0; i < meshes.Length; i++)
            {
                // Looks and meshes are matched by index, so a shape needs a look for every mesh
                // its model yields.
                var look = shape.Parts[i];
                var variant = SurfaceVariant.For(look.Texture is not null, look.MeshMapping, look.Water, look.Gloss, preset, shadows, shape.Horizon);
                var shader = ShaderFor(variant);
                if (_prepared.Add(variant)) SetFrameValues(shader, frame, preset, shadows, lightViewProj, size);
                // Neighbouring parts with the same shader and look skip the uniform updates, as
                // the values from the last part still stand.
                if (shader != current || look != currentLook)
                {
                    current = shader;
                    currentLook = look;
                    _material.Shader = shader.Shader;
                    _material.Maps[0].Texture = look.Texture is null ? _plainTexture : TextureFor(look.Texture, TextureFiltering.For(preset));
                    shader.Set("baseColour", look.Colour);
                    shader.Set("baseLinear", look.Linear);
                    shader.Set("emissionLinear", look.Emission);
                    shader.Set("gloss", look.Gloss);
                    if (look.Texture is not null) shader.Set("textureScale", look.TextureScale);
                }
                // A negative determinant, as from a scale of (-1, 1, 1), reverses the triangles'
                // winding. Front faces are culled for that draw instead of back faces, or the
                // shape would appear inside out.
                bool mirrored = shape.World.GetDeterminant() < 0;
                if (mirrored) Rlgl.SetCullFace(0);
                // System.Numerics keeps the translation in the last row and Raylib in the last
                // column, hence the transpose.
                Raylib.DrawMesh(meshes[i], _material, Matrix4x4.Transpose(shape.World));
                if (mirrored) Rlgl.SetCullFace(1);
            }
        }
        if (layer != 0) NativeGl.DepthNearer(0);
        // Without any see-through shape in sight, the loop never reached the point where it draws
        // the sky.
        if (!skyDrawn) DrawSky(frame, preset.Clouds);
        _effects.Draw(frame.Effects, frame.CameraForward, frame.CameraUp);
        Raylib.EndMode3D();
    }

    private readonly HashSet<SurfaceVariant> _prepared = [];
    /// <summary>
    /// One list reused for every frame: what InDrawingOrder returns holds only until its next call.
    /// </summary>
    private readonly List<(float Key, CapturedShape Shape, int Detail)> _order = [];
    /// <summary>
    /// Splits the sort keys: opaque shapes use their plain distance, which has to stay below this,
    /// and see-through ones lie above it.
    /// </summary>
    private const float SeeThrough = 1e6f;

    /// <summary>
    /// The shapes in sight and within the draw distance (the horizon's within the far clip), opaque ones nearest first (as any renderer
    /// would, so hidden pixels are not shaded), then the see-through ones farthest first; each at the
    /// level of detail the game's renderer picks for it.
    /// </summary>
    private List<(float Key, CapturedShape Shape, int Detail)> InDrawingOrder(CapturedFrame frame, QualityPreset preset)
    {
        _order.Clear();
        var frustum = ViewFrustum.Of(frame.CameraPosition, frame.CameraForward, frame.CameraUp, frame.FieldOfView,
            Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetRenderHeight()), frame.NearClip, frame.FarClip);
        float pixelsPerUnit = MeshDetail.PixelsPerUnit(Raylib.GetRenderHeight(), frame.FieldOfView);
        foreach (var shape in frame.Shapes)
        {
            float distance = Vector3.Distance(shape.Centre, frame.CameraPosition);
            float reach = shape.Horizon ? HazeDistance(frame) : preset.DrawDistance;
            // Measured to the shape's near edge: a centre 210 away with radius 20 still counts
            // within a reach of 200, as 190 is less.
            if (distance - shape.Radius > reach || !frustum.Touches(shape.Centre, shape.Radius)) continue;
            int detail = MeshDetail.LevelFor(shape.Radius, distance, pixelsPerUnit, preset.OutlineTolerance);
            // Subtracting the distance turns the order round: see-through shapes 50 and 10 away
            // get keys 1,999,950 and 1,999,990, so the farther one is drawn first.
            _order.Add((shape.SeeThrough ? SeeThrough * 2 - distance : distance, shape, detail));
        }
        _order.Sort((a, b) => a.Key.CompareTo(b.Key));
        return _order;
    }

    /// <summary>The haze is complete at the camera's far clip, where the land seen to the horizon ends.</summary>
    private static float HazeDistance(CapturedFrame frame) => Math.Max(1f, frame.FarClip);

    /// <summary>
    /// Sets what is the same for every surface in a frame. The values belong to one shader program,
    /// so each variant in use needs its own call.
    /// </summary>
    private void SetFrameValues(ShaderProgram shader, CapturedFrame frame, QualityPreset preset, bool shadows, Matrix4x4 lightViewProj, int size)
    {
        frame.Sky.Apply(shader);
        shader.Set("viewPos", frame.CameraPosition);
        shader.Set("lightDir", Vector3.Normalize(frame.LightForward));
        shader.Set("lightColour", frame.LightColour);
        shader.Set("skyAmbient", frame.Sky.SkyAmbient);
        shader.Set("groundAmbient", frame.Sky.GroundAmbient);
        shader.Set("hazeDistance", HazeDistance(frame));
        shader.Set("time", frame.Time);
        if (!shadows) return;
        shader.SetMatrix("lightViewProj", lightViewProj);
        shader.Set("shadowTexel", 1f / size);
        // One and a half texels of the depth map in world units: 120 / 2048 * 1.5 is about 0.088,
        // and 90 / 1024 * 1.5 about 0.132.
        shader.Set("shadowNormalOffset", 2 * ShadowHalf(size) / size * 1.5f);
        // A bias of 0.05 world units over a range of 499, so about 0.0001 in depth-map terms.
        shader.Set("shadowDepthBias", 0.05f / (ShadowFar - ShadowNear));
        shader.BindTexture("shadowMap", _shadowTarget.Depth.Id, 10);
    }

    /// <summary>The textures are painted by the same recipes and filtered alike, the sky's clouds among them.</summary>
    private Texture2D TextureFor(TextureRecipe recipe, TextureFiltering filtering)
    {
        // A new preset can ask for other filtering; textures already uploaded are switched over in
        // place, without painting them again.
        if (filtering != _filtering)
        {
            _filtering = filtering;
            foreach (var t in _textures.Values) SurfaceTextures.Filter(t, filtering);
            SurfaceTextures.Filter(_clouds, filtering);
        }
        if (!_textures.TryGetValue(recipe, out var texture)) _textures[recipe] = texture = SurfaceTextures.Upload(recipe.Pixels, filtering);
        return texture;
    }

    /// <summary>
    /// The filtering now applied to the uploaded textures. The constructor uploads the clouds with
    /// this first value, so they agree from the start.
    /// </summary>
    private TextureFiltering _filtering = new(Smooth: true, Anisotropy: 1);

    /// <summary>The game's sky, with clouds where the preset has them, wherever nothing opaque was drawn.</summary>
    private void DrawSky(CapturedFrame frame, bool clouds)
    {
        var sky = clouds ? _cloudySky : _plainSky;
        // Flushes batched drawing before the shader and the depth state change under it.
        Rlgl.DrawRenderBatchActive();
        var right = Vector3.Normalize(Vector3.Cross(frame.CameraForward, frame.CameraUp));
        frame.Sky.Apply(sky);
        sky.Set("resolution", new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
        sky.Set("camRight", right);
        // Rebuilt from the other two axes, so it stands square to the view even if the captured up
        // vector does not.
        sky.Set("camUp", Vector3.Cross(right, frame.CameraForward));
        sky.Set("camForward", frame.CameraForward);
        // The field of view is in degrees, and dividing by 360 halves it too: 60 degrees gives tan
        // 30, about 0.577.
        sky.Set("tanHalfFov", MathF.Tan(frame.FieldOfView * MathF.PI / 360f));
        if (clouds)
        {
            sky.Set("time", frame.Time);
            sky.BindTexture("clouds", _clouds.Id, 2);
        }
        // Depth writes are off, so the buffer keeps the opaque shapes' depths for the see-through
        // shapes to be tested against.
        Rlgl.DisableDepthMask();
        ScreenQuad.Draw(sky.Shader);
        Rlgl.EnableDepthMask();
        // Clears the slot the clouds were bound to and makes slot 0 current again for the draws
        // that follow.
        Rlgl.ActiveTextureSlot(2);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>
    /// Fills the depth map as seen from the sun and returns the matrix DrawScene needs to find a
    /// point in it.
    /// </summary>
    private Matrix4x4 DrawShadows(CapturedFrame frame, int size, float half)
    {
        if (_shadowSize != size) AllocateShadows(size);
        var travel = Vector3.Normalize(frame.LightForward);
        // With the sun almost straight overhead the cross product with the Y axis would shrink to
        // nothing, so Z serves as up.
        var up = MathF.Abs(travel.Y) > 0.99f ? Vector3.UnitZ : new Vector3(0, 1, 0);
        var right = Vector3.Normalize(Vector3.Cross(travel, up));
        // Moved ahead of the camera, 36 units for a half of 60, so more of the square covers what
        // is in view.
        var centre = frame.CameraPosition + frame.CameraForward * (half * 0.6f);
        var sun = new Camera3D(centre - travel * 250, centre, Vector3.Cross(right, travel), 2 * half, CameraProjection.Orthographic);
        Raylib.BeginTextureMode(_shadowTarget);
        // This clears depth as well as colour, and depth is all this target stores.
        Raylib.ClearBackground(Color.White);
        Rlgl.SetClipPlanes(ShadowNear, ShadowFar);
        Raylib.BeginMode3D(sun);
        // Read while the sun's 3D mode is active, as EndMode3D puts other matrices back. View
        // comes first, then projection.
        var lightViewProj = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        foreach (var shape in frame.Shapes)
        {
            if (!shape.CastsShadow || shape.Mesh == MeshShape.Plane || shape.SeeThrough) continue;
            // With a half of 60 the limit is 100, past the square's corner at about 85, so shapes
            // centred a little outside still cast shadows into it.
            if (Vector3.Distance(shape.World.Translation, centre) > half * 1.5f + 10) continue;
            foreach (var part in _meshes.Parts(shape.Mesh, shape.Model)) Raylib.DrawMesh(part, _depthMaterial, Matrix4x4.Transpose(shape.World));
        }
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        return lightViewProj;
    }

    private void AllocateShadows(int size)
    {
        // Zero means nothing has been allocated yet; otherwise the old map is released before its
        // ids are overwritten.
        if (_shadowSize != 0)
        {
            Rlgl.UnloadTexture(_shadowTarget.Depth.Id);
            Rlgl.UnloadFramebuffer(_shadowTarget.Id);
        }
        _shadowSize = size;
        _shadowTarget = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        // No colour texture exists, but BeginTextureMode takes the viewport from these sizes, so
        // they must be set.
        _shadowTarget.Texture.Width = size;
        _shadowTarget.Texture.Height = size;
        Rlgl.EnableFramebuffer(_shadowTarget.Id);
        // False asks for a texture rather than a render buffer, because the scene's shaders have
        // to sample it.
        _shadowTarget.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        _shadowTarget.Depth.Width = size;
        _shadowTarget.Depth.Height = size;
        Rlgl.FramebufferAttach(_shadowTarget.Id, _shadowTarget.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        // Hardware comparison with bilinear filtering: each tap is a 2x2 filtered test.
        NativeGl.BindTexture(_shadowTarget.Depth.Id);
        NativeGl.TextureParameter(NativeGl.TextureCompareMode, NativeGl.CompareRefToTexture);
        NativeGl.TextureParameter(NativeGl.TextureCompareFunc, NativeGl.LessOrEqual);
        NativeGl.TextureParameter(NativeGl.TextureMinFilter, NativeGl.Linear);
        NativeGl.TextureParameter(NativeGl.TextureMagFilter, NativeGl.Linear);
        NativeGl.BindTexture(0);
    }

    /// <summary>
    /// Compiles a variant the first time a surface needs it and keeps it until Dispose.
    /// </summary>
    private ShaderProgram ShaderFor(SurfaceVariant variant)
    {
        if (!_shaders.TryGetValue(variant, out var shader))
            _shaders[variant] = shader = ShaderProgram.Compile("surface", SceneShaders.LitVertex, SceneShaders.LitFragment(variant.Defines));
        return shader;
    }

    /// <summary>
    /// The window closes last, since the releases before it need its graphics context.
    /// </summary>
    public unsafe void Dispose()
    {
        _effects.Dispose();
        foreach (var shader in _shaders.Values) shader.Dispose();
        Raylib.UnloadShader(_depth);
        _plainSky.Dispose();
        _cloudySky.Dispose();
        Raylib.UnloadTexture(_clouds);
        foreach (var texture in _textures.Values) Raylib.UnloadTexture(texture);
        // Only the map arrays are freed here. UnloadMaterial would also release the shaders and
        // textures the materials point to, which have been unloaded above.
        Raylib.MemFree(_material.Maps);
        Raylib.MemFree(_depthMaterial.Maps);
        _meshes.Dispose();
        _samples?.Dispose();
        Raylib.CloseWindow();
    }

    private const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// The colour is of no account: the target has only a depth attachment, which the rasteriser
    /// fills.
    /// </summary>
    private const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
