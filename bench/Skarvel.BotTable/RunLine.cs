/*
 * Plays one bot run in a game of its own and carries the outcome between processes as text. Play
 * turns the result, or an exception, into a line through Line, and Parse rebuilds the record that
 * Table counts, so both must keep the same five fields in the same order.
 */
using System.Globalization;
using Skarvel.FairPlay;
using Skarvel.Hosting;
using Skarvel.Platform.App;

namespace Skarvel.BotTable;

/// <summary>One run played in this process, written as one tab-separated line for the table.</summary>
internal sealed record RunLine(PlannedRun Run, bool Won, float SecondsUsed, float Limit, string Cause)
{
    private static readonly string ContentRoot = ContentFolder.Locate(null);

    public static string Play(PlannedRun run, float reactionMs, bool keysOnly, TextWriter? journal)
    {
        var data = Directory.CreateTempSubdirectory("skarvel-bots-");
        try
        {
            // Declared inside the try so that the game is disposed before the finally block
            // deletes its data folder.
            using var runtime = GameLauncher.Create(ContentRoot, data.FullName, offline: true, trace: null);
            runtime.World.App.ReachabilityOverride = NetworkReachability.NotReachable;
            var result = BotPlaythrough.Run(runtime, run.Level, run.Vehicle, run.Seed, reactionMs, journal, keysOnly);
            return Line(run, result.Won, result.SecondsUsed, result.Limit, result.Cause);
        }
        catch (Exception e)
        {
            // A run that throws counts as a loss, with the message as its cause.
            return Line(run, false, 0f, 0f, "the run broke: " + e.Message);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Rounds as it writes: 12.34 s used becomes "12.3". Tabs and newlines in the cause become
    /// spaces, since either would split the record.
    /// </summary>
    private static string Line(PlannedRun run, bool won, float used, float limit, string cause) =>
        string.Join('\t', run.ToString(), won ? "won" : "lost", used.ToString("0.0", CultureInfo.InvariantCulture),
            limit.ToString("0", CultureInfo.InvariantCulture), cause.Replace('\t', ' ').Replace('\n', ' '));

    public static RunLine? Parse(string line)
    {
        var parts = line.Split('\t');
        // Fewer than five fields gives null, but a malformed number further down throws.
        if (parts.Length < 5) return null;
        return new RunLine(PlannedRun.Parse(parts[0]), parts[1] == "won", float.Parse(parts[2], CultureInfo.InvariantCulture),
            float.Parse(parts[3], CultureInfo.InvariantCulture), parts[4]);
    }
}
