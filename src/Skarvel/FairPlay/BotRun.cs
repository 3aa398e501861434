namespace Skarvel.FairPlay;

/// <summary>How a bot's run of a level ended: won or not, the clock's seconds it used of its limit, and what the failure card said.</summary>
public sealed record BotRun(int Level, bool Won, float SecondsUsed, float Limit, string Cause)
{
    /// <summary>The run went past its frame limit without a result on screen.</summary>
    public static BotRun Unfinished(int level, float secondsUsed, float limit) => new(level, false, secondsUsed, limit, "no result on screen");
}
