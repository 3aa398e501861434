using Skarvel.Platform.Scenes;
using System.Numerics;
using Raylib_cs;
using Skarvel.Platform.Rendering;

namespace Skarvel.Platform.Desktop;

/// <summary>
/// Depth of the scene seen from the sun, over a square around the camera. Where many shapes stand
/// still they are drawn once into a kept map; each frame the live map takes the kept map's depths
/// back where the moving shapes stood last frame and stand now, and those shapes are drawn again
/// (a scene of a few shapes draws them all each frame instead). The kept map is redrawn, and copied
/// whole, when the square moves on (in steps of a sixteenth of its width, so shadow edges stay still
/// in between), when the sun turns, or when a kept shape moves or goes.
/// Flat planes lie on the ground and shadow nothing, so they are left out; only faces towards the
/// sun are drawn.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private const float NearPlane = 1f;
    private const float FarPlane = 500f;
    private const float SunDistance = 250f;
    private const int StepsAcross = 16;

    /// <summary>
    /// Below this many still casters, drawing them again costs less than copying a whole kept map
    /// (the showroom's few shapes against four million texels at the finest preset).
    /// </summary>
    private const int KeptFrom = 24;

    private readonly List<DrawItem> _moving = [];
    private readonly List<DrawItem> _still = [];
    private readonly Dictionary<MeshRenderer, Matrix4x4> _lastFrame = [];
    private Dictionary<MeshRenderer, Matrix4x4> _kept = [];
    private Dictionary<MeshRenderer, Matrix4x4> _seen = [];
    private DepthTarget? _live;
    private DepthTarget? _stillMap;
    private int _size;
    private bool _refused;
    private Vector3 _keptCentre = new(float.NaN);
    private Vector3 _keptTravel;
    /// <summary>Whether the live map is the kept map with last frame's moving shapes drawn over it, inside <see cref="_lastMoving"/>.</summary>
    private bool _liveFromKept;
    private TexelRect _lastMoving;

    private Vector3 _squareCentre;
    private Vector3 _squareRight;
    private Vector3 _squareUp;
    private float _squareHalf;

    public Matrix4x4 LightViewProjection { get; private set; }
    public uint DepthTexture => _live?.Texture ?? 0;
    public float TexelSize => 1f / Math.Max(1, _size);
    public float TexelWorldSize { get; private set; }
    public float DepthBias => 0.05f / (FarPlane - NearPlane);

    /// <summary>Half the width of the shadowed square, in metres.</summary>
    public static float HalfExtent(int resolution) => resolution >= 2048 ? 60f : 45f;

    /// <summary>Draws the casters from the sun with <paramref name="draw"/>; false when this driver cannot keep a depth-only target.</summary>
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
        float step = 2 * half / StepsAcross;
        float Snap(float v) => MathF.Round(v / step) * step;
        centre = right * Snap(Vector3.Dot(centre, right)) + lightUp * Snap(Vector3.Dot(centre, lightUp)) + travel * Snap(Vector3.Dot(centre, travel));

        (_squareCentre, _squareRight, _squareUp, _squareHalf) = (centre, right, lightUp, half);
        SortCasters(view, centre, travel, half * 1.5f);
        var sun = new Camera3D(centre - travel * SunDistance, centre, lightUp, 2 * half, CameraProjection.Orthographic);
        bool keepStill = _still.Count >= KeptFrom;
        bool redraw = keepStill && (centre != _keptCentre || travel != _keptTravel || !KeptMatchesStill());
        if (redraw)
        {
            DrawInto(_stillMap!, sun, draw, _still);
            (_kept, _seen) = (_seen, _kept);
            _keptCentre = centre;
            _keptTravel = travel;
        }
        if (!keepStill) _keptCentre = new Vector3(float.NaN);
        var moving = Footprint(_moving, centre, right, lightUp, half);
        Raylib.BeginTextureMode(_live!.Target);
        if (!keepStill) Raylib.ClearBackground(Color.White);
        else if (redraw || !_liveFromKept) CopyStill(new TexelRect(0, 0, _size, _size));
        else CopyStill(moving.Union(_lastMoving));
        _liveFromKept = keepStill;
        _lastMoving = moving;
        Rlgl.SetClipPlanes(NearPlane, FarPlane);
        Raylib.BeginMode3D(sun);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        if (!keepStill) draw(_still);
        draw(_moving);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        return true;
    }

    /// <summary>
    /// Splits the casters in reach into those standing still since the last frame and those moving;
    /// <see cref="_seen"/> takes this frame's still ones, ready to be kept if the map is redrawn.
    /// </summary>
    private void SortCasters(SceneView view, Vector3 centre, Vector3 travel, float reach)
    {
        _moving.Clear();
        _still.Clear();
        _seen.Clear();
        var items = view.Items;
        // Room for every shape of the scene's own (a swarm's copies cast no shadow), so casters
        // coming into reach during play never grow these; the last poses are let go of before
        // they outgrow their room, which shapes made and destroyed in play would otherwise fill.
        int most = Math.Max(64, view.Shapes);
        _still.EnsureCapacity(most);
        _seen.EnsureCapacity(most);
        _moving.EnsureCapacity(most);
        _lastFrame.EnsureCapacity(2 * most + 1);
        if (_lastFrame.Count > 2 * most - view.Shapes) _lastFrame.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Renderer is not { castShadows: true, mesh: not MeshShape.Plane } || item.Transparent) continue;
            bool stood = _lastFrame.TryGetValue(item.Renderer, out var last) && last == item.World;
            _lastFrame[item.Renderer] = item.World;
            if (DistanceAcross(item.Centre - centre, travel) > reach + item.Radius) continue;
            if (stood)
            {
                _still.Add(item);
                _seen[item.Renderer] = item.World;
            }
            else _moving.Add(item);
        }
    }

    /// <summary>
    /// Whether the kept map holds exactly the shapes standing still now, where they stand: a kept
    /// shape that moved or went, or one that came to rest, means drawing it again.
    /// </summary>
    private bool KeptMatchesStill()
    {
        if (_still.Count != _kept.Count) return false;
        foreach (var item in _still)
            if (!_kept.TryGetValue(item.Renderer, out var at) || at != item.World) return false;
        return true;
    }

    private void DrawInto(DepthTarget target, Camera3D sun, Action<IReadOnlyList<DrawItem>> draw, IReadOnlyList<DrawItem> casters)
    {
        Raylib.BeginTextureMode(target.Target);
        Raylib.ClearBackground(Color.White);
        Rlgl.SetClipPlanes(NearPlane, FarPlane);
        Raylib.BeginMode3D(sun);
        draw(casters);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    /// <summary>A rectangle of the maps' texels, from its low corner up to but not including its high one.</summary>
    private readonly record struct TexelRect(int X0, int Y0, int X1, int Y1)
    {
        public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

        public TexelRect Union(TexelRect other) => IsEmpty ? other : other.IsEmpty ? this
            : new(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));
    }

    /// <summary>
    /// The texels the shapes' depths can fall on: each one's bounding sphere seen from the sun, as
    /// the map lays the square out (across along <paramref name="right"/>, up along <paramref name="up"/>),
    /// with two texels to spare for the edges' rasterising.
    /// </summary>
    private TexelRect Footprint(List<DrawItem> shapes, Vector3 centre, Vector3 right, Vector3 up, float half)
    {
        var area = new TexelRect();
        float perMetre = _size / (2 * half);
        foreach (var item in shapes)
        {
            var offset = item.Centre - centre;
            float x = (Vector3.Dot(offset, right) + half) * perMetre, y = (Vector3.Dot(offset, up) + half) * perMetre, r = item.Radius * perMetre + 2;
            var own = new TexelRect(Math.Max(0, (int)MathF.Floor(x - r)), Math.Max(0, (int)MathF.Floor(y - r)),
                Math.Min(_size, (int)MathF.Ceiling(x + r)), Math.Min(_size, (int)MathF.Ceiling(y + r)));
            if (!own.IsEmpty) area = area.Union(own);
        }
        return area;
    }

    /// <summary>
    /// Overwrites the live map's depths inside <paramref name="area"/> with the kept map's, copied
    /// straight from framebuffer to texture: drawing a screen of depths through a shader cost several
    /// times as much, and copying the whole map every frame about a millisecond of the game's thread.
    /// </summary>
    private void CopyStill(TexelRect area)
    {
        if (area.IsEmpty) return;
        const uint ReadFramebuffer = 0x8CA8;
        Rlgl.BindFramebuffer(ReadFramebuffer, _stillMap!.Target.Id);
        NativeGl.BindTexture(_live!.Texture);
        NativeGl.CopyIntoTexture(area.X0, area.Y0, area.X1 - area.X0, area.Y1 - area.Y0);
        NativeGl.BindTexture(0);
        Rlgl.BindFramebuffer(ReadFramebuffer, _live.Target.Id);
    }

    /// <summary>
    /// Whether a sphere may reach into the square the last map covers, seen along the sun's light:
    /// a surface wholly outside it takes none of the map's shadow (its lookups all come back lit,
    /// the lookup point pushed out along the normal by two texels at most).
    /// </summary>
    public bool Reaches(Vector3 centre, float radius)
    {
        var offset = centre - _squareCentre;
        float reach = _squareHalf + radius + 2 * TexelWorldSize;
        return MathF.Abs(Vector3.Dot(offset, _squareRight)) <= reach && MathF.Abs(Vector3.Dot(offset, _squareUp)) <= reach;
    }

    private static float DistanceAcross(Vector3 offset, Vector3 travel) => (offset - travel * Vector3.Dot(offset, travel)).Length();

    private bool Allocate(int resolution)
    {
        if (_size == resolution) return true;
        Release();
        _live = DepthTarget.Create(resolution, comparing: true);
        _stillMap = DepthTarget.Create(resolution, comparing: false);
        if (_live is null || _stillMap is null)
        {
            Release();
            _refused = true;
            return false;
        }
        _size = resolution;
        _keptCentre = new Vector3(float.NaN);
        _liveFromKept = false;
        return true;
    }

    private void Release()
    {
        _live?.Dispose();
        _stillMap?.Dispose();
        _live = _stillMap = null;
        _size = 0;
    }

    public void Dispose()
    {
        Release();
    }
}
