using System.Globalization;
using Skarvel.Game.Core;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Frontend.Settings;

/// <summary>The settings panel: the quality slider and the sound on/off pair.</summary>
public sealed class SettingPanel : Component
{
    public Slider MySLider;
    public SceneObject soundON;
    public SceneObject soundOFF;

    [Resolved] private SoundMute Mute { get; set; }

    /// <summary>True while all game audio is muted; outlives scene loads, not the game run.</summary>
    public bool issound
    {
        get => Mute.Muted;
        private set => Mute.Muted = value;
    }

    // A freshly loaded panel must not offer "sound off" while the game is already muted (its press
    // would unmute), nor show a quality other than the one in force.
    protected override void Wake()
    {
        ShowSoundButtons(muted: issound);
        if (MySLider is not null) MySLider.value = Display.QualityLevel;
    }

    public void QualityFun()
    {
        int preset = (int)MathF.Truncate(MySLider.Value);
        Log.Write(preset.ToString(CultureInfo.InvariantCulture));
        Display.SetQualityLevel(preset);
        Prefs.SetInt(ProgressKeys.QualityPreset, Display.QualityLevel);
    }

    /// <summary>Puts the preset the player chose back in force when the game starts, or else the one picked for this machine.</summary>
    public static void RestoreQuality(World world)
    {
        if (world.Prefs.HasKey(ProgressKeys.QualityPreset)) world.Display.SetQualityLevel(world.Prefs.GetInt(ProgressKeys.QualityPreset));
        else if (world.Prefs.HasKey(ProgressKeys.PickedQualityPreset)) world.Display.SetQualityLevel(world.Prefs.GetInt(ProgressKeys.PickedQualityPreset));
    }

    public void Soundfun()
    {
        if (issound)
        {
            Log.Write("on");
            ShowSoundButtons(muted: false);
            Audio.ListenerPaused = false;
            issound = false;
            Prefs.SetInt(ProgressKeys.Sound, 1);
        }
        else
        {
            issound = true;
            Log.Write("off");
            ShowSoundButtons(muted: true);
            Audio.ListenerPaused = true;
            Prefs.SetInt(ProgressKeys.Sound, 2);
        }
    }

    private void ShowSoundButtons(bool muted)
    {
        soundOFF.GetComponent<Button>().interactable = !muted;
        soundON.GetComponent<Button>().interactable = muted;
    }
}
