/*
 * Plays level 1 to a win and checks the success card's stars, texts and colours, and the best
 * results kept in the preferences. Most of the tests go through ParkedInLevel1, which sets the car
 * down in the bay and runs the game until the card is up. The last one calls the success dialog
 * directly, so that the rating has no bay measures to go by.
 */
using System.Numerics;
using Skarvel.Game.Core;
using Skarvel.Game.Level;
using Skarvel.Game.Mechanics.Parking;
using Skarvel.Game.Tests.Level;
using Skarvel.Platform.Physics;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Tests.Parking;

public sealed class ParkedResultTests
{
    /// <summary>
    /// The car is set down this many metres to the side of the bay's middle, after the level has
    /// run for secondsFirst seconds. That wait counts towards the winning time, so a longer one
    /// makes a slower win.
    /// </summary>
    private static GameScene ParkedInLevel1(float across, float secondsFirst, Action<Platform.Preferences.Prefs>? prefs = null)
    {
        // The caller's preferences are written after the vehicle's and before the level loads, so
        // a test can put earlier bests in place or override the vehicle.
        var scene = GameScene.Load(1, p => { p.SetInt(ProgressKeys.EnableCars, 0); prefs?.Invoke(p); }).Playing();
        scene.Game.Seconds(secondsFirst);
        var bay = scene.Object("Slot1").GetComponent<ParkingBay>()!;
        var vehicle = scene.Vehicle;
        vehicle.Place(bay.Transform.TransformPoint(new Vector3(across, 0.05f, bay.CentreOffset)), bay.Transform.Rotation);
        scene.World.Physics.Stop(vehicle.GetComponent<Body>()!);
        // Parked half a second at rest after it is set down; the card follows the result delay later.
        scene.Game.Seconds(bay.restTime + LevelRun.ResultDelay + 0.5f);
        Assert.True(scene.Shown("successPanel"));
        return scene;
    }

    private static int Lit(StarRating rating) => rating.stars.Count(s => s.colour == rating.earned);

    [Fact]
    public void The_success_card_shows_the_three_measures_and_the_verdict_of_a_clean_parking()
    {
        using var scene = ParkedInLevel1(0f, 0.5f);
        var rating = scene.Find<StarRating>();

        Assert.Equal(3, Lit(rating));
        Assert.Equal("Parked like a pro!", rating.verdict.text);
        Assert.Equal(["Centre 0.00 m off", "Angle 0° off", "Entry 0 km/h"], rating.measures.Select(m => m.text));
        Assert.All(rating.measures, m => Assert.Equal(rating.metColour, m.colour));
    }

    [Fact]
    public void An_off_centre_parking_loses_the_neatness_star_and_the_card_says_which_measure_missed()
    {
        using var scene = ParkedInLevel1(0.6f, 0.5f);
        var rating = scene.Find<StarRating>();

        Assert.Equal(2, Lit(rating));
        // The measures stand in the order centre, angle, entry. Only the centre is spoilt by the
        // 0.6 m, so the angle still has the met colour and one star of three is lost.
        Assert.Equal(rating.missedColour, rating.measures[0].colour);
        Assert.Equal(rating.metColour, rating.measures[1].colour);
        Assert.StartsWith("Parked.", rating.verdict.text);
    }

    [Fact]
    public void A_win_keeps_the_level_s_best_stars_and_quickest_time()
    {
        using var scene = ParkedInLevel1(0f, 2f);

        // The time is kept in tenths: 2 s and then half a second at rest make about 25, inside the
        // 24 to 27 allowed below.
        Assert.Equal(3, scene.Prefs.GetInt("BestStars1"));
        // Set down 2 s after Play and parked half a second later, at rest, give or take the frame it took.
        Assert.InRange(scene.Prefs.GetInt("BestTime1"), 24, 27);
    }

    [Fact]
    public void A_slower_and_worse_win_leaves_the_best_alone()
    {
        // Set down after 4 s, this run takes about 45 tenths against the saved 25 and earns two
        // stars against three, so it beats neither record.
        using var scene = ParkedInLevel1(0.6f, 4f, p => { p.SetInt("BestStars1", 3); p.SetInt("BestTime1", 25); });

        Assert.Equal(3, scene.Prefs.GetInt("BestStars1"));
        Assert.Equal(25, scene.Prefs.GetInt("BestTime1"));
    }

    [Fact]
    public void A_win_with_no_bay_as_a_gliding_level_s_is_rated_by_the_time_to_spare_and_kept()
    {
        // Level 1 gives 15 s; won 1 s after Play straight through the dialogs, as the gliding
        // levels' own win does, with 14 s (93 %) to spare.
        using var scene = GameScene.Load(1).Playing();
        scene.Game.Seconds(1f);
        scene.Dialogs.Dia_Success();
        scene.Game.Frames(2);

        var rating = scene.Find<StarRating>();
        Assert.Equal(3, Lit(rating));
        // With no bay there is nothing to measure, so the three lines stay empty while the stars
        // come from the time alone.
        Assert.All(rating.measures, m => Assert.Equal("", m.text));
        Assert.Equal(3, scene.Prefs.GetInt("BestStars1"));
        // One second of play is 10 tenths; the range leaves room for a few frames either way.
        Assert.InRange(scene.Prefs.GetInt("BestTime1"), 9, 12);
    }
}
