using System.Numerics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Rendering.Textures;

namespace Skarvel.Platform.Tests.Desktop;

/// <summary>
/// The lit surface takes authored colours into linear light, lights them and brings the result back
/// to display values. Patches in plain colours and in flat textures of the same colours lie on the
/// ground under a white sun straight overhead with no ambient light, in the preset with no haze,
/// shadows or sheen, so each pixel is the exact curves' value of its colour times the sun's strength.
/// </summary>
[Collection("Window")]
public sealed class ColourCurveTests
{
    /// <summary>Colours in whole steps, so a texture holds them exactly: dark, mid-dark, mid and light.</summary>
    private static readonly (byte R, byte G, byte B)[] Patches = [(3, 10, 24), (45, 70, 96), (128, 150, 175), (205, 230, 255)];
    private const float Spacing = 3f;

    [SkippableTheory]
    [InlineData(0.25f)]
    [InlineData(1f)]
    [InlineData(3f)]
    public void Lit_colours_reach_the_screen_as_the_nearest_step_to_the_exact_curves(float sunStrength)
    {
        using var game = new TestGame();
        game.World.Display.SetQualityLevel(0);
        var where = new List<(Vector3 At, (byte R, byte G, byte B) Colour)>();
        for (int i = 0; i < Patches.Length; i++)
        {
            var colour = Patches[i];
            var authored = new Colour(colour.R / 255f, colour.G / 255f, colour.B / 255f);
            var flat = new TextureRecipe { Name = $"flat {i}", Size = TextureRecipe.SmallestSize, Colour = authored };
            foreach (var (z, texture) in new[] { (-Spacing / 2, (TextureRecipe?)null), (Spacing / 2, flat) })
            {
                var at = new Vector3((i - (Patches.Length - 1) / 2f) * Spacing, 0, z);
                var material = new Material { Name = $"patch {i} {z}", Colour = authored, Texture = texture };
                game.Shape("Patch", MeshShape.Plane, at, new Vector3(Spacing * 0.8f, 1, Spacing * 0.8f), material);
                where.Add((at, colour));
            }
        }
        var sun = game.Sun(new Vector3(0, -1, 0));
        sun.colour = Colour.White;
        sun.intensity = sunStrength;
        sun.ambient = Colour.Black;
        var camera = game.Camera(new Vector3(0, 9, -7), Vector3.Zero);
        // The textures are painted away from the frame loop and show a few frames after they are first asked for.
        var shot = game.Shoot($"curves-{sunStrength}", frames: 20);

        // The nearest step, with a tenth of a step's leeway for a value halfway between two.
        var wrong = new List<string>();
        foreach (var (at, colour) in where)
        {
            var pixel = shot.At(Projection.ToWindow(camera, at, game.World.Display, shot.Width, shot.Height));
            foreach (var (authored, shown) in new[] { (colour.R, pixel.R), (colour.G, pixel.G), (colour.B, pixel.B) })
            {
                double expected = Shown(authored, sunStrength);
                if (Math.Abs(shown - expected) > 0.6) wrong.Add($"{authored} at {at} shows {shown}, exactly {expected:F2}");
            }
        }
        Assert.True(wrong.Count == 0, $"under a sun of {sunStrength}: {string.Join("; ", wrong)}");
    }

    /// <summary>The display value of an authored step lit by <paramref name="light"/>, with the exact curves and the highlights' roll-off.</summary>
    private static double Shown(byte authored, double light)
    {
        double c = Math.Pow(authored / 255.0, 2.2) * light;
        double over = Math.Max(c - 0.8, 0);
        c = Math.Min(c, 0.8) + over * 0.2 / (over + 0.2);
        return Math.Pow(Math.Clamp(c, 0, 1), 1 / 2.2) * 255;
    }
}
