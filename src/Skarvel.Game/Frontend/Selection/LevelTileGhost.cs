using Skarvel.Game.Core;
using Skarvel.Game.Replays;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Frontend.Selection;

/// <summary>
/// On a level tile: shows its badge when a best run of the level is kept for its ghost, for the
/// vehicle the player has chosen or for the level's own (the glider). A file not fit to use shows
/// no badge; the level says why when it starts.
/// </summary>
public sealed class LevelTileGhost : Component
{
    public int level;
    public SceneObject badge;

    protected override void FirstStart()
    {
        string chosen = GhostFiles.VehicleKey(Prefs.GetInt(ProgressKeys.EnableCars));
        bool kept = GhostFiles.Read(Prefs, level, chosen, log: null) is not null || GhostFiles.Read(Prefs, level, vehicle: null, log: null) is not null;
        badge?.SetActive(kept);
    }
}
