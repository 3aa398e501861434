using System.Numerics;

namespace Skarvel.Platform.Rendering.Models;

/// <summary>
/// A tyre rolling about X: a tread of blocks round its face, rounded shoulders, sidewalls down to the
/// rim, and a dark dish inside the rim where a <see cref="RimPiece"/> sits.
/// </summary>
public sealed class TyrePiece : ModelPiece
{
    public Vector3 at;
    public float radius = 0.5f;
    public float width = 1f;
    public float rimRadius = 0.32f;

    /// <summary>The rounding of the edge between tread and sidewall.</summary>
    public float shoulder = 0.1f;

    /// <summary>How many tread blocks run round the tyre, and how deep the grooves between them are.</summary>
    public int treads = 24;
    public float treadDepth = 0.02f;

    public override (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            var half = new Vector3(width / 2, radius, radius);
            return (at - half, at + half);
        }
    }

    public override void Check(Action<string, string> fail)
    {
        Positive(fail, "radius", radius);
        Positive(fail, "width", width);
        if (!(rimRadius > 0 && rimRadius < radius - shoulder)) fail("rimRadius", $"must lie between 0 and radius less shoulder ({radius - shoulder}), got {rimRadius}");
        if (shoulder < 0 || shoulder > MathF.Min(width / 2, radius) / 2) fail("shoulder", $"must lie between 0 and a quarter of the width or radius, got {shoulder}");
        if (treads is < 0 or > 64) fail("treads", $"must lie between 0 (slick) and 64, got {treads}");
        if (treadDepth < 0 || treadDepth > shoulder) fail("treadDepth", $"must lie between 0 and the shoulder ({shoulder}), got {treadDepth}");
    }
}

/// <summary>A wheel rim on both faces of a tyre rolling about X: a lip, spokes and a hub cap.</summary>
public sealed class RimPiece : ModelPiece
{
    public Vector3 at;
    public float radius = 0.32f;

    /// <summary>How far out from the middle the rim's faces lie (half the width it spans).</summary>
    public float face = 0.45f;
    public int spokes = 5;
    public float hub = 0.08f;

    public override (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            var half = new Vector3(face + HubRise, radius, radius);
            return (at - half, at + half);
        }
    }

    /// <summary>How far the hub cap stands out of the rim's face.</summary>
    public const float HubRise = 0.03f;

    public override void Check(Action<string, string> fail)
    {
        Positive(fail, "radius", radius);
        Positive(fail, "face", face);
        if (spokes is < 0 or > 24) fail("spokes", $"must lie between 0 and 24, got {spokes}");
        if (!(hub > 0 && hub < radius * 0.7f)) fail("hub", $"must lie between 0 and 0.7 of the radius ({radius * 0.7f}), got {hub}");
    }
}
