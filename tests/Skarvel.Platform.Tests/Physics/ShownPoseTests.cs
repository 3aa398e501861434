/*
 * Checks the difference between Transform.Position, which jumps with the fixed physics steps, and
 * the Shown members, which blend the last two steps according to the time left over. The
 * constructor turns gravity off and fixes the step at 1/60 second, and Drifting supplies a box at
 * constant speed with a child on it, so expected places can be worked out by hand. Tests then feed
 * World.Frame chosen frame lengths, and the leftover part of a step decides how far the shown pose
 * lags.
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

/// <summary>Stepped bodies are shown between their last two steps, so they move evenly at any frame rate.</summary>
public sealed class ShownPoseTests : IDisposable
{
    /// <summary>
    /// With Step below this gives 0.1 units of travel per physics step, the figure behind the
    /// distances expected in these tests.
    /// </summary>
    private const float Speed = 6f;
    private const float Step = 1f / 60f;
    private readonly string _dir = Directory.CreateTempSubdirectory("skarvel-shown-").FullName;
    private readonly World _world;

    public ShownPoseTests()
    {
        File.WriteAllText(Path.Combine(_dir, "build.jsonc"), """{ "scenes": [] }""");
        var log = new GameLog();
        var content = new ContentLibrary(_dir, new ComponentRegistry(typeof(ShownPoseTests).Assembly), ClipLibrary.Find([]));
        _world = new World(new WorldServices(log, new Prefs(PreferenceStore.InMemory()), new InputState(),
            new AppServices(log, _ => { }), new AudioSystem(new MixingAudioDevice()), content, new Display(640, 360)));
        _world.Physics.Gravity = Vector3.Zero;
        // Tied to the constant the tests calculate with; if the two differed, the expected
        // fractions of a step would be wrong.
        _world.Physics.FixedTimeStep = Step;
    }

    public void Dispose()
    {
        _world.Physics.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>A box drifting along +Z at a steady speed, with nothing to slow it, and a child riding on it.</summary>
    private (SceneObject Box, SceneObject Rider) Drifting()
    {
        var box = _world.CreateObject("Box");
        var body = box.AddComponent<Body>();
        // Any damping would slow the box from step to step, and the distances would no longer be
        // equal.
        body.linearDamping = 0f;
        body.angularDamping = 0f;
        box.AddComponent<BoxCollider>();
        var rider = _world.CreateObject("Rider", box);
        rider.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        // A frame of no length lets the world meet the new objects before the speed is set,
        // without moving them.
        _world.Frame(0f);
        body.Velocity = new Vector3(0f, 0f, Speed);
        return (box, rider);
    }

    [Theory]
    [InlineData(144)]
    [InlineData(75)]
    [InlineData(120)]
    [InlineData(60)]
    public void A_body_at_a_steady_speed_is_shown_moving_the_same_distance_every_frame(int rate)
    {
        var (box, rider) = Drifting();
        float frame = 1f / rate;
        // One second of running in, so that measuring starts with two moving steps to blend
        // between.
        for (int i = 0; i < rate; i++) _world.Frame(frame);
        // At 144 Hz a frame is 0.42 of a step: the stepped position moves 0 or 0.1 units in a
        // frame, while the shown one should move about 0.042 in each.
        var steps = new List<float>();
        var shown = new List<float>();
        float lastStepped = box.Transform.Position.Z, lastShown = box.Transform.ShownPosition.Z;
        for (int i = 0; i < rate; i++)
        {
            _world.Frame(frame);
            steps.Add(box.Transform.Position.Z - lastStepped);
            shown.Add(box.Transform.ShownPosition.Z - lastShown);
            (lastStepped, lastShown) = (box.Transform.Position.Z, box.Transform.ShownPosition.Z);
            // What rides on the body is shown with it.
            Assert.Equal(box.Transform.ShownPosition + Axes.Up, rider.Transform.ShownMatrix.Translation);
        }

        foreach (float moved in shown) Assert.Equal(Speed * frame, moved, 1e-4f);
        // The steps themselves land unevenly on frames at any rate but the step's own.
        if (rate != 60) Assert.True(steps.Max() - steps.Min() > Speed * Step * 0.9f, $"the steps of {rate} Hz frames: {string.Join(", ", steps)}");
    }

    [Fact]
    public void The_shown_pose_is_between_the_last_two_steps_and_logic_reads_the_last_step()
    {
        var (box, _) = Drifting();
        // Whole steps leave nothing over, so the quarter step below is the only leftover time.
        for (int i = 0; i < 10; i++) _world.Frame(Step);
        float stepped = box.Transform.Position.Z;
        // A quarter of a step: no step is due, the body stands where the last step left it and is shown
        // three quarters of a step behind it, a quarter of the way on from the step before.
        _world.Frame(Step / 4f);
        // Compared exactly, since no step runs and nothing may touch the position.
        Assert.Equal(stepped, box.Transform.Position.Z);
        // One step is 0.1 units, so the box is shown 0.075 behind.
        Assert.Equal(stepped - Speed * Step * 0.75f, box.Transform.ShownPosition.Z, 1e-4f);
    }

    [Fact]
    public void A_frozen_game_holds_the_picture_where_it_was()
    {
        var (box, _) = Drifting();
        // Thirty frames at 144 Hz make 12.5 steps, so the game freezes halfway between two steps.
        // Leftover time that went on growing would show as movement.
        for (int i = 0; i < 30; i++) _world.Frame(1f / 144f);
        var shown = box.Transform.ShownPosition;
        _world.Time.Scale = 0f;
        for (int i = 0; i < 5; i++) _world.Frame(1f / 144f);
        Assert.Equal(shown, box.Transform.ShownPosition);
    }

    [Fact]
    public void A_body_moved_by_code_is_shown_where_it_was_put_and_not_swept_there()
    {
        var (box, rider) = Drifting();
        for (int i = 0; i < 30; i++) _world.Frame(1f / 144f);
        box.Transform.Position = new Vector3(50f, 0f, 0f);
        // Checked before any frame runs: setting the position must move the shown pose at once.
        Assert.Equal(new Vector3(50f, 0f, 0f), box.Transform.ShownPosition);
        // The first step after it starts from there: nothing is shown on the way from the old place.
        _world.Frame(1f / 144f);
        // Three such frames add 1.25 steps to the half left over, so at least one step runs after
        // the move.
        _world.Frame(1f / 144f);
        _world.Frame(1f / 144f);
        // Only X is checked against the new place, because the box keeps drifting along Z.
        Assert.InRange(box.Transform.ShownPosition.X, 49.99f, 50.01f);
        Assert.Equal(box.Transform.ShownPosition + Axes.Up, rider.Transform.ShownPosition);
    }

    [Fact]
    public void A_body_the_physics_lets_go_of_is_shown_where_it_is()
    {
        var (box, _) = Drifting();
        for (int i = 0; i < 30; i++) _world.Frame(1f / 144f);
        // Switched halfway through a step, while the shown pose still trails the stepped one, so
        // the equality below proves that the lag is dropped.
        box.GetComponent<Body>()!.IsKinematic = true;
        for (int i = 0; i < 3; i++) _world.Frame(1f / 144f);
        Assert.Equal(box.Transform.Position, box.Transform.ShownPosition);
    }

    [Fact]
    public void A_turning_body_is_shown_turned_part_of_the_way()
    {
        var (box, rider) = Drifting();
        var body = box.GetComponent<Body>()!;
        body.Velocity = Vector3.Zero;
        // Three radians a second make 0.05 radians a step, so half a step turns the box by 0.025.
        body.AngularVelocity = new Vector3(0f, 3f, 0f);
        for (int i = 0; i < 20; i++) _world.Frame(Step);
        var before = box.Transform.Rotation;
        _world.Frame(Step);
        var after = box.Transform.Rotation;
        _world.Frame(Step / 2f);
        var halfway = Quaternion.Slerp(before, after, 0.5f);
        // Abs is needed because a quaternion and its negative are the same rotation. A pose shown
        // at either end of the step would give about 0.99992 and fail the limit.
        Assert.True(MathF.Abs(Quaternion.Dot(halfway, box.Transform.ShownRotation)) > 0.99999f, $"{halfway} against {box.Transform.ShownRotation}");
        // The rider sits on the axis of the turn, so its height must stay at 1.
        Assert.Equal(Vector3.Transform(Axes.Up, halfway).Y, rider.Transform.ShownPosition.Y, 1e-4f);
    }

    [Fact]
    public void Objects_no_body_moves_are_shown_where_they_are()
    {
        var post = _world.CreateObject("Post");
        post.Transform.Position = new Vector3(1f, 2f, 3f);
        _world.Frame(1f / 144f);
        // With no Body there are no steps to blend, so the matrices must match exactly.
        Assert.Equal(post.Transform.WorldMatrix, post.Transform.ShownMatrix);
        Assert.Equal(post.Transform.Rotation, post.Transform.ShownRotation);
    }
}
