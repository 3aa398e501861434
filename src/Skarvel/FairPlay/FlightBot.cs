using System.Numerics;
using Skarvel.Kits.AirCombat;

namespace Skarvel.FairPlay;

/// <summary>
/// Flies an air battle as a new player would, from the chase view and the HUD alone: the brackets on
/// the enemies in view, the arrows at the screen's edge towards the others and the distances they
/// carry, the gun sight and its lead marker, the aircraft's attitude and height as the picture shows
/// them, the reload readout and the turn-back notice. It picks the enemy that is nearest to hand,
/// banks towards it and pulls until it sits on the sight, fires on the lead marker when it is close
/// enough (missiles for aircraft and rockets for the ground, as the level's tip says, the guns
/// while those reload), flies slow in the fight for the tightest turns, breaks away before a
/// collision and pulls out of dives before the ground. It flies with the gamepad's sticks, or on
/// the keyboard alone with A/D, W/S, Q/E and Shift/Ctrl held and tapped; it fires with Space and
/// picks weapons with 1 to 4.
/// </summary>
[Plays("Air battle")]
public sealed class FlightBot : PlayerBot<FlightBot.Seen>
{
    /// <summary>What the player saw of the battle in one frame; angles in degrees, distances in metres.</summary>
    public sealed record Seen(double Now, List<Aim> Targets, float Bank, float Climb, float Height, bool TurningBack, bool Reloading, float KeyRamp, float KeyReturn);

    /// <summary>
    /// One enemy as the HUD showed it: how far off the gun sight it is to the right and up on the
    /// screen (an arrow's enemy lies out of the picture, its direction all that shows), and its distance.
    /// </summary>
    public readonly record struct Aim(float Right, float Up, bool InView, float Distance);

    /// <summary>Below this height a climb wins over everything else; higher, dives are pulled out of early enough.</summary>
    private const float FloorHeight = 70f, SeaLevelWarning = 4f;
    /// <summary>Degrees off the sight within which the fine aim takes over from bank and pull.</summary>
    private const float FineAim = 12f;
    /// <summary>Degrees off the lead marker, and metres, within which the trigger is held.</summary>
    private const float FireCone = 4f, FireRange = 450f;
    /// <summary>Metres across an enemy jet looks to a player: the sight is on it while within that.</summary>
    private const float EnemySize = 8f, GroundTargetSize = 25f;
    /// <summary>Metres from an enemy ahead, and seconds of closing, at which the bot breaks away rather than fly into it.</summary>
    private const float TooClose = 75f, BreakTime = 1.3f;
    /// <summary>The battle's axes, as its kind names them, and the keys a player presses.</summary>
    private const string PitchAxis = "Pitch", RollAxis = "Roll", YawAxis = "Yaw", ThrustAxis = "Thrust", FireKey = "Space";
    private const string GunKey = "1", CannonKey = "2", RocketKey = "3", MissileKey = "4";
    /// <summary>Degrees off the sight and metres within which the trigger is held for a missile to lock on and go.</summary>
    private const float LockCone = 10f, LockRange = 650f;
    /// <summary>Seconds the bot gives the missiles to reload before taking them back.</summary>
    private const float MissileReload = 8.5f;
    /// <summary>Metres within which rockets are taken in hand for a target on the ground, and the highest such a target stands.</summary>
    private const float RocketRange = 600f, GroundTargetHeight = 45f;
    /// <summary>Seconds the bot gives the cannon to reload before taking it back.</summary>
    private const float CannonReload = 3.5f;
    /// <summary>Seconds between two sights acted on: one frame.</summary>
    private const float SightInterval = 1f / 60f;
    /// <summary>
    /// Degrees of error that ask for a full push of the stick: the bank's for the roll, the aim's
    /// near the sight for the pitch and the rudder, the climb's for the pitch further off. Gentle,
    /// because the hands act on what was seen a reaction time ago: sharper hands overshoot and
    /// swing about the enemy the more, the later they act.
    /// </summary>
    private const float BankRoll = 66f, FinePitch = 31f, FineYaw = 17.6f, ClimbPitch = 33f;
    /// <summary>Degrees of bank within which, aiming finely on the keys, the wings are left to level themselves.</summary>
    private const float KeysLevelEnough = 15f;
    /// <summary>The steepest bank the bot turns with, degrees.</summary>
    private const float MostBank = 70f;
    /// <summary>Metres from its enemy within which the bot flies slow.</summary>
    private const float SlowWithin = 400f;
    /// <summary>Metres above which the bot comes down towards the fight.</summary>
    private const float HighestHeight = 250f;
    /// <summary>The steepest the bot climbs or dives towards an enemy, degrees.</summary>
    private const float SteepestClimb = 35f;
    /// <summary>How much a target on the ground in view counts as nearer to hand than an aircraft.</summary>
    private const float GroundFirst = 0.4f;
    /// <summary>How much nearer an enemy must be to hand before the bot turns from the one it is after.</summary>
    private const float Keen = 0.6f;

