/*
 * Turns the command line into one settings record and gives a single run a text form that can
 * cross to another process. Parse starts from defaults and overwrites them option by option,
 * handing a worker list to PlannedRun.Parse. That method reads back what PlannedRun.ToString
 * writes, so the two must keep the same field order and separator.
 */
using System.Globalization;

namespace Skarvel.BotTable;

/// <summary>The table's command line: which levels, how many seeds, the reaction time, how many workers, and whether the bots play on the keyboard alone.</summary>
internal sealed record TableOptions(int[] Levels, int Seeds, float ReactionMs, int Jobs, int[]? Vehicles, IReadOnlyList<PlannedRun>? Worker, bool Journal, bool KeysOnly)
{
    public const string Usage = "usage: Skarvel.BotTable [--levels 1,2,...] [--seeds N] [--reaction MS] [--jobs N] [--vehicles 0,1,...] [--keys] | --worker LEVEL,VEHICLE,SEED[;...] [--keys] [--journal]";

    public static TableOptions Parse(string[] args)
    {
        int[] levels = [.. Enumerable.Range(1, 10)];
        // Half the processors, but at least one: on a single core 1 / 2 is 0 and is raised to 1.
        int seeds = 20, jobs = Math.Max(1, Environment.ProcessorCount / 2);
        float reaction = 150f;
        int[]? vehicles = null;
        List<PlannedRun>? worker = null;
        bool journal = false, keysOnly = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--journal")
            {
                journal = true;
                continue;
            }
            if (args[i] == "--keys")
            {
                keysOnly = true;
                continue;
            }
            // Flags have already continued the loop, so whatever reaches this line takes the next
            // argument as its value.
            string value = i + 1 < args.Length ? args[i + 1] : throw new ArgumentException($"{args[i]} needs a value. {Usage}");
            switch (args[i])
            {
                case "--levels": levels = Numbers(value); break;
                case "--seeds": seeds = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--reaction": reaction = float.Parse(value, CultureInfo.InvariantCulture); break;
                case "--jobs": jobs = Math.Max(1, int.Parse(value, CultureInfo.InvariantCulture)); break;
                case "--vehicles": vehicles = Numbers(value); break;
                // "3,0,7;3,0,8" becomes two runs of level 3 with vehicle 0, on seeds 7 and 8.
                case "--worker": worker = [.. value.Split(';').Select(PlannedRun.Parse)]; break;
                default: throw new ArgumentException($"unknown option {args[i]}. {Usage}");
            }
            // Steps over the value just read, so the loop's own increment lands on the next
            // option.
            i++;
        }
        return new TableOptions(levels, seeds, reaction, jobs, vehicles, worker, journal, keysOnly);
    }

    private static int[] Numbers(string list) => [.. list.Split(',').Select(n => int.Parse(n, CultureInfo.InvariantCulture))];
}

/// <summary>One run to play: a level, a vehicle and a seed.</summary>
internal readonly record struct PlannedRun(int Level, int Vehicle, int Seed)
{
    public override string ToString() => FormattableString.Invariant($"{Level},{Vehicle},{Seed}");

    public static PlannedRun Parse(string text)
    {
        var parts = text.Split(',');
        return new PlannedRun(int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture));
    }
}
