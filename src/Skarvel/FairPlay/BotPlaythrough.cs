using System.Globalization;
using Skarvel.Platform.Hosting;
using Skarvel.Scenarios;
using Skarvel.Scenarios.Commands;

namespace Skarvel.FairPlay;

/// <summary>
/// One bot run of a level from a fresh start: the level and vehicle are set up as the menus would
/// leave them, and from Play on the bot plays in fair play, headless at the fixed frame time.
/// </summary>
public static class BotPlaythrough
{
    public const float FrameTime = 1f / 60f;

    /// <summary>The script of such a run, as a scenario file would hold it.</summary>
    public static string Script(int level, int vehicle, int seed, float reactionMs, bool keysOnly = false) => string.Create(CultureInfo.InvariantCulture, $"""
        static Global_Script.CurrLevelIndex {level}
        pref enableCars {vehicle}
        scene Game
        {ScenarioRunner.FairPlayLine}
        wait 0.6
        bot {seed} {reactionMs}{(keysOnly ? " " + FairPlayCommands.KeysOnly : "")}
        """);

    /// <summary>Plays it on <paramref name="runtime"/>, which must not have booted yet.</summary>
    public static BotRun Run(GameRuntime runtime, int level, int vehicle, int seed, float reactionMs, TextWriter? journal = null, bool keysOnly = false)
    {
        string file = $"bot-level{level:00}-vehicle{vehicle}-seed{seed}";
        var context = new ScenarioContext(runtime, FrameTime, null, Directory.GetCurrentDirectory()) { BotJournal = journal };
        var runner = new ScenarioRunner(file, Script(level, vehicle, seed, reactionMs, keysOnly), context);
        runtime.Boot();
        while (runner.BeforeFrame()) runtime.Step(FrameTime);
        runtime.Shutdown();
        if (runner.Outcome is { ExitCode: not 0 } failed) throw new InvalidOperationException(failed.Message);
        return context.LastBotRun ?? throw new InvalidOperationException($"{file}: the bot never played");
    }
}
