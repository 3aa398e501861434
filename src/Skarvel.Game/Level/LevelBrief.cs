using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Level;

/// <summary>Carried by a level's content: the name the intro card gives the level, what to do in it, and its tip.</summary>
public sealed class LevelBrief : Component
{
    public string title = "";
    public string tip = "";
    /// <summary>What the level asks of the player; empty keeps the card's own words.</summary>
    public string goal = "";
}
