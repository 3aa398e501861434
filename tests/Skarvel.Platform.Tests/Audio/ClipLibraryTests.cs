using Skarvel.Platform.Audio;

namespace Skarvel.Platform.Tests.Audio;

public class ClipLibraryTests
{
    // Every clip the game's content names, with how long it may last.
    private static readonly (string Name, float Shortest, float Longest)[] Table =
    [
        ("click", 0.01f, 0.15f),
        ("select", 0.01f, 0.15f),
        ("purchase", 0.3f, 1.5f),
        ("denied", 0.15f, 0.6f),
        ("countdown_tick", 0.1f, 0.5f),
        ("level_complete", 1.5f, 3.5f),
        ("level_fail", 1.5f, 3.5f),
        ("goal_reached", 0.5f, 2.5f),
        ("splash_jingle", 1.5f, 5f),
        ("crash", 0.4f, 1.5f),
        ("fail_sound", 1.5f, 2.5f),
        ("engine_idle", 0.5f, 3f),
        ("menu_music", 8f, 16f),
        ("game_music", 8f, 16f),
        ("aircraft_engine", 0.5f, 3f),
        ("gun_fire", 0.03f, 0.4f),
        ("cannon_fire", 0.05f, 0.6f),
        ("rocket_launch", 0.3f, 1.5f),
        ("missile_launch", 0.3f, 1.5f),
        ("hit_spark", 0.02f, 0.4f),
        ("explosion", 0.6f, 3f),
    ];

    private static readonly HashSet<string> Loops = ["fail_sound", "engine_idle", "menu_music", "game_music", "aircraft_engine"];

    public static TheoryData<string, float, float> Lengths
    {
        get
        {
            var data = new TheoryData<string, float, float>();
            foreach (var (name, shortest, longest) in Table)
            {
                data.Add(name, shortest, longest);
            }

            return data;
        }
    }

    public static TheoryData<string> Names => new(Table.Select(row => row.Name));

    [Fact]
    public void Library_holds_exactly_the_clips_the_content_names()
    {
        Assert.Equal(Table.Select(row => row.Name).Order(), ClipLibrary.Names.Order());
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Clip_is_an_audible_clean_signal_of_fitting_length(string name, float shortest, float longest)
    {
        var clip = ClipLibrary.Get(name);

        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, shortest, longest);
        Assert.All(clip.Samples, sample => Assert.InRange(sample, -1f, 1f));
        var rms = Math.Sqrt(clip.Samples.Average(sample => (double)sample * sample));
        Assert.True(rms > 0.02, $"{name} is all but silent (rms {rms:0.0000}).");
    }

    // Loops must join their end to their start; one-shots must rise from and fall back to silence.
    [Theory]
    [MemberData(nameof(Names))]
    public void Clip_edges_do_not_click(string name)
    {
        // A step this large between neighbouring samples is heard as a click.
        const float clickStep = 0.05f;
        var samples = ClipLibrary.Get(name).Samples;

        if (Loops.Contains(name))
        {
            Assert.InRange(Math.Abs(samples[^1] - samples[0]), 0, clickStep);
        }
        else
        {
            Assert.InRange(Math.Abs(samples[0]), 0, clickStep);
            Assert.InRange(Math.Abs(samples[^1]), 0, clickStep);
        }
    }

    [Fact]
    public void A_clip_is_synthesised_once_and_then_shared()
    {
        Assert.Same(ClipLibrary.Get("click"), ClipLibrary.Get("click"));
    }

    [Theory]
    [InlineData("Click")]
    [InlineData("click ")]
    [InlineData("horn")]
    [InlineData("")]
    public void Unknown_names_are_refused(string name)
    {
        Assert.False(ClipLibrary.Exists(name));
        Assert.Throws<KeyNotFoundException>(() => ClipLibrary.Get(name));
    }
}
