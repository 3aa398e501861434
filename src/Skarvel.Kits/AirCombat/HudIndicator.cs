using System.Numerics;
using Skarvel.Platform.Gui;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Kits.AirCombat;

/// <summary>
/// The flight HUD of the player's aircraft. Every target still in play is shown in every pass: a
/// bracket round it when it is in view (amber while a missile is locking, red once locked), an
/// arrow at the screen's edge turned towards it when it is not, each with its distance; the
/// arrows keep off the interface's widgets tagged <see cref="keepClearTag"/> (its cards and pads)
/// and off each other, and the brackets' captions off those widgets, the brackets and each other.
/// The brackets, their captions, the sight and the lead marker are painted under the interface, so
/// a target behind a card never shows over it. It also draws the gun sight where the guns point and the lead marker,
/// where to aim so the guns' rounds meet the target nearest the sight, and holds the aircraft's
/// cockpit cameras, which the flight camera view takes into its list.
/// Sizes are pixels of a screen 1080 high and scale with the screen's height.
/// </summary>
public sealed class HudIndicator : Component
{
    public SceneObject[] cockpitCameras = [];
    public Colour markerColour = new(1f, 0.35f, 0.3f);
    public Colour lockingColour = new(1f, 0.75f, 0.2f);
    public Colour sightColour = new(0.6f, 1f, 0.65f);
    /// <summary>Metres ahead at which the gun sight is drawn while no lead marker gives it a range.</summary>
    public float sightDistance = 300f;
    public float markerSize = 52f;
    public float arrowSize = 46f;
    public int captionFontSize = 22;
    /// <summary>How far in from the screen's edges the arrows and their captions keep.</summary>
    public float edgeMargin = 24f;
    /// <summary>Interface widgets carrying this tag are kept clear of the arrows; empty keeps clear of none.</summary>
    public string keepClearTag = "";
    /// <summary>Room left between an arrow and a widget kept clear, pixels.</summary>
    public float clearance = 8f;

    private const float ReferenceHeight = 1080f;
    private const string Bracket = "target-bracket", Arrow = "edge-arrow";

    private readonly GuiStyle _caption = new() { alignment = TextAnchor.MiddleCenter };
    private readonly GuiStyle _sight = new() { alignment = TextAnchor.MiddleCenter, fontSize = 40 };
    private readonly List<SceneObject> _keptClear = [];
    private readonly List<HudMarker> _markers = [];
    private readonly EdgePlacement _edges = new();
    private readonly CaptionPlacement _captions = new();
    private readonly DistanceTexts _distances = new();
    private Airspace _airspace = null!;
    private DamageHandler? _own;
    private WeaponController? _weapons;
    private FlightCameraView? _view;

    /// <summary>The target the lead marker was drawn for in the last pass.</summary>
    public DamageHandler? LeadTarget { get; private set; }
    /// <summary>Where the lead marker was drawn in the last pass.</summary>
    public Vector2 LeadMarker { get; private set; }
    /// <summary>What the last pass showed of each target: what a player sees of where the enemies are.</summary>
    public IReadOnlyList<HudMarker> Markers => _markers;
    /// <summary>Where the gun sight was drawn in the last pass; null when it was not.</summary>
    public Vector2? Sight { get; private set; }
    /// <summary>Where the lead marker was drawn in the last pass; null when it was not.</summary>
    public Vector2? LeadOnScreen => LeadTarget is null ? null : LeadMarker;

    protected override void Wake()
    {
        _airspace = Airspace.Of(World);
        _own = GetComponent<DamageHandler>();
        _weapons = GetComponent<WeaponController>();
    }

    protected override void FirstStart()
    {
        _view = World.FindComponent<FlightCameraView>();
        // The interface is built with the scene and stays: its tagged widgets are gathered once,
        // shown or not, and asked each pass whether they show.
        if (keepClearTag.Length == 0) return;
        foreach (var o in World.AllObjects())
            if (o.Tag == keepClearTag) _keptClear.Add(o);
    }

    protected override void GuiPass(Gui gui)
    {
        LeadTarget = null;
        Sight = null;
        _markers.Clear();
        // A frozen battle (an intro card, a pause, a result) is under a panel: the HUD stays out of its way.
        if (Time.Scale <= 0f || _view?.ActiveCamera is not { } camera) return;
        var projection = new ScreenProjection(camera, gui.ScreenWidth, gui.ScreenHeight);
        float scale = gui.ScreenHeight / ReferenceHeight;
        BeginEdges(projection, scale);
        var weapon = _weapons?.Current;
        var targets = _airspace.Targets;
        // A marker, a caption and perhaps a lock word for each target; the sight and the lead marker.
        gui.ReserveLabels(2 * targets.Count + 2);
        gui.ReserveIcons(targets.Count);
        // Where the brackets go first, so that no caption covers one; then the brackets with their
        // captions; then the arrows, which keep off both.
        for (var pass = MarkPass.BracketAreas; pass <= MarkPass.Arrows; pass++)
        {
            for (int i = 0; i < targets.Count; i++)
            {
                var t = targets[i];
                if (t == _own || !t.IsAlive || !t.IsLive) continue;
                Mark(gui, projection, scale, t, weapon, pass);
            }
        }
        gui.Layer = GuiLayer.UnderInterface;
        var leading = DrawLead(gui, projection, weapon);
        DrawSight(gui, projection, leading);
    }

