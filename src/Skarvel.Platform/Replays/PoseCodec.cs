using System.Buffers.Binary;
using System.Numerics;

namespace Skarvel.Platform.Replays;

/// <summary>A transform's pose as a recording keeps it: world or local, as the recording chooses.</summary>
public struct Pose
{
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Scale;
    public bool Visible;

    public static readonly Pose Absent = new() { Rotation = Quaternion.Identity, Scale = Vector3.One };

    /// <summary>The pose <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>; shown if either end is.</summary>
    public static Pose Between(in Pose a, in Pose b, float t)
    {
        if (!a.Visible) return b;
        if (!b.Visible) return a;
        return new Pose
        {
            Position = Vector3.Lerp(a.Position, b.Position, t),
            Rotation = Quaternion.Slerp(a.Rotation, b.Rotation, t),
            Scale = Vector3.Lerp(a.Scale, b.Scale, t),
            Visible = true,
        };
    }

    public readonly Matrix4x4 Matrix =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
}

/// <summary>
/// One entry of a recorded step: the track it is of, which parts of its pose changed, whether it was
/// shown, or that it is gone for good. A rotation keeps its three smallest components in 16 bits each
/// (the largest follows from them): better than a twentieth of a millidegree, in 6 bytes.
/// </summary>
internal static class PoseCodec
{
    public const byte PositionBit = 1, RotationBit = 2, ScaleBit = 4, VisibleBit = 8, GoneBit = 16;
    private const int LargestShift = 5;

    // A unit quaternion's three smallest components lie within ±1/√2.
    private const float Range = 0.70710678f;

    /// <summary>The most bytes one entry takes: track, flags, position, rotation and scale.</summary>
    public const int MaxEntryBytes = 2 + 1 + 12 + 6 + 12;

