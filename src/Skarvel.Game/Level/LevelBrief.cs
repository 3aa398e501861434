using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Level;

/// <summary>Carried by a level's content: the name the intro card gives the level and its tip.</summary>
public sealed class LevelBrief : Component
{
    public string title = "";
    public string tip = "";
}
