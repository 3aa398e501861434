using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Raylib_cs;
using Skarvel.Platform.Desktop;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Rendering.Textures;
using Material = Raylib_cs.Material;

namespace Skarvel.FrameBench;

/// <summary>
/// The yardstick: Raylib and Jitter2 with nothing of the engine around them, drawing the frames the
/// game recorded (the same meshes, transforms, colours, camera and sun), with the features the preset
/// has: a sun's depth map of the game's size (with the wider filter where the preset softens shadows),
/// fog thinning out with height (the game's own haze), the sky reflected in glossy shapes, the draw distance, the same surface textures laid the same way and filtered alike, a sky with
/// one cloud tap behind everything, the window's multisampling and the interface as plain boxes and
/// text. A physics world of the same boxes steps every frame.
/// </summary>
internal sealed class BareLoop : IDisposable
{
    private readonly ShapeMeshes _meshes;
    private readonly Dictionary<Variant, Shader> _shaders = [];
    private readonly Dictionary<TextureRecipe, Texture2D> _textures = [];
    private readonly Shader _depth;
    private readonly BareEffects _effects = new();
    private readonly Shader _plainSky;
    private readonly Shader _cloudySky;
    private readonly Texture2D _clouds;
    private Texture2D _plainTexture;
    private Material _material;
    private Material _depthMaterial;
    private RenderTexture2D _shadowTarget;
    private int _shadowSize;

