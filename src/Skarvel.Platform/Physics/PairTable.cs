using System.Reflection;
using Jitter2.Collision;

namespace Skarvel.Platform.Physics;

/// <summary>
/// The physics library keeps the pairs of colliders whose bounds meet in an open hash table that it
/// walks from end to end at every step, and it never makes that table smaller than 16384 slots
/// (128 KB). A level has a few dozen such pairs, so walking the empty slots was more than half of a
/// driving frame. Before each step the table is brought back to a small size whenever it holds few
/// pairs (a new world, or once the burst of pairs that new scenery brings has been pruned); the
/// library still grows it the way it always does, doubling it (to at least its own minimum) once
/// more than half of it is taken. The pairs are the same either way: only the walk is shorter.
/// </summary>
internal static class PairTable
{
    /// <summary>Room for 128 pairs before the library grows the table; 2 KB to walk.</summary>
    public const int SmallSlots = 256;

    // Below the library's growth at half full (128), so a table near the edge does not go back and forth.
    private const int ShrinkAtPairs = SmallSlots * 3 / 8;

    private static readonly FieldInfo? PairsOfTree =
        typeof(DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance);

    // The library's own rehashing into a table of a given size.
    private static readonly MethodInfo? Resize =
        PairsOfTree?.FieldType.GetMethod("Resize", BindingFlags.NonPublic | BindingFlags.Instance, [typeof(int)]);

    /// <summary>
    /// Shrinks the table when it is large and holds few pairs; between steps only. Does nothing
    /// when the library keeps its pairs some other way (a newer version).
    /// </summary>
    public static void KeepSmall(DynamicTree tree)
    {
        var (slots, pairs) = tree.HashSetInfo;
        if (slots <= SmallSlots || pairs > ShrinkAtPairs || Resize is null) return;
        Resize.Invoke(PairsOfTree!.GetValue(tree), [SmallSlots]);
    }
}
