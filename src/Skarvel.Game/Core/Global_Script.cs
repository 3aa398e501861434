namespace Skarvel.Game.Core;

/// <summary>
/// The number of the level being played, counted from 1; level 4 until a level is chosen. One
/// holder per game run, on the world's services, so it lasts across scene loads and no longer.
/// </summary>
public sealed class Global_Script
{
    public int CurrLevelIndex = 4;
}
