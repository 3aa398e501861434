/*
 * Turns a recipe into the bytes of a square tile. Paint gives each layer its own seed, then takes
 * every pixel through the layers in list order; PaintPixel mixes each layer into a running colour
 * and glow passed by reference, so a later layer covers an earlier one. Bricks and Windows hold
 * the two longer patterns, and the small helpers at the end supply soft edges, tone shifts and
 * conversion to bytes. Rows share only the inputs and the output array.
 */
using System.Numerics;

namespace Skarvel.Platform.Rendering.Textures;

/// <summary>
/// Paints a <see cref="TextureRecipe"/>: the base colour, then each layer over it, colours mixed as
/// authored. Rows are painted in parallel; every pixel depends only on the recipe and its place,
/// so the result is the same whatever the threads do. Hard edges are softened over one pixel so
/// the tile holds up when it is shrunk.
/// </summary>
public static class TexturePainter
{
    public static TexturePixels Paint(TextureRecipe recipe)
    {
        int size = recipe.Size;
        var rgba = new byte[size * size * 4];
        var layers = recipe.Layers;
        var seeds = new int[layers.Count];
        // Distinct seeds keep two layers of the same kind from drawing the same pattern. The step
        // of 613 also leaves room for the seed + 1 and seed + 2 that cells use.
        for (int l = 0; l < seeds.Length; l++) seeds[l] = recipe.Seed * 92821 + l * 613;
        var baseColour = Rgb(recipe.Colour);
        // No lock is needed: row y writes only its own size * 4 bytes, and colour and glow are
        // local to each pixel.
        Parallel.For(0, size, y =>
        {
            for (int x = 0; x < size; x++)
            {
                var colour = baseColour;
                float glow = 0;
                for (int l = 0; l < layers.Count; l++) PaintPixel(layers[l], seeds[l], size, x, y, ref colour, ref glow);
                int i = (y * size + x) * 4;
                rgba[i] = Byte(colour.X);
                rgba[i + 1] = Byte(colour.Y);
                rgba[i + 2] = Byte(colour.Z);
                rgba[i + 3] = Byte(1 - glow);
            }
        });
        return new TexturePixels(size, rgba);
    }

    /// <summary>
    /// The colour is not clamped between layers, so a tone above 1 carries on into the next mix;
    /// only Byte limits it.
    /// </summary>
    private static void PaintPixel(TextureLayer layer, int seed, int size, int x, int y, ref Vector3 c, ref float glow)
    {
        // Sampling at pixel centres keeps u and v strictly between 0 and 1: in a 256-pixel tile
        // they run from about 0.002 to 0.998.
        float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
        var over = Rgb(layer.Colour);
        switch (layer.Kind)
        {
            case TextureLayerKind.Noise:
            {
                float n = TileNoise.Fractal(u, v, layer.Scale, layer.Octaves, seed);
                c = Vector3.Lerp(c, over, Smooth(layer.Threshold - layer.Softness, layer.Threshold + layer.Softness, n) * layer.Amount);
                break;
            }
            case TextureLayerKind.Speckles:
            {
                // Hashes the pixel's own position rather than u and v, so a fleck is one pixel at
                // any tile size.
                float h = TileNoise.Unit(x, y, seed);
                if (h < layer.Width) c = Vector3.Lerp(c, over, layer.Amount);
                break;
            }
            case TextureLayerKind.Cells:
            {
                var (id, edge) = TileNoise.Cell(u, v, layer.Scale, seed);
                c *= Tone(layer, id, seed);
                if (TileNoise.Unit(id, 0, seed + 2) < layer.Share) c = Vector3.Lerp(c, over, layer.Amount);
                // Edge is 0 on a border and grows inwards, so the low limit of -1 is out of play
                // and each neighbour paints half the width. Without the width check, a width of 0
                // would still leave a half-covered line.
                if (layer.Width > 0) c = Vector3.Lerp(c, over, Inside(edge, -1, layer.Width * 0.5f, layer.Scale * 1.5f / size) * layer.Amount);
                break;
            }
            case TextureLayerKind.Bricks:
                Bricks(layer, seed, size, u, v, ref c, over);
                break;
            case TextureLayerKind.Stripes:
            {
                float t = layer.Direction switch
                {
                    StripeDirection.Horizontal => v,
                    StripeDirection.Diagonal => u + v,
                    _ => u,
                } * layer.Scale;
                // One pixel right and one down both advance a diagonal band, hence the doubled
                // step.
                float pixel = layer.Scale * (layer.Direction == StripeDirection.Diagonal ? 2f : 1f) / size;
                c = Vector3.Lerp(c, over, Inside(Fract(t), 0, layer.Width, pixel) * layer.Amount);
                break;
            }
            case TextureLayerKind.Checker:
            {
                float pixel = layer.Scale * 0.5f / size;
                float a = Inside(Fract(u * layer.Scale * 0.5f), 0, 0.5f, pixel);
                float b = Inside(Fract(v * layer.Scale * 0.5f), 0, 0.5f, pixel);
                // A soft exclusive-or: 1 and 0 give 1, 1 and 1 give 0, and a half-covered edge
                // stays at a half.
                c = Vector3.Lerp(c, over, (a + b - 2 * a * b) * layer.Amount);
                break;
            }
            case TextureLayerKind.Windows:
                Windows(layer, seed, size, u, v, ref c, ref glow, over);
                break;
            case TextureLayerKind.Tread:
            {
                // The slant term is 0 at the centre and equal at both sides, so the chevrons meet
                // across the left and right edges.
                float t = v * layer.Scale + MathF.Abs(u - 0.5f) * 2 * layer.Offset;
                float groove = Inside(Fract(t), 0, layer.Width, layer.Scale * 2f / size);
                float centre = Inside(u, 0.5f - layer.Width * 0.1f, 0.5f + layer.Width * 0.1f, 1f / size);
                c = Vector3.Lerp(c, over, MathF.Max(groove, centre) * layer.Amount);
                break;
            }
            case TextureLayerKind.Ripples:
            {
                int s = layer.Scale;
                const float Turn = MathF.PI * 2;
                float h = MathF.Cos(Turn * (s * u + v)) + MathF.Cos(Turn * (u - s * v) + 1.3f) * 0.7f
                    + MathF.Cos(Turn * ((s / 2 + 1) * u + (s / 2) * v) + 2.1f) * 0.5f;
                // The wave amplitudes sum to 2.2, so dividing by it and shifting gives 0..1; waves
                // then weigh 60% and noise 40%.
                h = (h / 2.2f + 1) * 0.5f * 0.6f + TileNoise.Fractal(u, v, s * 2, 3, seed) * 0.4f;
                c = Vector3.Lerp(c, over, Smooth(layer.Threshold - layer.Softness, layer.Threshold + layer.Softness, h) * layer.Amount);
                break;
            }
        }
    }

