using System.Numerics;
using Skarvel.Platform.Content;
using Skarvel.Platform.Rendering.Models;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Rendering;

public enum MeshShape { Cube, Sphere, Cylinder, Capsule, Cone, Plane, Wheel, Wedge }

/// <summary>
/// Draws a primitive shape, or a generated <see cref="model"/> when one is named, scaled by the
/// object's transform, with one material per part.
/// </summary>
public sealed class MeshRenderer : Component
{
    public MeshShape mesh = MeshShape.Cube;

    /// <summary>A model recipe drawn in place of <see cref="mesh"/>; its materials go by slot.</summary>
    public ModelRecipe? model;
    public Material[] materials = [];
    public bool castShadows = true;
    /// <summary>A finishing touch (a branch, a lamp head, a bollard) that a preset without details leaves out.</summary>
    public bool detail;
    /// <summary>
    /// Seen to the horizon (the ground, the masses of a town, a far ring of blocks): drawn out to the
    /// camera's far clip at every preset rather than to the preset's draw distance, and hazed into the
    /// sky there even on a preset without haze, so the land meets the sky without an edge.
    /// </summary>
    public bool horizon;
    /// <summary>
    /// How many flat surfaces this one lies on (a lawn on a pavement on the road is 2, the road 0):
    /// each layer up is drawn a step nearer in depth, so stacked surfaces never flicker against one
    /// another however far off they lie.
    /// </summary>
    [ValueRange(0, 8)] public int layer;

    /// <summary>The materials in use; assigning replaces them all (the blink of a crash swaps them).</summary>
    public Material[] Materials
    {
        get => (Material[])materials.Clone();
        set => materials = (Material[])value.Clone();
    }

    /// <summary>World-space box around the shape (the unit shape or the model's box, through the transform).</summary>
    public (Vector3 Centre, Vector3 Size) Bounds
    {
        get
        {
            var m = Transform.WorldMatrix;
            var low = model?.Min ?? new Vector3(-0.5f);
            var high = model?.Max ?? new Vector3(0.5f);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? low.X : high.X, (i & 2) == 0 ? low.Y : high.Y, (i & 4) == 0 ? low.Z : high.Z);
                var w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            return ((min + max) / 2, max - min);
        }
    }
}
