/*
 * Holds the game's clip table against the clips the game really supplies. One table drives both
 * tests: its names must match the recipes and the full library, and its limits go row by row to
 * the shared clip check. A new sound therefore needs a row here before the tests pass.
 */
using Skarvel.Game.Audio;
using Skarvel.Hosting;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Tests.Audio;

namespace Skarvel.Game.Tests.Audio;

public class GameSoundsTests
{
    // The game's music, jingles, feedback and sensor beep, with how long each may last and whether it loops.
    private static readonly (string Name, float Shortest, float Longest, bool Loops)[] Table =
    [
        ("level_complete", 1.5f, 3.5f, false),
        ("level_fail", 1.5f, 3.5f, false),
        ("goal_reached", 0.5f, 2.5f, false),
        ("splash_jingle", 1.5f, 5f, false),
        ("menu_music", 8f, 16f, true),
        ("game_music", 8f, 16f, true),
        ("sensor_beep", 0.04f, 0.15f, false),
        ("purchase", 0.3f, 1.5f, false),
        ("denied", 0.15f, 0.6f, false),
        ("countdown_tick", 0.1f, 0.5f, false),
        ("crash", 0.4f, 1.5f, false),
        ("fail_sound", 1.5f, 2.5f, true),
        ("wind", 4f, 8f, true),
    ];

    /// <summary>
    /// xUnit builds a new instance per test case, so the library is looked up afresh for each row.
    /// </summary>
    private readonly ClipLibrary _clips = ClipLibrary.Find(GameLauncher.GameAssemblies);

    public static TheoryData<string, float, float, bool> Clips => ClipChecks.Rows(Table);

    [Fact]
    public void The_game_makes_its_music_and_jingles_and_its_library_adds_them_to_the_engines_sounds()
    {
        // Both sides are sorted, so only a missing, extra or renamed sound fails, not its place in
        // the table.
        Assert.Equal(Table.Select(row => row.Name).Order(), new GameSounds().Recipes.Keys.Order());
        var engineAndKits = ClipLibrary.Find([typeof(Kits.AirCombat.AirCombatClips).Assembly]).Names;
        // Concat keeps duplicates, so a name on both sides is expected twice.
        Assert.Equal(engineAndKits.Concat(Table.Select(row => row.Name)).Order(), _clips.Names.Order());
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_is_an_audible_clean_signal_of_fitting_length_with_quiet_edges(string name, float shortest, float longest, bool loops) =>
        ClipChecks.WellMade(_clips.Get(name), name, shortest, longest, loops);
}
