using Skarvel.Game.Core;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Level;

/// <summary>
/// Pauses the run when the gamepad goes away mid-level, as the pause button would, so a player
/// whose pad came unplugged or ran flat does not crash or lose the clock meanwhile.
/// </summary>
public sealed class PadLossPause : Component
{
    public const string Note = "Gamepad disconnected: the game is paused";

    public Button PauseBtn;
    private bool _hadPad;

    [Resolved] private LevelRun Run { get; set; }

    protected override void EveryFrame()
    {
        bool pad = Input.PadConnected;
        if (_hadPad && !pad && PauseBtn.Owner.ActiveInHierarchy && !Run.ClockHeld && PauseBtn.Click())
        {
            Log.Write("Gamepad disconnected; the run is paused");
            ScreenNote.Show(World, Note, ScreenNote.LongSeconds);
        }
        _hadPad = pad;
    }
}
