using System.Globalization;
using System.Numerics;
using Skarvel.Game.Mechanics.Gliding;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Scenes;

namespace Skarvel.FairPlay.Gliding;

/// <summary>
/// Reads a glide off the screen: the character, its motion and its canopy as the picture shows
/// them; the ring from the HUD (the distance it writes, the way its pointer turns against the view,
/// the height it writes); a sky car when it is in the picture; the buttons on screen. What it has
/// found once (the character, the HUD, the cars) it keeps track of rather than searching the scene
/// for every frame.
/// </summary>
public sealed class GlidingEyes
{
    private SceneObject? _glider;
    private GlideReadout? _hud;
    private SkyLane[]? _cars;

    public GlidingSight? Look(PlayerView view)
    {
        var world = view.Scene;
        if (_glider is not { IsDestroyed: false }) _glider = world.FindWithTag("Third_Person_Player");
        if (_glider is not { } glider || glider.GetComponent<CustomGravity>() is not { } flight
            || glider.GetComponent<AirDrag>() is not { } air) return null;
        var t = glider.Transform;
        var body = glider.GetComponent<Body>();
        if (_hud is not { IsDestroyed: false }) _hud = RingReadout(world);
        var hud = _hud;
        bool aboard = view.Shows("Flying_Car_Joystick");
        return new GlidingSight(t.Position, body?.Velocity ?? Vector3.Zero, flight.Heading, flight.Enabled && !flight.Landed,
            flight.parachute is { ActiveInHierarchy: true }, aboard, Metres(hud?.height) ?? t.Position.Y, Ring(hud, t.Position),
            Car(view), view.Button(Buttons.Parachute), view.ShortcutKey(Buttons.GetIn), view.ShortcutKey(Buttons.GetOut),
            new GlidePolars(air.suitAhead, air.suitSink, air.canopyAhead, air.canopySink));
    }

    /// <summary>The HUD card of the ring (a level may show others, for a car to meet).</summary>
    private static GlideReadout? RingReadout(World world)
    {
        foreach (var readout in world.FindComponents<GlideReadout>())
            if (readout.zone?.Owner.Tag == readout.zoneTag && !readout.heightAboveZone) return readout;
        return null;
    }

    /// <summary>Where the HUD puts the ring: the distance it shows, along the bearing its pointer shows against the view.</summary>
    private Vector2? Ring(GlideReadout? hud, Vector3 at)
    {
        if (hud is not { pointer: { } pointer, view: { } view } || Metres(hud.distance) is not { } metres) return null;
        // The pointer is turned by half its arc less how far clockwise the ring lies from the view.
        float clockwise = pointer.fillAmount * 180f - pointer.Transform.LocalEulerAngles.Z;
        float bearing = (view.EulerAnglesDegrees.Y - clockwise) * MathF.PI / 180f;
        return new Vector2(at.X, at.Z) + new Vector2(MathF.Sin(bearing), MathF.Cos(bearing)) * metres;
    }

    private static float? Metres(Platform.UI.Text? text)
    {
        if (text is not { IsLive: true } || !text.text.EndsWith(" m", StringComparison.Ordinal)) return null;
        return float.TryParse(text.text[..^2], NumberStyles.Float, CultureInfo.InvariantCulture, out float metres) ? metres : null;
    }

    private CarSighting? Car(PlayerView view)
    {
        _cars ??= [.. view.Scene.FindComponents<SkyLane>()];
        foreach (var lane in _cars)
        {
            if (lane.IsDestroyed) continue;
            // Only the cars tagged for boarding are rides; the taxi the character jumps from is not.
            if (lane.Owner.Tag != "Player" || !view.Sees(lane.Owner)) continue;
            return new CarSighting(lane.Transform.Position, lane.Waiting ? Vector3.Zero : lane.Velocity);
        }
        return null;
    }
}

/// <summary>The gliding rig's buttons, by the names on screen.</summary>
public static class Buttons
{
    public const string Parachute = "parachute_Button";
    public const string GetIn = "Place_Button";
    public const string GetOut = "In_Button_Of_Car";
}
