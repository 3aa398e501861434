using Skarvel.Platform.Scenes;
using System.Numerics;
using Raylib_cs;

namespace Skarvel.Platform.Desktop;

/// <summary>
/// Depth of the scene seen from the sun, over a square around the camera. The square moves in
/// whole texels so shadow edges stay still while the camera drives. The map compares in the
/// sampler with bilinear filtering, so each lookup is a smoothed 2x2 test.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private const float NearPlane = 1f;
    private const float FarPlane = 500f;
    private const float SunDistance = 250f;

    private readonly List<DrawItem> _casters = [];
    private RenderTexture2D _target;
    private int _size;
    private bool _refused;

    public Matrix4x4 LightViewProjection { get; private set; }
    public uint DepthTexture => _target.Depth.Id;
    public float TexelSize => 1f / Math.Max(1, _size);
    public float TexelWorldSize { get; private set; }
    public float DepthBias => 0.05f / (FarPlane - NearPlane);

    /// <summary>Half the width of the shadowed square, in metres.</summary>
    public static float HalfExtent(int resolution) => resolution >= 2048 ? 60f : 45f;

    /// <summary>
    /// Gathers the casters near the camera and draws them from the sun with <paramref name="draw"/>;
    /// false when this driver cannot keep a depth-only target. Flat planes lie on the ground and
    /// shadow nothing, so they are left out; only faces towards the sun are drawn.
    /// </summary>
    public bool Render(SceneView view, int resolution, Action<IReadOnlyList<DrawItem>> draw)
    {
        if (_refused || !Allocate(resolution)) return false;
        float half = HalfExtent(resolution);
        TexelWorldSize = 2 * half / resolution;
        var travel = Vector3.Normalize(view.LightForward);
        var up = MathF.Abs(travel.Y) > 0.99f ? Vector3.UnitZ : Axes.Up;
        var right = Vector3.Normalize(Vector3.Cross(travel, up));
        var lightUp = Vector3.Cross(right, travel);
        var centre = view.CameraPosition + view.CameraForward * (half * 0.6f);
        float Snap(float v) => MathF.Round(v / TexelWorldSize) * TexelWorldSize;
        centre = right * Snap(Vector3.Dot(centre, right)) + lightUp * Snap(Vector3.Dot(centre, lightUp)) + travel * Vector3.Dot(centre, travel);

        var sun = new Camera3D(centre - travel * SunDistance, centre, lightUp, 2 * half, CameraProjection.Orthographic);
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Color.White);
        Rlgl.SetClipPlanes(NearPlane, FarPlane);
        Raylib.BeginMode3D(sun);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        float reach = half * 1.5f;
        _casters.Clear();
        foreach (var item in view.Items)
            if (item.Renderer is { castShadows: true, mesh: not Rendering.MeshShape.Plane } && !item.Transparent && DistanceAcross(item.Centre - centre, travel) <= reach + item.Radius)
                _casters.Add(item);
        draw(_casters);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        return true;
    }

    private static float DistanceAcross(Vector3 offset, Vector3 travel) => (offset - travel * Vector3.Dot(offset, travel)).Length();

    private bool Allocate(int resolution)
    {
        if (_size == resolution) return true;
        Release();
        _size = resolution;
        _target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        _target.Texture.Width = resolution;
        _target.Texture.Height = resolution;
        Rlgl.EnableFramebuffer(_target.Id);
        _target.Depth.Id = Rlgl.LoadTextureDepth(resolution, resolution, false);
        _target.Depth.Width = resolution;
        _target.Depth.Height = resolution;
        _target.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(_target.Id, _target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(_target.Id);
        Rlgl.DisableFramebuffer();
        NativeGl.BindTexture(_target.Depth.Id);
        NativeGl.TextureParameter(NativeGl.TextureCompareMode, NativeGl.CompareRefToTexture);
        NativeGl.TextureParameter(NativeGl.TextureCompareFunc, NativeGl.LessOrEqual);
        NativeGl.TextureParameter(NativeGl.TextureMinFilter, NativeGl.Linear);
        NativeGl.TextureParameter(NativeGl.TextureMagFilter, NativeGl.Linear);
        NativeGl.BindTexture(0);
        if (!complete)
        {
            Release();
            _refused = true;
        }
        return complete;
    }

    private void Release()
    {
        if (_size == 0) return;
        Rlgl.UnloadTexture(_target.Depth.Id);
        Rlgl.UnloadFramebuffer(_target.Id);
        _size = 0;
    }

    public void Dispose() => Release();
}
