using System.Numerics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Platform.AirCombat;

/// <summary>
/// The flight HUD of the player's aircraft: a box on every target in view (amber while a missile
/// is locking, red once locked), an arrow at the screen's edge towards each target out of view,
/// the gun sight where the guns point, and the lead marker: where to aim so the guns' rounds meet
/// the target nearest the sight. It also holds the aircraft's cockpit cameras, which the flight
/// camera view takes into its list.
/// </summary>
public sealed class HudIndicator : Component
{
    public SceneObject[] cockpitCameras = [];
    public Colour markerColour = new(1f, 0.35f, 0.3f);
    public Colour lockingColour = new(1f, 0.75f, 0.2f);
    public Colour sightColour = new(0.6f, 1f, 0.65f);
    /// <summary>Metres ahead at which the gun sight is drawn.</summary>
    public float sightDistance = 300f;
    public float markerSize = 34f;
    /// <summary>How far in from the screen's edges the arrows sit, pixels; the bottom one may clear a HUD.</summary>
    public float edgeMargin = 40f;
    public float bottomMargin = 40f;

    private readonly Gui.GuiStyle _box = new() { alignment = TextAnchor.MiddleCenter, fontSize = 14 };
    private readonly Gui.GuiStyle _arrow = new() { alignment = TextAnchor.MiddleCenter, fontSize = 26 };
    private readonly Gui.GuiStyle _sight = new() { alignment = TextAnchor.MiddleCenter, fontSize = 40 };
    private Airspace _airspace = null!;
    private DamageHandler? _own;
    private WeaponController? _weapons;
    private FlightCameraView? _view;

    /// <summary>The target the lead marker was drawn for in the last pass.</summary>
    public DamageHandler? LeadTarget { get; private set; }
    /// <summary>Where the lead marker was drawn in the last pass.</summary>
    public Vector2 LeadMarker { get; private set; }

    protected internal override void Wake()
    {
        _airspace = Airspace.Of(World);
        _own = GetComponent<DamageHandler>();
        _weapons = GetComponent<WeaponController>();
    }

    protected internal override void FirstStart() => _view = World.FindComponent<FlightCameraView>();

    protected internal override void GuiPass(Gui.Gui gui)
    {
        LeadTarget = null;
        // A frozen battle (an intro card, a pause, a result) is under a panel: the HUD stays out of its way.
        if (Time.Scale <= 0f || _view?.ActiveCamera is not { } camera) return;
        var projection = new ScreenProjection(camera, gui.ScreenWidth, gui.ScreenHeight);
        var weapon = _weapons?.Current;
        var targets = _airspace.Targets;
        // A box or an arrow for each target, the sight and the lead marker.
        gui.ReserveLabels(targets.Count + 2);
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            if (t == _own || !t.IsAlive || !t.IsLive) continue;
            Mark(gui, projection, t, weapon);
        }
        DrawSight(gui, projection);
        DrawLead(gui, projection, weapon);
    }

    private void Mark(Gui.Gui gui, ScreenProjection projection, DamageHandler target, Weapon? weapon)
    {
        var colour = weapon is { NeedsLock: true } && weapon.LockCandidate == target
            ? (weapon.LockedTarget == target ? markerColour : lockingColour) : markerColour;
        bool inFront = projection.Project(target.Transform.Position, out var at);
        if (inFront && projection.OnScreen(at, 0f))
        {
            _box.background = colour.WithAlpha(0.35f);
            _box.textColour = colour;
            float size = markerSize;
            gui.Label(new ScreenRect(at.X - size / 2, at.Y - size / 2, size, size), weapon?.LockedTarget == target ? "LOCK" : "", _box);
            return;
        }
        var edge = EdgePoint(projection, at, edgeMargin, bottomMargin, out string arrow);
        _arrow.textColour = colour;
        _arrow.background = new Colour(0, 0, 0, 0.35f);
        gui.Label(new ScreenRect(edge.X - 18, edge.Y - 18, 36, 36), arrow, _arrow);
    }

    /// <summary>Where the line from the screen's centre to an off-screen point leaves the screen, and the arrow that points along it.</summary>
    private static Vector2 EdgePoint(ScreenProjection projection, Vector2 point, float side, float bottom, out string arrow)
    {
        var centre = projection.Centre;
        var d = point - centre;
        if (d.LengthSquared() < 1e-6f) d = new Vector2(0, 1);
        float halfW = MathF.Max(projection.Width / 2f - side, 1f);
        float halfH = MathF.Max(projection.Height / 2f - (d.Y > 0 ? bottom : side), 1f);
        float scale = MathF.Min(halfW / MathF.Max(MathF.Abs(d.X), 1e-6f), halfH / MathF.Max(MathF.Abs(d.Y), 1e-6f));
        var edge = centre + d * scale;
        arrow = MathF.Abs(d.X) * halfH > MathF.Abs(d.Y) * halfW ? (d.X > 0 ? ">" : "<") : (d.Y > 0 ? "v" : "^");
        return edge;
    }

    private void DrawSight(Gui.Gui gui, ScreenProjection projection)
    {
        if (!projection.Project(Transform.Position + Transform.Forward * sightDistance, out var at)) return;
        _sight.textColour = sightColour;
        gui.Label(new ScreenRect(at.X - 30, at.Y - 30, 60, 60), "+", _sight);
    }

    /// <summary>The lead marker for the target nearest the gun sight within the weapon's reach.</summary>
    private void DrawLead(Gui.Gui gui, ScreenProjection projection, Weapon? weapon)
    {
        if (weapon is null || weapon.projectileSpeed <= 0f) return;
        var target = NearestToSight(weapon.projectileSpeed * weapon.lifetime);
        if (target is null) return;
        var lead = Lead(target, weapon.projectileSpeed);
        if (!projection.Project(lead, out var at) || !projection.OnScreen(at, 0f)) return;
        LeadTarget = target;
        LeadMarker = at;
        _sight.textColour = markerColour;
        gui.Label(new ScreenRect(at.X - 30, at.Y - 30, 60, 60), "o", _sight);
    }

    /// <summary>Where <paramref name="target"/> will be when a round fired now reaches it.</summary>
    public Vector3 Lead(DamageHandler target, float projectileSpeed)
    {
        var aircraft = GetComponent<Aircraft>();
        var velocity = target.GetComponent<Aircraft>()?.Velocity ?? Vector3.Zero;
        var to = target.Transform.Position - Transform.Position;
        float closing = projectileSpeed + (aircraft?.flight.Speed ?? 0f);
        return target.Transform.Position + velocity * (to.Length() / MathF.Max(closing, 1f));
    }

    private DamageHandler? NearestToSight(float reach)
    {
        DamageHandler? best = null;
        float bestDot = 0.9f;
        var targets = _airspace.Targets;
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            if (t == _own || !t.IsAlive || !t.IsLive) continue;
            var to = t.Transform.Position - Transform.Position;
            float distance = to.Length();
            if (distance > reach || distance < 1e-3f) continue;
            float dot = Vector3.Dot(to / distance, Transform.Forward);
            if (dot > bestDot) (best, bestDot) = (t, dot);
        }
        return best;
    }
}
