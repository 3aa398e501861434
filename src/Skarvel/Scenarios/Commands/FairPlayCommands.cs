using System.Globalization;
using Skarvel.FairPlay;

namespace Skarvel.Scenarios.Commands;

/// <summary>
/// Fair play: the "fair" line, after which a script may only do what a player can (the commands
/// refused here reach past the player's controls), a gamepad stick or trigger held as a thumb would,
/// and a bot that plays the level through the player's controls.
/// </summary>
public sealed class FairPlayCommands : IScenarioCommands
{
    /// <summary>Seconds a bot plays past the level's clock before it is taken to have stalled.</summary>
    private const float Overtime = 40f;

    public void Register(CommandTable t)
    {
        t.Add(ScenarioRunner.FairPlayLine, 0, 0, ScenarioRunner.FairPlayLine, (c, _) =>
        {
            c.FairPlay = true;
            return StepResult.Next;
        });
        t.Add("stick", 2, 2, "stick LeftX|LeftY|RightX|RightY|LeftTrigger|RightTrigger VALUE", (c, a) =>
        {
            if (Array.IndexOf(Sticks, a[0]) < 0) throw new ScenarioArgumentException($"stick takes one of {string.Join(", ", Sticks)}, got \"{a[0]}\"");
            float lowest = a[0].EndsWith("Trigger", StringComparison.Ordinal) ? 0f : -1f;
            c.World.Input.SetPadAxis(a[0], Math.Clamp(ScenarioContext.Number(a[1], "VALUE"), lowest, 1f));
            return StepResult.Next;
        });
        t.Add("bot", 1, 3, "bot SEED [REACTION_MS] [keys]", Bot);

        t.RefuseInFairPlay("teleport", "it moves objects");
        t.RefuseInFairPlay("static", "it sets the game's values");
        t.RefuseInFairPlay("call", "it calls a component");
        t.RefuseInFairPlay("sight", "it moves an enemy onto the fighter's nose");
        t.RefuseInFairPlay("dismiss-ads", "it closes ads without their close button");
        t.RefuseInFairPlay("scene", "it loads a scene without the menus");
        t.RefuseInFairPlay("pref", "it writes the saved preferences");
        t.RefuseInFairPlay("axis", "it holds an axis over every device");
        t.RefuseInFairPlay("drive", "it holds the driving axes over every device");
        t.RefuseInFairPlay("glide", "it holds the flying joystick's axes and sets its drag flag");
        t.RefuseInFairPlay("fly", "it holds the flight axes over every device");
        t.RefuseInFairPlay("fire", "it puts a weapon in hand and holds the trigger axis");
    }

    /// <summary>The bot line's word for hands on the keyboard alone.</summary>
    public const string KeysOnly = "keys";

    private static readonly string[] Sticks = ["LeftX", "LeftY", "RightX", "RightY", "LeftTrigger", "RightTrigger"];

    /// <summary>A bot plays the level on screen until its result shows, at a reaction time of at least 150 ms; with "keys", on the keyboard alone.</summary>
    private static StepResult Bot(ScenarioContext c, string[] a)
    {
        int seed = ScenarioContext.Whole(a[0], "SEED");
        float reactionMs = a.Length > 1 ? ScenarioContext.NotNegative(a[1], "REACTION_MS") : BotSession.QuickestReaction * 1000f;
        if (reactionMs < BotSession.QuickestReaction * 1000f - 1e-3f)
            throw new ScenarioArgumentException($"REACTION_MS must be at least {(BotSession.QuickestReaction * 1000f).ToString(CultureInfo.InvariantCulture)}, got \"{a[1]}\"");
        if (a.Length > 2 && a[2] != KeysOnly) throw new ScenarioArgumentException($"the third word of bot can only be \"{KeysOnly}\", got \"{a[2]}\"");
        var view = new PlayerView(c.World);
        if (view.Level is not { } level) return StepResult.Failed("a level on screen for the bot to play", "none");
        if (BotCatalog.For(level.kind.label) is not { } bot) return StepResult.Failed($"a bot that plays {level.kind.label} levels", "none");
        var session = new BotSession(c.World, bot, seed, reactionMs / 1000f, c.FrameTime, c.BotJournal, keysOnly: a.Length > 2);
        c.LastBotRun = null;
        return StepResult.RunWhile(session.BeforeFrame, c.FramesFor(level.timeLimit + Overtime, "the bot's time"),
            () => c.LastBotRun = session.Result ?? session.GiveUp());
    }
}
