namespace Skarvel.Platform.Replays;

/// <summary>
/// The recorded steps, oldest first, in a fixed block of bytes and a fixed number of slots: a step
/// that does not fit after the newest goes to the start of the block, and the oldest steps give way
/// to it. Nothing is allocated after it is made, so recording costs no garbage however long it runs.
/// </summary>
internal sealed class MotionRing : IMotionRecords
{
    private readonly byte[] _bytes;
    private readonly Slot[] _slots;
    private int _first;
    private int _write;

    private struct Slot
    {
        public int Offset;
        public int Length;
        public bool Keyframe;
        public long Step;
        public long Sample;
        public long ObjectsMade;
    }

    public MotionRing(int byteCapacity, int stepCapacity)
    {
        _bytes = new byte[byteCapacity];
        _slots = new Slot[Math.Max(2, stepCapacity)];
    }

    public int Count { get; private set; }

    /// <summary>The bytes the block holds, recorded steps or not.</summary>
    public int ByteCapacity => _bytes.Length;

    /// <summary>The bytes of the steps kept now.</summary>
    public long BytesKept { get; private set; }

    public void Clear()
    {
        _first = _write = Count = 0;
        BytesKept = 0;
    }

    /// <summary>Keeps one step; false when it is larger than the whole block (nothing is kept then).</summary>
    public bool Append(ReadOnlySpan<byte> record, bool keyframe, long step, long sample, long objectsMade)
    {
        if (record.Length > _bytes.Length) return false;
        if (_write + record.Length > _bytes.Length) _write = 0;
        while (Count > 0 && (Count == _slots.Length || Overlaps(Oldest, _write, record.Length))) DropOldest();
        record.CopyTo(_bytes.AsSpan(_write));
        ref var slot = ref _slots[(_first + Count) % _slots.Length];
        slot = new Slot { Offset = _write, Length = record.Length, Keyframe = keyframe, Step = step, Sample = sample, ObjectsMade = objectsMade };
        Count++;
        _write += record.Length;
        BytesKept += record.Length;
        return true;
    }

    private ref Slot Oldest => ref _slots[_first];

    private static bool Overlaps(in Slot slot, int from, int length) => slot.Offset < from + length && from < slot.Offset + slot.Length;

    private void DropOldest()
    {
        BytesKept -= Oldest.Length;
        _first = (_first + 1) % _slots.Length;
        Count--;
    }

    private ref Slot At(int index) => ref _slots[(_first + index) % _slots.Length];

    public ReadOnlySpan<byte> Record(int index)
    {
        ref var slot = ref At(index);
        return _bytes.AsSpan(slot.Offset, slot.Length);
    }

    public bool IsKeyframe(int index) => At(index).Keyframe;

    /// <summary>The physics step whose state the record holds.</summary>
    public long StepOf(int index) => At(index).Step;

    /// <summary>The record's number among all the recorder took since it started.</summary>
    public long SampleOf(int index) => At(index).Sample;

    /// <summary>How many objects the world had made when the record was taken: those numbered below existed.</summary>
    public long ObjectsMadeAt(int index) => At(index).ObjectsMade;
}

/// <summary>Recorded steps in order, each whole (a keyframe) or holding only what changed since the one before.</summary>
internal interface IMotionRecords
{
    int Count { get; }
    ReadOnlySpan<byte> Record(int index);
    bool IsKeyframe(int index);
}
