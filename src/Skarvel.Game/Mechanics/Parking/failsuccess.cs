using Skarvel.Game.Level;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics.Parking;

/// <summary>
/// On the player's vehicle: turns its contacts into the level's outcome. Hitting something tagged
/// "damage" blinks it in the warning look eight times and then fails the level; a "success" zone
/// counts a target of the current objective; a "planehit" zone fails the level at once.
/// </summary>
public sealed class failsuccess : Component
{
    public Material[] damagecolor = [];
    public Material[] temp = [];
    public SceneObject hitobject;
    public SceneObject failsound;
    public SceneObject BGsound;
    /// <summary>The outcome camera, switched on when the level fails or the vehicle parks.</summary>
    public SceneObject rotateCamera;
    /// <summary>Set once the vehicle has parked for good; crashes after that no longer count.</summary>
    public bool checker;
    private int i = 1;
    // What the next failer call reports: the danger blinking, or a fail zone entered.
    private FailureCause _cause = FailureCause.Crash;
    private FailureTouch? _touch;
    // Every collision is logged; the line for each thing hit is made once, not at every touch.
    private readonly Dictionary<string, string> _collisionLines = [];
    private readonly HashSet<SceneObject> _countedZones = [];

    public const int Blinks = 8;
    public const float BlinkHalfPeriod = 0.3f;

    [Resolved] private LevelRun Run { get; set; }

    protected override void FirstStart()
    {
        BGsound = World.FindWithTag("BGsound");
        failsound = World.FindWithTag("failsound");
        // The lines for everything the level holds to touch are made as it starts, not at a first touch in play.
        foreach (var collider in World.FindComponents<Collider>()) CollisionLine(collider.Owner);
    }

    /// <summary>Heard when a contact with a danger starts the blinking that fails the level.</summary>
    public event Action<Contact> Crashed;

    /// <summary>Heard when the vehicle drives into a goal zone and it counts.</summary>
    public event Action GoalReached;

    protected override void ContactBegan(Contact contact)
    {
        if (!Collided(contact.OtherObject)) return;
        // The first danger touched lost the run; later touches while it blinks change nothing.
        _touch ??= FailureTouch.Of(contact, World);
        _cause = FailureCause.Crash with { Touch = _touch };
        Crashed?.Invoke(contact);
    }

    protected override void OverlapBegan(Collider other) => Entered(other);

    /// <summary>True when the contact started blinking towards a failure.</summary>
    internal bool Collided(SceneObject other)
    {
        Log.Write(CollisionLine(other));
        if (other.Tag != "damage") return false;
        Log.Write("Player is dead!!!!!!!!!");
        Log.Write("damage [" + string.Join(", ", damagecolor.Select(m => m.Name)) + "]");
        hitobject = other;
        temp = other.GetComponent<MeshRenderer>().Materials;
        if (checker) return false;
        _cause = FailureCause.Crash;
        Blink1();
        return true;
    }

    private string CollisionLine(SceneObject other)
    {
        if (!_collisionLines.TryGetValue(other.Name, out var line))
            _collisionLines[other.Name] = line = "collision is " + other.Name;
        return line;
    }

    internal void Entered(Collider other)
    {
        var zone = other.Owner;
        // The vehicle's colliders all enter a zone in the same step: the zone counts once, not once for each.
        if (zone.Tag == "success" && _countedZones.Add(zone)) Parked(zone);
        if (zone.Tag != "planehit") return;
        _cause = FailureCause.LeftTheArea;
        failer();
    }

    private void Parked(SceneObject zone)
    {
        var objectives = Run.objectives;
        objectives.EnemyKilled();
        // Only the slot that completes the level ends the drive; the others are marked and the
        // player drives on to the next one.
        bool levelWon = objectives.AllMet;
        if (levelWon)
        {
            checker = true;
            rotateCamera.SetActive(true);
        }
        if (zone.GetComponent<Animator>() is { } animator) animator.Enabled = true;
        if (levelWon)
        {
            if (GetComponent<Body>() is { } body) body.IsKinematic = true;
            Run.HideLevelControls();
        }
        zone.Child(0).SetActive(true);
        if (zone.GetComponent<BoxCollider>() is { } box) box.Enabled = false;
        GoalReached?.Invoke();
    }

    public void Blink1()
    {
        failsound.GetComponent<AudioSource>().Enabled = true;
        BGsound.GetComponent<AudioSource>().Enabled = false;
        hitobject.GetComponent<MeshRenderer>().Materials = damagecolor;
        i++;
        if (i > Blinks) CallLater(nameof(failer), 0);
        else CallLater(nameof(Blink2), BlinkHalfPeriod);
        GetComponent<Body>().IsKinematic = true;
        Run.HideLevelControls();
        rotateCamera.SetActive(true);
    }

    public void Blink2()
    {
        hitobject.GetComponent<MeshRenderer>().Materials = temp;
        CallLater(nameof(Blink1), BlinkHalfPeriod);
    }

    public void failer()
    {
        failsound.GetComponent<AudioSource>().Enabled = false;
        Run.Fail(_cause);
    }
}
