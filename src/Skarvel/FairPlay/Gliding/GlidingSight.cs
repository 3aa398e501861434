using System.Numerics;
using Skarvel.Platform.UI;

namespace Skarvel.FairPlay.Gliding;

/// <summary>
/// What a glider's pilot takes in from one frame: where the character is and how it moves, which
/// way the view looks, whether the canopy is open or a ride under way, the ring as the HUD places it
/// (its distance and the way its pointer points) and the height it reads, a sky car in view, the
/// parachute button on screen, and the keys the get-in and get-out buttons name while they show.
/// </summary>
public sealed record GlidingSight(
    Vector3 Position,
    Vector3 Velocity,
    float Heading,
    bool Flying,
    bool CanopyOpen,
    bool Aboard,
    float Height,
    Vector2? Ring,
    CarSighting? Car,
    ScreenRect? ParachuteButton,
    string? GetInKey,
    string? GetOutKey,
    GlidePolars Polars);

/// <summary>A sky car in view: where it is and how it moves.</summary>
public readonly record struct CarSighting(Vector3 Position, Vector3 Velocity);

/// <summary>
/// How the suit and the canopy glide, as a pilot knows them by feel: speed ahead and sink, each
/// pulled up, level and pushed on.
/// </summary>
public sealed record GlidePolars(Vector3 SuitAhead, Vector3 SuitSink, Vector3 CanopyAhead, Vector3 CanopySink)
{
    /// <summary>Metres ahead for each metre down, at a dive share from −1 (pulled up) to +1.</summary>
    public static float Ratio(Vector3 ahead, Vector3 sink, float dive) => At(ahead, dive) / MathF.Max(0.1f, At(sink, dive));

    /// <summary>The dive share, from −1 to +1, whose glide comes nearest this ratio (the suit flattens when pulled up, the canopy when pushed on).</summary>
    public static float DiveFor(Vector3 ahead, Vector3 sink, float ratio)
    {
        float best = 0f, nearest = float.MaxValue;
        for (int i = -Samples; i <= Samples; i++)
        {
            float dive = (float)i / Samples;
            float off = MathF.Abs(Ratio(ahead, sink, dive) - ratio);
            if (off < nearest - 1e-4f || MathF.Abs(off - nearest) <= 1e-4f && MathF.Abs(dive) < MathF.Abs(best)) (best, nearest) = (dive, off);
        }
        return best;
    }

    private const int Samples = 40;

    private static float At(Vector3 points, float dive) =>
        dive < 0f ? points.Y + (points.Y - points.X) * dive : points.Y + (points.Z - points.Y) * dive;
}
