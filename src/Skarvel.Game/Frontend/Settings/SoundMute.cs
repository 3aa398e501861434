namespace Skarvel.Game.Frontend.Settings;

/// <summary>Whether the player has muted the game's audio: kept across scene loads for the game run, not across runs.</summary>
public sealed class SoundMute
{
    public bool Muted;
}
