using System.Numerics;
using Skarvel.Platform.Rendering;

namespace Skarvel.Platform.Desktop;

/// <summary>Conversions of the game's colours for drawing.</summary>
internal static class Colours
{
    public static Raylib_cs.Color ToDrawColour(this Colour c) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Vector4 ToVector(this Colour c) => new(c.R, c.G, c.B, c.A);

    public static Vector3 ToVector3(this Colour c) => new(c.R, c.G, c.B);

    /// <summary>Linear light from an authored (display) colour; the lighting works in linear light.</summary>
    public static Vector3 ToLinear(this Colour c) => new(Linear(c.R), Linear(c.G), Linear(c.B));

    public static Colour Scaled(this Colour c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);

    private static float Linear(float v) => MathF.Pow(Math.Clamp(v, 0f, 8f), 2.2f);

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
