using Skarvel.Platform.Audio;

namespace Skarvel.Game.Audio;

/// <summary>The game's own music, jingles, shop and clock sounds, crash, parking-sensor beep and wind, beside the engine's interface sounds and the kits'.</summary>
internal sealed class GameSounds : ISoundBank
{
    public IReadOnlyDictionary<string, Func<float[]>> Recipes { get; } = new Dictionary<string, Func<float[]>>(StringComparer.Ordinal)
    {
        ["level_complete"] = Jingles.LevelComplete,
        ["level_fail"] = Jingles.LevelFail,
        ["goal_reached"] = Jingles.GoalReached,
        ["splash_jingle"] = Jingles.Splash,
        ["menu_music"] = MenuMusic.Render,
        ["game_music"] = GameMusic.Render,
        ["sensor_beep"] = SensorSounds.Beep,
        ["purchase"] = ShopSounds.Purchase,
        ["denied"] = ShopSounds.Denied,
        ["countdown_tick"] = ClockSounds.CountdownTick,
        ["crash"] = CrashSounds.Crash,
        ["fail_sound"] = CrashSounds.Alarm,
        ["wind"] = WindSounds.Rush,
    };
}
