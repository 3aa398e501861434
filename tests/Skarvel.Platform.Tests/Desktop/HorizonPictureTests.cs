using System.Numerics;
using Skarvel.Platform.Rendering;

namespace Skarvel.Platform.Tests.Desktop;

/// <summary>Land seen far off and from high up: where it meets the sky, and surfaces lying on one another.</summary>
[Collection("Window")]
public sealed class HorizonPictureTests
{
    private static readonly Material Road = new() { Name = "road", Colour = new Colour(0.25f, 0.26f, 0.28f) };
    private static readonly Material Lawn = new() { Name = "lawn", Colour = new Colour(0.2f, 0.75f, 0.15f) };
    private static readonly Material Red = new() { Name = "red", Colour = new Colour(0.85f, 0.1f, 0.08f) };

    private static int Level(string preset) => QualityPresets.All.ToList().FindIndex(q => q.Name == preset);

    /// <summary>
    /// A lawn 3 cm above a road, 600 to 1000 m off and seen from 140 m up with a near clip of 10 cm: far
    /// closer together than the depth buffer tells apart there, yet lying one layer up it shows whole.
    /// </summary>
    [SkippableTheory]
    [InlineData("Low")]
    [InlineData("High")]
    public void A_surface_lying_on_another_shows_whole_however_far_off_it_lies(string preset)
    {
        using var game = new TestGame();
        game.World.Display.SetQualityLevel(Level(preset));
        game.Shape("Road", MeshShape.Plane, Vector3.Zero, new Vector3(4000, 1, 4000), Road).GetComponent<MeshRenderer>()!.horizon = true;
        var lawn = game.Shape("Lawn", MeshShape.Plane, new Vector3(0, 0.03f, 800), new Vector3(600, 1, 600), Lawn).GetComponent<MeshRenderer>()!;
        lawn.horizon = true;
        lawn.layer = 1;
        game.Sun(new Vector3(0, -0.8f, 0.6f));
        var camera = game.Camera(new Vector3(0, 140, 0), new Vector3(0, 0, 800));
        camera.farClip = 3000;
        var shot = game.Shoot($"layered-{preset}");

        var back = Projection.ToWindow(camera, new Vector3(0, 0, 1000), game.World.Display, shot.Width, shot.Height);
        var front = Projection.ToWindow(camera, new Vector3(0, 0, 600), game.World.Display, shot.Width, shot.Height);
        int rows = (int)(front.Y - back.Y);
        Assert.True(rows > 30, $"the lawn from 600 to 1000 m covers {rows} rows of the picture");
        int road = 0, total = 0;
        for (int y = (int)back.Y; y < (int)front.Y; y++)
            for (int x = (int)back.X - 60; x < (int)back.X + 60; x++, total++)
            {
                var c = shot[x, y];
                if (c.G < c.R + 40) road++;
            }
        Assert.True(road == 0, $"{preset}: {road} of {total} pixels of the lawn show the road beneath it");
    }

