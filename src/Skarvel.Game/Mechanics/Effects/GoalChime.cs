using Skarvel.Game.Mechanics.Parking;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics.Effects;

/// <summary>Beside the player's vehicle: a chime on this object's audio source the moment a goal zone counts.</summary>
public sealed class GoalChime : Component
{
    /// <summary>The vehicle's outcomes, which say when a goal is reached.</summary>
    public failsuccess outcomes;
    public AudioClip sound;

    private AudioSource _speaker;

    protected override void FirstStart()
    {
        _speaker = GetComponent<AudioSource>();
        if (outcomes is not null) outcomes.GoalReached += Reached;
    }

    protected override void Destroyed()
    {
        if (outcomes is not null) outcomes.GoalReached -= Reached;
    }

    private void Reached() => _speaker?.PlayOneShot(sound);
}
