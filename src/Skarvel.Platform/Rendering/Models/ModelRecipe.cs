using System.Numerics;

namespace Skarvel.Platform.Rendering.Models;

/// <summary>
/// A named model made from pieces (lofted bodies, rounded boxes, limbs, tyres, rims). Each piece is
/// painted by one of the renderer's materials, by slot; the mesh is built from the recipe once per
/// window. Sizes are in the object's own units, so an unscaled object shows the model in metres.
/// The recipe may name a material for every slot, used wherever the renderer names none, so an
/// object can give a car its paint and keep the recipe's glass and trim.
/// </summary>
public sealed class ModelRecipe
{
    public ModelRecipe(string name, IReadOnlyList<ModelPiece> pieces, IReadOnlyList<Material>? materials = null)
    {
        Name = name;
        Pieces = pieces;
        Materials = materials ?? [];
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

    /// <summary>The recipe's own material for each slot; empty when it names none.</summary>
    public IReadOnlyList<Material> Materials { get; }

    /// <summary>The recipe's material for <paramref name="slot"/>, if it names one.</summary>
    public Material? DefaultMaterial(int slot) => slot < Materials.Count ? Materials[slot] : null;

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
        if (Materials.Count > 0 && Materials.Count != Slots)
            problems.Add(("materials", $"the pieces use {Slots} material slots, so the list names {Slots} materials, not {Materials.Count}"));
        int gap = Array.IndexOf(used, false);
        if (gap >= 0) problems.Add(("pieces", $"no piece uses material slot {gap}; slots run from 0 without gaps"));
        return problems;
    }

    public override string ToString() => Name;
}
