using System.Numerics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Desktop.Geometry;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Desktop;

/// <summary>One shape to draw this frame, with its world matrix, bounding sphere and level of detail.</summary>
internal readonly record struct DrawItem(MeshRenderer Renderer, Matrix4x4 World, Vector3 Centre, float Radius, Material Main, int Detail = 0)
{
    public bool Transparent => Main.Colour.A < 0.999f;
}

/// <summary>
/// What the 3D picture shows this frame: the viewpoint, the sun, the quality preset and the
/// shapes inside the view and the draw distance. Filled once per frame, before any drawing, into
/// lists kept from frame to frame.
/// </summary>
internal sealed class SceneView
{
    private static readonly Material Unpainted = new() { Name = "unpainted", Colour = new Colour(0.75f, 0.75f, 0.78f) };
    private static readonly Camera DefaultCamera = new();
    private static readonly Light DefaultLight = new();

    private readonly List<DrawItem> _items = [];
    private readonly List<DrawItem> _opaque = [];
    private readonly List<DrawItem> _transparent = [];
    private readonly List<TrailRenderer> _trails = [];
    private readonly List<ParticleEmitter> _emitters = [];
    private readonly List<SkidMarks> _skidMarks = [];
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<MeshSwarm> _swarms = [];
    private readonly Stack<SceneObject> _pending = new();
    private readonly Comparison<DrawItem> _nearFirst;
    private readonly Comparison<DrawItem> _farFirst;
    private readonly Comparison<ParticleEmitter> _emittersFarFirst;
    private Vector3 _sortFrom;

    public SceneView()
    {
        // Made once: sorting with a comparer object would wrap it in a new delegate every frame.
        _nearFirst = (a, b) => DistanceFromCamera(a).CompareTo(DistanceFromCamera(b));
        _farFirst = (a, b) => DistanceFromCamera(b).CompareTo(DistanceFromCamera(a));
        _emittersFarFirst = (a, b) => Vector3.DistanceSquared(b.Transform.Position, _sortFrom).CompareTo(Vector3.DistanceSquared(a.Transform.Position, _sortFrom));
    }

    private float DistanceFromCamera(DrawItem item) => Vector3.DistanceSquared(item.Centre, _sortFrom);

    public Vector3 CameraPosition { get; private set; }
    public Vector3 CameraForward { get; private set; }
    public Vector3 CameraUp { get; private set; }
    public float FieldOfView { get; private set; }
    public float NearClip { get; private set; }
    public float FarClip { get; private set; }
    public Colour Background { get; private set; }
    public bool HasCamera { get; private set; }
    public Vector3 LightForward { get; private set; }
    public Colour LightColour { get; private set; }
    public float LightIntensity { get; private set; }
    public Colour Ambient { get; private set; }
    public bool LightCastsShadows { get; private set; }
    /// <summary>How the camera tones its finished picture.</summary>
    public ColourGrade Grade { get; private set; } = ColourGrade.Plain;
    public QualityPreset Quality { get; private set; } = QualityPresets.All[QualityPresets.Default];
    public int Width { get; private set; }
    public int Height { get; private set; }
    public float Time { get; private set; }

    /// <summary>Scenes loaded so far: a change means a new scene is on show.</summary>
    public int SceneLoads { get; private set; }

    /// <summary>Every live shape in the scene, culled later per pass.</summary>
    public IReadOnlyList<DrawItem> Items => _items;

    public IReadOnlyList<TrailRenderer> Trails => _trails;

    /// <summary>Emitters with live particles, farthest first once <see cref="Cull"/> has run.</summary>
    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;

    /// <summary>Marks on the ground with pieces to draw.</summary>
    public IReadOnlyList<SkidMarks> SkidMarks => _skidMarks;

    /// <summary>Whether anything stands in the view besides its background: without it there are no edges to smooth.</summary>
    public bool HasShapes => _items.Count > 0 || _trails.Count > 0 || _emitters.Count > 0 || _skidMarks.Count > 0;

