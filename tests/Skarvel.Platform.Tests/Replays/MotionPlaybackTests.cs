/*
 * Records moving objects in a headless world and replays them, comparing the picture with what the
 * test knows happened at each step. A test moves its objects, samples them with a MotionRecorder,
 * stops it and opens a MotionPlayback on the recording, whose ShowAt changes only the picture
 * matrices. Expected poses come from formulas in the step number or from a list kept while
 * recording. Further tests cover the recorder's memory limits, its freedom from allocation, swarms
 * of copies and the packing of rotations.
 */
using System.Numerics;
using Skarvel.Platform.App;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Content;
using Skarvel.Platform.Input;
using Skarvel.Platform.Preferences;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Replays;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Tests.Replays;

/// <summary>
/// What moves is recorded step by step and shown again in the picture, between steps too, with
/// what came, went or was switched off in between, while the game's own objects stay where they are.
/// </summary>
public sealed class MotionPlaybackTests : IDisposable
{
    private const float Step = 1f / 60f;
    private readonly string _dir = Directory.CreateTempSubdirectory("skarvel-motion-").FullName;
    private readonly GameLog _log = new();
    private readonly World _world;

    public MotionPlaybackTests()
    {
        File.WriteAllText(Path.Combine(_dir, "build.jsonc"), """{ "scenes": [] }""");
        var content = new ContentLibrary(_dir, new ComponentRegistry(typeof(MotionPlaybackTests).Assembly), ClipLibrary.Find([]));
        _world = new World(new WorldServices(_log, new Prefs(PreferenceStore.InMemory()), new InputState(),
            new AppServices(_log, _ => { }), new AudioSystem(new MixingAudioDevice()), content, new Display(640, 360)));
        // Equal to the frame length passed in StepAndSample, so one frame runs one physics step
        // and each sample stands for one step.
        _world.Physics.FixedTimeStep = Step;
    }

    /// <summary>
    /// Checking the fault count last lets the clean-up finish first, and makes any fault logged by
    /// the world fail the test.
    /// </summary>
    public void Dispose()
    {
        _world.Physics.Dispose();
        Directory.Delete(_dir, recursive: true);
        Assert.Equal(0, _log.FaultCount);
    }

    private SceneObject Shape(string name, SceneObject? parent = null)
    {
        var o = _world.CreateObject(name, parent);
        o.AddComponent<MeshRenderer>();
        return o;
    }

    /// <summary>One frame of one physics step, then the step recorded, as the game's recorder does it.</summary>
    private void StepAndSample(MotionRecorder recorder)
    {
        _world.Frame(Step);
        recorder.Sample();
    }

    /// <summary>
    /// Reads the place where the object is drawn. Transform.Position would give its place in play,
    /// which a replay must not touch.
    /// </summary>
    private static Vector3 Where(SceneObject o) => o.Transform.PictureMatrix.Translation;

    [Fact]
    public void A_replay_draws_each_step_where_it_was_between_steps_too_and_moves_nothing_in_play()
    {
        var car = Shape("Car");
        var wheel = Shape("Wheel", car);
        wheel.Transform.LocalPosition = new Vector3(1, 0, 0);
        var badge = Shape("Badge", wheel);
        badge.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        var recorder = new MotionRecorder(_world, new MotionRecorderOptions { KeyframeEvery = 7 });
        recorder.Start();
        var expected = new List<(Vector3 Car, Quaternion Wheel)>();
        for (int i = 0; i < 30; i++)
        {
            // The car never turns, so the wheel's world rotation is its local one and the wheel
            // stays at the car's place plus (1, 0, 0).
            car.Transform.Position = new Vector3(i, 0, 2 * i);
            wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, i * 0.3f);
            StepAndSample(recorder);
            expected.Add((car.Transform.Position, wheel.Transform.Rotation));
        }
        recorder.Stop();
        // Taken after the last step and compared again while a replay is showing, to prove that
        // play positions did not change.
        var end = (car.Transform.Position, wheel.Transform.Position, badge.Transform.Position);

