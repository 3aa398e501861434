using Skarvel.Game.Core;
using Skarvel.Hosting;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Tests;

/// <summary>
/// Plays content the check accepted, only as long as it takes to show it plays: every scene of the build
/// list loads and runs a moment, and every level of the campaign starts, is played past Play and
/// runs a second. Content that passes the check and fails here is content the check should refuse.
/// </summary>
internal static class ContentPlay
{
    private const int Levels = 10;

    /// <summary>The first exception the game logged, or null when it played through without one.</summary>
    public static string? Through(string contentRoot)
    {
        string data = Path.Combine(Path.GetTempPath(), "skarvel-play-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var runtime = GameLauncher.Create(contentRoot, data, offline: true, trace: null);
            var world = runtime.World;
            void Seconds(float seconds)
            {
                for (int i = 0; i < seconds * 60; i++) runtime.Step(TestGame.FrameTime);
            }
            runtime.Boot();
            Seconds(0.2f);
            foreach (string scene in world.Content.BuildList.ToArray())
            {
                world.Scenes.LoadNow(scene);
                Seconds(0.5f);
            }
            for (int level = 1; level <= Levels; level++)
            {
                world.Services.Get<Global_Script>().CurrLevelIndex = level;
                world.Scenes.LoadNow("Game");
                Seconds(0.6f);
                world.FindByName("Play")?.GetComponent<Button>()?.Click();
                Seconds(1f);
            }
            runtime.Shutdown();
            return runtime.Log.FirstFault;
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
