using Jitter2;

namespace Skarvel.Platform.Physics;

/// <summary>
/// Turns the pairs that changed in one step into events. All of them are read before any is raised, so
/// handlers may change the world freely; an event whose collider left the world meanwhile is dropped.
/// </summary>
internal sealed class StepEvents
{
    // Room for a busy step's events from the start: the world's first contacts in play grow nothing.
    private readonly List<ColliderPair> _began = new(ContactRoom.StepPairs);
    private readonly List<ColliderPair> _ended = new(ContactRoom.StepPairs);
    private readonly List<ContactEvent> _contactsBegan = new(ContactRoom.StepPairs);
    private readonly List<ContactEvent> _contactsEnded = new(ContactRoom.StepPairs);
    private readonly List<OverlapEvent> _overlapsBegan = new(ContactRoom.StepPairs);
    private readonly List<OverlapEvent> _overlapsEnded = new(ContactRoom.StepPairs);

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
        // Plain loops: a method group handed on as a delegate would be a new object at every step with events.
        foreach (var contact in _contactsEnded)
            if (InWorld(contact.Self, contact.Other)) world.RaiseContactEnded(contact);
        foreach (var contact in _contactsBegan)
            if (InWorld(contact.Self, contact.Other)) world.RaiseContactBegan(contact);
        foreach (var overlap in _overlapsEnded)
            if (InWorld(overlap.Trigger, overlap.Other)) world.RaiseOverlapEnded(overlap);
        foreach (var overlap in _overlapsBegan)
            if (InWorld(overlap.Trigger, overlap.Other)) world.RaiseOverlapBegan(overlap);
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
