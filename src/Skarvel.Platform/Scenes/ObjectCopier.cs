/*
 * Works in two passes over one map from each source object or component to its copy. CopyTree
 * builds the whole hierarchy and fills the map; only then does Copy run CopyFields, because a
 * field may refer to something later in the tree. Nothing is woken here: World.Copy places the
 * result and then calls WakeTree, so Wake already sees the copied fields.
 */
using System.Collections;
using System.Reflection;

namespace Skarvel.Platform.Scenes;

/// <summary>
/// Copies a live object with its children and components. Field values are copied; references to
/// objects and components inside the copied hierarchy are pointed at their copies.
/// </summary>
internal static class ObjectCopier
{
    public static SceneObject Copy(World world, SceneObject original, SceneObject? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(world, original, parent, map);
        foreach (var (source, target) in map.ToArray())
            if (source is Component sc) CopyFields(sc, (Component)target, map);
        return copy;
    }

    private static SceneObject CopyTree(World world, SceneObject source, SceneObject? parent, Dictionary<object, object> map)
    {
        var copy = world.CreateObject(source.Name, parent);
        map[source] = copy;
        copy.Tag = source.Tag;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        // Switched off while it has no components yet, so the change has none to notify.
        if (!source.ActiveSelf) copy.SetActive(false);
        foreach (var c in source.Components)
        {
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            cc.Enabled = c.Enabled;
            map[c] = cc;
            copy.AddComponentUnwoken(cc);
        }
        foreach (var child in source.Children) CopyTree(world, child, copy, map);
        return copy;
    }

    private static void CopyFields(Component source, Component target, Dictionary<object, object> map)
    {
        // Reflection leaves out a base class's private fields, so each level is asked in turn.
        // Stopping at Component keeps the copy's own owner and woken state.
        for (var type = source.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A readonly field keeps what the copy's own constructor gave it.
                if (f.IsInitOnly) continue;
                f.SetValue(target, Remap(f.GetValue(source), map));
            }
        }
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case SceneObject or Component when map.TryGetValue(value, out var mapped): return mapped;
            // Transforms are not in the map, so they are found through their owner.
            case Transform t when map.TryGetValue(t.Owner, out var owner): return ((SceneObject)owner).Transform;
            // Rebuilt item by item: [child, outsider] becomes [copy of child, outsider].
            case Array array when array.GetType().GetElementType() is { } element && !element.IsPrimitive:
                var copy = Array.CreateInstance(element, array.Length);
                for (int i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i), map), i);
                return copy;
            case Array primitive: return primitive.Clone();
            case IList list when value.GetType().IsGenericType:
                var newList = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) newList.Add(Remap(item, map));
                return newList;
            // Any other reference, such as a dictionary or an object outside the hierarchy, is
            // shared with the original.
            default: return value;
        }
    }
}
