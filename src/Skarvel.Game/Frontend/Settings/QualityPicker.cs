using System.Globalization;
using Skarvel.Game.Core;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Frontend.Settings;

/// <summary>
/// On the first launch, in the main menu's first seconds, finds the highest preset this machine
/// draws at 60 frames a second (<see cref="PresetTrial"/>) and keeps it as the game's default. The
/// player's own choice on the slider, once made, always stands, and a choice made while the trials
/// run ends them. Frames that step by a fixed time say nothing of the machine, so there it does nothing.
/// </summary>
public sealed class QualityPicker : Component
{
    private PresetTrial _trial;

    protected override void Wake()
    {
        if (Display.FramesTimed && !Prefs.HasKey(ProgressKeys.QualityPreset) && !Prefs.HasKey(ProgressKeys.PickedQualityPreset))
            _trial = new PresetTrial(Display.QualityLevel, QualityPresets.All.Count);
    }

    protected override void EveryFrame()
    {
        if (_trial is null) return;
        if (Prefs.HasKey(ProgressKeys.QualityPreset))
        {
            _trial = null;
            return;
        }
        _trial.Add(Time.UnscaledDeltaTime);
        if (_trial.Picked is { } picked)
        {
            Display.SetQualityLevel(picked);
            Prefs.SetInt(ProgressKeys.PickedQualityPreset, picked);
            Log.Write(string.Create(CultureInfo.InvariantCulture,
                $"quality preset picked for this machine: {Display.Quality.Name} (1 % slowest frame {_trial.SlowestOf(picked) * 1000:0.0} ms)"));
            _trial = null;
        }
        else if (_trial.Trying != Display.QualityLevel) Display.SetQualityLevel(_trial.Trying);
    }
}
