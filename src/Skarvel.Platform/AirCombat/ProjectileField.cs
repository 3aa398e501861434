using System.Numerics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.AirCombat;

/// <summary>What a weapon hands the airspace when it fires one round.</summary>
internal readonly record struct Shot(
    Vector3 Position, Vector3 Velocity, float Life, int Damage, float Splash,
    DamageHandler? Target, float TurnRate, SceneObject? Shooter, DamageHandler? ShooterDamage,
    Material Look, float Length, float Width);

/// <summary>
/// Every round in flight. A round moves in a straight line (a homing missile turns towards its
/// target a limited number of degrees a second) and hits the first target whose sphere its path
/// this frame touches, dealing its damage with the shooter as the one who dealt it; a round with a
/// blast radius also damages everything else within it. Rounds that reach the ground or run out of
/// life are spent. Each round is drawn as a tracer stretched along its path.
/// </summary>
internal sealed class ProjectileField(Airspace airspace, SceneObject parent)
{
    private const int Capacity = 2048;
    private const float DegreesToRadians = MathF.PI / 180f;

    private readonly Shot[] _shots = new Shot[Capacity];
    private readonly ShapePool _tracers = new(parent, "Tracer", MeshShape.Cube);
    // Where each target is this frame: asked of every round, and a nested object's place is a product of matrices.
    private readonly List<(DamageHandler Target, Vector3 Centre)> _targets = [];
    private int _count;

    public int Count => _count;

    public void Fire(in Shot shot)
    {
        // Past the cap the oldest round gives way: a full sky loses a tracer, never a frame.
        if (_count == Capacity) Remove(0);
        _shots[_count++] = shot;
    }

    public void Step(float dt)
    {
        GatherTargets();
        for (int i = 0; i < _count;)
        {
            if (Advance(ref _shots[i], dt)) i++;
            else Remove(i);
        }
        Draw();
    }

    /// <summary>Moves one round; false once it is spent.</summary>
    private bool Advance(ref Shot shot, float dt)
    {
        var velocity = Steer(shot, dt);
        var from = shot.Position;
        var to = from + velocity * dt;
        float life = shot.Life - dt;
        var target = FirstTouched(from, to, shot.ShooterDamage, out var point);
        if (target is not null)
        {
            Land(shot, target, point);
            return false;
        }
        if (to.Y <= airspace.groundLevel)
        {
            var ground = from.Y > to.Y ? Vector3.Lerp(from, to, (from.Y - airspace.groundLevel) / (from.Y - to.Y)) : to;
            Land(shot, null, ground);
            return false;
        }
        if (life <= 0f)
        {
            if (shot.Splash > 0f) Land(shot, null, to);
            return false;
        }
        shot = shot with { Position = to, Velocity = velocity, Life = life };
        return true;
    }

    private static Vector3 Steer(in Shot shot, float dt)
    {
        if (shot.Target is not { IsAlive: true } target || shot.TurnRate <= 0f) return shot.Velocity;
        float speed = shot.Velocity.Length();
        var heading = shot.Velocity / speed;
        var wanted = Vector3.Normalize(target.Transform.Position - shot.Position);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(heading, wanted), -1f, 1f));
        float turn = shot.TurnRate * DegreesToRadians * dt;
        if (angle <= turn || angle < 1e-5f) return wanted * speed;
        var axis = Vector3.Cross(heading, wanted);
        if (axis.LengthSquared() < 1e-12f) return shot.Velocity;
        return Vector3.Transform(heading, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), turn)) * speed;
    }

    private void GatherTargets()
    {
        _targets.Clear();
        var targets = airspace.Targets;
        for (int i = 0; i < targets.Count; i++)
            if (targets[i].IsLive) _targets.Add((targets[i], targets[i].Transform.Position));
    }

    /// <summary>The target nearest <paramref name="from"/> whose sphere the path touches, and where.</summary>
    private DamageHandler? FirstTouched(Vector3 from, Vector3 to, DamageHandler? shooter, out Vector3 point)
    {
        point = default;
        DamageHandler? found = null;
        float nearest = float.MaxValue;
        var path = to - from;
        float lengthSquared = MathF.Max(path.LengthSquared(), 1e-12f);
        for (int i = 0; i < _targets.Count; i++)
        {
            var (t, centre) = _targets[i];
            if (t == shooter || !t.IsAlive) continue;
            float along = Math.Clamp(Vector3.Dot(centre - from, path) / lengthSquared, 0f, 1f);
            var closest = from + path * along;
            if (Vector3.DistanceSquared(closest, centre) > t.hitRadius * t.hitRadius || along >= nearest) continue;
            (found, nearest, point) = (t, along, closest);
        }
        return found;
    }

    private void Land(in Shot shot, DamageHandler? struck, Vector3 point)
    {
        struck?.ApplyDamage(shot.Damage, shot.Shooter);
        if (shot.Splash <= 0f)
        {
            airspace.Hit(point);
            return;
        }
        airspace.Explode(point, Vector3.Zero, shot.Splash * 0.6f);
        for (int i = 0; i < _targets.Count; i++)
        {
            var (t, centre) = _targets[i];
            if (t == struck || t == shot.ShooterDamage || !t.IsAlive) continue;
            float distance = Vector3.Distance(point, centre) - t.hitRadius;
            if (distance >= shot.Splash) continue;
            // Full damage at the edge of the target's sphere, none at the edge of the blast.
            t.ApplyDamage((int)MathF.Ceiling(shot.Damage * (1f - MathF.Max(0f, distance) / shot.Splash)), shot.Shooter);
        }
    }

    private void Remove(int index)
    {
        _count--;
        // Order does not matter, so the last round fills the gap.
        _shots[index] = _shots[_count];
        _shots[_count] = default;
    }

    private void Draw()
    {
        int shown = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var shot = ref _shots[i];
            float speed = shot.Velocity.Length();
            if (speed < 1e-3f) continue;
            var heading = shot.Velocity / speed;
            // The tracer trails behind the round, as a streak the eye reads as speed.
            var middle = shot.Position - heading * (shot.Length * 0.5f);
            _tracers.Show(shown++, middle, Transform.LookRotation(heading, MathF.Abs(heading.Y) > 0.99f ? Axes.Forward : Axes.Up),
                new Vector3(shot.Width, shot.Width, shot.Length), shot.Look);
        }
        _tracers.EndFrame();
    }
}
