using Skarvel.Game.Core;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Frontend.Settings;

/// <summary>A settings button that switches one parking aid on or off, saved at once.</summary>
public sealed class AidSwitch : Component
{
    /// <summary>The aid's preference key (see <see cref="ParkingAids"/>).</summary>
    public string key = "";
    /// <summary>The aid's name on the button, before ": On" or ": Off".</summary>
    public string title = "";
    public Text label;

    protected override void Wake() => ShowState();

    public void Toggle()
    {
        ParkingAids.Set(Prefs, key, !ParkingAids.IsOn(Prefs, key));
        ShowState();
    }

    private void ShowState()
    {
        if (label is not null) label.text = title + (ParkingAids.IsOn(Prefs, key) ? ": On" : ": Off");
    }
}
