/*
 * Keeps a recorded motion as one block of step bytes cut up by offsets, and turns it into a file
 * and back. A clip comes either from a recorder's ring through Of or from file bytes through
 * Decode; both end in the private constructor, and no field or property is set again afterwards.
 * Encode and Decode go through the same fields in the same order, so a change to one needs the
 * matching change in the other. MotionTimeline reads a clip through IMotionRecords, and Decode
 * uses that to play every step once before it hands the clip out.
 */
using System.Globalization;
using System.IO.Compression;
using System.Text;
using Skarvel.Platform.Preferences;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Replays;

/// <summary>
/// A recording of one object's tree kept whole, as a file can hold it: each track named by its
/// path under the tree's root ("" for the root itself, "Model/WheelFL" below it), the steps from
/// the first (a keyframe) on, and a few facts the game keeps with it (which level, how good a run).
/// </summary>
public sealed class MotionClip : IMotionRecords
{
    private readonly byte[] _steps;
    /// <summary>
    /// Where each step starts in _steps, with one closing entry for the end: steps of 10, 4 and 7
    /// bytes give 0, 10, 14, 21. The entries never decrease.
    /// </summary>
    private readonly int[] _offsets;

    /// <summary>
    /// Takes the arrays as they are and checks nothing, so the caller must bring offsets that start
    /// at 0 and end at the length of the steps.
    /// </summary>
    private MotionClip(string[] parts, byte[] steps, int[] offsets, IReadOnlyDictionary<string, string> facts, int stepsPerSample, float stepSeconds)
    {
        Parts = parts;
        _steps = steps;
        _offsets = offsets;
        Facts = facts;
        StepsPerSample = stepsPerSample;
        StepSeconds = stepSeconds;
    }

    /// <summary>The tracks, by path under the root.</summary>
    public IReadOnlyList<string> Parts { get; }
    public IReadOnlyDictionary<string, string> Facts { get; }
    /// <summary>Physics steps between two recorded steps.</summary>
    public int StepsPerSample { get; }
    /// <summary>Seconds of one physics step.</summary>
    public float StepSeconds { get; }

    public int Count => _offsets.Length - 1;

    /// <summary>
    /// A view into the shared block, not a copy; an empty step has two equal offsets and gives an
    /// empty span.
    /// </summary>
    public ReadOnlySpan<byte> Record(int index) => _steps.AsSpan(_offsets[index], _offsets[index + 1] - _offsets[index]);

    /// <summary>
    /// True for the first step alone, even where the ring marked later ones too; the file stores no
    /// keyframe marks.
    /// </summary>
    public bool IsKeyframe(int index) => index == 0;

    /// <summary>
    /// The clip of what <paramref name="recorder"/> kept of <paramref name="root"/>'s tree, every
    /// step from its first; null when the oldest steps have given way (the clip would start midway).
    /// </summary>
    public static MotionClip? Of(MotionRecorder recorder, SceneObject root, IReadOnlyDictionary<string, string> facts, int stepsPerSample, float stepSeconds)
    {
        var ring = recorder.Steps;
        // A ring holding 500 steps of 600 recorded has lost its first 100, so there is no clip;
        // nor is there one when the ring is empty or its first step is no keyframe.
        if (ring.Count == 0 || ring.Count != recorder.StepsRecorded || !ring.IsKeyframe(0)) return null;
        var tracks = recorder.Tracks;
        var parts = new string[tracks.Length];
        for (int i = 0; i < parts.Length; i++)
            parts[i] = PathUnder(root, tracks[i].Transform.Owner) ?? throw new ArgumentException($"{tracks[i].Transform.Owner.Path} is not under {root.Path}");
        var offsets = new int[ring.Count + 1];
        var steps = new List<byte>();
        for (int i = 0; i < ring.Count; i++)
        {
            offsets[i] = steps.Count;
            steps.AddRange(ring.Record(i));
        }
        offsets[ring.Count] = steps.Count;
        // The facts are copied, so later changes to the caller's dictionary do not reach the clip.
        return new MotionClip(parts, [.. steps], offsets, new Dictionary<string, string>(facts, StringComparer.Ordinal), stepsPerSample, stepSeconds);
    }

    /// <summary>
    /// Climbs from the object to the root collecting names, then reverses them: WheelFL, Model
    /// becomes "Model/WheelFL". Running out of parents means the object lies outside the root,
    /// which gives null and makes Of throw.
    /// </summary>
    private static string? PathUnder(SceneObject root, SceneObject o)
    {
        if (o == root) return "";
        var names = new List<string>();
        for (var node = o; node != root; node = node.Parent)
        {
            if (node is null) return null;
            names.Add(node.Name);
        }
        names.Reverse();
        return string.Join('/', names);
    }

    // The file: a header line, then the body, then the CRC-32 of everything before it.
    private const string Header = "skarvel motion v2\n";
    private const int MaxParts = 4096;
    private const int MaxTextBytes = 255;
    /// <summary>
    /// 16,777,216 bytes; Decode holds a single step, all steps together and the packed block to it,
    /// each on its own.
    /// </summary>
    private const int MaxStepsBytes = 16 << 20;
    private const int MaxSteps = 200_000;
    private const int MaxFacts = 64;

