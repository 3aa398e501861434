using Skarvel.Scenarios;

namespace Skarvel.Game.Tests;

/// <summary>
/// Scripts made of the scenario commands with arguments a careless or hostile script might give
/// (wrong counts, NaN, huge and negative numbers, control characters, unclosed quotes, paths that
/// are not files), run on the real game: each must end in a clean outcome, 0, 1 or 2 with its file
/// and line, never a crash, a hang, a message carrying raw control characters, or an exception in
/// the game. SKARVEL_SCRIPT_TRIALS sets how many scripts run (30 unless set; the probe runs 1000).
/// </summary>
public sealed class ScenarioFuzzTests
{
    private static readonly string[] Words =
    [
        "", "0", "1", "-1", "0.5", "2.5", "NaN", "Infinity", "-Infinity", "1e30", "-1e30", "1e-45", "2147483648", "-2147483649",
        "0x10", "1,5", "true", "down", "up", "on", "off", "nearest", "onto", "Player", "Play", "Settings", "Main", "Game", "0", "9", "10",
        "Global_Script.CurrLevelIndex", "ProgressKeys.Coins", "Game_Manager", "LevelHandler", "spawncar", "OnTapPause", "*",
        "Coins", "LevelLock", "delete", "absent", "small-top", "visible", "platform", "cloud", "Slider", "Image",
        "@Nowhere", "../../etc/passwd", "/dev/zero", "\u0000", "\u001b[2J", "\u202e", "\u0007bell", "Ω≈ç", "\"", "\\\"",
        "^(a+)+$", "(", "[", new string('a', 5000),
    ];

    private static readonly string[] Openings =
    [
        "",
        "scene 0\nwait 0.2\n",
        "pref Consent 1\nscene Main\nwait 0.2\n",
        "static Global_Script.CurrLevelIndex 5\nscene Game\nwait 0.7\nclick Play\nwait 0.2\n",
        "static Global_Script.CurrLevelIndex 3\nscene Game\nwait 0.7\nclick Play\nwait 0.2\n",
        "static Global_Script.CurrLevelIndex 1\nscene Game\nwait 0.7\nclick Play\nwait 0.2\n",
    ];

    public static TheoryData<int> Cases()
    {
        int trials = int.TryParse(Environment.GetEnvironmentVariable("SKARVEL_SCRIPT_TRIALS"), out int n) && n > 0 ? n : 30;
        return [.. Enumerable.Range(1, trials)];
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_malformed_script_ends_cleanly_with_its_line(int seed)
    {
        var random = new Random(seed * 104729);
        var commands = CommandTable.Discover().Commands.ToArray();
        var script = new System.Text.StringBuilder(Openings[random.Next(Openings.Length)]);
        int lines = random.Next(1, 4);
        for (int i = 0; i < lines; i++) script.Append(Line(commands[random.Next(commands.Length)], random)).Append('\n');
        string folder = Directory.CreateTempSubdirectory("skarvel-script-").FullName;
        string file = Path.Combine(folder, "fuzz.scenario");
        File.WriteAllText(file, script.ToString());
        try
        {
            using var game = new TestGame(boot: false);
            var run = Task.Run(() => ScenarioRunner.RunHeadless(game.Runtime, file, TestGame.FrameTime, frameLimit: 3000));
            var finished = await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(30)));
            string shown = script.ToString().Replace("\n", " | ", StringComparison.Ordinal);
            Assert.True(finished == run, $"[hang] {shown}");
            Assert.True(run.IsCompletedSuccessfully, $"[crash] {shown}: {run.Exception?.InnerException}");
            var outcome = await run;
            Assert.True(outcome.ExitCode is 0 or 1 or 2, $"[exit code] {outcome} for {shown}");
            Assert.False(outcome.Message.Any(char.IsControl), $"[unprintable] {outcome.Message}");
            Assert.True(outcome.ExitCode != 2 || outcome.Message.StartsWith(file + ":", StringComparison.Ordinal), $"[no place] {outcome.Message}");
            Assert.False(outcome.Message.Contains("exception", StringComparison.Ordinal) && outcome.ExitCode == 1, $"[game fault] {outcome.Message} for {shown}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A command's words with a random number of arguments, some quoted, some not closed.</summary>
    private static string Line(CommandSpec command, Random random)
    {
        var words = new List<string> { command.Name };
        // Mostly a count the command takes, so that most lines run and meet their values.
        int count = random.Next(8) == 0
            ? Math.Max(0, random.Next(2) == 0 ? command.MinArgs - 1 : command.MaxArgs + 1)
            : random.Next(command.MinArgs, command.MaxArgs + 1);
        for (int i = 0; i < count; i++)
        {
            string word = Words[random.Next(Words.Length)];
            words.Add(random.Next(4) switch
            {
                0 => "\"" + word.Replace("\"", "\\\"", StringComparison.Ordinal) + "\"",
                1 when random.Next(20) == 0 => "\"" + word,
                _ => word.Length == 0 ? "\"\"" : word,
            });
        }
        return string.Join(' ', words);
    }
}
