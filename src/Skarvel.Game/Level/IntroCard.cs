using System.Globalization;
using Skarvel.Game.Core;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Level;

/// <summary>
/// The intro card names the level being played and gives its tip, from the brief its content
/// carries, and says how stars are earned; without a brief the card keeps the words the scene gave it.
/// Where the level has no room for the vehicle on the start line, the tip says so instead.
/// </summary>
public sealed class IntroCard : Component
{
    public Text heading;
    public Text tip;
    public Text goal;
    /// <summary>Where the card says how stars are earned, in the rating's own words.</summary>
    public Text starsRule;

    [Resolved] private Global_Script Global_Script { get; set; }

    protected override void FirstStart()
    {
        if (starsRule is not null && World.FindComponent<StarRating>() is { } rating) starsRule.text = rating.HowToEarn;
        if (World.FindComponent<LevelBrief>() is not { } brief) return;
        string level = Global_Script.CurrLevelIndex.ToString(CultureInfo.InvariantCulture);
        if (heading is not null && brief.title.Length > 0) heading.text = "Level " + level + ": " + brief.title;
        if (tip is not null && brief.tip.Length > 0) tip.text = "Tip: " + brief.tip;
        if (goal is not null && brief.goal.Length > 0) goal.text = brief.goal;
        // A vehicle the level has no room for is said so before Play, not found out in the garage.
        if (tip is not null && World.FindComponent<VehicleRoom>() is { } room
            && World.FindWithTag("Player")?.GetComponent<BoxCollider>() is { } chassis && !room.Fits(chassis))
            tip.text = room.Warning;
    }
}
