/*
 * Checks that NumberText hands back the right text for a number and its wording, and reuses the
 * string when the same is asked again.
 */
using Skarvel.Game.Core;

namespace Skarvel.Game.Tests.AirCombat;

/// <summary>HUD number texts are kept between frames; a kept text must never show for another number or wording.</summary>
public sealed class NumberTextTests
{
    [Fact]
    public void Each_number_and_wording_gets_its_own_text_and_a_repeated_one_the_same_string()
    {
        var text = new NumberText();
        Assert.Equal(["30", "29", "0", "-3", "5000"], new[] { 30, 29, 0, -3, 5000 }.Select(n => text.Of(n)));
        // Assert.Same compares references, so an equal but newly built string would fail.
        Assert.Same(text.Of(29), text.Of(29));
        Assert.Equal("Reloading 45%", text.Of(45, "Reloading ", "%"));
        Assert.Equal("Ready 45 s", text.Of(45, "Ready ", " s"));
        // The plain 45 comes after two worded ones, so a lookup by number alone would return the
        // wrong text.
        Assert.Equal("45", text.Of(45));
        Assert.Equal("3/10", text.Of(3, 10, "/"));
        Assert.Equal("4/10", text.Of(4, 10, "/"));
    }

    [Fact]
    public void A_number_past_those_kept_keeps_its_latest_text_until_the_number_or_wording_changes()
    {
        var text = new NumberText();
        Assert.Same(text.Of(1_000_000), text.Of(1_000_000));
        Assert.Equal("999999", text.Of(999_999));
        Assert.Equal("-7", text.Of(-7));
        Assert.Equal("Hull -7", text.Of(-7, "Hull ", ""));
        // Returns to the bare number after "Hull -7", so a changed wording must replace the latest
        // text even when the number stays.
        Assert.Equal("-7", text.Of(-7));
    }
}