    public static void WriteEntry(MotionBytes to, int track, byte changed, in Pose pose)
    {
        // One span for the whole entry: this is written for every moving thing at every step.
        var span = to.Open(MaxEntryBytes);
        int largest = 0;
        short a = 0, b = 0, c = 0;
        if ((changed & RotationBit) != 0) (largest, a, b, c) = PackRotation(pose.Rotation);
        BinaryPrimitives.WriteUInt16LittleEndian(span, (ushort)track);
        span[2] = (byte)(changed | (pose.Visible ? VisibleBit : 0) | (largest << LargestShift));
        int at = 3;
        if ((changed & PositionBit) != 0) at = WriteVector(span, at, pose.Position);
        if ((changed & RotationBit) != 0)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[at..], a);
            BinaryPrimitives.WriteInt16LittleEndian(span[(at + 2)..], b);
            BinaryPrimitives.WriteInt16LittleEndian(span[(at + 4)..], c);
            at += 6;
        }
        if ((changed & ScaleBit) != 0) at = WriteVector(span, at, pose.Scale);
        to.Wrote(at);
    }

    private static int WriteVector(Span<byte> span, int at, Vector3 v)
    {
        BinaryPrimitives.WriteSingleLittleEndian(span[at..], v.X);
        BinaryPrimitives.WriteSingleLittleEndian(span[(at + 4)..], v.Y);
        BinaryPrimitives.WriteSingleLittleEndian(span[(at + 8)..], v.Z);
        return at + 12;
    }

    /// <summary>The bytes of one copy of a swarm: where it is (full floats), its turn (as a rotation is kept), its size (half floats), its look.</summary>
    public const int CopyBytes = 12 + 6 + 6 + 1;

    /// <summary>Looks a swarm's copies can be told apart by: six bits of the last byte, two keep the rotation's largest component.</summary>
    public const int MostCopyLooks = 64;

    /// <summary>One swarm copy (a round in flight, a puff of smoke) as it was placed in the swarm's space, and the number of its look.</summary>
    public static void WriteCopy(Span<byte> to, Vector3 position, Quaternion rotation, Vector3 size, int look)
    {
        var (largest, a, b, c) = PackRotation(rotation);
        BinaryPrimitives.WriteSingleLittleEndian(to, position.X);
        BinaryPrimitives.WriteSingleLittleEndian(to[4..], position.Y);
        BinaryPrimitives.WriteSingleLittleEndian(to[8..], position.Z);
        BinaryPrimitives.WriteInt16LittleEndian(to[12..], a);
        BinaryPrimitives.WriteInt16LittleEndian(to[14..], b);
        BinaryPrimitives.WriteInt16LittleEndian(to[16..], c);
        BinaryPrimitives.WriteHalfLittleEndian(to[18..], (Half)size.X);
        BinaryPrimitives.WriteHalfLittleEndian(to[20..], (Half)size.Y);
        BinaryPrimitives.WriteHalfLittleEndian(to[22..], (Half)size.Z);
        to[24] = (byte)((look & (MostCopyLooks - 1)) | (largest << 6));
    }

    /// <summary>The copy's pose matrix in the swarm's space, as the swarm makes it.</summary>
    public static Matrix4x4 ReadCopy(ReadOnlySpan<byte> from, out int look)
    {
        look = from[24] & (MostCopyLooks - 1);
        var position = new Vector3(BinaryPrimitives.ReadSingleLittleEndian(from), BinaryPrimitives.ReadSingleLittleEndian(from[4..]), BinaryPrimitives.ReadSingleLittleEndian(from[8..]));
        var rotation = UnpackRotation(from[24] >> 6, BinaryPrimitives.ReadInt16LittleEndian(from[12..]), BinaryPrimitives.ReadInt16LittleEndian(from[14..]), BinaryPrimitives.ReadInt16LittleEndian(from[16..]));
        var size = new Vector3((float)BinaryPrimitives.ReadHalfLittleEndian(from[18..]), (float)BinaryPrimitives.ReadHalfLittleEndian(from[20..]), (float)BinaryPrimitives.ReadHalfLittleEndian(from[22..]));
        return Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
    }

    public static void WriteGone(MotionBytes to, int track)
    {
        to.U16((ushort)track);
        to.U8(GoneBit);
    }

    /// <summary>Reads one entry into <paramref name="pose"/>, changing only what it carries; false when the track is gone.</summary>
    public static bool ReadEntry(ref MotionReader from, out int track, ref Pose pose)
    {
        track = from.U16();
        byte flags = from.U8();
        if ((flags & GoneBit) != 0)
        {
            pose.Visible = false;
            return false;
        }
        pose.Visible = (flags & VisibleBit) != 0;
        if ((flags & PositionBit) != 0) pose.Position = from.Vector();
        if ((flags & RotationBit) != 0)
        {
            short a = from.I16(), b = from.I16(), c = from.I16();
            pose.Rotation = UnpackRotation((flags >> LargestShift) & 3, a, b, c);
        }
        if ((flags & ScaleBit) != 0) pose.Scale = from.Vector();
        return true;
    }

    /// <summary>What of <paramref name="now"/> differs from <paramref name="was"/>, as entry bits.</summary>
    public static byte Changes(in Pose was, in Pose now)
    {
        byte changed = 0;
        if (was.Position != now.Position) changed |= PositionBit;
        if (was.Rotation != now.Rotation) changed |= RotationBit;
        if (was.Scale != now.Scale) changed |= ScaleBit;
        return changed;
    }

    public static (int Largest, short A, short B, short C) PackRotation(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        int largest = 0;
        float most = MathF.Abs(x);
        if (MathF.Abs(y) > most) { largest = 1; most = MathF.Abs(y); }
        if (MathF.Abs(z) > most) { largest = 2; most = MathF.Abs(z); }
        if (MathF.Abs(w) > most) largest = 3;
        // q and -q are one rotation: the largest is kept positive, so it need not be stored.
        float sign = (largest switch { 0 => x, 1 => y, 2 => z, _ => w }) < 0 ? -1f : 1f;
        return largest switch
        {
            0 => (0, Quantise(y * sign), Quantise(z * sign), Quantise(w * sign)),
            1 => (1, Quantise(x * sign), Quantise(z * sign), Quantise(w * sign)),
            2 => (2, Quantise(x * sign), Quantise(y * sign), Quantise(w * sign)),
            _ => (3, Quantise(x * sign), Quantise(y * sign), Quantise(z * sign)),
        };
    }

    public static Quaternion UnpackRotation(int largest, short a, short b, short c)
    {
        float fa = a / 32767f * Range, fb = b / 32767f * Range, fc = c / 32767f * Range;
        float d = MathF.Sqrt(MathF.Max(0f, 1f - fa * fa - fb * fb - fc * fc));
        var q = largest switch
        {
            0 => new Quaternion(d, fa, fb, fc),
            1 => new Quaternion(fa, d, fb, fc),
            2 => new Quaternion(fa, fb, d, fc),
            _ => new Quaternion(fa, fb, fc, d),
        };
        return Quaternion.Normalize(q);
    }

    private static short Quantise(float component) => (short)MathF.Round(Math.Clamp(component / Range, -1f, 1f) * 32767f);

    /// <summary>The rotation as it reads back: what a recording compares against, so a still one is not written again.</summary>
    public static Quaternion RoundTrip(Quaternion q)
    {
        var (largest, a, b, c) = PackRotation(q);
        return UnpackRotation(largest, a, b, c);
    }
}

