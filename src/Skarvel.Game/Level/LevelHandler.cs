using System.Numerics;
using System.Text.Json.Nodes;
using Skarvel.Game.Core;
using Skarvel.Platform.Content;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Level;

/// <summary>
/// Turns the one gameplay scene into the level being played: creates the level's content, the
/// player rig its plan names at the level's start point (with the chosen vehicle when the level's
/// kind seats it), writes the statement and keeps the target counter.
/// </summary>
public sealed class LevelHandler : Component, IContentRules
{
    public Text textStatment;
    public Text texttarget;
    public SceneObject selectedlevel;
    public SceneObject selectedcar;
    /// <summary>The vehicles, in the order of the vehicle-selection row.</summary>
    public ObjectTemplate[] cars = [];
    /// <summary>Level contents: level n at index n − 1.</summary>
    public ObjectTemplate[] Levels = [];
    /// <summary>Start points: level n at index n − 1, filled from each level's plan.</summary>
    public SceneObject[] startpos = [];
    /// <summary>The player rig the level's plan names.</summary>
    public SceneObject rig;
    public int remainder;
    public int totalenemies;
    private bool totalcheck;
    private readonly NumberText _targetText = new();

    [Resolved] private LevelRun Run { get; set; }
    [Resolved] private Global_Script Global_Script { get; set; }

    public const string Statement = "Park your car safely to parking slot \n\n Note: Don't crash the car!";

    protected override void Wake()
    {
        totalcheck = true;
        remainder = Global_Script.CurrLevelIndex;
        selectedlevel = Create(Levels[remainder - 1], Vector3.Zero, Quaternion.Identity);
        if (selectedlevel.GetComponent<LevelPlan>() is not { } plan) return;
        startpos = Tables.With(startpos, remainder - 1, plan.StartPoint);
        var start = plan.StartPoint.Transform;
        rig = Create(plan.rig, start.Position, start.Rotation);
        var pieces = rig.GetComponent<PlayerRig>();
        textStatment = pieces.textStatment;
        texttarget = pieces.texttarget;
        if (plan.kind?.seatsChosenVehicle == true) activecars();
    }

    public void activecars()
    {
        int k = Prefs.GetInt(ProgressKeys.EnableCars);
        if (k is < 0 or > 9) return;
        var start = startpos[remainder - 1].Transform;
        selectedcar = Create(cars[k], start.Position, start.Rotation);
    }

    protected override void FirstStart()
    {
        if (remainder is >= 0 and <= 10 && textStatment is not null) textStatment.text = Statement;
    }

    protected override void EveryFrame()
    {
        int enemies = Run.objectives.Enemies;
        if (totalcheck)
        {
            totalenemies = enemies;
            totalcheck = false;
        }
        if (texttarget is null) return;
        texttarget.text = _targetText.Of(enemies, totalenemies, " / ");
    }

    /// <summary>
    /// <see cref="Levels"/> is the campaign: entry n − 1 must be a level whose plan says it is level
    /// n, since the countdown and the tracker find its tables by the number the player chose, and
    /// no other level template may claim a number, which would make two plans with one number.
    /// </summary>
    public void CheckRules(ContentRuleCheck check)
    {
        var listed = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < Levels.Length; i++)
        {
            int number = i + 1;
            if (Levels[i] is not { } template)
            {
                check.Fail(nameof(Levels), $"level {number} names no template");
                continue;
            }
            listed.Add(template.Name);
            if (!check.Content.RootCarries<LevelPlan>(template))
                check.Fail(nameof(Levels), $"level {number}, \"{template.Name}\", carries no LevelPlan at its root");
            else if (PlannedNumber(check, template) is { } planned && planned != number)
                check.Fail<LevelPlan>(template, nameof(LevelPlan.level), $"the campaign (LevelHandler.Levels) lists this template as level {number}, got {planned}");
        }
        foreach (var name in check.Content.TemplateNames())
        {
            if (listed.Contains(name) || Unlisted(check, name) is not { } template || PlannedNumber(check, template) is not { } planned) continue;
            string problem = planned >= 1 && planned <= Levels.Length
                ? $"level {planned} is the campaign's \"{Levels[planned - 1]?.Name}\" already: two plans may not share a number"
                : $"must lie within the campaign's levels, 1 to {Levels.Length}, got {planned}";
            check.Fail<LevelPlan>(template, nameof(LevelPlan.level), problem);
        }
    }

    /// <summary>The level number a template's plan gives; null where it gives none the plan can read (its own error).</summary>
    private static int? PlannedNumber(ContentRuleCheck check, ObjectTemplate template) =>
        check.Content.RootField<LevelPlan>(template, nameof(LevelPlan.level)) is JsonValue value && value.TryGetValue(out int number) ? number : null;

    /// <summary>A template the campaign does not list that carries a level plan all the same.</summary>
    private static ObjectTemplate Unlisted(ContentRuleCheck check, string name)
    {
        try
        {
            var template = check.Content.Template(name);
            return check.Content.RootCarries<LevelPlan>(template) ? template : null;
        }
        catch (ContentException)
        {
            return null;
        }
    }

    /// <summary>Puts the vehicle back on the level's start point and heading.</summary>
    public void spawncar()
    {
        var start = startpos[remainder - 1].Transform;
        selectedcar.Place(start.Position, start.Rotation);
    }
}
