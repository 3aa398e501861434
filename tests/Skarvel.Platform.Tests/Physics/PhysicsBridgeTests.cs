/*
 * Runs scene objects through World.Frame and checks what the physics does to them: resting,
 * contacts, overlaps, raycasts, moves made from code, and turning about a shifted centre of mass.
 * The constructor builds a world over a temporary folder, and xUnit makes a new instance for each
 * test case, so no bodies carry over. Tests set up objects, mostly with Box, advance time with
 * Run, then read transforms or the events that EventRecorder noted on the objects.
 */
using System.Numerics;
using Skarvel.Platform.App;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Content;
using Skarvel.Platform.Input;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Preferences;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Tests.Physics;

/// <summary>Bodies and colliders of scene objects driven by the real simulation.</summary>
public sealed class PhysicsBridgeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("skarvel-bridge-").FullName;
    private readonly World _world;

    public PhysicsBridgeTests()
    {
        // Written before the ContentLibrary is made, so the folder it is given already holds a
        // build file with an empty scene list.
        File.WriteAllText(Path.Combine(_dir, "build.jsonc"), """{ "scenes": [] }""");
        var log = new GameLog();
        var content = new ContentLibrary(_dir, new ComponentRegistry(typeof(PhysicsBridgeTests).Assembly), ClipLibrary.Find([]));
        _world = new World(new WorldServices(log, new Prefs(PreferenceStore.Open(_dir, _ => { })), new InputState(),
            new AppServices(log, _ => { }), new AudioSystem(new MixingAudioDevice()), content, new Display(640, 360)));
    }

    public void Dispose()
    {
        _world.Physics.Dispose();
        // The folder still holds build.jsonc, and a delete that is not recursive throws on a
        // folder with content.
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Without a mass the object gets no Body and serves as fixed scenery; with one it moves under
    /// the simulation. The size goes on the transform's scale, not on the collider, so a box of
    /// size 1 high at y = -0.5 has its top at y = 0.
    /// </summary>
    private SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, float? mass = null)
    {
        var obj = _world.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = size;
        if (mass is { } m) obj.AddComponent<Body>().mass = m;
        obj.AddComponent<BoxCollider>().isTrigger = trigger;
        obj.AddComponent<EventRecorder>();
        return obj;
    }

    /// <summary>
    /// Steps whole frames of 1/60 second, rounding a part frame up: 0.5 gives 30 frames, and 1/60
    /// gives one.
    /// </summary>
    private void Run(float seconds)
    {
        for (int i = 0; i < seconds * 60; i++) _world.Frame(1f / 60);
    }

    [Fact]
    public void A_falling_box_comes_to_rest_on_the_ground_and_its_object_follows()
    {
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var crate = Box("Crate", new Vector3(0, 3, 0), Vector3.One, mass: 10);
        Run(3);
        // A unit cube resting on a floor at y = 0 has its centre at 0.5; the margin allows for
        // slight sinking or lifting.
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        var recorder = crate.GetComponent<EventRecorder>()!;
        Assert.Contains("contact Ground", recorder.Events);
        Assert.Contains("contact Crate", _world.FindByName("Ground")!.GetComponent<EventRecorder>()!.Events);
    }

    [Fact]
    public void A_trigger_reports_the_overlap_to_both_objects_and_pushes_nothing()
    {
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var zone = Box("Zone", new Vector3(0, 0.5f, 5), new Vector3(3, 1, 3), trigger: true);
        var crate = Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One, mass: 10);
        // Lets the crate settle on the ground before it is pushed.
        Run(0.5f);
        crate.GetComponent<Body>()!.Velocity = new Vector3(0, 0, 10);
        Run(2.5f);
        Assert.Contains("overlap Crate", zone.GetComponent<EventRecorder>()!.Events);
        Assert.Contains("overlap Zone", crate.GetComponent<EventRecorder>()!.Events);
        Assert.Contains("overlap-end Zone", crate.GetComponent<EventRecorder>()!.Events);
        // The zone spans z = 3.5 to 6.5, and the crate reaches 0.5 either side of its centre. Past
        // z = 7 it has left the zone entirely, which the overlap-end event above also needs.
        Assert.True(crate.Transform.Position.Z > 7, $"the crate was held back at z = {crate.Transform.Position.Z}");
    }

    [Fact]
    public void Moving_an_object_from_code_moves_its_body_and_stop_takes_its_speed()
    {
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var crate = Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One, mass: 10);
        Run(0.5f);
        var body = crate.GetComponent<Body>()!;
        body.Velocity = new Vector3(4, 0, 0);
        crate.Transform.Position = new Vector3(-6, 0.5f, 3);
        // Left at 4 units a second, the crate could slide up to 2 units in the half second that
        // follows, far beyond the 0.05 margins below.
        _world.Physics.Stop(body);
        Run(0.5f);
        Assert.InRange(crate.Transform.Position.X, -6.05f, -5.95f);
        Assert.InRange(crate.Transform.Position.Z, 2.95f, 3.05f);
    }

    [Fact]
    public void A_disabled_trigger_collider_stops_reporting_and_an_inactive_object_has_no_collisions()
    {
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var zone = Box("Zone", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3), trigger: true);
        // The crate starts inside this zone, so a trigger still working would have an overlap to
        // report from the start.
        zone.GetComponent<BoxCollider>()!.Enabled = false;
        var wall = Box("Wall", new Vector3(0, 1, 3), new Vector3(4, 2, 0.5f));
        wall.SetActive(false);
        var crate = Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One, mass: 10);
        Run(0.3f);
        crate.GetComponent<Body>()!.Velocity = new Vector3(0, 0, 6);
        Run(1.5f);
        Assert.DoesNotContain("overlap Crate", zone.GetComponent<EventRecorder>()!.Events);
        // The wall's near face is at z = 2.75, which would stop the crate's centre at about 2.25.
        // Reaching 4 means it went through.
        Assert.True(crate.Transform.Position.Z > 4, "the inactive wall still blocked the crate");
    }

    [Fact]
    public void Raycasts_name_the_hit_collider_and_can_skip_a_body()
    {
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var crate = Box("Crate", new Vector3(0, 2, 0), Vector3.One, mass: 10);
        var body = crate.GetComponent<Body>()!;
        // No frame has run yet, so the crate still hangs at y = 2 and the query must find
        // colliders that were only just added.
        Assert.True(_world.Physics.Raycast(new Vector3(0, 5, 0), -Axes.Up, 10, out var hit));
        Assert.Equal("Crate", hit.Collider.Owner.Name);
        Assert.True(_world.Physics.Raycast(new Vector3(0, 5, 0), -Axes.Up, 10, out hit, ignore: body));
        Assert.Equal("Ground", hit.Collider.Owner.Name);
        // The ray starts at y = 5 and the ground's top is at 0, so skipping the crate leaves a
        // distance of 5.
        Assert.InRange(hit.Distance, 4.95f, 5.05f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_static_collider_moved_by_code_is_found_where_it_went_and_not_where_it_was(bool throughItsParent)
    {
        var gate = _world.CreateObject("Gate");
        var bar = Box("Bar", new Vector3(0, 1, 0), Vector3.One);
        bar.SetParent(gate);
        // Many static colliders that never move: the moved one is still seen.
        for (int i = 0; i < 50; i++) Box("Post" + i, new Vector3(100 + i * 3, 1, 0), Vector3.One);
        Run(0.1f);
        // Moving the gate changes the bar's world position without writing to the bar's own
        // transform, so the physics has to notice that case as well.
        var moved = throughItsParent ? gate.Transform : bar.Transform;
        moved.Position += new Vector3(10, 0, 0);
        // One frame passes between the move and the raycasts, so that the simulation can take up
        // the new place.
        Run(1f / 60);

        Assert.True(_world.Physics.Raycast(new Vector3(10, 5, 0), -Axes.Up, 10, out var hit));
        Assert.Same(bar, hit.Collider.Owner);
        // There is no ground in this test and the posts start at x = 100, so a hit here could only
        // be the bar at its old place.
        Assert.False(_world.Physics.Raycast(new Vector3(0, 5, 0), -Axes.Up, 10, out _));
    }

    [Fact]
    public void A_body_turns_about_its_centre_of_mass_while_its_object_keeps_its_origin()
    {
        // Without gravity the plank hangs in the air, and only the forces and speeds set below
        // move it.
        _world.Physics.Gravity = Vector3.Zero;
        var plank = _world.CreateObject("Plank");
        plank.Transform.Position = new Vector3(0, 5, 0);
        var body = plank.AddComponent<Body>();
        (body.mass, body.angularDamping, body.centreOfMass) = (10, 0, new Vector3(0, 0, 2));
        plank.AddComponent<BoxCollider>().size = new Vector3(1, 1, 4);
        Run(0.1f);

        // A force whose line runs through the centre of mass has no lever arm, so it may push the
        // plank but must not turn it.
        body.AddForce(new Vector3(100, 0, 0), body.WorldCentreOfMass);
        Run(0.1f);
        Assert.Equal(0f, body.AngularVelocity.Length(), 1e-4f);

        // Clears the speed the push left behind; otherwise the pivot would drift and the check on
        // it would fail.
        body.Velocity = Vector3.Zero;
        var pivot = body.WorldCentreOfMass;
        body.AngularVelocity = new Vector3(0, 1, 0);
        Run(1f);
        Assert.True(Vector3.Distance(pivot, body.WorldCentreOfMass) < 0.01f, $"the pivot moved from {pivot} to {body.WorldCentreOfMass}");
        // The origin sits 2 units behind the pivot along the plank's own Z, so its place follows
        // from the pivot and the current rotation.
        var expectedOrigin = pivot - Vector3.Transform(new Vector3(0, 0, 2), plank.Transform.Rotation);
        Assert.True(Vector3.Distance(expectedOrigin, plank.Transform.Position) < 0.01f, $"origin at {plank.Transform.Position}");
        // One radian at a distance of 2 moves the origin along a chord of 4 * sin(0.5), about 1.9
        // units. This rules out a plank that spun about its origin instead.
        Assert.True(Vector3.Distance(new Vector3(0, 5, 0), plank.Transform.Position) > 1f, "the origin did not swing round");
    }
}

/// <summary>Writes down the contacts and overlaps its object receives.</summary>
public sealed class EventRecorder : Component
{
    /// <summary>
    /// Entries keep the order of arrival and hold only the other object's name, so objects in a
    /// test need distinct names to be told apart.
    /// </summary>
    public List<string> Events { get; } = [];

    protected internal override void ContactBegan(Contact contact) => Events.Add("contact " + contact.OtherObject.Name);
    protected internal override void OverlapBegan(Collider other) => Events.Add("overlap " + other.Owner.Name);
    protected internal override void OverlapEnded(Collider other) => Events.Add("overlap-end " + other.Owner.Name);
}