    /// <summary>
    /// A meadow 8 km wide half a metre over fields 20 km wide, as a battle's countryside lays them,
    /// seen from a fighter 80 m up and rolled in a turn (near clip 30 cm, far clip 3 km): every pixel
    /// of the ground shows the meadow. (Laid 5 cm apart, the fields beneath won over most of the
    /// nearer ground in steps, a layer or no layer: a rasteriser's depths across triangles so large
    /// stray by more than that, so surfaces that wide are laid well apart.)
    /// </summary>
    [SkippableTheory]
    [InlineData("Low")]
    [InlineData("High")]
    public void A_wide_surface_laid_well_over_another_shows_whole_seen_rolled_from_the_air(string preset)
    {
        using var game = new TestGame();
        game.World.Display.SetQualityLevel(Level(preset));
        game.Shape("Fields", MeshShape.Plane, new Vector3(0, -0.5f, 0), new Vector3(20000, 1, 20000), Red).GetComponent<MeshRenderer>()!.horizon = true;
        var meadow = game.Shape("Meadow", MeshShape.Plane, Vector3.Zero, new Vector3(8000, 1, 8000), Lawn).GetComponent<MeshRenderer>()!;
        meadow.horizon = true;
        meadow.layer = 1;
        game.Sun(new Vector3(0, -0.8f, 0.6f));
        var camera = game.Camera(new Vector3(0, 80, 0), new Vector3(0, 0, 500));
        camera.nearClip = 0.3f;
        camera.farClip = 3000;
        var view = camera.Transform;
        view.Rotation = Quaternion.Concatenate(view.Rotation, Quaternion.CreateFromAxisAngle(view.Forward, 35f * MathF.PI / 180f));
        var shot = game.Shoot($"layered-rolled-{preset}");

        int fields = 0, ground = 0;
        for (int y = 0; y < shot.Height; y++)
            for (int x = 0; x < shot.Width; x++)
            {
                var c = shot[x, y];
                if (c.B > c.G) continue; // the sky, or the haze where the ground melts into it
                ground++;
                if (c.R > c.G + 20) fields++;
            }
        Assert.True(ground > shot.Width * shot.Height / 4, $"{preset}: the ground covers {ground} pixels");
        Assert.True(fields == 0, $"{preset}: {fields} of {ground} pixels of the meadow show the fields beneath it");
    }

    /// <summary>The step nearer is a step of depth, not of metres: a layered floor does not climb over a block standing on it.</summary>
    [SkippableFact]
    public void A_layered_floor_stays_under_what_stands_on_it()
    {
        using var game = new TestGame();
        game.Shape("Floor", MeshShape.Plane, Vector3.Zero, new Vector3(200, 1, 200), Lawn).GetComponent<MeshRenderer>()!.layer = 3;
        var block = new Vector3(0, 0.5f, 20);
        game.Shape("Block", MeshShape.Cube, block, new Vector3(4, 1, 1), Red);
        game.Sun(new Vector3(0, -0.8f, 0.6f));
        var camera = game.Camera(new Vector3(0, 1.5f, 0), block);
        var shot = game.Shoot("layered-floor");

        var foot = Projection.ToWindow(camera, new Vector3(0, 0.05f, 19.5f), game.World.Display, shot.Width, shot.Height);
        var pixel = shot[(int)foot.X, (int)foot.Y - 1];
        Assert.True(pixel.R > pixel.G + 40, $"5 cm up the block's face shows the block, not the floor: pixel {pixel}");
    }

    /// <summary>
    /// Land seen to the horizon from 140 m up melts into the sky where the far clip cuts it off, on
    /// every preset, the cheapest (which hazes nothing else) among them: no row of the picture
    /// between the land and the sky stands out from the rows beside it.
    /// </summary>
    [SkippableTheory]
    [InlineData("Low")]
    [InlineData("Medium")]
    [InlineData("Ultra")]
    public void Land_seen_to_the_horizon_meets_the_sky_without_an_edge(string preset)
    {
        using var game = new TestGame();
        game.World.Display.SetQualityLevel(Level(preset));
        game.Shape("Land", MeshShape.Plane, Vector3.Zero, new Vector3(8000, 1, 8000), Lawn).GetComponent<MeshRenderer>()!.horizon = true;
        game.Sun(new Vector3(0.3f, -0.8f, 0.5f));
        var camera = game.Camera(new Vector3(0, 140, 0), new Vector3(0, 60, 1600));
        camera.farClip = 1600;
        var shot = game.Shoot($"horizon-{preset}");

        int x = shot.Width / 2;
        var near = Projection.ToWindow(camera, new Vector3(0, 0, 300), game.World.Display, shot.Width, shot.Height);
        var land = shot[x, (int)near.Y];
        Assert.True(land.G > land.B + 40, $"{preset}: the land shows 300 m off, pixel {land}");
        int worst = 0, at = 0;
        for (int y = 1; y < (int)near.Y; y++)
        {
            int step = Pictures.Distance(shot[x, y], shot[x, y - 1]);
            if (step > worst) (worst, at) = (step, y);
        }
        Assert.True(worst <= 6, $"{preset}: row {at} differs from the row above by {worst} levels: an edge between land and sky");
    }
}
