/*
 * Feeds StarRating.Judge with measures and shares of time left, without loading a scene, and
 * checks the stars it returns. With measures it judges the parking and the time; with null it
 * judges the time alone. The last test changes two limits and expects the card's text to follow.
 */
using Skarvel.Game.Level;
using Skarvel.Game.Mechanics.Parking;

namespace Skarvel.Game.Tests.Parking;

public sealed class StarJudgeTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so the limits changed in the last
    /// test do not reach the others.
    /// </summary>
    private readonly StarRating _rating = new();

    [Theory]
    [InlineData(0.1f, 1f, 3f, 0.5f, 3)] // centred, straight, gentle, in good time
    [InlineData(0.1f, 1f, 3f, 0.1f, 2)] // all but the time to spare
    [InlineData(0.1f, 1f, 15f, 0.5f, 2)] // came in too fast
    [InlineData(0.6f, 1f, 3f, 0.5f, 2)] // off centre
    [InlineData(0.1f, 12f, 3f, 0.5f, 2)] // crooked
    [InlineData(0.6f, 12f, 15f, 0.05f, 1)] // parked, and no more
    [InlineData(0.35f, 6f, 8f, 0.25f, 3)] // every bar met exactly
    public void A_parking_earns_a_star_for_parking_one_for_neatness_and_one_for_a_gentle_timely_entry(
        float offCentre, float offLine, float entryKmh, float shareLeft, int stars)
    {
        Assert.Equal(stars, _rating.Judge(new ParkingMeasures(offCentre, offLine, entryKmh), shareLeft));
    }

    [Theory]
    [InlineData(0.5f, 3)]
    [InlineData(0.4f, 3)]
    [InlineData(0.2f, 2)]
    [InlineData(0.05f, 1)]
    [InlineData(-0.01f, 1)]
    public void A_win_with_no_bay_to_measure_is_judged_by_the_time_to_spare(float shareLeft, int stars)
    {
        // A negative share, time overrun, still gives one star: a win does not fall to zero.
        Assert.Equal(stars, _rating.Judge(null, shareLeft));
    }

    [Fact]
    public void The_intro_card_states_the_bars_the_rating_uses()
    {
        // The limits are set here so that the expected text must come from the fields; the share
        // 0.3 is stated as 30 %.
        _rating.gentleEntry = 6f;
        _rating.timelyShare = 0.3f;
        Assert.Contains("under 6 km/h", _rating.HowToEarnBy(Core.StarRule.Parking));
        Assert.Contains("30 %", _rating.HowToEarnBy(Core.StarRule.Parking));
    }
}
