using System.Numerics;

namespace Skarvel.Kits.AirCombat;

/// <summary>
/// Where a round must go to meet a target, and the guns' help with it: a nose within a few degrees
/// of a target's lead point puts the rounds on that point, so an aim that wanders by a little, as
/// one on the keyboard does, still hits while one that is well off still misses.
/// </summary>
public static class GunAim
{
    /// <summary>Where <paramref name="target"/> will be when a round fired now from <paramref name="from"/>, flying at <paramref name="speed"/> m/s, meets it.</summary>
    public static Vector3 Lead(Vector3 from, float speed, DamageHandler target, float projectileSpeed)
    {
        var velocity = target.GetComponent<Aircraft>()?.Velocity ?? Vector3.Zero;
        var to = target.Transform.Position - from;
        float closing = projectileSpeed + speed;
        return target.Transform.Position + velocity * (to.Length() / MathF.Max(closing, 1f));
    }

    /// <summary>
    /// The lead point nearest the nose of a target in the weapon's reach within <paramref name="cone"/>
    /// degrees of it, or null: none, a weapon that homes by its own lock, or no help asked for.
    /// </summary>
    public static Vector3? Helped(Airspace airspace, Aircraft shooter, DamageHandler? own, Weapon? weapon, float cone)
    {
        if (cone <= 0f || weapon is null || weapon.NeedsLock || weapon.projectileSpeed <= 0f) return null;
        var nose = shooter.Transform;
        float reach = weapon.projectileSpeed * weapon.lifetime, bestDot = MathF.Cos(cone * MathF.PI / 180f);
        Vector3? best = null;
        var targets = airspace.Targets;
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            if (t == own || !t.IsAlive || !t.IsLive) continue;
            var lead = Lead(nose.Position, shooter.flight.Speed, t, weapon.projectileSpeed);
            var to = lead - nose.Position;
            float distance = to.Length();
            if (distance > reach || distance < 1e-3f) continue;
            float dot = Vector3.Dot(to / distance, nose.Forward);
            if (dot > bestDot) (best, bestDot) = (lead, dot);
        }
        return best;
    }
}
