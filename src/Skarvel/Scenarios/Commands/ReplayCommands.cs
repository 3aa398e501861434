using System.Globalization;
using Skarvel.Game.Replays;

namespace Skarvel.Scenarios.Commands;

/// <summary>
/// The ghost of the best run in a script: a scripted run shows no ghost unless it asks with
/// "ghost on" ("ghost off" and "ghost setting" give it back to the player's setting), and
/// "ghost damage LEVEL" spoils the kept best runs of a level, as a disk might.
/// </summary>
public sealed class ReplayCommands : IScenarioCommands
{
    public void Register(CommandTable t)
    {
        t.Add("ghost", 1, 2, "ghost on|off|setting | ghost damage LEVEL", Ghost);
        t.RefuseInFairPlay("ghost", "it sets what the game shows and spoils saved files");
    }

    private static StepResult Ghost(ScenarioContext c, string[] a)
    {
        var policy = GhostPolicy.Of(c.World);
        switch (a[0])
        {
            case "on" or "off" or "setting" when a.Length == 1:
                policy.Forced = a[0] switch { "on" => true, "off" => false, _ => null };
                return StepResult.Next;
            case "damage" when a.Length == 2:
                return Damage(c, ScenarioContext.Whole(a[1], "LEVEL", min: 1));
            default:
                throw new ScenarioArgumentException($"usage: ghost on|off|setting | ghost damage LEVEL, got \"{string.Join(' ', a)}\"");
        }
    }

    /// <summary>Flips a byte in the middle of every kept best run of the level.</summary>
    private static StepResult Damage(ScenarioContext c, int level)
    {
        if (GhostFiles.Folder(c.World.Prefs) is not { } folder || !Directory.Exists(folder))
            return StepResult.Failed($"a kept best run of level {level} to damage", "no ghosts folder");
        string prefix = "level" + level.ToString("00", CultureInfo.InvariantCulture);
        var files = Directory.GetFiles(folder, prefix + "*.ghost");
        if (files.Length == 0) return StepResult.Failed($"a kept best run of level {level} to damage", "none");
        foreach (var file in files)
        {
            var bytes = File.ReadAllBytes(file);
            bytes[bytes.Length / 2] ^= 0x5A;
            File.WriteAllBytes(file, bytes);
        }
        return StepResult.Next;
    }
}
