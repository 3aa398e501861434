/*
 * Checks that the stars lit on the success card match the time left at parking, and that the intro
 * card states the rule for its level. The rating must use the time at which the car parked, not
 * the time when the card appears after ResultDelay.
 */
using Skarvel.Game.Level;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Tests.Level;

public sealed class StarRatingTests
{
    /// <summary>
    /// Three stars need 40 % of the time left and two need 15 %, which on 15 s is 6 s and 2.25 s.
    /// Parking at 9.5 s leaves 5.5 s, enough for two; at 13 s only the star for the win remains.
    /// </summary>
    [Theory]
    [InlineData(0f, 3)]
    [InlineData(8f, 3)]
    [InlineData(9.5f, 2)]
    [InlineData(13f, 1)]
    public void The_success_card_lights_a_star_for_each_share_of_the_time_left_when_the_car_parked(float secondsBeforeParking, int lit)
    {
        // Level 1 gives 15 s: parked at once, with 7 s left (47 %), 5.5 s (37 %), or 2 s (13 %),
        // that last one on a clock that runs out before the card shows.
        using var scene = GameScene.Load(1).Playing();
        scene.Game.Seconds(secondsBeforeParking);
        scene.Find<Mechanics.Parking.failsuccess>().Entered(scene.Object("Slot1").GetComponent<Platform.Physics.BoxCollider>()!);
        scene.Game.Seconds(LevelRun.ResultDelay + 0.1f);
        Assert.True(scene.Shown("successPanel"));

        var rating = scene.Find<StarRating>();
        Assert.Equal(lit, rating.stars.Count(s => s.colour == rating.earned));
        // Together with the line above this accounts for three stars, each either earned or
        // missed.
        Assert.Equal(3 - lit, rating.stars.Count(s => s.colour == rating.missed));
    }

    [Theory]
    [InlineData(1, "parking neatly")]
    [InlineData(3, "one for the win, two with 15 % of the time to spare, three with 40 %")]
    [InlineData(7, "one for the win, two with 15 % of the time to spare, three with 40 %")]
    [InlineData(5, "one for the win, two with 15 % of the time to spare, three with 40 %")]
    [InlineData(9, "one for the win, two with 15 % of the time to spare, three with 40 %")]
    public void The_intro_card_says_how_the_level_kind_earns_its_stars(int level, string words)
    {
        using var scene = GameScene.Load(level);
        scene.Game.Seconds(0.6f);
        string line = scene.Object("StarsRule").GetComponent<Text>()!.text;
        Assert.Contains(words, line);
        // Level 1 alone may speak of parking, so the text of the other levels must not contain the
        // word in any case.
        Assert.Equal(level == 1, line.Contains("park", StringComparison.OrdinalIgnoreCase));
    }
}