    /// <summary>Sights between journal lines on how the fight goes.</summary>
    private const int JournalEvery = 30;

    private Aim? _after;
    private int _sights;
    private string _weapon = GunKey;
    private double _cannonBackAt, _missilesBackAt;

    protected override Seen? Look(PlayerView view)
    {
        if (view.Scene.FindComponent<PlayerFlightController>() is not { Aircraft: { } aircraft } controller) return null;
        if (aircraft.GetComponent<HudIndicator>() is not { Sight: { } sight } hud || view.Camera is not { } camera) return null;
        var t = aircraft.Transform;
        var projection = new ScreenProjection(camera, view.Scene.Display.NativeWidth, view.Scene.Display.NativeHeight);
        float focal = projection.Height / 2f / MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        var targets = new List<Aim>(hud.Markers.Count);
        var lead = hud.LeadOnScreen;
        foreach (var marker in hud.Markers)
        {
            if (marker.InView)
            {
                // The lead marker belongs to the bracket nearest the sight: aim there instead.
                var at = lead is { } l && Vector2.Distance(l, marker.At) < Vector2.Distance(l, sight) + 40f ? l : marker.At;
                var off = at - sight;
                targets.Add(new Aim(Degrees(off.X, focal), Degrees(-off.Y, focal), true, marker.Distance));
                continue;
            }
            // Out of the picture only the arrow's way shows. One at the side is that far round; one at
            // the bottom is behind, to be turned round to, its side the way to turn; one at the top
            // is above, to be pulled up to.
            float turn = marker.Degrees * MathF.PI / 180f;
            float across = MathF.Cos(turn), down = MathF.Sin(turn);
            float right = down > 0.5f ? (across >= 0f ? 1f : -1f) * 150f : across * 90f;
            float up = down < -0.5f ? 45f : down > 0.5f ? 0f : -down * 30f;
            targets.Add(new Aim(right, up, false, marker.Distance));
        }
        var forward = t.Forward;
        float climb = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * 180f / MathF.PI;
        float bank = aircraft.flight.Bank;
        float height = t.Position.Y - (view.Scene.FindComponent<Airspace>()?.groundLevel ?? 0f);
        return new Seen(view.Now, targets, bank, climb, height, view.Shows("turnBackCard"), view.Text("Reloadingtext") is not null, controller.keyRamp, controller.keyReturn);
    }

    private static float Degrees(float pixels, float focal) => MathF.Atan2(pixels, focal) * 180f / MathF.PI;

