using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Level;

/// <summary>
/// The root of a player rig: the pieces of it that the level run switches (the controls hidden by
/// panels, the canvas shown once Play is pressed, the HUD texts the level setup writes). The rig
/// hands them to the level run when it wakes, so the run works the same whatever the player drives.
/// </summary>
public sealed class PlayerRig : Component
{
    public SceneObject DriveCanvas;
    public SceneObject GameControls;
    public SceneObject mobileControls;
    /// <summary>The touch controls come back after a commercial break only while this is shown.</summary>
    public SceneObject obj1;
    public Text textStatment;
    public Text texttarget;

    [Resolved] private LevelRun Run { get; set; }

    protected override void Wake()
    {
        var dialogs = Run.dialogs;
        dialogs.DriveCanvas = DriveCanvas;
        dialogs.GameControls = GameControls;
        dialogs.mobileControls = mobileControls;
        Run.manager.obj1 = obj1;
    }
}