        // 30 steps are recorded and the last 20 replayed, so position p is recorded step 10 + p.
        using (var playback = new MotionPlayback(recorder, 20))
        {
            Assert.Equal(20, playback.Length);
            // Backwards, forwards and in jumps: each read from the keyframe before it or the step before.
            foreach (int position in new[] { 0, 1, 2, 19, 5, 6, 13, 12 })
            {
                playback.ShowAt(position);
                var (carThen, wheelThen) = expected[10 + position];
                Assert.Equal(carThen, Where(car));
                // A quaternion and its negative turn the same way, so only the size of the dot
                // product counts.
                Assert.True(MathF.Abs(Quaternion.Dot(wheelThen, Rotation(wheel))) > 0.99999f);
                // The badge is no track: it rides on the wheel as it did.
                Assert.Equal(Vector3.Transform(new Vector3(0, 0.5f, 0), wheelThen) + carThen + new Vector3(1, 0, 0), Where(badge), new Vector3Comparer(1e-4f));
            }
            // Halfway between recorded steps 13 and 14: the car was at (13, 0, 26) and (14, 0,
            // 28), so it shows at (13.5, 0, 27).
            playback.ShowAt(3.5);
            Assert.Equal((expected[13].Car + expected[14].Car) / 2, Where(car), new Vector3Comparer(1e-4f));
            Assert.Equal(end, (car.Transform.Position, wheel.Transform.Position, badge.Transform.Position));
        }
        // With the playback disposed, the picture must fall back to the objects' own matrices,
        // also for the badge, which only followed its parent.
        Assert.Equal(car.Transform.ShownMatrix, car.Transform.PictureMatrix);
        Assert.Equal(badge.Transform.ShownMatrix, badge.Transform.PictureMatrix);
    }

    /// <summary>
    /// Drops scale and translation; the success flag is ignored because the shapes here are
    /// unscaled.
    /// </summary>
    private static Quaternion Rotation(SceneObject o)
    {
        Matrix4x4.Decompose(o.Transform.PictureMatrix, out _, out var rotation, out _);
        return rotation;
    }

    [Fact]
    public void What_came_went_or_was_switched_off_shows_only_while_it_was_there()
    {
        var still = Shape("Still");
        still.Transform.Position = new Vector3(5, 0, 0);
        // The bulb never moves of itself: it is no track, and the lamp's stand-in carries it.
        SceneObject? newcomer = null, doomed = Shape("Doomed"), lamp = Shape("Lamp");
        var bulb = Shape("Bulb", lamp);
        bulb.Transform.LocalPosition = new Vector3(0, 2, 0);
        var recorder = new MotionRecorder(_world, new MotionRecorderOptions { KeyframeEvery = 4 });
        recorder.Start();
        for (int i = 0; i < 12; i++)
        {
            doomed.Transform.Position = new Vector3(0, i, 0);
            if (i == 6) still.Transform.Position = new Vector3(6, 0, 0);
            // Created and placed within step 5, so its first recorded pose is already (-5, 0, 0).
            if (i == 5) newcomer = Shape("Newcomer");
            if (newcomer is not null) newcomer.Transform.Position = new Vector3(-i, 0, 0);
            // Destroyed before step 8 is sampled, so step 7 is the last one that holds it.
            if (i == 8) _world.Destroy(doomed);
            lamp.SetActive(i < 9);
            StepAndSample(recorder);
        }
        recorder.Stop();

        using var playback = new MotionPlayback(recorder, 12);
        // The doomed box and the lamp are drawn by stand-ins now; the newcomer and the still box by themselves.
        var doomedStandIn = _world.Roots.Single(r => r.Name == "Doomed" && !r.IsDestroyed);
        var lampStandIn = _world.Roots.Single(r => r.Name == "Lamp" && r.ActiveInHierarchy);
        for (int step = 0; step < 12; step++)
        {
            playback.ShowAt(step);
            // An object that was not there at a step has a picture matrix with zero translation,
            // so Vector3.Zero here means hidden.
            Assert.Equal(step < 8 ? new Vector3(0, step, 0) : Vector3.Zero, Where(doomedStandIn));
            Assert.Equal(step >= 5 ? new Vector3(-step, 0, 0) : Vector3.Zero, Where(newcomer!));
            // Still until it first moved: where it stood then, though it first became a track at step 6.
            Assert.Equal(step < 6 ? new Vector3(5, 0, 0) : new Vector3(6, 0, 0), Where(still));
            Assert.Equal(step < 9 ? new Vector3(0, 2, 0) : Vector3.Zero, lampStandIn.Child(0).Transform.PictureMatrix.Translation);
        }
        playback.Dispose();
        Assert.True(doomedStandIn.IsDestroyed && lampStandIn.IsDestroyed);
    }

    [Fact]
    public void The_recording_keeps_within_its_block_and_its_steps_and_a_replay_starts_at_a_keyframe()
    {
        var boxes = Enumerable.Range(0, 40).Select(i => Shape("Box" + i)).ToArray();
        // 200 steps stay under the step limit of 300, so it is the byte limit that forces old
        // steps out.
        var recorder = new MotionRecorder(_world, new MotionRecorderOptions { ByteCapacity = 20_000, StepCapacity = 300, KeyframeEvery = 10 });
        recorder.Start();
        for (int i = 0; i < 200; i++)
        {
            // Serial differs from box to box, so a pose read back for the wrong box would show in
            // Y.
            foreach (var box in boxes) box.Transform.Position = new Vector3(i, box.Serial, 0);
            StepAndSample(recorder);
            // Checked after every sample: room has to be made within Sample, not at some later
            // point.
            Assert.True(recorder.BytesKept <= recorder.ByteCapacity);
        }
        recorder.Stop();
        // 40 boxes of 15 bytes a step: about 600 bytes, so some 30 steps fit, and a replay can start only at a keyframe.
        Assert.InRange(recorder.Steps.Count, 25, 40);
        // Asks for more steps than are kept; Length tells how many can be replayed. Count minus
        // Length is then the index of the first replayed step.
        using var playback = new MotionPlayback(recorder, 1000);
        Assert.True(recorder.Steps.IsKeyframe(recorder.Steps.Count - playback.Length));
        // The last position is the last step driven, i = 199, whatever was dropped from the front.
        playback.ShowAt(playback.Length - 1);
        Assert.Equal(new Vector3(199, boxes[3].Serial, 0), Where(boxes[3]));
    }

    [Fact]
    public void A_steady_step_records_without_allocating()
    {
        var boxes = Enumerable.Range(0, 50).Select(i => Shape("Box" + i)).ToArray();
        var recorder = new MotionRecorder(_world, new MotionRecorderOptions { ByteCapacity = 1 << 20, StepCapacity = 120, KeyframeEvery = 30 });
        recorder.Start();
        void Move(int i)
        {
            foreach (var box in boxes) box.Transform.SetPositionAndRotation(new Vector3(i, 0, 0), Quaternion.CreateFromAxisAngle(Axes.Up, i));
        }
        // Warm-up: 200 samples exceed the step limit of 120, so the measured rounds below run in
        // the steady state where old steps are already being replaced.
        for (int i = 0; i < 200; i++)
        {
            Move(i);
            recorder.Sample();
        }
        // Counts this thread only, so allocations by tests running in parallel do not disturb the
        // result. Move must not allocate either, since it runs inside the measured span.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            Move(i);
            recorder.Sample();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_swarms_copies_show_as_they_were_at_each_step_and_its_own_again_after()
    {
        var swarm = _world.CreateObject("Rounds").AddComponent<MeshSwarm>();
        // Room for 8, above the 6 copies placed at most.
        swarm.Reserve(8);
        var tracer = new Material { Name = "tracer" };
        var smoke = new Material { Name = "smoke" };
        var recorder = new MotionRecorder(_world, new MotionRecorderOptions { KeyframeEvery = 5 });
        recorder.Start();
        for (int i = 0; i < 12; i++)
        {
            // One more round each step, up to six, then none at all for a step.
            int count = i == 9 ? 0 : Math.Min(i + 1, 6);
            // Steps 0 to 5 place 1 to 6 copies, later steps 6, and step 9 none.
            for (int c = 0; c < count; c++)
                swarm.Place(c, new Vector3(100 * c, i, -i * 3.5f), Quaternion.CreateFromAxisAngle(Axes.Up, c), new Vector3(0.2f, 0.2f, 12f), c % 2 == 0 ? tracer : smoke);
            swarm.Keep(count);
            StepAndSample(recorder);
        }
        recorder.Stop();
        // Leaves the swarm with one smoke copy at the origin, unlike every recorded step, so that
        // its own state can be told from a replayed one after the playback closes.
        swarm.Place(0, Vector3.Zero, Quaternion.Identity, Vector3.One, smoke);
        swarm.Keep(1);

        using (var playback = new MotionPlayback(recorder, 12))
        {
            foreach (int step in new[] { 4, 9, 2, 11 })
            {
                // Shown half a step on, yet the values of the step itself are expected: copies are
                // not blended between steps. Position 11.5 lies past the last step and still shows
                // step 11.
                playback.ShowAt(step + 0.5);
                var poses = swarm.PicturePoses;
                Assert.Equal(step == 9 ? 0 : Math.Min(step + 1, 6), poses.Length);
                for (int c = 0; c < poses.Length; c++)
                {
                    // Scale, then rotation, then translation, in the row-vector order of
                    // System.Numerics. The third row is thus the copy's long axis, 12 units in
                    // length.
                    var want = Matrix4x4.CreateScale(0.2f, 0.2f, 12f) * Matrix4x4.CreateFromQuaternion(Quaternion.CreateFromAxisAngle(Axes.Up, c)) * Matrix4x4.CreateTranslation(100 * c, step, -step * 3.5f);
                    Assert.Equal(want.Translation, poses[c].Translation);
                    // The axes come back to half a thousandth of their lengths.
                    Assert.Equal(want.M31, poses[c].M31, 0.01f);
                    // Half a thousandth of 12 is 0.006, which fits within the 0.01 allowed.
                    Assert.Equal(want.M33, poses[c].M33, 0.01f);
                    // Compared by reference: the replay must give back the very material that was
                    // placed.
                    Assert.Same(c % 2 == 0 ? tracer : smoke, swarm.PictureLooks[c]);
                }
            }
        }
        Assert.Equal(1, swarm.PicturePoses.Length);
        Assert.Same(smoke, swarm.PictureLooks[0]);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(90f, 0f, 0f)]
    [InlineData(-179.9f, 45f, 3f)]
    [InlineData(12.5f, -89.99f, 170f)]
    public void A_packed_rotation_reads_back_within_a_thousandth_of_a_degree(float yaw, float pitch, float roll)
    {
        const float ToRadians = MathF.PI / 180f;
        var q = Quaternion.CreateFromYawPitchRoll(yaw * ToRadians, pitch * ToRadians, roll * ToRadians);
        var back = PoseCodec.RoundTrip(q);
        // The angle between two rotations is twice the arc cosine of their dot product. Min keeps
        // a dot that rounds to just above 1 from giving NaN.
        float degrees = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(q, back)))) / ToRadians;
        Assert.True(degrees < 1e-3f, $"{degrees}° off");
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
