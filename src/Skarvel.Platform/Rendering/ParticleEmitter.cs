using System.Numerics;
using Skarvel.Platform.Content;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Rendering;

/// <summary>
/// Soft specks in world space: smoke, dust, sparks. While <see cref="emitting"/> it sends
/// <see cref="rate"/> a second from its own place; other components burst or stream particles at a
/// point of their choosing through <see cref="Emit"/> and <see cref="Stream"/>. Particles move on
/// with the scaled clock (a pause holds them), fall or rise by <see cref="gravity"/>, slow by
/// <see cref="drag"/>, and grow and fade over their life. The pool is made at the first emission and
/// never grows: once it is full, new particles wait for old ones to end. The quality preset decides
/// how much of the pool may fill; on a preset without particles nothing is emitted at all.
/// </summary>
public sealed class ParticleEmitter : Component
{
    public bool emitting;
    /// <summary>Particles a second while emitting or streaming.</summary>
    [ValueRange(0, 10_000)] public float rate = 20f;
    /// <summary>Seconds a particle lasts; each gets up to <see cref="lifeSpread"/> of it more or less.</summary>
    [ValueRange(0.01, 60)] public float life = 1.5f;
    [ValueRange(0, 1)] public float lifeSpread = 0.3f;
    /// <summary>Speed a particle leaves at, m/s, on top of any speed the emitting call hands on.</summary>
    [ValueRange(0, 1000)] public float speed = 1f;
    /// <summary>Half-angle of the cone around the emitting direction, degrees.</summary>
    [ValueRange(0, 180)] public float spread = 30f;
    /// <summary>Metres across at birth and at the end of life.</summary>
    [ValueRange(0, 100)] public float sizeStart = 0.3f;
    [ValueRange(0, 100)] public float sizeEnd = 1f;
    public Colour colourStart = new(1, 1, 1, 0.6f);
    public Colour colourEnd = new(1, 1, 1, 0);
    /// <summary>Downward pull, m/s²; negative for smoke that rises.</summary>
    [ValueRange(-100, 100)] public float gravity;
    /// <summary>Share of its speed a particle loses each second, as a rate (1 loses about two thirds).</summary>
    [ValueRange(0, 100)] public float drag = 0.5f;
    /// <summary>The most particles alive at once at the finest preset.</summary>
    [ValueRange(1, 4096)] public int maxParticles = 128;
    /// <summary>Adds light rather than covering what lies behind: sparks and glows.</summary>
    public bool additive;

    private Particle[] _particles = [];
    private int _count;
    private float _ownCarry;
    private uint _seed = 0x9E3779B9u;

    /// <summary>The live particles, oldest first.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public int Count => _count;

    /// <summary>How many may live at once under the current quality preset.</summary>
    public int Capacity => (int)(maxParticles * Display.Quality.ParticleShare);

    public float SizeAt(in Particle p) => (sizeStart + (sizeEnd - sizeStart) * p.Progress) * p.SizeFactor;

    /// <summary>The colour along the particle's life, eased in over its first tenth so it does not pop up.</summary>
    public Colour ColourAt(in Particle p)
    {
        float t = p.Progress;
        var c = Colour.Lerp(colourStart, colourEnd, t);
        return c.WithAlpha(c.A * Math.Min(1f, t * 10f + 0.2f));
    }

    /// <summary>
    /// Sends <paramref name="count"/> particles from <paramref name="at"/> in a cone around
    /// <paramref name="direction"/>, each also carrying <paramref name="carried"/> (the speed of what
    /// threw them off). Returns how many found room.
    /// </summary>
    public int Emit(Vector3 at, Vector3 direction, Vector3 carried, int count)
    {
        int room = Capacity - _count;
        if (count <= 0 || room <= 0) return 0;
        if (_particles.Length < maxParticles) _particles = new Particle[maxParticles];
        int made = Math.Min(count, room);
        var axis = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Axes.Up;
        for (int i = 0; i < made; i++)
        {
            ref var p = ref _particles[_count++];
            p.Position = at;
            p.Velocity = carried + InCone(axis) * speed * (0.6f + 0.4f * Next01());
            p.Age = 0f;
            p.Life = life * (1f + lifeSpread * (2f * Next01() - 1f));
            p.SizeFactor = 0.75f + 0.5f * Next01();
        }
        return made;
    }

    /// <summary>
    /// Streams particles at <see cref="rate"/> from a point for <paramref name="seconds"/>; the
    /// caller keeps <paramref name="carry"/>, the part of a particle owed from the frames before.
    /// </summary>
    public int Stream(ref float carry, Vector3 at, Vector3 direction, Vector3 carried, float seconds)
    {
        carry += rate * Math.Max(0f, seconds);
        int due = (int)carry;
        carry -= due;
        return Emit(at, direction, carried, due);
    }

    protected internal override void EveryFrame()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        // From where the picture shows the emitter, so a stream leaves a moving body where it is drawn.
        if (emitting) Stream(ref _ownCarry, Transform.ShownPosition, Transform.Up, Vector3.Zero, dt);
        Age(dt);
    }

    /// <summary>Moves every particle on by <paramref name="dt"/> and drops those whose life is over, keeping the order.</summary>
    private void Age(float dt)
    {
        var fall = -Axes.Up * (gravity * dt);
        float slow = MathF.Exp(-drag * dt);
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) continue;
            p.Velocity = (p.Velocity + fall) * slow;
            p.Position += p.Velocity * dt;
            _particles[kept++] = p;
        }
        _count = kept;
    }

    protected internal override void LivenessChanged(bool live)
    {
        if (live) return;
        _count = 0;
        _ownCarry = 0f;
    }

    /// <summary>A direction within <see cref="spread"/> of the axis, spread evenly over the cone's cap.</summary>
    private Vector3 InCone(Vector3 axis)
    {
        float cosMax = MathF.Cos(spread * MathF.PI / 180f);
        float cos = 1f - Next01() * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float turn = Next01() * 2f * MathF.PI;
        var helper = MathF.Abs(axis.Y) < 0.9f ? Axes.Up : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(axis, helper));
        var v = Vector3.Cross(axis, u);
        return axis * cos + (u * MathF.Cos(turn) + v * MathF.Sin(turn)) * sin;
    }

    /// <summary>A small repeatable generator: the same emissions give the same cloud, in a test or a replay.</summary>
    private float Next01()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed >> 8) * (1f / 16_777_216f);
    }
}
