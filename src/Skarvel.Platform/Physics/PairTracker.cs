namespace Skarvel.Platform.Physics;

/// <summary>
/// Finds which collider pairs began and ended touching by comparing the pairs seen in one step with
/// those of the step before.
/// </summary>
internal sealed class PairTracker
{
    private HashSet<ColliderPair> _previous = new(ContactRoom.StepPairs);
    private HashSet<ColliderPair> _current = new(ContactRoom.StepPairs);

    public void BeginStep() => _current.Clear();

    public void Touch(ColliderPair pair) => _current.Add(pair);

    /// <summary>
    /// Closes the step. A pair missing this step whose two bodies both sleep still counts as touching:
    /// sleeping pairs are not tested, yet nothing about them changed.
    /// </summary>
    public void EndStep(List<ColliderPair> began, List<ColliderPair> ended)
    {
        foreach (var pair in _previous)
        {
            if (_current.Contains(pair)) continue;
            if (BothAsleepAndEnabled(pair)) _current.Add(pair);
            else ended.Add(pair);
        }
        foreach (var pair in _current)
        {
            if (!_previous.Contains(pair)) began.Add(pair);
        }
        (_previous, _current) = (_current, _previous);
    }

    /// <summary>Drops every pair of a collider that left the world, without an end.</summary>
    public void Forget(PhysicsCollider collider) => _previous.RemoveWhere(pair => pair.Contains(collider));

    private static bool BothAsleepAndEnabled(ColliderPair pair) =>
        pair.First.Enabled && pair.Second.Enabled && !pair.First.Body.IsAwake && !pair.Second.Body.IsAwake;
}
