using Skarvel.Game.Mechanics.AirCombat;
using Skarvel.Game.Tests.Level;
using Skarvel.Kits.AirCombat;

namespace Skarvel.Game.Tests.AirCombat;

/// <summary>The first air battle (level 5) of a real game, running past Play, with its HUD and aircraft at hand.</summary>
internal static class BattleScene
{
    public static GameScene Playing(int level = 5) => GameScene.Load(level).Playing();

    public static GameUI Hud(this GameScene scene) => scene.Find<GameUI>();

    public static PlayerFlightController Player(this GameScene scene) => scene.Find<PlayerFlightController>();

    public static IEnumerable<Aircraft> Enemies(this GameScene scene) =>
        scene.World.FindComponents<Aircraft>().Where(a => a.GetComponent<EnemyPilot>() is not null);

    /// <summary>Presses a key for one frame, as a player would.</summary>
    public static void Press(this GameScene scene, string key)
    {
        scene.World.Input.SetKey(key, true);
        scene.Game.Frames(1);
        scene.World.Input.SetKey(key, false);
        scene.Game.Frames(1);
    }

    public static int LinesLike(this GameScene scene, string text) => scene.World.Log.LinesSinceMark.Count(l => l.Contains(text, StringComparison.Ordinal));
}
