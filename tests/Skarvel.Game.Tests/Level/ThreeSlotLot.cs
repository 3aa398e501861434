using System.Numerics;
using Skarvel.Game.Core;
using Skarvel.Game.Level;

namespace Skarvel.Game.Tests.Level;

/// <summary>
/// Level 1's lot with three slots to park in, one after another in any order (SlotWest, SlotNorth
/// and SlotEast) as one Kill objective of three: the campaign has no such level now, but the
/// tracker, the counter and the slots must keep handling one.
/// </summary>
internal static class ThreeSlotLot
{
    public static GameScene Load()
    {
        var scene = GameScene.Load(1);
        var north = scene.Object("Slot1");
        north.Name = "SlotNorth";
        var rotation = north.Transform.Rotation;
        var west = scene.World.Copy(north, north.Transform.Position + new Vector3(10, 0, -8), rotation, north.Parent);
        west.Name = "SlotWest";
        var east = scene.World.Copy(north, north.Transform.Position + new Vector3(-10, 0, -8), rotation, north.Parent);
        east.Name = "SlotEast";
        // Before the first frame, when the level content starts the tracker on its objectives.
        scene.Objectives.AllObjectives[1].All[0].AsociatedObjects =
            [.. new[] { west, north, east }.Select(slot => new AssociatedObject { DisableOnNext = true, AObject = slot })];
        return scene;
    }
}
