namespace Skarvel.Platform.Desktop.Geometry;

/// <summary>
/// How finely a shape's mesh is built. Level 0 is the full mesh; each coarser level takes fewer
/// steps round its curves and leaves out relief too shallow to see, and lies nowhere farther from
/// the full mesh than its <see cref="Deviation"/>. A shape covering few pixels is drawn from the
/// coarsest level whose deviation stays within the preset's tolerance, so its outline moves by at
/// most that many pixels while the renderer handles a fraction of its triangles.
/// </summary>
internal static class MeshDetail
{
    public const int Levels = 6;

    /// <summary>
    /// The farthest a level's surface lies from the full mesh's, as a fraction of the shape's bounding
    /// radius: each level may stray twice as far as the one before, so a shape of any size finds one
    /// within a factor two of what its tolerance allows.
    /// </summary>
    public static float Deviation(int level) => level == 0 ? 0f : 0.01f * (1 << (level - 1));

    /// <summary>
    /// Steps enough for chords round an arc of <paramref name="radius"/> over <paramref name="sweep"/>
    /// radians to stray no more than <paramref name="tolerance"/> from it: the full mesh's
    /// <paramref name="full"/> steps at most, <paramref name="least"/> at fewest.
    /// </summary>
    public static int Steps(float radius, float sweep, int full, float tolerance, int least)
    {
        if (tolerance <= 0 || radius <= 0) return full;
        float half = MathF.Acos(1 - MathF.Min(tolerance / radius, 1));
        return Math.Clamp((int)MathF.Ceiling(sweep / (2 * half)), Math.Min(least, full), full);
    }

    /// <summary>
    /// The coarsest level for a shape of bounding <paramref name="radius"/> whose centre lies
    /// <paramref name="distance"/> from the eye, where one unit at one unit's distance covers
    /// <paramref name="pixelsPerUnit"/> pixels, that strays at most <paramref name="tolerance"/> pixels.
    /// </summary>
    public static int LevelFor(float radius, float distance, float pixelsPerUnit, float tolerance)
    {
        if (tolerance <= 0 || radius <= 0) return 0;
        // Measured from the shape's nearest possible point, so a shape the eye is in or near stays full.
        float near = distance - radius;
        if (near <= 0) return 0;
        return LevelForSize(radius * pixelsPerUnit / near, tolerance);
    }

    /// <summary>The coarsest level for a shape whose bounding radius covers <paramref name="pixels"/> pixels (or texels), straying at most <paramref name="tolerance"/> of them.</summary>
    public static int LevelForSize(float pixels, float tolerance)
    {
        if (tolerance <= 0 || !(pixels > 0)) return 0;
        for (int level = Levels - 1; level > 0; level--)
            if (Deviation(level) * pixels <= tolerance) return level;
        return 0;
    }

    /// <summary>Pixels covered by one unit at one unit's distance, in a view <paramref name="height"/> pixels tall.</summary>
    public static float PixelsPerUnit(int height, float fieldOfViewDegrees) =>
        height / (2f * MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f));
}
