using System.Globalization;
using Skarvel.Game.Level;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Replays;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Replays;

/// <summary>
/// The ghost of the best run: from Play, a see-through copy of the player's car (or glider) drives
/// the best run kept for this level and vehicle, step for step with the player's clock. It is only
/// drawn: it has no collider and no body, so nothing touches it and no sensor or bay sees it. It is
/// shown as the settings say, and not in a scripted run unless the script asks (<see cref="GhostPolicy"/>).
/// </summary>
public sealed class GhostShow : Component
{
    /// <summary>How much of the ghost's colours shows, 0..1.</summary>
    public float opacity = 0.35f;
    /// <summary>What the ghost's colours are multiplied by: a cool, pale copy of the car.</summary>
    public Colour tint = new(0.8f, 0.92f, 1f);
    /// <summary>How brightly it glows of itself, 0..1, in its tint.</summary>
    public float glow = 0.3f;

    private readonly Dictionary<Material, Material> _looks = [];
    private MotionPuppet _puppet;
    private long _startStep;
    private bool _decided;

    [Resolved] private LevelRun Run { get; set; }

    /// <summary>The ghost's object while one drives; named "Ghost".</summary>
    public SceneObject Ghost { get; private set; }

    protected override void EveryPhysicsStep(float step)
    {
        if (_decided || Run.Stage != RunStage.Playing) return;
        // Decided at the first step of play, as the best run's recording began.
        _decided = true;
        _startStep = World.Physics.StepsRun;
        Begin();
    }

    protected override void EveryFrame()
    {
        if (_puppet is null || Ghost.IsDestroyed) return;
        // Drawn as the player's car is, between its last two steps.
        var physics = World.Physics;
        double steps = physics.StepsRun - 1 - _startStep + physics.StepProgress;
        _puppet.ShowAt(steps / _puppet.Clip.StepsPerSample);
    }

    private void Begin()
    {
        if (!GhostPolicy.Of(World).Shows(World) || BestRun.Of(World) is not { } run) return;
        if (GhostFiles.Read(Prefs, run.Level, run.Vehicle, Log) is not { } kept) return;
        var player = run.Player;
        Ghost = World.CreateObject("Ghost");
        // The copy hangs where the player's object hangs, so their local poses mean the same.
        if (player.Parent?.Transform is { } parent) Ghost.Transform.SetLocalPose(parent.Position, parent.Rotation, parent.LossyScale);
        var copy = PictureStandIn.Mirror(player, player.Name, SeeThrough, Ghost);
        _puppet = new MotionPuppet(kept.Clip, copy);
        if (_puppet.MissingParts > 0)
        {
            Log.Write($"ghost: the best run of level {run.Level} moves {_puppet.MissingParts} parts this vehicle does not have; it is not shown");
            Destroy(Ghost);
            _puppet = null;
            return;
        }
        _puppet.ShowAt(0);
        Log.Write(string.Create(CultureInfo.InvariantCulture, $"ghost: the best run of level {run.Level} ({kept.Stars} stars in {kept.Tenths / 10f:0.0} s) drives beside the player"));
    }

    private Material SeeThrough(Material m)
    {
        if (_looks.TryGetValue(m, out var look)) return look;
        // Paled towards white and lit from within, so it reads as a ghost over dark tarmac too.
        var c = m.Colour;
        look = new Material
        {
            Name = m.Name + " ghost",
            Colour = new Colour((c.R + 1f) / 2f * tint.R, (c.G + 1f) / 2f * tint.G, (c.B + 1f) / 2f * tint.B, c.A * opacity),
            Emission = new Colour(tint.R * glow, tint.G * glow, tint.B * glow),
            Shininess = m.Shininess,
            Texture = m.Texture,
            TextureScale = m.TextureScale,
            Mapping = m.Mapping,
        };
        _looks[m] = look;
        return look;
    }
}
