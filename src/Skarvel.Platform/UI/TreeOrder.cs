using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.UI;

/// <summary>Which of two objects a depth-first walk of the scene meets first, found without walking it.</summary>
internal static class TreeOrder
{
    public static int Compare(SceneObject a, SceneObject b, IReadOnlyList<SceneObject> roots)
    {
        if (a == b) return 0;
        int depthA = Depth(a), depthB = Depth(b);
        // An ancestor comes before everything below it.
        while (depthA > depthB) { a = a.Parent!; depthA--; if (a == b) return 1; }
        while (depthB > depthA) { b = b.Parent!; depthB--; if (a == b) return -1; }
        while (a.Parent != b.Parent) { a = a.Parent!; b = b.Parent!; }
        var siblings = a.Parent?.Children ?? roots;
        return IndexIn(siblings, a).CompareTo(IndexIn(siblings, b));
    }

    private static int Depth(SceneObject o)
    {
        int depth = 0;
        for (var p = o.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }

    private static int IndexIn(IReadOnlyList<SceneObject> siblings, SceneObject o)
    {
        for (int i = 0; i < siblings.Count; i++)
            if (siblings[i] == o) return i;
        return int.MaxValue;
    }
}
