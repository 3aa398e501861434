/*
 * Draws one small scene with a white particle cloud and a dark strip of skid marks, and judges it
 * by pixels read back from a screenshot. BuildScene sets the quality level and places ground, sun,
 * camera, smoke and marks. Each test then takes a shot and uses Projection to find the window
 * pixel of a known world point. One test compares brightness at the cloud and the mark with bare
 * road, the other puts a wall between camera and cloud.
 */
using System.Numerics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Tests.Desktop;

/// <summary>Particles and ground marks in a real window, at the presets that draw them and at the one that does not.</summary>
[Collection("Window")]
public sealed class EffectsPictureTests
{
    private static readonly Material Asphalt = new() { Name = "asphalt", Colour = new Colour(0.45f, 0.45f, 0.47f) };
    private static readonly Material Wall = new() { Name = "wall", Colour = new Colour(0.2f, 0.3f, 0.8f) };
    private static readonly Vector3 Cloud = new(-1.5f, 1.2f, 4f);
    private static readonly Vector3 Mark = new(1.5f, 0f, 4f);

    private static Camera BuildScene(TestGame game, int quality)
    {
        game.World.Display.SetQualityLevel(quality);
        game.Shape("Ground", MeshShape.Plane, Vector3.Zero, new Vector3(200, 1, 200), Asphalt);
        game.Sun(new Vector3(0.3f, -1f, 0.5f)).shadows = false;
        var camera = game.Camera(new Vector3(0, 2f, -3f), new Vector3(0, 0.6f, 4f));

        // With no speed or drag, one constant size and a long life, the forty particles stay a
        // dense blob at Cloud, where the tests sample.
        var smoke = game.World.CreateObject("Smoke").AddComponent<ParticleEmitter>();
        smoke.Owner.Transform.Position = Cloud;
        (smoke.maxParticles, smoke.life, smoke.speed, smoke.drag, smoke.sizeStart, smoke.sizeEnd) = (40, 30f, 0f, 0f, 1.2f, 1.2f);
        smoke.colourStart = smoke.colourEnd = new Colour(1f, 1f, 1f, 1f);
        smoke.Emit(Cloud, Axes.Up, Vector3.Zero, 40);

        var marks = game.World.CreateObject("Marks").AddComponent<SkidMarks>();
        marks.colour = new Colour(0f, 0f, 0f, 0.9f);
        // Points 0.3 apart run from z 2.5 to 5.8 at x 1.5; the sixth (i = 5) falls on Mark itself.
        for (int i = 0; i < 12; i++) marks.Lay(0, Mark + new Vector3(0, 0, i * 0.3f - 1.5f), Axes.Up, Vector3.UnitZ, 0.6f);
        return camera;
    }

    [SkippableTheory]
    [InlineData(2, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Smoke_and_skid_marks_show_at_the_presets_that_draw_them(int quality, bool drawn)
    {
        using var game = new TestGame();
        var camera = BuildScene(game, quality);
        var shot = game.Shoot($"effects-{quality}");
        Vector2 Window(Vector3 p) => Projection.ToWindow(camera, p, game.World.Display, shot.Width, shot.Height);
        // Bare road at x 0, midway between the smoke at x -1.5 and the marks at x 1.5.
        float ground = shot.MeanLuminance(Window(new Vector3(0, 0, 2.5f)), 3);
        float cloud = shot.MeanLuminance(Window(Cloud), 3);
        float mark = shot.MeanLuminance(Window(Mark), 2);

        if (drawn)
        {
            Assert.True(cloud > ground + 60, $"the white cloud ({cloud:F0}) should stand out from the road ({ground:F0})");
            Assert.True(mark < ground - 40, $"the mark ({mark:F0}) should be darker than the road ({ground:F0})");
        }
        else
        {
            // The float third argument is a tolerance in luminance levels, not a number of
            // decimals.
            Assert.Equal(ground, cloud, 12f);
            Assert.Equal(ground, mark, 12f);
        }
    }

    [SkippableFact]
    public void A_wall_in_front_hides_the_smoke_behind_it()
    {
        using var game = new TestGame();
        var camera = BuildScene(game, 2);
        game.Shape("Wall", MeshShape.Cube, new Vector3(-1.5f, 1.2f, 2f), new Vector3(2f, 2.4f, 0.2f), Wall);
        var shot = game.Shoot("effects-behind-wall");
        var at = shot.At(Projection.ToWindow(camera, Cloud, game.World.Display, shot.Width, shot.Height));

        // White smoke has equal red and blue, so a clear lead of blue means the wall's own colour
        // is seen.
        Assert.True(at.B > at.R + 60, $"the smoke behind the wall should not show through it: pixel {at}");
    }
}
