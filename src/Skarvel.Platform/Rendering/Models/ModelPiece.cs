using System.Numerics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Rendering.Models;

/// <summary>One piece of a <see cref="ModelRecipe"/>, written in content as {"kind": ..., fields}.</summary>
public abstract class ModelPiece
{
    /// <summary>Which of the renderer's materials paints the piece.</summary>
    public int slot;

    /// <summary>The box the piece fills, in the model's space.</summary>
    public abstract (Vector3 Min, Vector3 Max) Bounds { get; }

    public virtual IEnumerable<int> Slots => [slot];

    /// <summary>Reports every problem as (field, problem); the field is empty for the piece as a whole.</summary>
    public abstract void Check(Action<string, string> fail);

    protected static void Positive(Action<string, string> fail, string field, float value)
    {
        if (!(value > 0)) fail(field, $"must be greater than 0, got {value}");
    }

    protected static void Positive(Action<string, string> fail, string field, Vector3 value)
    {
        if (!(value.X > 0 && value.Y > 0 && value.Z > 0)) fail(field, $"every size must be greater than 0, got [{value.X}, {value.Y}, {value.Z}]");
    }
}

/// <summary>A box with its edges and corners rounded by <see cref="radius"/>, centred on <see cref="at"/>.</summary>
public sealed class BoxPiece : ModelPiece
{
    public Vector3 at;
    public Vector3 size = Vector3.One;
    public float radius = 0.05f;

    public override (Vector3 Min, Vector3 Max) Bounds => (at - size / 2, at + size / 2);

    public override void Check(Action<string, string> fail)
    {
        Positive(fail, "size", size);
        float smallest = MathF.Min(size.X, MathF.Min(size.Y, size.Z));
        if (radius < 0 || radius > smallest / 2) fail("radius", $"must lie between 0 and half the smallest size ({smallest / 2}), got {radius}");
    }
}

/// <summary>A round-ended limb from <see cref="from"/> to <see cref="to"/>, tapering from <see cref="radius"/> to <see cref="endRadius"/>.</summary>
public sealed class LimbPiece : ModelPiece
{
    public Vector3 from;
    public Vector3 to = Axes.Up;
    public float radius = 0.1f;

    /// <summary>The radius at <see cref="to"/>; 0 keeps <see cref="radius"/>.</summary>
    public float endRadius;

    public float EndRadius => endRadius > 0 ? endRadius : radius;

    public override (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            var a = new Vector3(radius);
            var b = new Vector3(EndRadius);
            return (Vector3.Min(from - a, to - b), Vector3.Max(from + a, to + b));
        }
    }

    public override void Check(Action<string, string> fail)
    {
        Positive(fail, "radius", radius);
        if (endRadius < 0) fail("endRadius", $"must be 0 (the same as radius) or more, got {endRadius}");
        float length = Vector3.Distance(from, to);
        if (!(length > 0)) fail("to", "a limb's two ends must differ");
        else if (MathF.Abs(radius - EndRadius) >= length) fail("endRadius", "the two radii differ by more than the limb is long");
    }
}

/// <summary>A smooth egg shape filling <see cref="size"/> around <see cref="at"/>: heads, hands, eyes, hair.</summary>
public sealed class EllipsoidPiece : ModelPiece
{
    public Vector3 at;
    public Vector3 size = Vector3.One;

    public override (Vector3 Min, Vector3 Max) Bounds => (at - size / 2, at + size / 2);

    public override void Check(Action<string, string> fail) => Positive(fail, "size", size);
}

/// <summary>Another recipe, defined above this one in the list, moved by <see cref="at"/>; its slots stay its own.</summary>
public sealed class IncludePiece : ModelPiece
{
    public string model = "";
    public Vector3 at;

    /// <summary>The recipe <see cref="model"/> names, once the list has found it.</summary>
    public ModelRecipe? Recipe { get; set; }

    public override IEnumerable<int> Slots => Enumerable.Range(0, Recipe?.Slots ?? 0);

    public override (Vector3 Min, Vector3 Max) Bounds => Recipe is null ? (at, at) : (Recipe.Min + at, Recipe.Max + at);

    public override void Check(Action<string, string> fail)
    {
        if (Recipe is null) fail("model", $"unknown model \"{model}\" (a model can use only those defined above it)");
    }
}
