/*
 * Loads an image file into a managed array of colours and offers the measurements the picture
 * tests need. Load is the only way to make one, and the pixels do not change afterwards. Every
 * measurement reads through the indexer, so they all share its handling of points outside the
 * picture.
 */
using System.Numerics;
using Raylib_cs;

namespace Skarvel.Platform.Tests.Desktop;

/// <summary>The pixels of a saved PNG, read back for checks.</summary>
internal sealed class Screenshot
{
    /// <summary>
    /// Row by row from the top: pixel (x, y) is at y * Width + x.
    /// </summary>
    private readonly Color[] _pixels;

    private Screenshot(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public static Screenshot Load(string path)
    {
        var image = Raylib.LoadImage(path);
        // A failed load gives an image of width zero, so this stops with the path before any pixel
        // is read.
        Assert.True(image.Width > 0, $"{path} is not a readable PNG");
        try
        {
            var pixels = new Color[image.Width * image.Height];
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                    pixels[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
            return new Screenshot(image.Width, image.Height, pixels);
        }
        finally
        {
            // The native image is freed even if copying throws; the copied colours outlive it.
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Points outside the picture read the nearest edge pixel instead of throwing, so a square
    /// sampled across the border counts edge pixels more than once.
    /// </summary>
    public Color this[int x, int y] => _pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    public Color At(Vector2 p) => this[(int)p.X, (int)p.Y];

    /// <summary>
    /// The weights add up to 1, so the result runs from 0 to 255; alpha is ignored.
    /// </summary>
    public static float Luminance(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    /// <summary>Mean luminance over a square of <paramref name="half"/> pixels around a point.</summary>
    public float MeanLuminance(Vector2 centre, int half)
    {
        float sum = 0;
        int count = 0;
        // Both ends are included, so a half of 3 averages 7 by 7 = 49 pixels.
        for (int y = (int)centre.Y - half; y <= (int)centre.Y + half; y++)
            for (int x = (int)centre.X - half; x <= (int)centre.X + half; x++, count++)
                sum += Luminance(this[x, y]);
        return sum / count;
    }

    public int CountBrighterThan(float luminance, int x0, int y0, int width, int height)
    {
        int count = 0;
        for (int y = y0; y < y0 + height; y++)
            for (int x = x0; x < x0 + width; x++)
                if (Luminance(this[x, y]) > luminance) count++;
        return count;
    }

    /// <summary>Mean difference between horizontal neighbours: how much fine detail the picture holds.</summary>
    public float Sharpness()
    {
        double sum = 0;
        for (int y = 0; y < Height; y++)
            for (int x = 1; x < Width; x++)
                sum += MathF.Abs(Luminance(this[x, y]) - Luminance(this[x - 1, y]));
        // Each row has Width - 1 neighbouring pairs, as x starts at 1.
        return (float)(sum / (Height * (Width - 1)));
    }
}
