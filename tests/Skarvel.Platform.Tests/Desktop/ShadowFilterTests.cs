using System.Numerics;
using Skarvel.Platform.Rendering;

namespace Skarvel.Platform.Tests.Desktop;

/// <summary>The shadow's edge and core on plain ground, under the plain filter and the soft one.</summary>
[Collection("Window")]
public sealed class ShadowFilterTests
{
    private const int Medium = 1, High = 2;

    /// <summary>
    /// A cube's shadow falls towards the camera; a row of ground points at z 0.2 crosses its side
    /// edge. The soft filter takes its near taps only where its wide ones disagree, so its edge must
    /// still spread wider than the plain filter's while the shadow's core and the lit ground stay
    /// what the plain filter gives.
    /// </summary>
    [SkippableFact]
    public void The_soft_shadow_edge_spreads_wider_than_the_plain_one_with_the_same_core_and_light()
    {
        using var game = new TestGame();
        var grey = new Material { Name = "grey", Colour = new Colour(0.6f, 0.6f, 0.6f) };
        game.Shape("Ground", MeshShape.Plane, Vector3.Zero, new Vector3(200, 1, 200), grey);
        game.Shape("Cube", MeshShape.Cube, new Vector3(1.8f, 0.75f, 2f), new Vector3(1.5f), grey);
        game.Sun(new Vector3(0, -0.6f, -0.8f));
        var camera = game.Camera(new Vector3(0, 2.5f, -6), new Vector3(0, 1, 4));

        (float core, float light, int edge) Profile(int level)
        {
            game.World.Display.SetQualityLevel(level);
            var shot = game.Shoot($"shadow-edge-{level}");
            Vector2 Window(float x) => Projection.ToWindow(camera, new Vector3(x, 0, 0.2f), game.World.Display, shot.Width, shot.Height);
            float core = shot.MeanLuminance(Window(1.8f), 1), light = shot.MeanLuminance(Window(-0.6f), 1);
            // Pixels along the row from the core out into the light that are neither.
            int from = (int)Window(-0.6f).X, to = (int)Window(1.8f).X, y = (int)Window(1f).Y, edge = 0;
            for (int x = Math.Min(from, to); x <= Math.Max(from, to); x++)
            {
                float l = Screenshot.Luminance(shot[x, y]);
                if (l > core + 4 && l < light - 4) edge++;
            }
            return (core, light, edge);
        }

        var plain = Profile(Medium);
        var soft = Profile(High);
        Assert.True(plain.light > plain.core + 30, $"the shadow ({plain.core:F0}) should be darker than the lit ground ({plain.light:F0})");
        Assert.True(Math.Abs(soft.core - plain.core) <= 3, $"the soft shadow's core ({soft.core:F0}) should be as dark as the plain one's ({plain.core:F0})");
        Assert.True(Math.Abs(soft.light - plain.light) <= 3, $"the lit ground under the soft filter ({soft.light:F0}) should match the plain one's ({plain.light:F0})");
        Assert.True(plain.edge > 0, "the plain filter's edge should have a penumbra of its own");
        Assert.True(soft.edge >= plain.edge * 3 / 2, $"the soft edge ({soft.edge} pixels) should spread wider than the plain one ({plain.edge} pixels)");
    }
}
