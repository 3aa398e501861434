using Skarvel.Game.Level;
using Skarvel.Platform.Content;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Frontend.Selection;

/// <summary>
/// On a level tile: the level's name, as the level's own content names it for its intro card; a
/// level without a brief keeps the caption the scene gives the tile.
/// </summary>
public sealed class LevelTileName : Component
{
    public ObjectTemplate level;
    public Text caption;

    protected override void Wake()
    {
        if (level?.ComponentText(nameof(LevelBrief), nameof(LevelBrief.title)) is { Length: > 0 } name && caption is not null)
            caption.text = name;
    }
}
