using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Level;

/// <summary>
/// Carried by a level's content: the name the intro card gives the level, its tip, and where the
/// level is not about parking, its own goal and result lines; an empty line keeps the card's words.
/// </summary>
public sealed class LevelBrief : Component
{
    public string title = "";
    public string tip = "";
    /// <summary>The intro card's line saying what to do.</summary>
    public string goal = "";
    /// <summary>The success card's line.</summary>
    public string success = "";
    /// <summary>The failure card's line when the clock ran out.</summary>
    public string outOfTime = "";
}
