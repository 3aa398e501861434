using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Raylib_cs;
using Skarvel.Platform.Desktop;
using Skarvel.Platform.Rendering;
using Material = Raylib_cs.Material;

namespace Skarvel.FrameBench;

/// <summary>
/// The yardstick: Raylib and Jitter2 with nothing of the engine around them, drawing the frames the
/// game recorded (the same meshes, transforms, colours, camera and sun), with the features the preset
/// has: a sun's depth map of the game's size, fog, the draw distance, the window's multisampling and
/// the interface as plain boxes and text. A physics world of the same boxes steps every frame.
/// </summary>
internal sealed class BareLoop : IDisposable
{
    private readonly Dictionary<MeshShape, Mesh[]> _meshes = [];
    private readonly Dictionary<(bool Shadows, bool Fog), Shader> _shaders = [];
    private readonly Shader _depth;
    private readonly BareEffects _effects = new();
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
        foreach (var shape in Enum.GetValues<MeshShape>())
            _meshes[shape] = ShapeGeometry.Build(shape).Select(part => part.Upload()).ToArray();
        _depth = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        _material = Raylib.LoadMaterialDefault();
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

    private void DrawScene(CapturedFrame frame, QualityPreset preset, bool shadows, Matrix4x4 lightViewProj, int size)
    {
        var shader = ShaderFor(shadows, preset.Fog);
        _material.Shader = shader;
        Set(shader, "lightDir", Vector3.Normalize(frame.LightForward));
        Set(shader, "lightColour", frame.LightColour);
        Set(shader, "ambient", frame.Ambient);
        Set(shader, "fogColour", new Vector3(frame.Background.X, frame.Background.Y, frame.Background.Z));
        Set(shader, "fogDensity", 1.35f / Math.Max(1f, preset.DrawDistance));
        Set(shader, "viewPos", frame.CameraPosition);
        if (shadows)
        {
            Raylib.SetShaderValueMatrix(shader, Raylib.GetShaderLocation(shader, "lightViewProj"), lightViewProj);
            Set(shader, "shadowTexel", 1f / size);
            Rlgl.EnableShader(shader.Id);
            Rlgl.ActiveTextureSlot(10);
            Rlgl.EnableTexture(_shadowTarget.Depth.Id);
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "shadowMap"), 10, ShaderUniformDataType.Int);
            Rlgl.ActiveTextureSlot(0);
        }
        int colourAt = Raylib.GetShaderLocation(shader, "colour");
        Rlgl.SetClipPlanes(frame.NearClip, Math.Max(frame.NearClip * 2, frame.FarClip));
        Raylib.BeginMode3D(new Camera3D(frame.CameraPosition, frame.CameraPosition + frame.CameraForward, frame.CameraUp, frame.FieldOfView, CameraProjection.Perspective));
        foreach (var shape in frame.Shapes)
        {
            if (Vector3.Distance(shape.World.Translation, frame.CameraPosition) > preset.DrawDistance + 20) continue;
            Raylib.SetShaderValue(shader, colourAt, shape.Colour, ShaderUniformDataType.Vec4);
            foreach (var part in _meshes[shape.Mesh]) Raylib.DrawMesh(part, _material, Matrix4x4.Transpose(shape.World));
        }
        _effects.Draw(frame.Effects, frame.CameraForward, frame.CameraUp);
        Raylib.EndMode3D();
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
            foreach (var part in _meshes[shape.Mesh]) Raylib.DrawMesh(part, _depthMaterial, Matrix4x4.Transpose(shape.World));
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

    private Shader ShaderFor(bool shadows, bool fog)
    {
        if (_shaders.TryGetValue((shadows, fog), out var shader)) return shader;
        string defines = "#version 330\n" + (shadows ? "#define SHADOWS\n" : "") + (fog ? "#define FOG\n" : "");
        shader = Raylib.LoadShaderFromMemory(LitVertex, defines + LitFragment);
        _shaders[(shadows, fog)] = shader;
        return shader;
    }

    private static void Set(Shader shader, string name, float value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Float);

    private static void Set(Shader shader, string name, Vector3 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);

    public unsafe void Dispose()
    {
        _effects.Dispose();
        foreach (var shader in _shaders.Values) Raylib.UnloadShader(shader);
        Raylib.UnloadShader(_depth);
        Raylib.MemFree(_material.Maps);
        Raylib.MemFree(_depthMaterial.Maps);
        foreach (var mesh in _meshes.Values.SelectMany(m => m)) Raylib.UnloadMesh(mesh);
        Raylib.CloseWindow();
    }

    private const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string LitFragment = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        out vec4 finalColor;
        uniform vec4 colour;
        uniform vec3 lightDir;
        uniform vec3 lightColour;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColour;
        uniform float fogDensity;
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
            lit *= s * 0.25;
        #endif
            vec3 a = colour.rgb * colour.rgb;
            vec3 result = a * (ambient + lightColour * lit);
        #ifdef FOG
            float d = length(viewPos - fragPosition) * fogDensity;
            result = mix(result, fogColour * fogColour, 1.0 - exp(-d * d));
        #endif
            finalColor = vec4(sqrt(result), colour.a);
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
