using System.Numerics;
using System.Runtime.CompilerServices;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Kits.AirCombat;

/// <summary>
/// Sparks where a shot lands, smoke from a damaged aircraft, and the fireball and falling
/// wreckage of a kill. Each puff is a shape that grows (or falls) over its short life; the
/// number alive at once is capped, the oldest making way for the newest.
/// </summary>
internal sealed class BattleEffects
{
    private const int Capacity = 400;
    private const float Gravity = 9.81f;

    private struct Puff
    {
        public Vector3 Position, Velocity;
        public float Age, Life, StartSize, EndSize, Lift;
        public Material Look;
        public bool Falls;
        /// <summary>Wreckage trails smoke; this counts down to its next puff.</summary>
        public float SmokeIn;
    }

    private readonly Puff[] _puffs = new Puff[Capacity];
    private readonly ShapePool _round;
    private readonly ShapePool _pieces;
    private readonly Random _random;
    private readonly EffectLooks _looks;
    private int _count;
    private int _next;

    public BattleEffects(SceneObject parent, Random random, EffectLooks looks)
    {
        _round = new ShapePool(parent, MeshShape.Sphere, Capacity);
        _pieces = new ShapePool(parent, MeshShape.Cube, Capacity);
        _random = random;
        _looks = looks;
    }

    public int Count => _count;

    public void Sparks(Vector3 at)
    {
        for (int i = 0; i < 3; i++)
            Add(at, Scatter(6f), life: 0.3f, from: 0.8f, to: 2.4f, _looks.Spark);
    }

    /// <summary>A puff of smoke from a damaged aircraft at <paramref name="at"/>; darker and with fire when nearly gone.</summary>
    public void Smoke(Vector3 at, bool burning)
    {
        Add(at, Scatter(0.8f) + Axes.Up, life: 1.6f, from: 0.8f, to: 3.2f, _looks.Smoke, lift: 1.5f);
        if (burning) Add(at, Scatter(0.5f), life: 0.3f, from: 0.7f, to: 1.4f, _looks.Fire);
    }

    public void Explosion(Vector3 at, Vector3 velocity, float size)
    {
        Add(at, velocity * 0.3f, life: 0.7f, from: size * 0.4f, to: size * 1.6f, _looks.Fire);
        for (int i = 0; i < 5; i++)
            Add(at + Scatter(size * 0.4f), velocity * 0.3f + Scatter(size), life: 0.5f, from: size * 0.3f, to: size * 0.9f, _looks.Fire);
        for (int i = 0; i < 6; i++)
            Add(at + Scatter(size * 0.5f), Scatter(size * 0.6f), life: 2.4f, from: size * 0.5f, to: size * 2f, _looks.Smoke, lift: 2f);
        for (int i = 0; i < 6; i++)
        {
            ref var piece = ref Add(at, velocity * 0.6f + Scatter(12f) + Axes.Up * 4f, life: 4f, from: size * 0.22f, to: size * 0.22f, _looks.Debris);
            piece.Falls = true;
            piece.SmokeIn = 0.1f;
        }
    }

    // This and the draw are compiled optimised at their first call. A loop of a few hundred puffs
    // a frame is not recompiled while it runs, so it would wait in its slow first form for the
    // method's turn, seconds into a battle: longer than a level run headless lasts.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Step(float dt)
    {
        for (int i = 0; i < _count;)
        {
            ref var p = ref _puffs[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _puffs[i] = _puffs[--_count];
                continue;
            }
            if (p.Falls) p.Velocity.Y -= Gravity * dt;
            else p.Velocity *= MathF.Exp(-2f * dt);
            p.Position += (p.Velocity + Axes.Up * p.Lift) * dt;
            if (p.Falls && (p.SmokeIn -= dt) <= 0f)
            {
                p.SmokeIn = 0.12f;
                var trail = p.Position;
                // New puffs go to the end of the array, so this one stays where it is.
                Add(trail, Vector3.Zero, life: 1.2f, from: 0.6f, to: 2.2f, _looks.Smoke, lift: 1f);
            }
            i++;
        }
        Draw();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Draw()
    {
        int round = 0, pieces = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _puffs[i];
            float t = p.Age / p.Life;
            float size = p.StartSize + (p.EndSize - p.StartSize) * t;
            // Fire and sparks shrink away at the end rather than popping out.
            if (p.Look.Emission != Colour.Black && t > 0.7f) size *= (1f - t) / 0.3f;
            if (p.Falls)
            {
                var spin = Quaternion.CreateFromYawPitchRoll(p.Age * 5f, p.Age * 3f, 0f);
                _pieces.Show(pieces++, p.Position, spin, new Vector3(size, size * 0.4f, size * 1.4f), p.Look);
            }
            else
            {
                _round.Show(round++, p.Position, Quaternion.Identity, new Vector3(size), p.Look);
            }
        }
        _round.EndFrame();
        _pieces.EndFrame();
    }

    private ref Puff Add(Vector3 at, Vector3 velocity, float life, float from, float to, Material look, float lift = 0f)
    {
        int slot;
        if (_count < Capacity) slot = _count++;
        else slot = _next = (_next + 1) % Capacity;
        _puffs[slot] = new Puff { Position = at, Velocity = velocity, Life = life, StartSize = from, EndSize = to, Look = look, Lift = lift };
        return ref _puffs[slot];
    }

    private Vector3 Scatter(float reach) =>
        new((float)(_random.NextDouble() * 2 - 1) * reach, (float)(_random.NextDouble() * 2 - 1) * reach, (float)(_random.NextDouble() * 2 - 1) * reach);
}
