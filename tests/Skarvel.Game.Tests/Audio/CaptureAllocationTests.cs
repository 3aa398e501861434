using Skarvel.Game.Tests.Level;
using Skarvel.Platform.Audio;

namespace Skarvel.Game.Tests.Audio;

public sealed class CaptureAllocationTests
{
    [Fact]
    public void Driving_with_the_sound_written_to_a_file_allocates_nothing_in_steady_frames()
    {
        var file = Path.Combine(Path.GetTempPath(), $"skarvel-alloc-{Guid.NewGuid():N}.wav");
        try
        {
            using var capture = WavWriter.Create(file, MixingAudioDevice.SampleRate);
            using (var scene = GameScene.Load(4, audio: new MixingAudioDevice(capture)).Playing())
            {
                scene.World.Input.SetScriptedAxis("Throttle", 1f);
                // A second for the engine, the music and the file to settle; then two more that must be steady.
                scene.Game.Seconds(1f);
                long before = GC.GetAllocatedBytesForCurrentThread();
                scene.Game.Seconds(1.5f);
                Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            }

            Assert.Null(capture.Failure);
            Assert.True(capture.Seconds > 2.5, $"only {capture.Seconds:0.00} s were written");
        }
        finally
        {
            File.Delete(file);
        }
    }
}
