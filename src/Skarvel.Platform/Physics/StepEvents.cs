using Jitter2;

namespace Skarvel.Platform.Physics;

/// <summary>
/// Turns the pairs that changed in one step into events. All of them are read before any is raised, so
/// handlers may change the world freely; an event whose collider left the world meanwhile is dropped.
/// </summary>
internal sealed class StepEvents
{
    private readonly List<ColliderPair> _began = [];
    private readonly List<ColliderPair> _ended = [];
    private readonly List<ContactEvent> _contactsBegan = [];
    private readonly List<ContactEvent> _contactsEnded = [];
    private readonly List<OverlapEvent> _overlapsBegan = [];
    private readonly List<OverlapEvent> _overlapsEnded = [];

    public void Collect(World world, PairTracker contacts, PairTracker overlaps)
    {
        Clear();

        contacts.EndStep(_began, _ended);
        foreach (var pair in _began)
        {
            var contact = ContactReader.Describe(world, pair.First, pair.Second);
            _contactsBegan.Add(contact);
            _contactsBegan.Add(ContactReader.Mirror(contact));
        }
        foreach (var pair in _ended)
        {
            _contactsEnded.Add(new ContactEvent(pair.First, pair.Second, default, default, 0f));
            _contactsEnded.Add(new ContactEvent(pair.Second, pair.First, default, default, 0f));
        }

        _began.Clear();
        _ended.Clear();
        overlaps.EndStep(_began, _ended);
        AddOverlaps(_began, _overlapsBegan);
        AddOverlaps(_ended, _overlapsEnded);
    }

    /// <summary>Ends come before beginnings, so a listener counting what it touches never counts a pair twice.</summary>
    public void Raise(PhysicsWorld world)
    {
        if (_contactsEnded.Count + _contactsBegan.Count + _overlapsEnded.Count + _overlapsBegan.Count == 0) return;
        Raise(_contactsEnded, world.RaiseContactEnded, contact => InWorld(contact.Self, contact.Other));
        Raise(_contactsBegan, world.RaiseContactBegan, contact => InWorld(contact.Self, contact.Other));
        Raise(_overlapsEnded, world.RaiseOverlapEnded, overlap => InWorld(overlap.Trigger, overlap.Other));
        Raise(_overlapsBegan, world.RaiseOverlapBegan, overlap => InWorld(overlap.Trigger, overlap.Other));
        Clear();
    }

    private static void AddOverlaps(List<ColliderPair> pairs, List<OverlapEvent> events)
    {
        foreach (var pair in pairs)
        {
            if (pair.First.IsTrigger) events.Add(new OverlapEvent(pair.First, pair.Second));
            if (pair.Second.IsTrigger) events.Add(new OverlapEvent(pair.Second, pair.First));
        }
    }

    private static void Raise<T>(List<T> events, Action<T> raise, Func<T, bool> stillInWorld)
    {
        foreach (var item in events)
        {
            if (stillInWorld(item)) raise(item);
        }
    }

    private static bool InWorld(PhysicsCollider a, PhysicsCollider b) => a.IsInWorld && b.IsInWorld;

    private void Clear()
    {
        _began.Clear();
        _ended.Clear();
        _contactsBegan.Clear();
        _contactsEnded.Clear();
        _overlapsBegan.Clear();
        _overlapsEnded.Clear();
    }
}
