using System.Reflection;
using Jitter2;
using Jitter2.Dynamics;

namespace Skarvel.Platform.Physics;

/// <summary>
/// The physics library keeps each body's contacts in a set, and a moving body's links to the moving
/// bodies it touches in a list, both made empty; the first contacts of every new body (each level's
/// car and scenery) would grow them in play. Its table of touching pairs, split in a few dozen
/// parts by the pairs' hash, starts empty too, and a new pair falling in a part not used before
/// grows that part; so do the lists of pairs that began and ended in a step, and the pool of pair
/// records, which makes a new record whenever more pairs touch than ever before. A body is given
/// room for its usual contacts as it is made, while its scene loads, and the world room and pooled
/// records for a busy level's pairs once. The library grows them as before when more come.
/// </summary>
internal static class ContactRoom
{
    /// <summary>Pairs touching at once in a busy level: the car's wheels' ground, a few props and walls, a battle's aircraft.</summary>
    public const int WorldPairs = 256;

    /// <summary>Pairs our own step lists (pairs touching, events of a step) have room for from the start.</summary>
    public const int StepPairs = 64;

    /// <summary>A car rests on the ground and meets a ramp, a kerb and a wall or two at once.</summary>
    public const int MovingContacts = 8;

    /// <summary>A piece of scenery is touched by a moving body or two at a time.</summary>
    public const int StaticContacts = 2;

    private static readonly FieldInfo? ContactsOfBody =
        typeof(RigidBody).GetField("InternalContacts", BindingFlags.NonPublic | BindingFlags.Instance);

    private static readonly FieldInfo? LinksOfBody =
        typeof(RigidBody).GetField("InternalConnections", BindingFlags.NonPublic | BindingFlags.Instance);

    private static readonly FieldInfo? PairsOfWorld =
        typeof(World).GetField("arbiters", BindingFlags.NonPublic | BindingFlags.Instance);

    private static readonly FieldInfo? PartsOfPairs =
        PairsOfWorld?.FieldType.GetField("dictionaries", BindingFlags.NonPublic | BindingFlags.Instance);

    private static readonly FieldInfo? RecordPool =
        typeof(World).GetField("arbiterPool", BindingFlags.NonPublic | BindingFlags.Instance);

    private static readonly FieldInfo?[] StepLists =
    [
        typeof(World).GetField("dispatchArbiters", BindingFlags.NonPublic | BindingFlags.Instance),
        typeof(World).GetField("retiredArbiters", BindingFlags.NonPublic | BindingFlags.Instance),
    ];

    /// <summary>
    /// Room in the world's table of touching pairs and in its step lists, and pooled pair records;
    /// each part does nothing when the library keeps it some other way.
    /// </summary>
    public static void Make(World world)
    {
        if (PartsOfPairs?.GetValue(PairsOfWorld!.GetValue(world)) is Dictionary<ArbiterKey, Arbiter>[] parts)
            foreach (var part in parts) part.EnsureCapacity(WorldPairs / parts.Length + 1);
        foreach (var field in StepLists)
            if (field?.GetValue(world) is List<Arbiter> list) list.EnsureCapacity(WorldPairs);
        if (RecordPool?.GetValue(world) is Stack<Arbiter> pool)
        {
            pool.EnsureCapacity(WorldPairs);
            while (pool.Count < WorldPairs) pool.Push(new Arbiter());
        }
    }

    /// <summary>Does nothing when the library keeps them some other way (a newer version).</summary>
    public static void Make(RigidBody body, bool isStatic)
    {
        if (ContactsOfBody?.GetValue(body) is HashSet<Arbiter> contacts) contacts.EnsureCapacity(isStatic ? StaticContacts : MovingContacts);
        if (!isStatic && LinksOfBody?.GetValue(body) is List<RigidBody> links) links.EnsureCapacity(MovingContacts);
    }
}
