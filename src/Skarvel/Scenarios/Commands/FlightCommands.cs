using System.Numerics;
using Skarvel.Kits.AirCombat;
using Skarvel.Platform.Scenes;

namespace Skarvel.Scenarios.Commands;

/// <summary>
/// Air combat by script: the stick and throttle held for a while, a weapon fired for a while, and
/// an enemy put in the gun sight so a script can shoot it down without a dogfight.
/// </summary>
public sealed class FlightCommands : IScenarioCommands
{
    private const string PitchAxis = "Pitch", RollAxis = "Roll", ThrustAxis = "Thrust", FireAxis = "Fire";
    private const float DefaultSightDistance = 120f;

    public void Register(CommandTable t)
    {
        t.Add("fly", 4, 4, "fly PITCH ROLL THRUST SECONDS", (c, a) =>
        {
            float pitch = Math.Clamp(ScenarioContext.Number(a[0], "PITCH"), -1, 1);
            float roll = Math.Clamp(ScenarioContext.Number(a[1], "ROLL"), -1, 1);
            float thrust = Math.Clamp(ScenarioContext.Number(a[2], "THRUST"), -1, 1);
            float seconds = ScenarioContext.NotNegative(a[3], "SECONDS");
            var input = c.World.Input;
            input.SetScriptedAxis(PitchAxis, pitch);
            input.SetScriptedAxis(RollAxis, roll);
            input.SetScriptedAxis(ThrustAxis, thrust);
            return StepResult.RunFrames(c.FramesFor(seconds, "SECONDS"), () =>
            {
                input.ClearScriptedAxis(PitchAxis);
                input.ClearScriptedAxis(RollAxis);
                input.ClearScriptedAxis(ThrustAxis);
            });
        });
        // Weapons are numbered from 1, as on the keyboard and the HUD.
        t.Add("fire", 2, 2, "fire WEAPON SECONDS", (c, a) =>
        {
            int weapon = ScenarioContext.Whole(a[0], "WEAPON");
            float seconds = ScenarioContext.NotNegative(a[1], "SECONDS");
            if (Player(c.World)?.Weapons is not { } weapons) return StepResult.Failed("a player aircraft with weapons", "none");
            if (weapon < 1 || weapon > weapons.weapons.Length)
                throw new ScenarioArgumentException($"WEAPON must be 1 to {weapons.weapons.Length}, got \"{a[0]}\"");
            weapons.Select(weapon - 1);
            c.World.Input.SetScriptedAxis(FireAxis, 1);
            return StepResult.RunFrames(c.FramesFor(seconds, "SECONDS"), () => c.World.Input.ClearScriptedAxis(FireAxis));
        });
        t.Add("sight", 1, 4, "sight ENEMY|nearest [DISTANCE [X Y]]", Sight);
    }

    /// <summary>
    /// Puts a target in the gun sight at <c>DISTANCE</c> metres: an enemy aircraft is moved onto the
    /// player's nose, flying the player's way at the player's speed; a target that does not fly (a
    /// base) stays, and the player's fighter is moved to face it along the line it was already on.
    /// With <c>X Y</c> (shares of the screen's width and height from its top left) an aircraft goes
    /// where that point of the screen looks, <c>DISTANCE</c> metres from the camera, flying the
    /// player's way: behind a card of the HUD, say.
    /// </summary>
    private static StepResult Sight(ScenarioContext c, string[] a)
    {
        if (a.Length == 3) throw new ScenarioArgumentException("X needs a Y after it");
        float distance = a.Length > 1 ? ScenarioContext.Within(a[1], "DISTANCE", ScenarioContext.Reach) : DefaultSightDistance;
        if (!(distance > 0)) throw new ScenarioArgumentException($"DISTANCE must be above 0, got \"{a[1]}\"");
        Vector2? onScreen = a.Length == 4 ? new(ScreenShare(a[2], "X"), ScreenShare(a[3], "Y")) : null;
        if (Player(c.World)?.Aircraft is not { } player) return StepResult.Failed("a player aircraft", "none");
        var target = a[0] == "nearest" ? Nearest(c.World, player)?.Owner : c.World.FindByName(a[0]);
        if (target is null || target == player.Owner || target.GetComponent<DamageHandler>() is not { IsAlive: true })
            return StepResult.Failed($"a target {a[0]} to put in the sight", "none");
        var nose = player.Transform;
        if (target.GetComponent<Aircraft>() is { } enemy)
        {
            var place = nose.Position + nose.Forward * distance;
            if (onScreen is { } share)
            {
                if (c.World.FindComponent<FlightCameraView>()?.ActiveCamera is not { } camera) return StepResult.Failed("a flight camera", "none");
                var view = new ScreenProjection(camera, c.World.Display.NativeWidth, c.World.Display.NativeHeight);
                place = view.Eye + view.Through(new Vector2(share.X * view.Width, share.Y * view.Height)) * distance;
            }
            enemy.Place(place, nose.Rotation, player.flight.Speed);
            return StepResult.Next;
        }
        if (onScreen is not null) throw new ScenarioArgumentException($"X Y place only an aircraft, and {a[0]} does not fly");
        var at = target.Transform.Position;
        var line = at - nose.Position;
        var towards = line.LengthSquared() > 1e-6f ? Vector3.Normalize(line) : nose.Forward;
        player.Place(at - towards * distance, Transform.LookRotation(towards, Axes.Up), player.flight.Speed);
        return StepResult.Next;
    }

    private static float ScreenShare(string text, string name)
    {
        float share = ScenarioContext.Number(text, name);
        if (share is < 0f or > 1f) throw new ScenarioArgumentException($"{name} must be a share of the screen from 0 to 1, got \"{text}\"");
        return share;
    }

    private static PlayerFlightController? Player(World world) => world.FindComponent<PlayerFlightController>();

    private static Aircraft? Nearest(World world, Aircraft player)
    {
        Aircraft? best = null;
        float bestDistance = float.MaxValue;
        foreach (var aircraft in world.FindComponents<Aircraft>())
        {
            if (aircraft == player || aircraft.Damage is { IsAlive: false }) continue;
            float d = Vector3.DistanceSquared(aircraft.Transform.Position, player.Transform.Position);
            if (d < bestDistance) (best, bestDistance) = (aircraft, d);
        }
        return best;
    }
}
