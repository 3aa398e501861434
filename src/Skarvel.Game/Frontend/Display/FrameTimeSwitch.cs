using Skarvel.Game.Core.Settings;
using Skarvel.Game.Frontend.Decorations;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Frontend.Display;

/// <summary>Shows the frame-time readout beside it while the player has switched it on.</summary>
public sealed class FrameTimeSwitch : Component
{
    private fpsDisplay _readout;

    protected override void Wake() => _readout = GetComponent<fpsDisplay>();

    protected override void EveryFrame()
    {
        if (_readout is not null) _readout.Enabled = PlayerSettings.FrameTime.IsOn(Prefs, Log);
    }
}
