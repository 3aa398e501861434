namespace Skarvel.Game.Frontend.Settings;

/// <summary>Where a resolution adjuster sits: the main menu restores, gameplay lowers.</summary>
public enum SceneType
{
    Mainmenu = 0,
    Gameplay = 1,
}
