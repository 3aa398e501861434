/*
 * Drives level 4 twice over the same stretch while its sound goes to a temporary WAV file, and
 * requires the second drive to allocate nothing on this thread.
 */
using Skarvel.Game.Tests.Level;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Physics;

namespace Skarvel.Game.Tests.Audio;

[Collection(nameof(MeasuredAlone))]
public sealed class CaptureAllocationTests
{
    [Fact]
    public void Driving_with_the_sound_written_to_a_file_allocates_nothing_once_the_drive_has_been_seen()
    {
        var file = Path.Combine(Path.GetTempPath(), $"skarvel-alloc-{Guid.NewGuid():N}.wav");
        try
        {
            using var capture = WavWriter.Create(file, MixingAudioDevice.SampleRate);
            // The scene closes before the capture does, so the writer can still be asked for its
            // failure and length once the game has stopped.
            using (var scene = GameScene.Load(4, audio: new MixingAudioDevice(capture)).Playing())
            {
                var car = scene.Vehicle;
                var body = car.GetComponent<Body>()!;
                var (start, heading) = (car.Transform.Position, car.Transform.Rotation);
                scene.World.Input.SetScriptedAxis("Throttle", 1f);
                // The first drive up to the ramp meets everything for the first time; the second must be steady.
                long Drive()
                {
                    car.Transform.SetPositionAndRotation(start, heading);
                    // Moving the car doesn't take away its speed, so the body is stopped too and
                    // both drives start alike.
                    scene.World.Physics.Stop(body);
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    scene.Game.Seconds(3.5f);
                    return GC.GetAllocatedBytesForCurrentThread() - before;
                }

                Drive();
                Assert.Equal(0, Drive());
            }

            Assert.Null(capture.Failure);
            // Two drives of 3.5 s make 7 s, and the frames run while loading add a little more.
            Assert.True(capture.Seconds > 7, $"only {capture.Seconds:0.00} s were written");
        }
        finally
        {
            File.Delete(file);
        }
    }
}
