/*
 * Sends 2800 numbered samples through a ring of 1000 into a WAV file, draining between writes, and
 * checks that 2600 arrive in order and 200 are counted as dropped.
 */
using Skarvel.Platform.Audio;
using Skarvel.Platform.Audio.Mixing;

namespace Skarvel.Platform.Tests.Audio;

public class SampleRingTests
{
    [Fact]
    public void Samples_come_out_in_order_across_the_rings_end_and_what_did_not_fit_is_counted()
    {
        var file = Path.Combine(Path.GetTempPath(), $"skarvel-ring-{Guid.NewGuid():N}.wav");
        try
        {
            var ring = new SampleRing(1000);
            var next = 0;
            float[] Piece(int length) => Enumerable.Range(0, length).Select(_ => Level(next++)).ToArray();
            using (var writer = WavWriter.Create(file, 44100))
            {
                ring.Write(Piece(700));
                ring.DrainTo(writer);
                ring.Write(Piece(600)); // runs over the end of the ring into its start
                ring.Write(Piece(300));
                ring.DrainTo(writer);
                ring.Write(Piece(1200)); // 200 more than there is room for
                ring.DrainTo(writer);
                // Draining an empty ring must add nothing to the file.
                ring.DrainTo(writer);
            }

            var got = Recording.Read(file).Samples;
            Assert.Equal(200, ring.Dropped);
            // The samples lost are the newest, 2600 to 2799, not ones already waiting.
            Assert.Equal(Enumerable.Range(0, 2600).Select(Level), got, new Quantised());
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Neighbours differ by 1/1200, about 0.0008, well above the comparer's 0.0001, so a shift by
    /// one sample is noticed.
    /// </summary>
    private static float Level(int index) => index % 1000 / 1200f;

    private sealed class Quantised : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) < 1e-4f;

        /// <summary>
        /// Values that count as equal must share a hash, hence one constant.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
