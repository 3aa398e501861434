/*
 * Checks which clips ClipLibrary finds, how well they are made, and when they are synthesised. The
 * two tables state the expected names, lengths and looping, and feed both the name comparison and
 * the per-clip theory, so a new clip needs a row here. CountingBank stands in for a real bank
 * where the number of renders or a clash of names matters.
 */
using Skarvel.Platform.Audio;
using Skarvel.Platform.Audio.Synthesis;

namespace Skarvel.Platform.Tests.Audio;

public class ClipLibraryTests
{
    // Every clip the engine makes itself, with how long it may last and whether it loops.
    private static readonly (string Name, float Shortest, float Longest, bool Loops)[] Table =
    [
        ("click", 0.01f, 0.15f, false),
        ("select", 0.01f, 0.15f, false),
    ];

    // Every clip of the kits beside the engine.
    private static readonly (string Name, float Shortest, float Longest, bool Loops)[] KitTable =
    [
        ("engine_idle", 0.5f, 3f, true),
        ("aircraft_engine", 0.5f, 3f, true),
        ("gun_fire", 0.03f, 0.4f, false),
        ("cannon_fire", 0.05f, 0.6f, false),
        ("rocket_launch", 0.3f, 1.5f, false),
        ("missile_launch", 0.3f, 1.5f, false),
        ("hit_spark", 0.02f, 0.4f, false),
        ("explosion", 0.6f, 3f, false),
    ];

    /// <summary>
    /// No assemblies are passed, yet the engine's own clips are found.
    /// </summary>
    private readonly ClipLibrary _engineClips = ClipLibrary.Find([]);
    private readonly ClipLibrary _withKits = ClipLibrary.Find([typeof(Kits.AirCombat.AirCombatClips).Assembly]);

    public static TheoryData<string, float, float, bool> Clips => ClipChecks.Rows([.. Table, .. KitTable]);

    [Fact]
    public void The_engine_alone_makes_exactly_its_own_sounds_and_the_kits_add_theirs()
    {
        // Both sides are sorted because only the set of names matters; an extra clip fails as
        // surely as a missing one.
        Assert.Equal(Table.Select(row => row.Name).Order(), _engineClips.Names.Order());
        Assert.Equal(Table.Concat(KitTable).Select(row => row.Name).Order(), _withKits.Names.Order());
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_is_an_audible_clean_signal_of_fitting_length_with_quiet_edges(string name, float shortest, float longest, bool loops) =>
        ClipChecks.WellMade(_withKits.Get(name), name, shortest, longest, loops);

    [Fact]
    public void A_clip_is_synthesised_when_first_heard_then_kept()
    {
        var bank = new CountingBank();
        var library = new ClipLibrary([bank]);

        var clip = library.Get("beep");
        // Get alone renders nothing; reading Samples does, and the second Get must hand back the
        // same array.
        Assert.Equal(0, bank.Renders);

        Assert.Same(clip.Samples, library.Get("beep").Samples);
        Assert.Equal(1, bank.Renders);
        Assert.Equal(0.5f, clip.Length, 3);
    }

    [Fact]
    public void Two_banks_making_one_name_is_an_error_naming_both()
    {
        // Two instances of one bank both offer "beep", which is refused on construction, not at
        // the first Get.
        var e = Assert.Throws<InvalidOperationException>(() => new ClipLibrary([new CountingBank(), new CountingBank()]));
        Assert.Contains("'beep'", e.Message, StringComparison.Ordinal);
        Assert.Contains(typeof(CountingBank).FullName!, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Banks_are_found_in_the_game_assemblies_and_an_assembly_named_twice_counts_once()
    {
        // Scanning the test assembly twice would offer "beep" twice and throw as above. The
        // engine's assembly, named explicitly, must not double its clips either, hence the count
        // of the table plus one.
        var library = ClipLibrary.Find([typeof(ClipLibraryTests).Assembly, typeof(ClipLibraryTests).Assembly, typeof(ClipLibrary).Assembly]);

        Assert.True(library.Exists("beep"));
        Assert.True(library.Exists("click"));
        Assert.Equal(Table.Length + 1, library.Names.Count);
    }

    [Theory]
    [InlineData("Click")]
    [InlineData("click ")]
    [InlineData("horn")]
    [InlineData("menu_music")]
    [InlineData("")]
    public void Unknown_names_are_refused(string name)
    {
        // Names match exactly: a different case or a trailing space is as unknown as a name that
        // no bank has.
        Assert.False(_engineClips.Exists(name));
        Assert.Throws<KeyNotFoundException>(() => _engineClips.Get(name));
    }
}

/// <summary>A bank of one half-second beep that counts how often it was made.</summary>
internal sealed class CountingBank : ISoundBank
{
    /// <summary>
    /// Set in the constructor because the recipe is an instance method, which a property
    /// initialiser cannot refer to.
    /// </summary>
    public CountingBank() => Recipes = new Dictionary<string, Func<float[]>> { ["beep"] = Render };

    public int Renders { get; private set; }

    public IReadOnlyDictionary<string, Func<float[]>> Recipes { get; }

    private float[] Render()
    {
        Renders++;
        // Silence will do, since only the length is checked: half a second's worth of samples.
        return new float[MixBuffer.SampleRate / 2];
    }
}
