using Skarvel.Platform.Scenes;

namespace Skarvel.Kits.AirCombat;

/// <summary>
/// How well a battle's enemy pilots fly and shoot, one set for the whole battle: every enemy pilot
/// of the scene, those sent up later too, takes it when it starts, in place of its own settings.
/// A level states its pilots' skill here, so that a first battle can be flown by novices and a
/// later one by better pilots who are still fair.
/// </summary>
public sealed class PilotSkill : Component
{
    /// <summary>Most degrees per second the pilot's heading swings.</summary>
    public float turnRate = 45f;
    /// <summary>Degrees the pilot's aim wanders off the true lead, at most: its rounds miss by up to this.</summary>
    public float aimError = 2f;
    /// <summary>Seconds of each burst, and of the pause between bursts.</summary>
    public float burstTime = 0.8f;
    public float burstPause = 1.4f;
    /// <summary>Hit points each of its rounds takes.</summary>
    public int damagePerHit = 25;
    /// <summary>Most pilots that go for the player at once, the others patrolling meanwhile; 0 for all.</summary>
    public int attackersAtOnce;
}
