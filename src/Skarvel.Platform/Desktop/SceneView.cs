using System.Numerics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Desktop;

/// <summary>One shape to draw this frame, with its world matrix and bounding sphere.</summary>
internal readonly record struct DrawItem(MeshRenderer Renderer, Matrix4x4 World, Vector3 Centre, float Radius, Material Main)
{
    public bool Transparent => Main.Colour.A < 0.999f;
}

/// <summary>
/// What the 3D picture shows this frame: the viewpoint, the sun, the quality preset and the
/// shapes inside the view and the draw distance. Built once per frame, before any drawing.
/// </summary>
internal sealed class SceneView
{
    private static readonly Material Unpainted = new() { Name = "unpainted", Colour = new Colour(0.75f, 0.75f, 0.78f) };
    private static readonly Camera DefaultCamera = new();
    private static readonly Light DefaultLight = new();

    public required Vector3 CameraPosition { get; init; }
    public required Vector3 CameraForward { get; init; }
    public required Vector3 CameraUp { get; init; }
    public required float FieldOfView { get; init; }
    public required float NearClip { get; init; }
    public required float FarClip { get; init; }
    public required Colour Background { get; init; }
    public required bool HasCamera { get; init; }
    public required Vector3 LightForward { get; init; }
    public required Colour LightColour { get; init; }
    public required float LightIntensity { get; init; }
    public required Colour Ambient { get; init; }
    public required bool LightCastsShadows { get; init; }
    public required QualityPreset Quality { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }
    public required float Time { get; init; }

    /// <summary>Every live shape in the scene, culled later per pass.</summary>
    public required IReadOnlyList<DrawItem> Items { get; init; }

    public required IReadOnlyList<TrailRenderer> Trails { get; init; }

    /// <summary>Game time, which trail points are stamped with.</summary>
    public required double GameNow { get; init; }

    public Vector3 CameraRight => Vector3.Normalize(Vector3.Cross(CameraForward, CameraUp));

    public static SceneView Capture(World world)
    {
        var camera = Camera.Current(world);
        var light = world.FindComponents<Light>().FirstOrDefault(l => l.IsLive);
        var cameraTransform = camera?.Transform;
        return new SceneView
        {
            HasCamera = camera is not null,
            CameraPosition = cameraTransform?.Position ?? Vector3.Zero,
            CameraForward = cameraTransform?.Forward ?? Vector3.UnitZ,
            CameraUp = cameraTransform?.Up ?? Axes.Up,
            FieldOfView = Math.Clamp(camera?.fieldOfView ?? DefaultCamera.fieldOfView, 5f, 150f),
            NearClip = Math.Max(0.01f, camera?.nearClip ?? DefaultCamera.nearClip),
            FarClip = camera?.farClip ?? DefaultCamera.farClip,
            Background = camera?.background ?? DefaultCamera.background,
            LightForward = light?.Transform.Forward ?? Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f)),
            LightColour = light?.colour ?? DefaultLight.colour,
            LightIntensity = light?.intensity ?? DefaultLight.intensity,
            Ambient = light?.ambient ?? DefaultLight.ambient,
            LightCastsShadows = light?.shadows ?? false,
            Quality = world.Display.Quality,
            Width = world.Display.Width,
            Height = world.Display.Height,
            Time = (float)world.Time.UnscaledNow,
            Items = camera is null ? [] : CollectItems(world),
            Trails = camera is null ? [] : world.FindComponents<TrailRenderer>().Where(t => t.IsLive && t.Points.Count > 1).ToList(),
            GameNow = world.Time.Now,
        };
    }

    private static List<DrawItem> CollectItems(World world)
    {
        var items = new List<DrawItem>();
        foreach (var renderer in world.FindComponents<MeshRenderer>())
        {
            if (!renderer.IsLive) continue;
            var m = renderer.Transform.WorldMatrix;
            float scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
            float unitRadius = renderer.mesh == MeshShape.Capsule ? 1.23f : 0.9f;
            var main = renderer.materials.Length > 0 ? renderer.materials[0] : Unpainted;
            items.Add(new DrawItem(renderer, m, m.Translation, unitRadius * scale, main));
        }
        return items;
    }

    /// <summary>The shapes the camera sees within the draw distance: opaque ones first, then see-through ones far to near.</summary>
    public IEnumerable<DrawItem> Visible()
    {
        var frustum = ViewFrustum.Of(this);
        var inView = Items.Where(i => Vector3.Distance(i.Centre, CameraPosition) - i.Radius <= Quality.DrawDistance && frustum.Touches(i.Centre, i.Radius)).ToList();
        return inView.Where(i => !i.Transparent)
            .Concat(inView.Where(i => i.Transparent).OrderByDescending(i => Vector3.DistanceSquared(i.Centre, CameraPosition)));
    }
}
