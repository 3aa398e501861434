/*
 * Breaks one detail in a disposable copy of the game's content, runs the content check over that
 * copy, and looks for one exact message among the results. The fragments to replace are literal
 * template text, so the tests depend on the wording and spacing of the templates as well as on the
 * checker's messages. Other problems caused by the same edit do not fail a test, since only the
 * presence of the expected message is asserted.
 */
using Skarvel.Hosting;
using Skarvel.Platform.Hosting;

namespace Skarvel.Game.Tests.Level;

/// <summary>
/// A level plan the level setup could not play is a content error, found by the check, with the
/// file, the object and the field: a number outside the campaign or shared with another plan, a
/// rig, start point or kind missing or unknown.
/// </summary>
public sealed class LevelPlanCheckTests
{
    private const string Level4 = "templates/levels/level04.jsonc";
    /// <summary>
    /// Level 4's plan as the template spells it. It is both the text searched for and the base of
    /// the edited plan, so a change to that line of the template has to be repeated here.
    /// </summary>
    private const string Plan4 = "\"LevelPlan\": { \"level\": 4, \"kind\": \"parking\", \"rig\": \"rigs/driving\", \"StartPoint\": \"@StartPoint\", \"timeLimit\": 24 }";
    /// <summary>
    /// Messages open with the file, then the object, then component and field; the rows below add
    /// the field and the reason.
    /// </summary>
    private const string At4 = Level4 + ": Level04: LevelPlan.";

    /// <summary>
    /// A row gives the fragment to find, its replacement and the full message. Leaving the level
    /// out reads as 0, so it gets the same "numbered from 1" message as -1, while 99 and 3 are
    /// positive and fail against the campaign's place instead. The time limits tried are 0, just
    /// under the lower bound, and the largest int.
    /// </summary>
    [Theory]
    [InlineData("\"level\": 4", "\"level\": 99", At4 + "level: the campaign (LevelHandler.Levels) lists this template as level 4, got 99")]
    [InlineData("\"level\": 4", "\"level\": 2147483647", At4 + "level: the campaign (LevelHandler.Levels) lists this template as level 4, got 2147483647")]
    [InlineData("\"level\": 4", "\"level\": -1", At4 + "level: levels are numbered from 1, got -1")]
    [InlineData("\"level\": 4", "\"level\": 3", At4 + "level: the campaign (LevelHandler.Levels) lists this template as level 4, got 3")]
    [InlineData("\"level\": 4, ", "", At4 + "level: levels are numbered from 1, got 0")]
    [InlineData("\"rig\": \"rigs/driving\", ", "", At4 + "rig: names no player rig (a template under rigs/)")]
    [InlineData("\"rigs/driving\"", "\"rigs/racing\"", At4 + "rig: unknown template \"rigs/racing\"")]
    [InlineData("\"rigs/driving\"", "\"parking/cone\"", At4 + "rig: \"parking/cone\" is no player rig: its root carries no PlayerRig")]
    [InlineData("\"StartPoint\": \"@StartPoint\", ", "", At4 + "StartPoint: names no start point (\"@Child\", an object of the level)")]
    [InlineData("\"@StartPoint\"", "\"@Nowhere\"", At4 + "StartPoint: no object at \"@Nowhere (inside its template)\"")]
    [InlineData("\"timeLimit\": 24", "\"timeLimit\": 2147483647", At4 + "timeLimit: must lie between 1 and 3600, got 2147483647")]
    [InlineData("\"timeLimit\": 24", "\"timeLimit\": 0", At4 + "timeLimit: must lie between 1 and 3600, got 0")]
    [InlineData("\"kind\": \"parking\", ", "", At4 + "kind: names no level kind (a record under kinds/)")]
    [InlineData("\"parking\"", "\"racing\"", At4 + "kind: unknown level kind \"racing\" (known: air_battle, gliding, parking)")]
    public void A_plan_the_level_setup_could_not_play_is_a_content_error_naming_its_field(string text, string with, string error)
    {
        using var content = new ContentCopy();
        // The fragment is swapped inside the plan's own text first, and then the whole plan is
        // swapped in the template. Short fragments such as "parking" therefore cannot change
        // anything else in the level.
        content.Replace(Level4, Plan4, Plan4.Replace(text, with, StringComparison.Ordinal));
        // Compares whole messages, not parts of them, so any change of wording in the checker
        // shows up here.
        Assert.Contains(error, Problems(content));
    }

    [Fact]
    public void A_level_template_the_campaign_does_not_list_may_not_take_a_number_it_gives()
    {
        using var content = new ContentCopy();
        // The copy still says level 3, so two templates now claim that number; the message blames
        // the one the campaign does not list.
        File.Copy(content.PathOf("templates/levels/level03.jsonc"), content.PathOf("templates/levels/level03_night.jsonc"));
        Assert.Contains("templates/levels/level03_night.jsonc: Level03: LevelPlan.level: level 3 is the campaign's \"levels/level03\" already: two plans may not share a number",
            Problems(content));
        // 11 is the first number past the campaign's ten levels, so the clash is gone and the
        // range rule answers instead.
        content.Replace("templates/levels/level03_night.jsonc", "\"level\": 3", "\"level\": 11");
        Assert.Contains("templates/levels/level03_night.jsonc: Level03: LevelPlan.level: must lie within the campaign's levels, 1 to 10, got 11", Problems(content));
    }

    /// <summary>
    /// The fault is reported where it can be mended: against the scene when the listed template has
    /// no plan, and against the level template when its plan carries another number.
    /// </summary>
    [Theory]
    [InlineData("\"levels/level04\"", "\"parking/cone\"", "scenes/game.jsonc: LevelSetup: LevelHandler.Levels: level 4, \"parking/cone\", carries no LevelPlan at its root")]
    [InlineData("\"levels/level04\"", "\"levels/level05\"", "templates/levels/level05.jsonc: Level05: LevelPlan.level: the campaign (LevelHandler.Levels) lists this template as level 4, got 5")]
    public void Each_place_in_the_campaign_holds_the_level_of_that_number(string text, string with, string error)
    {
        using var content = new ContentCopy();
        content.Replace("scenes/game.jsonc", text, with);
        Assert.Contains(error, Problems(content));
    }

    /// <summary>
    /// The first row removes the objective and leaves none; the second keeps it but drops the
    /// object it should switch on, so the message gives the indexes of the entry.
    /// </summary>
    [Theory]
    [InlineData("{ \"type\": \"Kill\", \"AsociatedObjects\": [ { \"DisableOnNext\": true, \"AObject\": \"@Slots/Slot1\" } ] }", "",
        "LevelObjectives.objectives: a level needs at least one objective to start on")]
    [InlineData(", \"AObject\": \"@Slots/Slot1\"", "",
        "LevelObjectives.objectives: All[0].AsociatedObjects[0] names no object (AObject) to switch on")]
    public void A_level_without_an_objective_to_start_on_is_a_content_error(string text, string with, string error)
    {
        using var content = new ContentCopy();
        content.Replace("templates/levels/level01.jsonc", text, with);
        Assert.Contains("templates/levels/level01.jsonc: Level01: " + error, Problems(content));
    }

    /// <summary>
    /// Runs the check afresh on each call, so a test can edit the copy again and see the new
    /// result.
    /// </summary>
    private static string[] Problems(ContentCopy content) =>
        [.. GameRuntime.CheckContent(content.Root, GameLauncher.GameAssemblies).Select(e => e.ToString())];
}
