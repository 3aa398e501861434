using System.Numerics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Replays;

/// <summary>
/// A copy of what an object looks like, for the picture alone: its shapes and those of the objects
/// under it, without a collider, a body or any behaviour, so nothing in play meets it. A replay
/// shows one for an object that is gone or switched off now; a ghost is one drawn see-through.
/// </summary>
public static class PictureStandIn
{
    /// <summary>
    /// Builds the copy as a new root object, shaped as <paramref name="original"/> stands now, with
    /// each shape's materials passed through <paramref name="look"/> (null keeps them). Objects for
    /// which <paramref name="leaveOut"/> says true are left out with what hangs under them.
    /// </summary>
    public static SceneObject Of(SceneObject original, string name, Func<Material, Material>? look = null, Func<SceneObject, bool>? leaveOut = null)
    {
        var root = original.World.CreateObject(name);
        CopyShapes(original, root, look);
        Matrix4x4.Invert(original.Transform.WorldMatrix, out var toOriginal);
        foreach (var child in original.Children) CopyBelow(child, root, toOriginal, look, leaveOut);
        return root;
    }

    /// <summary>Copies the tree under <paramref name="original"/> the same way, each part under its copied parent (a ghost's parts move on their own).</summary>
    public static SceneObject Mirror(SceneObject original, string name, Func<Material, Material>? look = null, SceneObject? parent = null)
    {
        var copy = original.World.CreateObject(name, parent);
        var t = original.Transform;
        copy.Transform.SetLocalPose(t.LocalPosition, t.LocalRotation, t.LocalScale);
        if (!original.ActiveSelf) copy.SetActive(false);
        CopyShapes(original, copy, look);
        foreach (var child in original.Children) Mirror(child, child.Name, look, copy);
        return copy;
    }

    private static void CopyBelow(SceneObject original, SceneObject root, in Matrix4x4 toRoot, Func<Material, Material>? look, Func<SceneObject, bool>? leaveOut)
    {
        if (!original.ActiveSelf || leaveOut?.Invoke(original) == true) return;
        if (HasShapes(original))
        {
            var part = original.World.CreateObject(original.Name, root);
            // Where it stands against the original's root, as the copy's root stands at the world's origin.
            Matrix4x4.Decompose(original.Transform.WorldMatrix * toRoot, out var scale, out var rotation, out var position);
            part.Transform.SetLocalPose(position, rotation, scale);
            CopyShapes(original, part, look);
        }
        foreach (var child in original.Children) CopyBelow(child, root, toRoot, look, leaveOut);
    }

    private static bool HasShapes(SceneObject o)
    {
        foreach (var c in o.Components)
            if (c is MeshRenderer) return true;
        return false;
    }

    private static void CopyShapes(SceneObject from, SceneObject to, Func<Material, Material>? look)
    {
        foreach (var c in from.Components)
        {
            if (c is not MeshRenderer { Enabled: true } shape) continue;
            var copy = to.AddComponent<MeshRenderer>();
            copy.mesh = shape.mesh;
            copy.model = shape.model;
            copy.castShadows = shape.castShadows && look is null;
            copy.detail = shape.detail;
            copy.materials = Materials(shape, look);
        }
    }

    /// <summary>
    /// The renderer's own materials, or, through <paramref name="look"/>, one for every part: the
    /// renderer's, the model's own where it names none, else its first (a wheel's hub among them).
    /// </summary>
    private static Material[] Materials(MeshRenderer shape, Func<Material, Material>? look)
    {
        if (look is null) return (Material[])shape.materials.Clone();
        int slots = Math.Max(shape.materials.Length, shape.model?.Slots ?? (shape.mesh == MeshShape.Wheel ? 2 : 1));
        var materials = new Material[slots];
        for (int i = 0; i < slots; i++)
        {
            var m = i < shape.materials.Length ? shape.materials[i] : shape.model?.DefaultMaterial(i) ?? (shape.materials.Length > 0 ? shape.materials[0] : null);
            materials[i] = look(m ?? Unpainted);
        }
        return materials;
    }

    private static readonly Material Unpainted = new() { Name = "unpainted", Colour = new Colour(0.75f, 0.75f, 0.78f) };
}
