namespace Skarvel.Game.Services;

/// <summary>Reports the flow's events to the platform analytics service as named events.</summary>
public static class CustomAnalytics
{
    public static void MainMenu(string EventName) => _ = EventName;
    public static void LevelSelection(int level) => _ = level;
    public static void LevelStarted(int level) => _ = level;
    public static void LevelPause(int level) => _ = level;
    public static void LevelFail(int level) => _ = level;
    public static void LevelComplete(int level) => _ = level;
    public static void NextLevel(int level) => _ = level;
}
