using System.Numerics;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Kits.AirCombat;

/// <summary>
/// Hit points of an aircraft or a ground target. Damage lowers them and may shorten a health bar;
/// at 0 or below the object's <see cref="IDeathHook"/> hears who dealt the last blow, the object
/// explodes into falling wreckage and is destroyed. A damaged aircraft trails smoke, and fire once
/// it is nearly gone.
/// </summary>
public sealed class DamageHandler : Component
{
    public int hitPoints = 100;
    /// <summary>Radius of the sphere that shots and other aircraft must touch, metres.</summary>
    public float hitRadius = 4f;
    public SceneObject? healthBar;
    /// <summary>When the damaged object carries this name, its health bar's image loses fill per point of damage.</summary>
    public string fillBarOfName = "";
    public float barFillPerPoint = 0.0005f;
    /// <summary>When the damaged object carries this tag, its health bar loses local x scale per point of damage.</summary>
    public string scaleBarOfTag = "";
    public float barScalePerPoint = 0.0003f;
    /// <summary>Share of the starting hit points below which the object smokes; 0 never smokes.</summary>
    public float smokeBelow = 0.5f;
    /// <summary>Size of the fireball, metres.</summary>
    public float explosionSize = 6f;

    private const float SmokeInterval = 0.09f;

    private Airspace _airspace = null!;
    private int _startHitPoints;
    private float _smokeIn;

    public bool IsAlive { get; private set; } = true;
    /// <summary>Game time of the last damage taken; negative before any.</summary>
    public double LastHitAt { get; private set; } = double.NegativeInfinity;
    /// <summary>Who dealt the last damage, if anyone.</summary>
    public SceneObject? LastAttacker { get; private set; }
    /// <summary>Whether the last damage came of flying into something rather than of its fire.</summary>
    public bool LastHitWasCollision { get; private set; }
    public int StartHitPoints => _startHitPoints;

    protected override void Wake()
    {
        // A copy of a damaged aircraft (a spawn) is a new aircraft: it starts whole.
        if (_startHitPoints > 0) (hitPoints, IsAlive, LastHitAt, LastAttacker, LastHitWasCollision) = (_startHitPoints, true, double.NegativeInfinity, null, false);
        _startHitPoints = Math.Max(1, hitPoints);
        _airspace = Airspace.Of(World);
    }

    protected override void LivenessChanged(bool live)
    {
        if (live) _airspace.Join(this);
    }

    /// <summary>
    /// Takes <paramref name="damage"/> hit points; <paramref name="source"/> is the object that dealt
    /// it, if any, and <paramref name="collision"/> says it came of a collision, not of fire.
    /// </summary>
    public void ApplyDamage(int damage, SceneObject? source, bool collision = false)
    {
        if (!IsAlive || damage <= 0) return;
        hitPoints -= damage;
        LastHitAt = Time.Now;
        LastAttacker = source;
        LastHitWasCollision = collision;
        ShortenHealthBar(damage);
        if (hitPoints <= 0) Die(source);
    }

    private void ShortenHealthBar(int damage)
    {
        if (healthBar is null) return;
        if (fillBarOfName.Length > 0 && Owner.Name == fillBarOfName && healthBar.GetComponent<Image>() is { } image)
            image.fillAmount -= damage * barFillPerPoint;
        if (scaleBarOfTag.Length > 0 && Owner.Tag == scaleBarOfTag)
        {
            var scale = healthBar.Transform.LocalScale;
            healthBar.Transform.LocalScale = scale with { X = scale.X - damage * barScalePerPoint };
        }
    }

    private void Die(SceneObject? killer)
    {
        IsAlive = false;
        // The hook runs first: the game may still look at the object before it goes.
        var hook = Owner.GetComponent<IDeathHook>();
        if (hook is not null) World.Guard(this, nameof(IDeathHook.OnDead), () => hook.OnDead(killer));
        var velocity = GetComponent<Aircraft>()?.Velocity ?? Vector3.Zero;
        _airspace.Explode(Transform.Position, velocity, explosionSize);
        Destroy(Owner);
    }

    protected override void EveryFrame()
    {
        if (!IsAlive || smokeBelow <= 0f || hitPoints >= _startHitPoints * smokeBelow) return;
        _smokeIn -= Time.DeltaTime;
        if (_smokeIn > 0f) return;
        _smokeIn = SmokeInterval;
        _airspace.Effects.Smoke(Transform.Position - Transform.Forward * hitRadius * 0.5f, burning: hitPoints < _startHitPoints * smokeBelow * 0.5f);
    }
}