    /// <summary>Game time, which trail points are stamped with.</summary>
    public double GameNow { get; private set; }

    public Vector3 CameraRight => Vector3.Normalize(Vector3.Cross(CameraForward, CameraUp));

    /// <summary>A view of the world as it is now, for one-off pictures and tests.</summary>
    public static SceneView Capture(World world, int? width = null, int? height = null)
    {
        var view = new SceneView();
        view.Fill(world, width ?? world.Display.Width, height ?? world.Display.Height);
        return view;
    }

    /// <summary>Looks at the world as it is now, drawn at <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public void Fill(World world, int width, int height)
    {
        Camera? camera = null;
        Light? light = null;
        bool details = world.Display.Quality.Details;
        _renderers.Clear();
        _swarms.Clear();
        _trails.Clear();
        _emitters.Clear();
        _skidMarks.Clear();
        // One walk of the active objects finds the camera, the sun, the shapes and the trails.
        var roots = world.Roots;
        for (int i = roots.Count - 1; i >= 0; i--) _pending.Push(roots[i]);
        while (_pending.Count > 0)
        {
            var o = _pending.Pop();
            if (!o.ActiveInHierarchy) continue;
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case MeshRenderer { IsLive: true } r when details || !r.detail: _renderers.Add(r); break;
                    case MeshSwarm { IsLive: true } s: _swarms.Add(s); break;
                    case Camera { IsLive: true } c when camera is null || c.depth > camera.depth: camera = c; break;
                    case Light { IsLive: true } l when light is null: light = l; break;
                    case TrailRenderer { IsLive: true } t when t.Points.Count > 1: _trails.Add(t); break;
                    case ParticleEmitter { IsLive: true } p when p.Count > 0: _emitters.Add(p); break;
                    case SkidMarks { IsLive: true } s when s.Count > 0: _skidMarks.Add(s); break;
                }
            }
            var children = o.Children;
            for (int i = children.Count - 1; i >= 0; i--) _pending.Push(children[i]);
        }

        var cameraTransform = camera?.Transform;
        HasCamera = camera is not null;
        // Bodies and the cameras riding on them are drawn between their last two physics steps.
        var cameraTurn = cameraTransform?.ShownRotation ?? Quaternion.Identity;
        CameraPosition = cameraTransform?.ShownPosition ?? Vector3.Zero;
        CameraForward = Vector3.Transform(Vector3.UnitZ, cameraTurn);
        CameraUp = Vector3.Transform(Axes.Up, cameraTurn);
        FieldOfView = Math.Clamp(camera?.fieldOfView ?? DefaultCamera.fieldOfView, 5f, 150f);
        NearClip = Math.Max(0.01f, camera?.nearClip ?? DefaultCamera.nearClip);
        FarClip = camera?.farClip ?? DefaultCamera.farClip;
        Background = camera?.background ?? DefaultCamera.background;
        Grade = camera?.Grade ?? ColourGrade.Plain;
        LightForward = light?.Transform.Forward ?? Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f));
        LightColour = light?.colour ?? DefaultLight.colour;
        LightIntensity = light?.intensity ?? DefaultLight.intensity;
        Ambient = light?.ambient ?? DefaultLight.ambient;
        LightCastsShadows = light?.shadows ?? false;
        Quality = world.Display.Quality;
        Width = width;
        Height = height;
        Time = (float)world.Time.UnscaledNow;
        GameNow = world.Time.Now;
        SceneLoads = world.Scenes.LoadCount;
        _items.Clear();
        Shapes = MostShapes = 0;
        if (!HasCamera)
        {
            _trails.Clear();
            _emitters.Clear();
            _skidMarks.Clear();
            _swarms.Clear();
        }
        else
        {
            Shapes = _renderers.Count;
            MostShapes = Shapes;
            foreach (var swarm in _swarms) MostShapes += swarm.Capacity;
            // Room for every swarm full at once, so copies coming and going never grow the list.
            _items.EnsureCapacity(MostShapes);
            foreach (var renderer in _renderers) _items.Add(ItemOf(renderer));
            foreach (var swarm in _swarms) AddCopies(swarm);
        }
        _renderers.Clear();
    }

    /// <summary>Shapes of the scene's own, the first of <see cref="Items"/>; the swarms' copies follow them.</summary>
    public int Shapes { get; private set; }

    /// <summary>The most shapes this scene can show at once: its own and every swarm full.</summary>
    public int MostShapes { get; private set; }

    /// <summary>The swarms in view of the camera, whose copies are among <see cref="Items"/>.</summary>
    public IReadOnlyList<MeshSwarm> Swarms => _swarms;

    private void AddCopies(MeshSwarm swarm)
    {
        var look = swarm.Look;
        look.mesh = swarm.mesh;
        var space = swarm.Transform.PictureMatrix;
        float unitRadius = ShapeGeometry.UnitRadius(swarm.mesh);
        var poses = swarm.PicturePoses;
        var looks = swarm.PictureLooks;
        for (int i = 0; i < poses.Length; i++)
        {
            var m = poses[i] * space;
            _items.Add(new DrawItem(look, m, m.Translation, unitRadius * LargestScale(m), looks[i]));
        }
    }

    private static float LargestScale(in Matrix4x4 m) =>
        MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));

    private static DrawItem ItemOf(MeshRenderer renderer)
    {
        var m = renderer.Transform.PictureMatrix;
        float scale = LargestScale(m);
        float unitRadius = renderer.model?.Radius ?? ShapeGeometry.UnitRadius(renderer.mesh);
        var main = renderer.materials.Length > 0 ? renderer.materials[0] : renderer.model?.DefaultMaterial(0) ?? Unpainted;
        return new DrawItem(renderer, m, m.Translation, unitRadius * scale, main);
    }

    /// <summary>The opaque shapes the camera sees within the draw distance, nearest first so hidden pixels are never shaded.</summary>
    public IReadOnlyList<DrawItem> Opaque => _opaque;

    /// <summary>The see-through shapes in view, farthest first so each blends over what lies behind it.</summary>
    public IReadOnlyList<DrawItem> Transparent => _transparent;

    /// <summary>
    /// How far off a shape is still drawn: the preset's draw distance, or the horizon for a shape
    /// seen to the horizon.
    /// </summary>
    public float ReachOf(MeshRenderer renderer) => renderer.horizon ? HazeDistance : Quality.DrawDistance;

    /// <summary>
    /// Where the land meets the sky: the camera's far clip. The haze is complete there, so what the
    /// far clip cuts off has already taken the sky's colour.
    /// </summary>
    public float HazeDistance => Math.Max(1f, FarClip);

    /// <summary>
    /// Sorts the shapes in view into <see cref="Opaque"/> and <see cref="Transparent"/>, each at the
    /// coarsest level of detail the preset's outline tolerance allows at its size on screen.
    /// </summary>
    public void Cull()
    {
        var frustum = ViewFrustum.Of(this);
        float pixelsPerUnit = MeshDetail.PixelsPerUnit(Height, FieldOfView);
        _opaque.Clear();
        _transparent.Clear();
        // Room for every shape at once, so shapes coming into sight during play never grow the lists.
        _opaque.EnsureCapacity(MostShapes);
        _transparent.EnsureCapacity(MostShapes);
        foreach (var item in _items)
        {
            float distance = Vector3.Distance(item.Centre, CameraPosition);
            if (distance - item.Radius > ReachOf(item.Renderer) || !frustum.Touches(item.Centre, item.Radius)) continue;
            var placed = item with { Detail = MeshDetail.LevelFor(item.Radius, distance, pixelsPerUnit, Quality.OutlineTolerance) };
            (item.Transparent ? _transparent : _opaque).Add(placed);
        }
        _sortFrom = CameraPosition;
        _opaque.Sort(_nearFirst);
        _transparent.Sort(_farFirst);
        _emitters.Sort(_emittersFarFirst);
    }
}
