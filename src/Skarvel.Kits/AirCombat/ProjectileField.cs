using System.Numerics;
using System.Runtime.CompilerServices;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Kits.AirCombat;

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

    // A round's place, speed and life change every step and are read together, kept apart from
    // what it was fired with, which is read when it lands or is drawn.
    private readonly Vector3[] _positions = new Vector3[Capacity];
    private readonly Vector3[] _velocities = new Vector3[Capacity];
    private readonly float[] _lives = new float[Capacity];
    private readonly Shot[] _fired = new Shot[Capacity];
    private readonly TracerPose[] _poses = new TracerPose[Capacity];
    private readonly ShapePool _tracers = new(parent, MeshShape.Cube, Capacity);
    // Where each target is this step: asked of every round, and a nested object's place is a product of matrices.
    private readonly TargetGrid _targets = new();
    private int _count;

    /// <summary>How a round's tracer lies: worked out when it is fired, and again only when it turns.</summary>
    private struct TracerPose
    {
        public Quaternion Turn;
        /// <summary>From the round back to the middle of its tracer.</summary>
        public Vector3 Back;
        public bool Shown;
    }

    public int Count => _count;

    public void Fire(in Shot shot)
    {
        // Past the cap the oldest round gives way: a full sky loses a tracer, never a frame.
        if (_count == Capacity) Remove(0);
        int i = _count++;
        (_positions[i], _velocities[i], _lives[i], _fired[i]) = (shot.Position, shot.Velocity, shot.Life, shot);
        Pose(i);
    }

    public void Step(float dt)
    {
        _targets.Build(airspace.Targets);
        for (int i = 0; i < _count;)
        {
            if (Advance(i, dt)) i++;
            else Remove(i);
        }
        Draw();
    }

    /// <summary>Moves round <paramref name="i"/>; false once it is spent.</summary>
    private bool Advance(int i, float dt)
    {
        ref readonly var shot = ref _fired[i];
        var from = _positions[i];
        var velocity = shot.Target is null ? _velocities[i] : Steer(from, _velocities[i], shot, dt);
        var to = from + velocity * dt;
        float life = _lives[i] - dt;
        var target = _targets.FirstTouched(from, to, shot.ShooterDamage, out var point);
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
        (_positions[i], _velocities[i], _lives[i]) = (to, velocity, life);
        if (shot.Target is not null) Pose(i);
        return true;
    }

    private static Vector3 Steer(Vector3 position, Vector3 velocity, in Shot shot, float dt)
    {
        if (shot.Target is not { IsAlive: true } target || shot.TurnRate <= 0f) return velocity;
        float speed = velocity.Length();
        var heading = velocity / speed;
        var wanted = Vector3.Normalize(target.Transform.Position - position);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(heading, wanted), -1f, 1f));
        float turn = shot.TurnRate * DegreesToRadians * dt;
        if (angle <= turn || angle < 1e-5f) return wanted * speed;
        var axis = Vector3.Cross(heading, wanted);
        if (axis.LengthSquared() < 1e-12f) return velocity;
        return Vector3.Transform(heading, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), turn)) * speed;
    }

    private void Land(in Shot shot, DamageHandler? struck, Vector3 point)
    {
        bool wasAlive = struck is { IsAlive: true };
        struck?.ApplyDamage(shot.Damage, shot.Shooter);
        if (shot.Splash <= 0f)
        {
            // The shot that brings its target down is heard as the explosion, not as a hit on top of it.
            airspace.Hit(point, audible: !(wasAlive && struck is { IsAlive: false }));
            return;
        }
        airspace.Explode(point, Vector3.Zero, shot.Splash * 0.6f);
        for (int i = 0; i < _targets.Count; i++)
        {
            var t = _targets.Target(i);
            if (t == struck || t == shot.ShooterDamage || !t.IsAlive) continue;
            float distance = Vector3.Distance(point, _targets.Centre(i)) - _targets.Radius(i);
            if (distance >= shot.Splash) continue;
            // Full damage at the edge of the target's sphere, none at the edge of the blast.
            t.ApplyDamage((int)MathF.Ceiling(shot.Damage * (1f - MathF.Max(0f, distance) / shot.Splash)), shot.Shooter);
        }
    }

    private void Remove(int index)
    {
        _count--;
        // Order does not matter, so the last round fills the gap.
        (_positions[index], _velocities[index], _lives[index]) = (_positions[_count], _velocities[_count], _lives[_count]);
        (_fired[index], _poses[index]) = (_fired[_count], _poses[_count]);
        _fired[_count] = default;
    }

    private void Pose(int i)
    {
        ref var pose = ref _poses[i];
        var velocity = _velocities[i];
        float speed = velocity.Length();
        pose.Shown = !(speed < 1e-3f);
        if (!pose.Shown) return;
        var heading = velocity / speed;
        // The tracer trails behind the round, as a streak the eye reads as speed.
        pose.Back = heading * (_fired[i].Length * 0.5f);
        pose.Turn = Transform.LookRotation(heading, MathF.Abs(heading.Y) > 0.99f ? Axes.Forward : Axes.Up);
    }

    // Compiled optimised at its first call, as the effects' steps are: see BattleEffects.Step.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Draw()
    {
        int shown = 0;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var pose = ref _poses[i];
            if (!pose.Shown) continue;
            ref readonly var shot = ref _fired[i];
            _tracers.Show(shown++, _positions[i] - pose.Back, pose.Turn, new Vector3(shot.Width, shot.Width, shot.Length), shot.Look);
        }
        _tracers.EndFrame();
    }
}
