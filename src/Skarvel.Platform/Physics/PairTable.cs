using System.Reflection;
using Jitter2.Collision;

namespace Skarvel.Platform.Physics;

/// <summary>
/// The physics library keeps the pairs of colliders whose bounds meet in an open hash table that it
/// walks from end to end at every step, and it never makes that table smaller than 16384 slots
/// (128 KB). A level has a handful of such pairs, so walking the empty slots was more than half of a
/// driving frame. A new world starts with a small table instead; the library still grows it the way
/// it always does, doubling it (to at least its own minimum) once more than half of it is taken.
/// The pairs are the same either way: only the walk is shorter.
/// </summary>
internal static class PairTable
{
    /// <summary>Room for 128 pairs before the library grows the table (a level has a few dozen at most); 2 KB to walk.</summary>
    public const int StartingSlots = 256;

    private static readonly FieldInfo? PairsOfTree =
        typeof(DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance);

    /// <summary>
    /// Gives an empty tree the small table. False when the tree already holds pairs or the library
    /// keeps its pairs some other way (a newer version): then the tree keeps the table it has.
    /// </summary>
    public static bool StartSmall(DynamicTree tree)
    {
        if (tree.HashSetInfo.Count != 0 || tree.HashSetInfo.TotalSize <= StartingSlots) return false;
        var pairs = PairsOfTree?.GetValue(tree);
        var slots = pairs?.GetType().GetField("Slots", BindingFlags.Public | BindingFlags.Instance);
        if (slots?.GetValue(pairs) is not Array current || current.GetType().GetElementType() is not { } slotType) return false;
        slots.SetValue(pairs, Array.CreateInstance(slotType, StartingSlots));
        return true;
    }
}