    public BareLoop(BenchOptions options)
    {
        var flags = options.HostOptions.Multisampling ? ConfigFlags.Msaa4xHint : 0;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.HostOptions.WindowWidth, options.HostOptions.WindowHeight, "bare loop");
        Raylib.SetTargetFPS(0);
        _meshes = new ShapeMeshes();
        _depth = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        _plainSky = Raylib.LoadShaderFromMemory(SkyVertex, "#version 330\n" + SkyFragment);
        _cloudySky = Raylib.LoadShaderFromMemory(SkyVertex, "#version 330\n#define CLOUDS\n" + SkyFragment);
        _clouds = SurfaceTextures.Upload(SurfaceTextures.Clouds.Pixels, smooth: true);
        _material = Raylib.LoadMaterialDefault();
        unsafe { _plainTexture = _material.Maps[0].Texture; }
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depth;
    }

    public FrameSample Run(string name, string presetName, QualityPreset preset, IReadOnlyList<CapturedFrame> frames)
    {
        var physics = Physics(frames[0]);
        var meter = new FrameMeter();
        var clock = new PhaseClock();
        for (int pass = 0; pass < 2; pass++)
        {
            clock.Enabled = pass == 1;
            meter.Start();
            foreach (var frame in frames)
            {
                physics.Step(GameRun.FrameTime, multiThread: false);
                Draw(frame, preset, clock);
                meter.Count(clock.Enabled ? clock.Last : default);
            }
            var sample = meter.Stop(name, presetName);
            if (pass == 0) _plain = sample;
            else return _plain! with { Phases = sample.Phases };
        }
        throw new UnreachableException();
    }

    private FrameSample? _plain;

    /// <summary>Every captured shape as a static box, and one box falling onto them.</summary>
    private static World Physics(CapturedFrame frame)
    {
        var world = new World();
        foreach (var shape in frame.Shapes)
        {
            Matrix4x4.Decompose(shape.World, out var scale, out var rotation, out var position);
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(Math.Max(0.01f, scale.X), Math.Max(0.01f, scale.Y), Math.Max(0.01f, scale.Z)));
            body.Position = position;
            body.Orientation = rotation;
            body.MotionType = MotionType.Static;
        }
        var falling = world.CreateRigidBody();
        falling.AddShape(new BoxShape(1.8f, 1.4f, 4f));
        falling.Position = frame.CameraPosition + frame.CameraForward * 8;
        return world;
    }

    private void Draw(CapturedFrame frame, QualityPreset preset, PhaseClock clock)
    {
        clock.Begin();
        bool shadows = preset.Shadows && frame.Shadows && frame.HasCamera;
        int size = ShadowSize(preset);
        float half = size >= 2048 ? 60f : 45f;
        Matrix4x4 lightViewProj = default;
        if (shadows) lightViewProj = DrawShadows(frame, size, half);
        clock.EndShadows();

        Raylib.BeginDrawing();
        var bg = frame.Background;
        Raylib.ClearBackground(new Color((byte)(bg.X * 255), (byte)(bg.Y * 255), (byte)(bg.Z * 255), (byte)255));
        if (frame.HasCamera) DrawScene(frame, preset, shadows, lightViewProj, size);
        clock.EndScene();
        foreach (var w in frame.Widgets)
        {
            var colour = new Color((byte)(w.Colour.X * 255), (byte)(w.Colour.Y * 255), (byte)(w.Colour.Z * 255), (byte)(w.Colour.W * 255));
            if (w.Text is null) Raylib.DrawRectangleRounded(new Rectangle(w.Rect.X, w.Rect.Y, w.Rect.Width, w.Rect.Height), 0.2f, 4, colour);
            else Raylib.DrawText(w.Text, (int)w.Rect.X, (int)w.Rect.Y, (int)Math.Max(1, w.FontSize), colour);
        }
        clock.EndInterface();
        Raylib.EndDrawing();
        clock.EndComposition();
        clock.End();
    }

    /// <summary>The depth map size the game's presets use.</summary>
    public static int ShadowSize(QualityPreset preset) => preset.Name == "Ultra" ? 2048 : 1024;

    private readonly record struct Variant(bool Shadows, bool Soft, bool Fog, bool Textured, bool MeshMapping, bool Reflections, bool Water);

    private unsafe void DrawScene(CapturedFrame frame, QualityPreset preset, bool shadows, Matrix4x4 lightViewProj, int size)
    {
        _prepared.Clear();
        Rlgl.SetClipPlanes(frame.NearClip, Math.Max(frame.NearClip * 2, frame.FarClip));
        Raylib.BeginMode3D(new Camera3D(frame.CameraPosition, frame.CameraPosition + frame.CameraForward, frame.CameraUp, frame.FieldOfView, CameraProjection.Perspective));
        bool skyDrawn = false;
        foreach (var (key, shape) in InDrawingOrder(frame, preset))
        {
            if (!skyDrawn && key >= SeeThrough)
            {
                DrawSky(frame, preset.Clouds);
                skyDrawn = true;
            }
            var variant = new Variant(shadows, shadows && preset.SoftShadows, preset.Fog, shape.Texture is not null, shape.MeshMapping, preset.Reflections && shape.Gloss > 0, shape.Water);
            var shader = ShaderFor(variant);
            if (_prepared.Add(variant)) SetFrameValues(shader, frame, preset, shadows, lightViewProj, size);
            _material.Shader = shader;
            _material.Maps[0].Texture = shape.Texture is null ? _plainTexture : TextureFor(shape.Texture, preset.SmoothTextures);
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "colour"), shape.Colour, ShaderUniformDataType.Vec4);
            if (shape.Texture is not null) Set(shader, "textureScale", shape.TextureScale);
            if (variant.Reflections) Set(shader, "gloss", shape.Gloss);
            foreach (var part in _meshes.Parts(shape.Mesh, shape.Model)) Raylib.DrawMesh(part, _material, Matrix4x4.Transpose(shape.World));
        }
        if (!skyDrawn) DrawSky(frame, preset.Clouds);
        _effects.Draw(frame.Effects, frame.CameraForward, frame.CameraUp);
        Raylib.EndMode3D();
    }

    private readonly HashSet<Variant> _prepared = [];
    private readonly List<(float Key, CapturedShape Shape)> _order = [];
    private const float SeeThrough = 1e6f;

    /// <summary>The shapes within the draw distance, opaque ones nearest first (as any renderer would, so hidden pixels are not shaded), then the see-through ones farthest first.</summary>
    private List<(float Key, CapturedShape Shape)> InDrawingOrder(CapturedFrame frame, QualityPreset preset)
    {
        _order.Clear();
        foreach (var shape in frame.Shapes)
        {
            float distance = Vector3.Distance(shape.World.Translation, frame.CameraPosition);
            if (distance > preset.DrawDistance + 20) continue;
            _order.Add((shape.Colour.W < 0.999f ? SeeThrough * 2 - distance : distance, shape));
        }
        _order.Sort((a, b) => a.Key.CompareTo(b.Key));
        return _order;
    }

    private void SetFrameValues(Shader shader, CapturedFrame frame, QualityPreset preset, bool shadows, Matrix4x4 lightViewProj, int size)
    {
        Set(shader, "lightDir", Vector3.Normalize(frame.LightForward));
        Set(shader, "lightColour", frame.LightColour);
        Set(shader, "ambient", frame.Ambient);
        Set(shader, "fogColour", new Vector3(frame.Background.X, frame.Background.Y, frame.Background.Z));
        Set(shader, "drawDistance", Math.Max(1f, preset.DrawDistance));
        Set(shader, "viewPos", frame.CameraPosition);
        Set(shader, "time", frame.Time);
        if (!shadows) return;
        Raylib.SetShaderValueMatrix(shader, Raylib.GetShaderLocation(shader, "lightViewProj"), lightViewProj);
        Set(shader, "shadowTexel", 1f / size);
        Rlgl.EnableShader(shader.Id);
        Rlgl.ActiveTextureSlot(10);
        Rlgl.EnableTexture(_shadowTarget.Depth.Id);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "shadowMap"), 10, ShaderUniformDataType.Int);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>The textures are painted by the same recipes and filtered alike.</summary>
    private Texture2D TextureFor(TextureRecipe recipe, bool smooth)
    {
        if (smooth != _smooth)
        {
            _smooth = smooth;
            foreach (var t in _textures.Values) SurfaceTextures.Filter(t, smooth);
        }
        if (!_textures.TryGetValue(recipe, out var texture)) _textures[recipe] = texture = SurfaceTextures.Upload(recipe.Pixels, smooth);
        return texture;
    }

    private bool _smooth = true;

    /// <summary>The sky behind everything: a gradient, and where the preset has clouds one tap of the cloud tile above the horizon.</summary>
    private void DrawSky(CapturedFrame frame, bool clouds)
    {
        var sky = clouds ? _cloudySky : _plainSky;
        Rlgl.DrawRenderBatchActive();
        var right = Vector3.Normalize(Vector3.Cross(frame.CameraForward, frame.CameraUp));
        Set(sky, "resolution", new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
        Set(sky, "camRight", right);
        Set(sky, "camUp", Vector3.Cross(right, frame.CameraForward));
        Set(sky, "camForward", frame.CameraForward);
        Set(sky, "tanHalfFov", MathF.Tan(frame.FieldOfView * MathF.PI / 360f));
        Set(sky, "time", frame.Time);
        Set(sky, "horizon", new Vector3(frame.Background.X, frame.Background.Y, frame.Background.Z));
        Rlgl.EnableShader(sky.Id);
        Rlgl.ActiveTextureSlot(2);
        Rlgl.EnableTexture(_clouds.Id);
        Raylib.SetShaderValue(sky, Raylib.GetShaderLocation(sky, "clouds"), 2, ShaderUniformDataType.Int);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableDepthMask();
        ScreenQuad.Draw(sky);
        Rlgl.EnableDepthMask();
        Rlgl.ActiveTextureSlot(2);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    private Matrix4x4 DrawShadows(CapturedFrame frame, int size, float half)
    {
        if (_shadowSize != size) AllocateShadows(size);
        var travel = Vector3.Normalize(frame.LightForward);
        var up = MathF.Abs(travel.Y) > 0.99f ? Vector3.UnitZ : new Vector3(0, 1, 0);
        var right = Vector3.Normalize(Vector3.Cross(travel, up));
        var centre = frame.CameraPosition + frame.CameraForward * (half * 0.6f);
        var sun = new Camera3D(centre - travel * 250, centre, Vector3.Cross(right, travel), 2 * half, CameraProjection.Orthographic);
        Raylib.BeginTextureMode(_shadowTarget);
        Raylib.ClearBackground(Color.White);
        Rlgl.SetClipPlanes(1, 500);
        Raylib.BeginMode3D(sun);
        var lightViewProj = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        foreach (var shape in frame.Shapes)
        {
            if (!shape.CastsShadow || shape.Mesh == MeshShape.Plane || shape.Colour.W < 0.999f) continue;
            if (Vector3.Distance(shape.World.Translation, centre) > half * 1.5f + 10) continue;
            foreach (var part in _meshes.Parts(shape.Mesh, shape.Model)) Raylib.DrawMesh(part, _depthMaterial, Matrix4x4.Transpose(shape.World));
        }
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        return lightViewProj;
    }

    private void AllocateShadows(int size)
    {
        if (_shadowSize != 0)
        {
            Rlgl.UnloadTexture(_shadowTarget.Depth.Id);
            Rlgl.UnloadFramebuffer(_shadowTarget.Id);
        }
        _shadowSize = size;
        _shadowTarget = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        _shadowTarget.Texture.Width = size;
        _shadowTarget.Texture.Height = size;
        Rlgl.EnableFramebuffer(_shadowTarget.Id);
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

    private Shader ShaderFor(Variant variant)
    {
        if (_shaders.TryGetValue(variant, out var shader)) return shader;
        string defines = "#version 330\n" + (variant.Shadows ? "#define SHADOWS\n" : "") + (variant.Soft ? "#define SOFT_SHADOWS\n" : "")
            + (variant.Fog ? "#define FOG\n" : "") + (variant.Textured ? "#define TEXTURED\n" : "") + (variant.MeshMapping ? "#define MESH_UV\n" : "")
            + (variant.Reflections ? "#define REFLECTIONS\n" : "") + (variant.Water ? "#define WATER\n" : "");
        shader = Raylib.LoadShaderFromMemory(SceneShaders.LitVertex, defines + SceneShaders.Haze + LitFragment);
        _shaders[variant] = shader;
        return shader;
    }

    private static void Set(Shader shader, string name, Vector2 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec2);

    private static void Set(Shader shader, string name, float value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Float);

    private static void Set(Shader shader, string name, Vector3 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);

    public unsafe void Dispose()
    {
        _effects.Dispose();
        foreach (var shader in _shaders.Values) Raylib.UnloadShader(shader);
        Raylib.UnloadShader(_depth);
        Raylib.UnloadShader(_plainSky);
        Raylib.UnloadShader(_cloudySky);
        Raylib.UnloadTexture(_clouds);
        foreach (var texture in _textures.Values) Raylib.UnloadTexture(texture);
        Raylib.MemFree(_material.Maps);
        Raylib.MemFree(_depthMaterial.Maps);
        _meshes.Dispose();
        Raylib.CloseWindow();
    }

    private const string LitFragment = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        out vec4 finalColor;
        uniform vec4 colour;
        uniform sampler2D texture0;
        uniform float textureScale;
        uniform vec3 lightDir;
        uniform vec3 lightColour;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColour;
        uniform float drawDistance;
        uniform float gloss;
        uniform float time;
        #ifdef SHADOWS
        uniform sampler2DShadow shadowMap;
        uniform mat4 lightViewProj;
        uniform float shadowTexel;
        #endif
        void main()
        {
            vec3 n = normalize(fragNormal);
            float lit = max(dot(n, -lightDir), 0.0);
        #ifdef SHADOWS
            vec4 lp = lightViewProj * vec4(fragPosition + n * 0.1, 1.0);
            vec3 c = lp.xyz / lp.w * 0.5 + 0.5;
            float s = 0.0;
            s += texture(shadowMap, vec3(c.xy + vec2(-0.5, -0.5) * shadowTexel, c.z - 0.0002));
            s += texture(shadowMap, vec3(c.xy + vec2(0.5, -0.5) * shadowTexel, c.z - 0.0002));
            s += texture(shadowMap, vec3(c.xy + vec2(-0.5, 0.5) * shadowTexel, c.z - 0.0002));
            s += texture(shadowMap, vec3(c.xy + vec2(0.5, 0.5) * shadowTexel, c.z - 0.0002));
        #ifdef SOFT_SHADOWS
            s += texture(shadowMap, vec3(c.xy + vec2(-2.6, 1.1) * shadowTexel, c.z - 0.0002));
            s += texture(shadowMap, vec3(c.xy + vec2(-1.1, -2.6) * shadowTexel, c.z - 0.0002));
            s += texture(shadowMap, vec3(c.xy + vec2(2.6, -1.1) * shadowTexel, c.z - 0.0002));
            s += texture(shadowMap, vec3(c.xy + vec2(1.1, 2.6) * shadowTexel, c.z - 0.0002));
            lit *= s * 0.125;
        #else
            lit *= s * 0.25;
        #endif
        #endif
        #ifdef TEXTURED
        #ifdef MESH_UV
            vec2 uv = fragTexCoord * textureScale;
        #else
            vec3 an = abs(n);
            vec2 uv = (an.y >= an.x && an.y >= an.z ? fragPosition.xz : an.x >= an.z ? vec2(fragPosition.z, -fragPosition.y) : vec2(fragPosition.x, -fragPosition.y)) * textureScale;
        #endif
        #ifdef WATER
            // Water as the game draws it: two drifting layers, ripples leaning the surface, long waves, and the sky in it.
            vec2 drift = vec2(0.021, 0.013) * time;
            vec4 texel = texture(texture0, uv + drift);
            vec4 second = texture(texture0, uv * 1.37 - drift * 1.3 + vec2(0.37, 0.71));
            float h = dot(texel.rgb, vec3(0.333));
            vec2 slope = vec2(dot(texture(texture0, uv + drift + vec2(1.0 / 64.0, 0.0)).rgb, vec3(0.333)) - h,
                              dot(texture(texture0, uv + drift + vec2(0.0, 1.0 / 64.0)).rgb, vec3(0.333)) - h) * 2.0
                + vec2(0.944, 0.330) * 0.072 * cos(dot(fragPosition.xz, vec2(0.944, 0.330)) * 0.9 + time * 1.1)
                + vec2(-0.371, 0.928) * 0.085 * cos(dot(fragPosition.xz, vec2(-0.371, 0.928)) * 1.7 + time * 1.6);
            n = normalize(n + vec3(-slope.x, 0.0, -slope.y));
            texel = (texel + second) * 0.5;
        #else
            vec4 texel = texture(texture0, uv);
        #endif
            vec3 a = texel.rgb * texel.rgb;
        #else
            vec3 a = colour.rgb * colour.rgb;
        #endif
            vec3 result = a * (ambient + lightColour * lit);
        #if defined(WATER)
            float facing = 1.0 - max(dot(n, normalize(viewPos - fragPosition)), 0.0);
            result = mix(result, fogColour * fogColour, 0.25 + 0.75 * (0.04 + 0.96 * facing * facing * facing * facing * facing));
        #elif defined(REFLECTIONS)
            vec3 v = normalize(viewPos - fragPosition);
            vec3 r = reflect(-v, n);
            float facing = 1.0 - max(dot(n, v), 0.0);
            vec3 sky = mix(fogColour, fogColour * vec3(0.62, 0.8, 1.0), sqrt(max(r.y, 0.0)));
            result = mix(result, sky * sky, gloss * (0.04 + 0.96 * pow(facing, 5.0)) * 0.7);
        #endif
        #ifdef FOG
            result = mix(result, fogColour * fogColour, hazeAmount(viewPos, fragPosition, drawDistance));
        #endif
            finalColor = vec4(sqrt(result), colour.a);
        }
        """;

    private const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        void main() { gl_Position = vec4(vertexPosition.xy, 1.0, 1.0); }
        """;

    private const string SkyFragment = """
        uniform vec2 resolution;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform float tanHalfFov;
        uniform float time;
        uniform vec3 horizon;
        uniform sampler2D clouds;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec3 dir = normalize(camForward + camRight * uv.x * resolution.x / resolution.y * tanHalfFov + camUp * uv.y * tanHalfFov);
            vec3 c = mix(horizon, horizon * vec3(0.62, 0.8, 1.0), sqrt(max(dir.y, 0.0)));
        #ifdef CLOUDS
            if (dir.y > 0.0) c = mix(c, vec3(1.0), texture(clouds, dir.xz / (dir.y + 0.12) * 0.09 + time * 0.004).r * 0.5);
        #endif
            finalColor = vec4(c, 1.0);
        }
        """;

    private const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
