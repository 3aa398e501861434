using System.Numerics;

namespace Skarvel.Platform.Rendering.Models;

/// <summary>
/// A named model made from pieces (lofted bodies, rounded boxes, limbs, tyres, rims). Each piece is
/// painted by one of the renderer's materials, by slot; the mesh is built from the recipe once per
/// window. Sizes are in the object's own units, so an unscaled object shows the model in metres.
/// </summary>
public sealed class ModelRecipe
{
    public ModelRecipe(string name, IReadOnlyList<ModelPiece> pieces)
    {
        Name = name;
        Pieces = pieces;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        int slots = 0;
        foreach (var piece in pieces)
        {
            var (lo, hi) = piece.Bounds;
            min = Vector3.Min(min, lo);
            max = Vector3.Max(max, hi);
            foreach (int slot in piece.Slots) slots = Math.Max(slots, slot + 1);
        }
        Min = pieces.Count > 0 ? min : Vector3.Zero;
        Max = pieces.Count > 0 ? max : Vector3.Zero;
        Slots = slots;
        Radius = Vector3.Max(Vector3.Abs(Min), Vector3.Abs(Max)).Length();
    }

    public string Name { get; }
    public IReadOnlyList<ModelPiece> Pieces { get; }

    /// <summary>How many materials the model takes: one mesh part per slot.</summary>
    public int Slots { get; }

    /// <summary>The corners of the box the model fills, in its own space.</summary>
    public Vector3 Min { get; }
    public Vector3 Max { get; }

    /// <summary>The radius, about the object's origin, of a sphere holding the whole model.</summary>
    public float Radius { get; }

    /// <summary>Every problem of the recipe as (field, problem); empty when the model can be built.</summary>
    public IReadOnlyList<(string Field, string Problem)> Problems()
    {
        var problems = new List<(string, string)>();
        if (Pieces.Count == 0) problems.Add(("pieces", "a model needs at least one piece"));
        var used = new bool[Slots];
        for (int i = 0; i < Pieces.Count; i++)
        {
            string at = $"pieces[{i}]";
            Pieces[i].Check((field, problem) => problems.Add((field.Length == 0 ? at : $"{at}.{field}", problem)));
            foreach (int slot in Pieces[i].Slots)
            {
                if (slot < 0) problems.Add(($"{at}.slot", $"a material slot counts from 0, got {slot}"));
                else used[slot] = true;
            }
        }
        int gap = Array.IndexOf(used, false);
        if (gap >= 0) problems.Add(("pieces", $"no piece uses material slot {gap}; slots run from 0 without gaps"));
        return problems;
    }

    public override string ToString() => Name;
}
