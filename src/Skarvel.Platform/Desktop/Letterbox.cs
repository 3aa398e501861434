using System.Numerics;

namespace Skarvel.Platform.Desktop;

/// <summary>
/// Where the picture sits in the window: scaled to fill it while keeping its shape, centred, with
/// black bars on the spare sides.
/// </summary>
internal readonly record struct Letterbox(float X, float Y, float Width, float Height, float Scale)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int pictureWidth, int pictureHeight)
    {
        float scale = MathF.Min(windowWidth / (float)Math.Max(1, pictureWidth), windowHeight / (float)Math.Max(1, pictureHeight));
        float width = MathF.Round(pictureWidth * scale), height = MathF.Round(pictureHeight * scale);
        return new Letterbox(MathF.Floor((windowWidth - width) / 2), MathF.Floor((windowHeight - height) / 2), width, height, scale);
    }

    /// <summary>A window point in picture (render) pixels; points on the bars fall outside the picture.</summary>
    public Vector2 ToPicture(Vector2 window) => new((window.X - X) / Scale, (window.Y - Y) / Scale);
}
