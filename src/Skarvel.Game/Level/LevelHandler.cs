using System.Numerics;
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
public sealed class LevelHandler : Component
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

    /// <summary>Puts the vehicle back on the level's start point and heading.</summary>
    public void spawncar()
    {
        var start = startpos[remainder - 1].Transform;
        selectedcar.Place(start.Position, start.Rotation);
    }
}
