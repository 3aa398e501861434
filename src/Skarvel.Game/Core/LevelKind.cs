using Skarvel.Game.Core.Controls;
using Skarvel.Platform.Content;

namespace Skarvel.Game.Core;

/// <summary>
/// A kind of level, as its record in the content's "kinds" folder writes it: the label the player
/// sees, the actions a player has in it with their default keys and pad controls, how its stars
/// are earned, and whether the level setup seats the vehicle chosen in the showroom. A level's plan
/// names its kind. The controls, their settings tabs and the README's controls table are made from
/// these records, so a kind is added by a record, a rig, its levels and their components.
/// </summary>
[ContentRecords(LevelKinds.Folder, "level kind")]
public sealed class LevelKind : IContentRecord
{
    public string label = "";
    /// <summary>Where the kind stands among the others: its tab in the controls settings, its actions in the README.</summary>
    public int order;
    public StarRule stars;
    public bool seatsChosenVehicle;
    /// <summary>The tag of the object the player moves: the vehicle, the glider, the fighter.</summary>
    public string playerTag = "";
    /// <summary>Whether the best run of each level and vehicle is kept, and its ghost drives beside the next run.</summary>
    public bool keepsGhost;
    /// <summary>What a replay calls the moment the level was won ("Parked").</summary>
    public string wonEvent = "";
    public KindAction[] actions = [];

    public IEnumerable<(string Field, string Problem)> Problems(ContentLibrary content) => KindChecks.Of(this, LevelKinds.Of(content));
}