    protected override void Act(Seen seen, BotHands hands)
    {
        // How far a press of the flight keys pushes, as a player soon feels it.
        hands.FeelKeys(PitchAxis, seen.KeyRamp, seen.KeyReturn);
        hands.FeelKeys(RollAxis, seen.KeyRamp, seen.KeyReturn);
        hands.FeelKeys(YawAxis, seen.KeyRamp, seen.KeyReturn);
        var previous = _after;
        var target = Choose(seen);
        _after = target;
        PickWeapon(seen, target, hands);
        var move = seen.TurningBack ? default : target is { } aim ? Attack(seen, aim, previous, _weapon == MissileKey, hands.KeysOnly) : Cruise(seen);
        if (!seen.TurningBack && Nearest(seen.Targets) is { Distance: < TooClose } near)
        {
            // Right on top of one: pull away from it, wings towards level, before it comes any nearer.
            move = new Move(near.Up > 0f && near.InView ? -0.6f : 1f, Math.Clamp(-seen.Bank / 40f - MathF.Sign(near.Right) * 0.3f, -1f, 1f), 0f, 0f, false);
        }
        // The ground comes first: out of a low or steep dive before anything else.
        float dropRate = MathF.Max(0f, -MathF.Sin(seen.Climb * MathF.PI / 180f)) * 60f;
        if (!seen.TurningBack && (seen.Height < FloorHeight || seen.Height < dropRate * SeaLevelWarning))
            move = new Move(1f, -seen.Bank / 25f, 0f, 1f, false);
        if (++_sights % JournalEvery == 0 && Journal is not null)
            Note($"{seen.Now:0.0} s: {seen.Targets.Count} enemies; after {(target is { } t ? FormattableString.Invariant($"{t.Right:0}° right {t.Up:0}° up at {t.Distance:0} m{(t.InView ? "" : " (arrow)")}") : "none")}; bank {seen.Bank:0}° climb {seen.Climb:0}° at {seen.Height:0} m; weapon {_weapon}{(move.Fire ? ", firing" : "")}");
        hands.Push(PitchAxis, Math.Clamp(move.Pitch, -1f, 1f));
        hands.Push(RollAxis, Math.Clamp(move.Roll, -1f, 1f));
        hands.Push(YawAxis, Math.Clamp(move.Yaw, -1f, 1f));
        hands.Push(ThrustAxis, Math.Clamp(move.Thrust, -1f, 1f));
        hands.Hold(FireKey, move.Fire);
    }

    /// <summary>
    /// Rockets for a target on the ground and homing missiles for an aircraft, as the level's tip
    /// says; while the missiles reload, the cannon, which hits hardest of the guns, and while that
    /// reloads the machine gun, which never runs dry. The HUD shows only the reload of the weapon in
    /// hand, so the bot, as a player would, gives a weapon it put down empty the time its reload
    /// takes before taking it up again.
    /// </summary>
    private void PickWeapon(Seen seen, Aim? target, BotHands hands)
    {
        if (seen.Reloading && _weapon == MissileKey) _missilesBackAt = seen.Now + MissileReload;
        if (seen.Reloading && _weapon == CannonKey) _cannonBackAt = seen.Now + CannonReload;
        string wanted = target is { InView: true, Distance: < RocketRange } aim && OnTheGround(seen, aim) ? RocketKey
            : seen.Now >= _missilesBackAt ? MissileKey
            : seen.Now >= _cannonBackAt ? CannonKey : GunKey;
        if (wanted == _weapon) return;
        hands.Press(wanted);
        _weapon = wanted;
    }

    /// <summary>Whether the enemy sits on the ground: its height, from the aircraft's and how far below the nose it shows, is the ground's.</summary>
    private static bool OnTheGround(Seen seen, Aim aim) =>
        seen.Height + aim.Distance * MathF.Sin((seen.Climb + aim.Up) * MathF.PI / 180f) < GroundTargetHeight;

    /// <summary>The stick, the throttle's push and the trigger for one frame.</summary>
    private readonly record struct Move(float Pitch, float Roll, float Yaw, float Thrust, bool Fire);

    /// <summary>Nothing in sight or on the edges: level the wings and hold the height.</summary>
    private static Move Cruise(Seen seen) =>
        new((150f - seen.Height) / 200f - seen.Climb / 20f, -seen.Bank / 30f, 0f, 1f, false);