/// <summary>A growing run of little-endian bytes, kept and reused: writing a step into it allocates nothing once it is large enough.</summary>
internal sealed class MotionBytes(int capacity)
{
    private byte[] _bytes = new byte[Math.Max(64, capacity)];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Written => _bytes.AsSpan(0, Length);

    public void Clear() => Length = 0;

    /// <summary>Makes room for <paramref name="more"/> bytes beyond what is written.</summary>
    public void Reserve(int more)
    {
        if (Length + more <= _bytes.Length) return;
        Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, Length + more));
    }

    public void U8(byte v)
    {
        Reserve(1);
        _bytes[Length++] = v;
    }

    /// <summary>Room for up to <paramref name="most"/> bytes, to be written and then claimed with <see cref="Wrote"/>.</summary>
    public Span<byte> Open(int most)
    {
        Reserve(most);
        return _bytes.AsSpan(Length, most);
    }

    public void Wrote(int count) => Length += count;

    public void U16(ushort v) => BinaryPrimitives.WriteUInt16LittleEndian(Take(2), v);
    public void I16(short v) => BinaryPrimitives.WriteInt16LittleEndian(Take(2), v);
    public void I32(int v) => BinaryPrimitives.WriteInt32LittleEndian(Take(4), v);
    public void U32(uint v) => BinaryPrimitives.WriteUInt32LittleEndian(Take(4), v);
    public void F32(float v) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), v);

    public void Vector(Vector3 v)
    {
        F32(v.X);
        F32(v.Y);
        F32(v.Z);
    }

    public void Bytes(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Take(bytes.Length));

    /// <summary>Overwrites a 32-bit count written earlier at <paramref name="at"/> (a step's entries, counted as they are written).</summary>
    public void PatchI32(int at, int v) => BinaryPrimitives.WriteInt32LittleEndian(_bytes.AsSpan(at, 4), v);

    private Span<byte> Take(int count)
    {
        Reserve(count);
        var span = _bytes.AsSpan(Length, count);
        Length += count;
        return span;
    }
}

/// <summary>Reads what <see cref="MotionBytes"/> wrote; reading past the end throws <see cref="MotionDataException"/>.</summary>
internal ref struct MotionReader(ReadOnlySpan<byte> bytes)
{
    private readonly ReadOnlySpan<byte> _bytes = bytes;
    private int _at;

    public readonly int Position => _at;
    public readonly int Left => _bytes.Length - _at;

    public byte U8() => Take(1)[0];
    public ushort U16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));
    public short I16() => BinaryPrimitives.ReadInt16LittleEndian(Take(2));
    public int I32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));
    public uint U32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));
    public float F32() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));
    public Vector3 Vector() => new(F32(), F32(), F32());

    public ReadOnlySpan<byte> Bytes(int count) => Take(count);

    private ReadOnlySpan<byte> Take(int count)
    {
        if (count < 0 || _at + count > _bytes.Length) throw new MotionDataException($"ends early at byte {_at} (wanted {count} more, {_bytes.Length - _at} left)");
        var span = _bytes.Slice(_at, count);
        _at += count;
        return span;
    }
}

/// <summary>Recorded motion that cannot be read: cut short or not what it claims to be.</summary>
public sealed class MotionDataException(string message) : Exception(message);