    public byte[] Encode()
    {
        var body = new MotionBytes(1024);
        body.Bytes(Encoding.ASCII.GetBytes(Header));
        body.U16((ushort)Facts.Count);
        // Sorted by key, so the order in which facts were added does not change the bytes.
        foreach (var (key, value) in Facts.OrderBy(f => f.Key, StringComparer.Ordinal))
        {
            Text(body, key);
            Text(body, value);
        }
        body.U16((ushort)StepsPerSample);
        body.F32(StepSeconds);
        body.U16((ushort)Parts.Count);
        foreach (var part in Parts) Text(body, part);
        body.I32(Count);
        // Lengths are written, not offsets; Decode adds them up again.
        for (int i = 0; i < Count; i++) body.I32(_offsets[i + 1] - _offsets[i]);
        body.I32(_steps.Length);
        var packed = new MemoryStream();
        // The deflater writes its last bytes only when disposed, so this block must end before
        // packed.Length is read; leaveOpen keeps the stream usable for that.
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) deflate.Write(_steps);
        body.I32((int)packed.Length);
        // GetBuffer gives the whole backing array, which may be longer than what was written,
        // hence the cut.
        body.Bytes(packed.GetBuffer().AsSpan(0, (int)packed.Length));
        body.U32(Crc32.Compute(body.Written));
        return body.Written.ToArray();
    }

    /// <summary>Reads a clip back; damage of any kind (cut short, a flipped byte, not a clip at all) is a <see cref="MotionDataException"/> saying what.</summary>
    public static MotionClip Decode(ReadOnlySpan<byte> file)
    {
        var header = Encoding.ASCII.GetBytes(Header);
        // The 4 extra bytes are the checksum, so cutting it off below cannot reach into the
        // header.
        if (file.Length < header.Length + 4 || !file[..header.Length].SequenceEqual(header)) throw new MotionDataException("is not a motion clip");
        var body = file[..^4];
        uint written = System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(file[^4..]);
        if (Crc32.Compute(body) != written) throw new MotionDataException("checksum mismatch");
        var reader = new MotionReader(body);
        reader.Bytes(header.Length);
        int factCount = Within(reader.U16(), MaxFacts, "facts");
        var facts = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < factCount; i++)
            if (!facts.TryAdd(Text(ref reader), Text(ref reader))) throw new MotionDataException("repeats a fact");
        int stepsPerSample = Within(reader.U16(), ushort.MaxValue, "steps per sample");
        float stepSeconds = reader.F32();
        // Written as a negated range so that NaN, which fails both comparisons, is refused too.
        if (stepsPerSample < 1 || !(stepSeconds > 0f && stepSeconds < 1f)) throw new MotionDataException("has no step length it could be played at");
        var parts = new string[Within(reader.U16(), MaxParts, "parts")];
        for (int i = 0; i < parts.Length; i++) parts[i] = Text(ref reader);
        int stepCount = Within(reader.I32(), MaxSteps, "steps");
        if (stepCount < 1) throw new MotionDataException("holds no step");
        var offsets = new int[stepCount + 1];
        // Both terms are at most MaxStepsBytes, so the sum cannot overflow an int before it is
        // checked.
        for (int i = 0; i < stepCount; i++)
            offsets[i + 1] = Within(offsets[i] + Within(reader.I32(), MaxStepsBytes, "bytes in a step"), MaxStepsBytes, "bytes of steps");
        int total = Within(reader.I32(), MaxStepsBytes, "bytes of steps");
        if (total != offsets[stepCount]) throw new MotionDataException("its steps do not add up");
        var steps = Inflate(reader.Bytes(Within(reader.I32(), MaxStepsBytes, "packed bytes")), total);
        if (reader.Left != 0) throw new MotionDataException("has bytes after its steps");
        var clip = new MotionClip(parts, steps, offsets, facts, stepsPerSample, stepSeconds);
        // Every step is read once now: a clip that loads plays to its end.
        var timeline = new MotionTimeline(clip, parts.Length);
        for (int i = 0; i < stepCount; i++) timeline.MoveTo(i);
        return clip;
    }

    /// <summary>
    /// Passes a count through or throws, so a damaged number is stopped before an array is sized by
    /// it.
    /// </summary>
    private static int Within(int value, int most, string what) =>
        value >= 0 && value <= most ? value : throw new MotionDataException($"claims {value.ToString(CultureInfo.InvariantCulture)} {what}");

    /// <summary>
    /// Unpacks exactly the given number of bytes; a stream that ends sooner or goes on longer is
    /// refused.
    /// </summary>
    private static byte[] Inflate(ReadOnlySpan<byte> packed, int length)
    {
        var steps = new byte[length];
        try
        {
            using var inflate = new DeflateStream(new MemoryStream(packed.ToArray()), CompressionMode.Decompress);
            int read = 0;
            while (read < length)
            {
                // Read may return fewer bytes than asked for, so only 0 means the end.
                int n = inflate.Read(steps, read, length - read);
                if (n == 0) throw new MotionDataException("its steps end early");
                read += n;
            }
            if (inflate.ReadByte() >= 0) throw new MotionDataException("its steps run on past their length");
        }
        catch (InvalidDataException e)
        {
            throw new MotionDataException($"its steps cannot be unpacked ({e.Message})");
        }
        return steps;
    }

    /// <summary>
    /// One length byte, then UTF-8. The limit counts bytes, not characters: 128 letters of two
    /// bytes each make 256 and are refused.
    /// </summary>
    private static void Text(MotionBytes to, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        if (bytes.Length > MaxTextBytes) throw new ArgumentException($"\"{text}\" is longer than {MaxTextBytes} bytes");
        to.U8((byte)bytes.Length);
        to.Bytes(bytes);
    }

    /// <summary>
    /// Decodes strictly: invalid UTF-8 throws instead of turning into replacement characters.
    /// </summary>
    private static string Text(ref MotionReader from)
    {
        var bytes = from.Bytes(from.U8());
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new MotionDataException("holds a name that is not text");
        }
    }
}