    /// <summary>Bank towards the enemy's side and pull through the turn, climb or dive towards its height, and fire once it sits in the sight.</summary>
    private static Move Attack(Seen seen, Aim aim, Aim? previous, bool missiles, bool keys)
    {
        float off = MathF.Sqrt(aim.Right * aim.Right + aim.Up * aim.Up);
        // How fast the distance shown falls, from the last look: fast is head on, slow is from behind.
        float closing = previous is { } was && Near(was, aim) ? (was.Distance - aim.Distance) / SightInterval : 0f;
        if (aim.InView && aim.Distance < TooClose + MathF.Max(0f, closing) * BreakTime && off < 35f)
        {
            // About to fly into it: climb away over it with the wings level.
            return new Move(1f, -seen.Bank / 40f, 0f, 0f, false);
        }
        // Its side as the screen shows it is the way to turn; its height, from where the nose points, the way to climb.
        bool fine = aim.InView && off < FineAim;
        float bank = fine ? Math.Clamp(aim.Right * 1.5f, -20f, 20f) : Math.Clamp(aim.Right * 2f, -MostBank, MostBank);
        float wantedClimb = Math.Clamp(seen.Climb + aim.Up, -SteepestClimb, SteepestClimb);
        // The fight is low: high above it the enemies are far below and out of the picture.
        if (seen.Height > HighestHeight) wantedClimb = MathF.Min(wantedClimb, -MathF.Min((seen.Height - HighestHeight) / 8f, SteepestClimb));
        float turnPull = MathF.Abs(MathF.Sin(seen.Bank * MathF.PI / 180f)) * Math.Clamp(MathF.Abs(aim.Right) / 30f, 0f, 1f);
        float pitch = fine ? aim.Up / FinePitch : (wantedClimb - seen.Climb) / ClimbPitch + turnPull * 0.6f;
        // Near the sight the rudder walks the nose on to it, the wings kept nearly level.
        float yaw = fine ? aim.Right / FineYaw : Math.Clamp(aim.Right / 15f, -1f, 1f) * 0.5f;
        // Slow in the fight, for the tightest turns (the nose turns as fast at any speed); fast to get there.
        float thrust = aim.Distance < SlowWithin ? -1f : 1f;
        // In the sight: within the enemy's own size as it looks from here, or a few degrees far off.
        float size = OnTheGround(seen, aim) ? GroundTargetSize : EnemySize;
        float inSight = MathF.Max(FireCone, MathF.Atan2(size, aim.Distance) * 180f / MathF.PI);
        // A missile goes once it has locked on: the trigger is held while the enemy is near the sight.
        bool fire = missiles ? aim.InView && off < LockCone && aim.Distance < LockRange : aim.InView && off < inSight && aim.Distance < FireRange;
        // On the keys the fine aim is the rudder's and the elevator's: taps of roll swing the wings
        // too far for it, so the wings are left to level themselves unless well off.
        float roll = keys && fine && MathF.Abs(seen.Bank) < KeysLevelEnough ? 0f : (bank - seen.Bank) / BankRoll;
        return new Move(pitch, roll, yaw, thrust, fire);
    }

    /// <summary>The enemy nearest to hand: few degrees to turn and few metres to fly, the one already chased a little preferred.</summary>
    private Aim? Choose(Seen seen)
    {
        Aim? best = null;
        float bestCost = float.MaxValue;
        foreach (var aim in seen.Targets)
        {
            float cost = MathF.Sqrt(aim.Right * aim.Right + aim.Up * aim.Up) + aim.Distance / 25f;
            // A target on the ground in view holds still for the rockets: take it while it is there.
            if (aim.InView && OnTheGround(seen, aim)) cost *= GroundFirst;
            // One on top of the aircraft cannot be brought round onto the nose: others first.
            if (aim.Distance < 2f * TooClose) cost += 60f;
            if (_after is { } was && Near(was, aim)) cost *= Keen;
            if (cost < bestCost) (best, bestCost) = (aim, cost);
        }
        return best;
    }

    private static Aim? Nearest(List<Aim> targets)
    {
        Aim? nearest = null;
        foreach (var aim in targets)
            if (nearest is not { } n || aim.Distance < n.Distance) nearest = aim;
        return nearest;
    }

    /// <summary>Whether two looks, a frame apart, are of the same enemy.</summary>
    private static bool Near(Aim a, Aim b) => MathF.Abs(a.Distance - b.Distance) < 60f && MathF.Abs(a.Right - b.Right) + MathF.Abs(a.Up - b.Up) < 25f;
}