    private static void Bricks(TextureLayer layer, int seed, int size, float u, float v, ref Vector3 c, Vector3 mortar)
    {
        int columns = layer.Scale, rows = RowsOf(layer);
        float fy = v * rows;
        int row = (int)fy;
        float fx = u * columns + (row % 2) * layer.Offset;
        // The shift can push fx past the last column: with 4 columns, 4.3 wraps to column 0, so a
        // brick cut by the right edge keeps its tone on the left.
        int column = TileNoise.Wrap((int)MathF.Floor(fx), columns);
        c *= Tone(layer, row * columns + column, seed);
        float half = layer.Width * 0.5f;
        float jointY = 1 - Inside(Fract(fy), half, 1 - half, (float)rows / size);
        // Converts the joint from row heights to brick widths so both joints are equally thick:
        // with 4 columns, 8 rows and half 0.05, halfX is 0.025, and both come to 0.00625 of the
        // tile.
        float halfX = half * columns / rows;
        float jointX = 1 - Inside(Fract(fx), halfX, 1 - halfX, (float)columns / size);
        c = Vector3.Lerp(c, mortar, MathF.Max(jointX, jointY) * layer.Amount);
    }

    private static void Windows(TextureLayer layer, int seed, int size, float u, float v, ref Vector3 c, ref float glow, Vector3 glass)
    {
        int columns = layer.Scale, rows = RowsOf(layer);
        float fx = u * columns, fy = v * rows;
        int column = (int)fx, row = (int)fy;
        int id = row * columns + column;
        float lx = fx - column, ly = fy - row;
        // Puts 40% of the spare height above the pane: a height of 0.6 spans 0.16 to 0.76.
        float top = (1 - layer.Height) * 0.4f;
        float cover = Inside(lx, (1 - layer.Width) * 0.5f, (1 + layer.Width) * 0.5f, (float)columns / size)
            * Inside(ly, top, top + layer.Height, (float)rows / size);
        if (cover <= 0) return;
        float shade = 1 + (TileNoise.Unit(id, 1, seed) - 0.5f) * 2 * layer.Variation;
        bool lit = TileNoise.Unit(id, 2, seed) < layer.Share;
        // Unlit glass is brighter towards its top, where it mirrors the sky.
        var pane = lit ? Rgb(layer.LitColour) * shade : glass * shade * (1.15f - 0.3f * (ly - top) / layer.Height);
        c = Vector3.Lerp(c, pane, cover * layer.Amount);
        // The larger value wins, so overlapping window layers never dim a glow already set.
        if (lit) glow = MathF.Max(glow, cover * layer.Amount);
    }

    private static int RowsOf(TextureLayer layer) => layer.Rows > 0 ? layer.Rows : layer.Scale;

    /// <summary>
    /// A variation of 0.2 gives factors from 0.8 up to 1.2, the same for every pixel sharing the
    /// id.
    /// </summary>
    private static float Tone(TextureLayer layer, int id, int seed) => 1 + (TileNoise.Unit(id, 1, seed) - 0.5f) * 2 * layer.Variation;

    /// <summary>How much of a pixel <paramref name="pixel"/> wide at <paramref name="t"/> lies between lo and hi.</summary>
    private static float Inside(float t, float lo, float hi, float pixel) =>
        Math.Clamp((t - lo) / pixel + 0.5f, 0, 1) * Math.Clamp((hi - t) / pixel + 0.5f, 0, 1);

    private static float Smooth(float lo, float hi, float t)
    {
        // A softness of 0 makes both limits equal; the hard step avoids dividing by zero.
        if (hi <= lo) return t < lo ? 0 : 1;
        float k = Math.Clamp((t - lo) / (hi - lo), 0, 1);
        return k * k * (3 - 2 * k);
    }

    private static float Fract(float t) => t - MathF.Floor(t);

    private static Vector3 Rgb(Colour c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Clamped before the cast, as 1.2 gives 306, which a byte would wrap to 50.
    /// </summary>
    private static byte Byte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255), 0, 255);
}
