using Skarvel.Kits.AirCombat;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics.AirCombat;

/// <summary>Shows its card while the player's aircraft, flown out past the battle's edge, is being turned back.</summary>
public sealed class TurnBackNotice : Component
{
    public SceneObject turnBackCard;

    private PlayerFlightController _player;

    protected override void FirstStart()
    {
        _player = World.FindComponent<PlayerFlightController>();
        turnBackCard?.SetActive(false);
    }

    protected override void EveryFrame()
    {
        if (turnBackCard is null) return;
        bool show = _player is { IsDestroyed: false, TurningBack: true };
        if (turnBackCard.ActiveSelf != show) turnBackCard.SetActive(show);
    }
}
