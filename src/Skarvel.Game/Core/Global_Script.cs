namespace Skarvel.Game.Core;

/// <summary>The number of the level being played, counted from 1; level 4 until a level is chosen.</summary>
public static class Global_Script
{
    public static int CurrLevelIndex = 4;

    [ProcessStart]
    private static void Reset() => CurrLevelIndex = 4;
}
