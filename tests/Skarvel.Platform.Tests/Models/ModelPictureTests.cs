using System.Numerics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Rendering.Models;
using Skarvel.Platform.Tests.Desktop;

namespace Skarvel.Platform.Tests.Models;

/// <summary>A model recipe drawn in a real window: its parts by slot, and the recipe's materials where the object names none.</summary>
[Collection("Window")]
public sealed class ModelPictureTests
{
    private static readonly Material Red = new() { Name = "red", Colour = new Colour(0.85f, 0.1f, 0.08f) };
    private static readonly Material Blue = new() { Name = "blue", Colour = new Colour(0.1f, 0.2f, 0.9f) };
    private static readonly Material Green = new() { Name = "green", Colour = new Colour(0.1f, 0.8f, 0.15f) };
    private static readonly Material Grey = new() { Name = "grey", Colour = new Colour(0.5f, 0.5f, 0.5f) };

    /// <summary>A low block on the left (slot 0) and a tall one on the right (slot 1), both the recipe's own blue.</summary>
    private static readonly ModelRecipe Blocks = new("blocks",
        [new BoxPiece { at = new(1.2f, 0.5f, 0), size = new(1.6f, 1, 1.6f), radius = 0.2f }, new BoxPiece { slot = 1, at = new(-1.2f, 1, 0), size = new(1.6f, 2, 1.6f), radius = 0.2f }],
        [Blue, Blue]);

    [SkippableFact]
    public void A_model_draws_each_slot_with_the_objects_material_or_else_the_recipes()
    {
        using var game = new TestGame();
        game.Shape("Ground", MeshShape.Plane, Vector3.Zero, new Vector3(100, 1, 100), Grey);
        var painted = game.Shape("Painted", MeshShape.Cube, new Vector3(0, 0, 0), Vector3.One, Red);
        painted.GetComponent<MeshRenderer>()!.model = Blocks;
        var plain = game.Shape("Plain", MeshShape.Cube, new Vector3(-4, 0, 2), Vector3.One, Green);
        plain.GetComponent<MeshRenderer>()!.model = Blocks;
        plain.GetComponent<MeshRenderer>()!.materials = [Green, Red];
        game.Sun(new Vector3(0.2f, -1, 0.4f));
        var camera = game.Camera(new Vector3(0, 2, -7), new Vector3(0, 1, 0));

        var shot = game.Shoot("model");
        Vector2 Window(Vector3 p) => Projection.ToWindow(camera, p, game.World.Display, shot.Width, shot.Height);

        // Seen from -Z, +X is on the left: the low block named red, the tall one left to the recipe's blue.
        var low = shot.At(Window(new Vector3(1.2f, 0.5f, -0.8f)));
        var tall = shot.At(Window(new Vector3(-1.2f, 1.5f, -0.8f)));
        Assert.True(low.R > low.B + 60, $"the first slot should wear the object's red, is {low}");
        Assert.True(tall.B > tall.R + 60, $"the second slot should wear the recipe's blue, is {tall}");
        // Where the unit cube would end, the model's own shape goes on: the tall block is drawn, not a cube.
        var above = shot.At(Window(new Vector3(-1.2f, 1.8f, -0.8f)));
        Assert.True(above.B > above.R + 60, $"the tall block should reach up to 2 m, is {above}");
        // The second car names both its materials, so both of its slots are its own.
        var far = shot.At(Window(new Vector3(-5.2f, 1.5f, 1.2f)));
        Assert.True(far.R > far.G + 60 && far.R > far.B + 60, $"the second object's tall block should be its own red, is {far}");
    }
}
