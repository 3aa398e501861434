using Skarvel.Game.Core;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Frontend.Settings;

/// <summary>
/// Shows the name of the quality preset in force on this object's text, marked "(picked)" while it
/// is the one the first launch picked for this machine and the player has chosen none.
/// </summary>
public sealed class QualityPresetName : Component
{
    private static readonly string[] Picked = [.. QualityPresets.All.Select(p => p.Name + " (picked)")];

    protected override void EveryFrame()
    {
        if (GetComponent<Text>() is not { } label) return;
        bool picked = !Prefs.HasKey(ProgressKeys.QualityPreset) && Prefs.HasKey(ProgressKeys.PickedQualityPreset)
            && Prefs.GetInt(ProgressKeys.PickedQualityPreset) == Display.QualityLevel;
        label.text = picked ? Picked[Display.QualityLevel] : Display.Quality.Name;
    }
}
