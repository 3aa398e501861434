namespace Skarvel.Platform.Scenes;

/// <summary>
/// The world's objects by tag (every tag but the default), so that counting the objects with a tag,
/// or finding the only one, looks at those objects rather than walking the scene. An object joins
/// when it takes a tag and leaves when it drops it or leaves the world; whether it is active is
/// asked at the time of the search.
/// </summary>
internal sealed class TagIndex
{
    public const string Untagged = "Untagged";

    private readonly Dictionary<string, HashSet<SceneObject>> _byTag = new(StringComparer.Ordinal);

    public void Retag(SceneObject obj, string from, string to)
    {
        if (from != Untagged && _byTag.TryGetValue(from, out var old)) old.Remove(obj);
        if (to == Untagged) return;
        if (!_byTag.TryGetValue(to, out var carriers)) _byTag[to] = carriers = [];
        carriers.Add(obj);
    }

    public void Remove(SceneObject obj) => Retag(obj, obj.Tag, Untagged);

    /// <summary>
    /// The objects with <paramref name="tag"/>, active or not (null: none). False for the default tag,
    /// which is not kept: a search for it walks the scene.
    /// </summary>
    public bool Keeps(string tag, out HashSet<SceneObject>? carriers)
    {
        carriers = null;
        if (tag == Untagged) return false;
        _byTag.TryGetValue(tag, out carriers);
        return true;
    }
}