    private void BeginEdges(ScreenProjection projection, float scale)
    {
        float inset = edgeMargin * scale + MathF.Max(arrowSize * scale, CaptionSize(scale).X) / 2f;
        _edges.Begin(projection.Width, projection.Height, inset);
        _captions.Begin(projection.Width, projection.Height);
        float room = clearance * scale;
        foreach (var widget in _keptClear)
        {
            if (!widget.ActiveInHierarchy || World.Ui.RectOf(widget) is not { } r) continue;
            var area = new ScreenRect(r.X - room, r.Y - room, r.Width + 2 * room, r.Height + 2 * room);
            _edges.KeepClear(area);
            _captions.Take(area);
        }
    }

    private Vector2 CaptionSize(float scale) => new(captionFontSize * 4.6f * scale, captionFontSize * 1.3f * scale);

    private enum MarkPass { BracketAreas, Brackets, Arrows }

    /// <summary>Marks the target if it is of this pass's kind: in view, with a bracket, or out of it, with an arrow.</summary>
    private void Mark(Gui gui, ScreenProjection projection, float scale, DamageHandler target, Weapon? weapon, MarkPass pass)
    {
        bool inFront = projection.Project(target.Transform.Position, out var at);
        float size = markerSize * scale;
        bool inView = inFront && projection.OnScreen(at, size / 2f);
        if (inView == (pass == MarkPass.Arrows)) return;
        var box = new ScreenRect(at.X - size / 2, at.Y - size / 2, size, size);
        if (pass == MarkPass.BracketAreas)
        {
            _captions.Take(box);
            return;
        }
        bool locking = weapon is { NeedsLock: true } && weapon.LockCandidate == target;
        bool locked = locking && weapon!.LockedTarget == target;
        var colour = locking && !locked ? lockingColour : markerColour;
        float distance = Vector3.Distance(target.Transform.Position, Transform.Position);
        string caption = _distances.Of(distance);
        _caption.textColour = colour;
        _caption.fontSize = Math.Max(8, (int)MathF.Round(captionFontSize * scale));
        var captionSize = CaptionSize(scale);
        // What marks a target in view lies in the world, under the cards and pads; an arrow is
        // placed clear of them and stays over, so the fallback place on a crowded screen shows.
        gui.Layer = inView ? GuiLayer.UnderInterface : GuiLayer.OverInterface;
        if (inView)
        {
            if (locked)
            {
                var over = new ScreenRect(at.X - captionSize.X / 2, at.Y - size / 2 - captionSize.Y, captionSize.X, captionSize.Y);
                _captions.Take(over);
                gui.Label(over, "LOCK", _caption);
            }
            var label = _captions.Place(box, captionSize);
            gui.Icon(box, Bracket, colour);
            gui.Label(label, caption, _caption);
            _edges.KeepClear(box);
            _edges.KeepClear(label);
            _markers.Add(new HudMarker(at, InView: true, distance, 0f));
            return;
        }
        var centre = projection.Centre;
        float degrees = MathF.Atan2(at.Y - centre.Y, at.X - centre.X) * 180f / MathF.PI;
        float arrow = arrowSize * scale;
        var edge = _edges.Place(centre, at, arrow, captionSize, out var captionRect);
        gui.Icon(new ScreenRect(edge.X - arrow / 2, edge.Y - arrow / 2, arrow, arrow), Arrow, colour, degrees);
        gui.Label(captionRect, caption, _caption);
        _markers.Add(new HudMarker(edge, InView: false, distance, degrees));
    }

    /// <summary>
    /// The gun sight: where the nose points, at the lead marker's range when one is drawn, so the two
    /// line up exactly when the rounds will hit (the view looks from behind and above, so a sight at
    /// a fixed range would sit off a nearer target's marker).
    /// </summary>
    private void DrawSight(Gui gui, ScreenProjection projection, float? range)
    {
        if (!projection.Project(Transform.Position + Transform.Forward * (range ?? sightDistance), out var at)) return;
        Sight = at;
        _sight.textColour = sightColour;
        gui.Label(new ScreenRect(at.X - 30, at.Y - 30, 60, 60), "+", _sight);
    }

    /// <summary>The lead marker for the target nearest the gun sight within the weapon's reach; its range when drawn.</summary>
    private float? DrawLead(Gui gui, ScreenProjection projection, Weapon? weapon)
    {
        if (weapon is null || weapon.projectileSpeed <= 0f) return null;
        var target = NearestToSight(weapon.projectileSpeed * weapon.lifetime);
        if (target is null) return null;
        var lead = Lead(target, weapon.projectileSpeed);
        if (!projection.Project(lead, out var at) || !projection.OnScreen(at, 0f)) return null;
        LeadTarget = target;
        LeadMarker = at;
        _sight.textColour = markerColour;
        gui.Label(new ScreenRect(at.X - 30, at.Y - 30, 60, 60), "o", _sight);
        return Vector3.Distance(lead, Transform.Position);
    }

    /// <summary>Where <paramref name="target"/> will be when a round fired now reaches it.</summary>
    public Vector3 Lead(DamageHandler target, float projectileSpeed) =>
        GunAim.Lead(Transform.Position, GetComponent<Aircraft>()?.flight.Speed ?? 0f, target, projectileSpeed);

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
