using System.Numerics;
using Skarvel.Platform.Rendering.Models;

namespace Skarvel.Platform.Desktop.Geometry;

/// <summary>Tyres and rims, turned about the X axis.</summary>
internal static class WheelGeometry
{
    private const int SliceGroup = 4;

    /// <summary>
    /// Grooves no deeper than the <paramref name="tolerance"/> are left out, leaving a slick tyre of
    /// fewer slices: its chords cut into the blocks' faces, and the grooves' floors lie under it by
    /// their depth, each within the tolerance.
    /// </summary>
    public static void Tyre(MeshBuilder b, TyrePiece t, float tolerance = 0)
    {
        float hw = t.width / 2, dish = hw * 0.25f, r = t.radius, s = t.shoulder;
        var half = new List<ProfilePoint>
        {
            new(0, -hw + dish, 0, -1),
            new(t.rimRadius, -hw + dish, 0, -1),
            new(t.rimRadius, -hw + dish, -1, 0),
            new(t.rimRadius, -hw, -1, 0),
            new(t.rimRadius, -hw, 0, -1),
        };
        const int shoulderSteps = 2;
        for (int k = 0; k <= shoulderSteps; k++)
        {
            float a = MathF.PI / 2 * k / shoulderSteps;
            float sn = MathF.Sin(a), c = MathF.Cos(a);
            half.Add(new(r - s + s * sn, -hw + s - s * c, sn, -c, Grooved: k == shoulderSteps));
        }
        var profile = half.Concat(Enumerable.Reverse(half).Select(p => p with { Height = -p.Height, NormalHeight = -p.NormalHeight })).ToArray();
        // Each tread block takes four slices: two on the block's face, two down in the groove.
        bool treads = t.treads > 0 && (tolerance <= 0 || t.treadDepth > tolerance);
        int slices = treads ? t.treads * SliceGroup : MeshDetail.Steps(r, MathF.Tau, 48, tolerance, 8);
        float[]? groove = null;
        if (treads)
        {
            groove = new float[slices];
            for (int i = 0; i < slices; i++) groove[i] = i % SliceGroup < SliceGroup / 2 ? 1 : 1 - t.treadDepth / r;
        }
        Lathe.Turn(b, profile, Lathe.AlongX * Matrix4x4.CreateTranslation(t.at), slices, groove);
    }

    /// <summary>On each face: a lip round the edge, spokes from the hub to the lip, and a hub cap standing out.</summary>
    public static void Rim(MeshBuilder b, RimPiece rim, float tolerance = 0)
    {
        const float lipDepth = 0.06f, spokeDepth = 0.05f;
        float lipInner = rim.radius * 0.82f;
        foreach (float sign in (float[])[-1f, 1f])
        {
            var place = Lathe.AlongX * Matrix4x4.CreateTranslation(rim.at);
            float back = sign * (rim.face - lipDepth), front = sign * rim.face;
            Lathe.Turn(b, Ring(lipInner, rim.radius, back, front, sign), place, MeshDetail.Steps(rim.radius, MathF.Tau, 24, tolerance, 6));
            Lathe.Turn(b, Ring(0, rim.hub, back, sign * (rim.face + RimPiece.HubRise), sign), place, MeshDetail.Steps(rim.hub, MathF.Tau, 12, tolerance, 6));
            float start = rim.hub * 0.8f, end = (lipInner + rim.radius) / 2, width = rim.radius * 0.16f;
            for (int k = 0; k < rim.spokes; k++)
            {
                var spoke = Matrix4x4.CreateTranslation(0, (start + end) / 2, 0)
                    * Matrix4x4.CreateRotationX(MathF.Tau * k / rim.spokes)
                    * Matrix4x4.CreateTranslation(sign * (rim.face - spokeDepth / 2 - 0.005f), 0, 0)
                    * Matrix4x4.CreateTranslation(rim.at);
                RoundedBox.Emit(b, new Vector3(spokeDepth, end - start, width), 0, spoke);
            }
        }
    }

    /// <summary>
    /// A closed ring section (a disc when <paramref name="inner"/> is 0) between two heights, its
    /// outer face towards <paramref name="sign"/>; each edge doubled so the section keeps its corners.
    /// </summary>
    private static ProfilePoint[] Ring(float inner, float outer, float back, float front, float sign)
    {
        var points = new List<ProfilePoint>
        {
            new(inner, back, 0, -sign), new(outer, back, 0, -sign),
            new(outer, back, 1, 0), new(outer, front, 1, 0),
            new(outer, front, 0, sign), new(inner, front, 0, sign),
        };
        if (inner > 0) points.AddRange([new(inner, front, -1, 0), new(inner, back, -1, 0)]);
        return points.ToArray();
    }
}
