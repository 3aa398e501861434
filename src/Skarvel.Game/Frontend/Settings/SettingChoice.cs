using Skarvel.Game.Core.Controls;
using Skarvel.Game.Core.Settings;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Frontend.Settings;

/// <summary>
/// A button that shows one of the player's assist or display choices ("Stick curve: Gentle") and
/// moves it on to the next choice when pressed.
/// </summary>
public sealed class SettingChoice : Component
{
    /// <summary>The setting's preference key, "Assist.DeadZone", or "#N" for the N-th of <see cref="PlayerSettings.All"/> (from 0).</summary>
    public string setting = "";

    private PlayerSetting _setting;
    private Text _label;
    private int _shown = int.MinValue;

    [Resolved] private ControlBindings Controls { get; set; }

    protected override void Wake()
    {
        _setting = setting.StartsWith('#') && int.TryParse(setting.AsSpan(1), out int n) && n >= 0 && n < PlayerSettings.All.Count
            ? PlayerSettings.All[n]
            : PlayerSettings.Find(setting);
        _label = Owner.GetComponentInChildren<Text>(includeInactive: true);
        if (_setting is null) Log.Write($"SettingChoice on {Owner.Name}: no setting \"{setting}\"");
        Refresh();
    }

    public void Next()
    {
        if (_setting is null) return;
        _setting.Advance(Prefs, Log);
        // The sticks, the toggles and the refresh take a new choice at once; the car and the clock take theirs at the next level.
        PlayerSettings.Apply(World);
    }

    protected override void EveryFrame() => Refresh();

    private void Refresh()
    {
        if (_setting is null || _label is null) return;
        int value = _setting.Read(Prefs, Log);
        if (value == _shown) return;
        _shown = value;
        _label.text = $"{_setting.Label}: {_setting.LabelOf(value)}";
    }
}
