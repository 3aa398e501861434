/*
 * Builds small scenes, interface layouts or both with TestGame, takes pictures of them with Shoot
 * and asserts on the colour, brightness or sharpness of chosen pixels. World points are turned
 * into pixels through Projection.ToWindow, canvas points by scaling from a width of 1920. Each
 * test owns its TestGame and disposes it, so the tests share nothing but the read-only materials
 * and vectors at the top and the helper BuildScene. Anything a picture should show, such as a
 * quality level, a moved shape or a resolution, has to be set before the Shoot that records it.
 */
using System.Numerics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Rendering.Textures;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Platform.Tests.Desktop;

/// <summary>Renders small worlds in a real window and checks the saved pictures where faults would show.</summary>
[Collection("Window")]
public sealed class DesktopPictureTests
{
    /// <summary>
    /// Green leads red and blue in the base colour and in both layers, so the ground check in the
    /// scene test holds whichever part of the texture the sampled pixel falls on.
    /// </summary>
    private static readonly Material Grass = new()
    {
        Name = "grass",
        Colour = new Colour(0.3f, 0.55f, 0.22f),
        Texture = new TextureRecipe
        {
            Name = "grass",
            Size = 128,
            Colour = new Colour(0.3f, 0.55f, 0.22f),
            Layers =
            [
                new TextureLayer { Kind = TextureLayerKind.Noise, Colour = new Colour(0.25f, 0.45f, 0.15f) },
                new TextureLayer { Kind = TextureLayerKind.Speckles, Colour = new Colour(0.42f, 0.66f, 0.3f), Width = 0.3f },
            ],
        },
        TextureScale = 0.5f,
    };
    private static readonly Material Red = new() { Name = "red", Colour = new Colour(0.85f, 0.1f, 0.08f), Shininess = 0.3f };

    /// <summary>
    /// Half the cube's 1.5 m edge is 0.75, so at this height it rests on the ground at y = 0. It
    /// spans x 1.05 to 2.55 and z 1.25 to 2.75; the shadow samples below depend on these numbers.
    /// </summary>
    private static readonly Vector3 CubeCentre = new(1.8f, 0.75f, 2f);
    /// <summary>
    /// The direction the light travels, not where the sun stands: down and towards -Z, 0.8 m along
    /// for each 0.6 m of fall. The cube's -Z side, which faces the camera, therefore gets no direct
    /// sun.
    /// </summary>
    private static readonly Vector3 SunTravel = new(0, -0.6f, -0.8f);

    /// <summary>Ground, a red cube at +X with the sun behind it (top lit, camera-facing side in shade), seen along +Z.</summary>
    private static Camera BuildScene(TestGame game)
    {
        game.Shape("Ground", MeshShape.Plane, Vector3.Zero, new Vector3(200, 1, 200), Grass);
        game.Shape("Cube", MeshShape.Cube, CubeCentre, new Vector3(1.5f), Red);
        game.Sun(SunTravel);
        return game.Camera(new Vector3(0, 2.5f, -6), new Vector3(0, 1, 4));
    }

    [SkippableFact]
    public void Scene_appears_where_the_camera_sees_it_lit_from_the_sun_with_shadows()
    {
        using var game = new TestGame();
        var camera = BuildScene(game);
        var shot = game.Shoot("scene");
        // Uses the camera's pose at the time of the call and the size of this picture, so a point
        // found here fits the later picture too as long as neither changes.
        Vector2 Window(Vector3 p) => Projection.ToWindow(camera, p, game.World.Display, shot.Width, shot.Height);

        var sky = shot[shot.Width / 2, 12];
        Assert.True(sky.B > sky.R + 40 && sky.B > 170, $"the top of the picture should be sky blue, is {sky}");

        // x = -2.5 is well clear of the cube's shadow, which lies between x 1.05 and 2.55, so this
        // samples sunlit grass.
        var ground = shot.At(Window(new Vector3(-2.5f, 0, 0)));
        Assert.True(ground.G > ground.B + 20 && ground.G > ground.R, $"the ground right of the cube should be grass, is {ground}");

        // The centre of the -Z side: half an edge, 0.75 m, from the cube's centre towards the
        // camera.
        var front = Window(CubeCentre + new Vector3(0, 0, -0.75f));
        Assert.True(front.X < shot.Width / 2f, "a cube at +X sits left of centre when looking along +Z");
        var face = shot.At(front);
        Assert.True(face.R > face.G + 40 && face.R > face.B + 40, $"the cube's side should be red-ish, is {face}");

        float lit = shot.MeanLuminance(Window(CubeCentre + new Vector3(0, 0.75f, 0)), 2);
        float shaded = shot.MeanLuminance(front, 2);
        Assert.True(lit > shaded + 25, $"the sunlit top ({lit:F0}) should be brighter than the side facing away from the sun ({shaded:F0})");

        // The cube's top is 1.5 m up, and light falling that far travels 1.5 * 0.8 / 0.6 = 2 m
        // towards -Z. The shadow on the ground thus runs from the cube's foot at z = 1.25 to z =
        // -0.75, and z = 0.2 lies well inside it.
        var inShadow = Window(new Vector3(CubeCentre.X, 0, 0.2f));
        float shadowed = shot.MeanLuminance(inShadow, 2);
        // The lowest level draws no shadows. Comparing the same ground point with and without them
        // keeps the grass's own darkness out of the result.
        game.World.Display.SetQualityLevel(0);
        var flat = game.Shoot("scene-without-shadows");
        float unshadowed = flat.MeanLuminance(inShadow, 2);
        Assert.True(shadowed < unshadowed - 20, $"the ground behind the cube from the sun ({shadowed:F0}) should be darker than without shadows ({unshadowed:F0})");
    }

    [SkippableFact]
    public void A_textured_surface_shows_its_tile_a_few_frames_after_it_first_appears()
    {
        using var game = new TestGame();
        var grey = new Colour(0.5f, 0.5f, 0.5f);
        // Black on white puts the squares at the two ends of the brightness range, while a floor
        // left in its plain grey could not supply both the dark and the light pixels asked for
        // below.
        var squares = new TextureRecipe
        {
            Name = "squares",
            Size = 64,
            Colour = Colour.White,
            Layers = [new TextureLayer { Kind = TextureLayerKind.Checker, Colour = Colour.Black, Scale = 2 }],
        };
        // One square per metre: big enough to read, wherever the camera looks.
        game.Shape("Floor", MeshShape.Plane, Vector3.Zero, new Vector3(40, 1, 40), new Material { Name = "floor", Colour = grey, Texture = squares, TextureScale = 0.5f });
        game.Sun(SunTravel);
        // Looks down at 45 degrees (6 m down over 6 m forward), so the lower half of the picture
        // holds floor and no sky. The counts below look at that half alone.
        game.Camera(new Vector3(0, 6, -2), new Vector3(0, 0, 4));

        var later = game.Shoot("texture-painted", frames: 20);
        // CountBrighterThan counts upwards from a threshold, so dark pixels are what is left of
        // the lower half after taking away those brighter than 40.
        int Dark(Screenshot shot) => shot.Width * shot.Height / 2 - shot.CountBrighterThan(40, 0, shot.Height / 2, shot.Width, shot.Height / 2);
        int Light(Screenshot shot) => shot.CountBrighterThan(200, 0, shot.Height / 2, shot.Width, shot.Height / 2);
        // A tenth of the whole picture is a fifth of the lower half, which both the black and the
        // white squares must exceed. Pixels between 40 and 200, such as blended borders, count for
        // neither.
        Assert.True(Dark(later) > later.Width * later.Height / 10 && Light(later) > later.Width * later.Height / 10, $"the floor shows black and white squares ({Dark(later)} dark, {Light(later)} light pixels)");
    }

    /// <summary>With a few still shapes they are drawn from the sun every frame; with many, once into a kept map.</summary>
    [SkippableTheory]
    [InlineData(0)]
    [InlineData(40)]
    public void A_shadow_follows_its_shape_when_a_shape_that_stood_still_moves(int moreStillShapes)
    {
        using var game = new TestGame();
        var camera = BuildScene(game);
        // Posts in a row far behind the camera, out of the picture but in the sun's square.
        for (int i = 0; i < moreStillShapes; i++) game.Shape("Post", MeshShape.Cube, new Vector3(-20 + i, 0.5f, -25), new Vector3(0.3f, 1, 0.3f), Red);
        // Several frames standing still: the cube is among the still shapes.
        var before = game.Shoot("shadow-before-move", frames: 4);
        // Both sample points are worked out once from the first picture and reused on the later
        // ones, which needs the camera to stay where it is.
        Vector2 Window(Vector3 p) => Projection.ToWindow(camera, p, game.World.Display, before.Width, before.Height);
        var oldShadow = Window(new Vector3(CubeCentre.X, 0, 0.2f));
        // Mirroring x moves the shadow from 1.05..2.55 to -2.55..-1.05. The two places don't
        // overlap, so each point is in shadow in just one of the two states.
        var newShadow = Window(new Vector3(-CubeCentre.X, 0, 0.2f));

        // Changing x alone keeps the height and depth, so the shadow still covers z = 0.2 at its
        // new place.
        game.World.FindByName("Cube")!.Transform.Position = CubeCentre with { X = -CubeCentre.X };
        // The picture after one frame catches a shadow that lags behind the move. The next is
        // taken without moving the cube again, and catches a shadow that goes wrong once the cube
        // stands still.
        foreach (int frames in new[] { 1, 4 })
        {
            var after = game.Shoot($"shadow-after-move-{frames}", frames);
            // Each point is compared with itself before the move, so differences in texture or
            // haze between the two places don't matter.
            Assert.True(after.MeanLuminance(oldShadow, 2) > before.MeanLuminance(oldShadow, 2) + 20, $"after {frames} frames the old place's shadow is gone");
            Assert.True(after.MeanLuminance(newShadow, 2) < before.MeanLuminance(newShadow, 2) - 20, $"after {frames} frames the shadow lies at the new place");
        }
    }

    [SkippableFact]
    public void Draw_distance_of_the_quality_preset_leaves_far_shapes_out()
    {
        using var game = new TestGame();
        var far = new Vector3(0, 8, 160);
        game.Shape("Far", MeshShape.Cube, far, new Vector3(12), Red);
        // The sun travels away from the camera here, unlike SunTravel, so the side of the cube
        // that is seen is lit and its red is plain to measure.
        game.Sun(new Vector3(0, -0.6f, 0.8f));
        var camera = game.Camera(new Vector3(0, 8, 0), far);
        // No level is set before this picture, so the test relies on the starting preset drawing
        // as far as 160 m.
        var high = game.Shoot("far-high");
        var at = Projection.ToWindow(camera, far, game.World.Display, high.Width, high.Height);
        game.World.Display.SetQualityLevel(0);
        var low = game.Shoot("far-low");

        var seen = high.At(at);
        var left = low.At(at);
        Assert.True(seen.R > seen.B + 40, $"160 m is inside the finest preset's draw distance: the cube shows, pixel {seen}");
        // Asking for blue to lead by 40, not just for less red, tells a cube that was left out
        // from one that is merely dimmer.
        Assert.True(left.B > left.R + 40, $"160 m is beyond the lowest preset's draw distance: sky shows instead, pixel {left}");
    }

    /// <summary>Red ground seen 250 m away from a driver's height and from 150 m up, through a camera whose far clip is 400 m.</summary>
    [SkippableFact]
    public void Haze_thins_out_above_the_ground_yet_still_closes_in_at_the_far_clip()
    {
        using var game = new TestGame();
        game.Shape("Ground", MeshShape.Plane, Vector3.Zero, new Vector3(2000, 1, 2000), new Material { Name = "red", Colour = Red.Colour });
        game.Sun(new Vector3(0, -0.8f, 0.6f));
        var camera = game.Camera(new Vector3(0, 3, 0), new Vector3(0, 0, 250));
        camera.farClip = 400;
        // Red minus blue: high on clear red ground, falling as haze mixes in the sky's colour, and
        // below zero once blue prevails. The point is projected through the camera as it stands
        // now, so a picture must be measured before the camera moves on.
        float Redness(Screenshot shot, Vector3 p)
        {
            var pixel = shot.At(Projection.ToWindow(camera, p, game.World.Display, shot.Width, shot.Height));
            return pixel.R - pixel.B;
        }
        // Picture and measurement are both finished here, before the camera is lifted below.
        float fromTheRoad = Redness(game.Shoot("haze-road"), new Vector3(0, 0, 250));

        camera.Transform.Position = new Vector3(0, 150, 0);
        camera.Transform.LookAt(new Vector3(0, 0, 200));
        var fromTheAir = game.Shoot("haze-air");
        // 200 m along and 150 m down make a sight line of exactly 250 m, the same as from the
        // road, so height is what differs between the two readings.
        float near = Redness(fromTheAir, new Vector3(0, 0, 200));
        // 365 m along and 150 m down is about 395 m away, just short of the 400 m far clip, so the
        // ground is still drawn there but should be hazed over.
        float atTheEdge = Redness(fromTheAir, new Vector3(0, 0, 365));

        Assert.True(near > fromTheRoad + 40, $"ground 250 m off is clearer from 150 m up (red minus blue {near:F0}) than from the road ({fromTheRoad:F0})");
        Assert.True(atTheEdge < 0, $"ground at the far clip melts into the sky's colour even from the air (red minus blue {atTheEdge:F0})");
    }

    /// <summary>A black slab leaning 25 degrees against the sky: both its long edges cross every row of the middle band.</summary>
    [SkippableFact]
    public void Presets_that_smooth_edges_blend_a_slanted_edge_into_the_sky_and_the_others_keep_it_hard()
    {
        using var game = new TestGame();
        var slab = game.Shape("Slab", MeshShape.Cube, new Vector3(0, 2, 10), new Vector3(3, 6, 0.2f), new Material { Name = "black", Colour = new Colour(0, 0, 0) });
        // Turned about the line of sight, so the edges run slantwise over the pixel grid. Upright
        // edges could fall exactly between two columns and show no blending even with smoothing
        // on.
        slab.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 25 * MathF.PI / 180);
        game.Sun(new Vector3(0, -0.6f, 0.8f));
        game.Camera(new Vector3(0, 2, 0), new Vector3(0, 2, 10));
        for (int level = 0; level < QualityPresets.All.Count; level++)
        {
            var preset = QualityPresets.All[level];
            game.World.Display.SetQualityLevel(level);
            var shot = game.Shoot($"edge-{preset.Name}");
            int blended = 0, black = 0;
            for (int y = shot.Height / 2 - 40; y < shot.Height / 2 + 40; y++)
            {
                // The sky is sampled afresh for each row, near the left border and clear of the
                // slab, because its brightness may change with height. The floor of 120 keeps the
                // blended range below, 45 to sky - 30, at least 45 levels wide.
                float sky = Screenshot.Luminance(shot[2, y]);
                Assert.True(sky > 120, $"{preset.Name}: the sky shows beside the slab, luminance {sky:F0}");
                for (int x = 0; x < shot.Width; x++)
                {
                    // Sorts the pixel by brightness. With a sky of 180, below 25 is slab, between
                    // 45 and 150 is a blended edge, and 150 or more is sky; 25 to 45 is counted as
                    // neither, leaving room for haze on the slab.
                    float l = Screenshot.Luminance(shot[x, y]);
                    // The haze of the richer presets lifts the slab's black a little.
                    if (l < 25) black++;
                    else if (l > 45 && l < sky - 30) blended++;
                }
            }
            // An average of 20 black pixels over the 80 rows. Without this check a picture with no
            // slab in it would pass as having hard edges.
            Assert.True(black > 80 * 20, $"{preset.Name}: the slab shows black in the middle band ({black} pixels)");
            // Two edges crossing 80 rows make 160 crossings, so more than 80 blended pixels means
            // over half of them are smoothed on average. Without smoothing not one is allowed.
            if (preset.AntiAliasing) Assert.True(blended > 80, $"{preset.Name} smooths edges: the slab's edges blend into the sky ({blended} pixels between)");
            else Assert.True(blended == 0, $"{preset.Name} does not smooth edges: each pixel is slab or sky ({blended} pixels between)");
        }
    }

    [SkippableFact]
    public void A_shape_marked_as_a_detail_shows_in_the_richer_presets_only()
    {
        using var game = new TestGame();
        var near = new Vector3(0, 2, 12);
        game.Shape("Bollard", MeshShape.Cube, near, new Vector3(3), Red).GetComponent<MeshRenderer>()!.detail = true;
        game.Sun(new Vector3(0, -0.6f, 0.8f));
        var camera = game.Camera(new Vector3(0, 2, 0), near);
        for (int level = 0; level < QualityPresets.All.Count; level++)
        {
            var preset = QualityPresets.All[level];
            game.World.Display.SetQualityLevel(level);
            var shot = game.Shoot($"detail-{preset.Name}");
            var pixel = shot.At(Projection.ToWindow(camera, near, game.World.Display, shot.Width, shot.Height));
            bool drawn = pixel.R > pixel.B + 40;
            // The expected result comes from the preset's own flag, so presets can be added or
            // reordered without touching this loop.
            Assert.True(drawn == preset.Details, $"{preset.Name}: the detail 12 m ahead should {(preset.Details ? "show" : "be left out")}, pixel {pixel}");
        }
        // Makes sure the loop met a preset that leaves details out; if all of them drew details,
        // the loop alone would still pass.
        Assert.False(QualityPresets.All[0].Details, "the lowest preset is the one that leaves details out");
    }

    [SkippableFact]
    public void Interface_shows_text_on_its_panel_and_dims_a_disabled_button()
    {
        using var game = new TestGame();
        BuildScene(game);
        var canvas = game.Canvas();
        var panel = game.Widget(canvas, "Panel", 60, 60, 800, 300);
        TestGame.Paint(panel, new Colour(0.08f, 0.1f, 0.14f, 0.95f));
        var title = game.Widget(panel, "Title", 0, 0, 800, 300);
        TestGame.Label(title, "Skarvel", 96);
        // Both buttons get the same paint and size and no label, so interactable is the one thing
        // that can make their centres differ in brightness.
        Button MakeButton(string name, float x)
        {
            var widget = game.Widget(canvas, name, x, 760, 420, 140);
            TestGame.Paint(widget, new Colour(0.2f, 0.6f, 1f));
            return widget.AddComponent<Button>();
        }
        MakeButton("Enabled", 60);
        MakeButton("Disabled", 600).interactable = false;
        game.World.CreateObject("Overlay").AddComponent<BoxedLabel>();
        var shot = game.Shoot("interface");
        // Widgets are laid out on a canvas 1920 units wide. In a window 1280 wide the scale is
        // 2/3, so the panel's corner at 60 lands on pixel 40 and its 800 units cover 533 pixels.
        float scale = shot.Width / 1920f;
        Vector2 Window(float x, float y) => new(x * scale, y * scale);

        int textPixels = shot.CountBrighterThan(200, (int)(60 * scale), (int)(60 * scale), (int)(800 * scale), (int)(300 * scale));
        int panelPixels = (int)(800 * scale * 300 * scale);
        // At 1280 wide the panel has about 106,667 pixels, so the title must light more than some
        // 1,066 of them and, by the next check, fewer than some 35,555.
        Assert.True(textPixels > panelPixels / 100, $"the title should light up its dark panel, {textPixels} of {panelPixels} pixels are light");
        Assert.True(textPixels < panelPixels / 3, $"the panel should stay mostly dark behind the title, {textPixels} of {panelPixels} pixels are light");

        // 210 and 70 are half of the button's 420 by 140, which gives its centre.
        float enabled = shot.MeanLuminance(Window(60 + 210, 760 + 70), 10);
        float disabled = shot.MeanLuminance(Window(600 + 210, 760 + 70), 10);
        Assert.True(enabled > disabled + 25, $"a disabled button ({disabled:F0}) should look darker than an enabled one ({enabled:F0})");

        // Box is already in render pixels, so it is used without the canvas scale; this holds
        // while the picture is rendered at the window's size.
        var box = BoxedLabel.Box;
        int boxPixels = (int)(box.Width * box.Height);
        int dark = boxPixels - shot.CountBrighterThan(30, (int)box.X, (int)box.Y, (int)box.Width, (int)box.Height);
        int light = shot.CountBrighterThan(200, (int)box.X, (int)box.Y, (int)box.Width, (int)box.Height);
        // The box has 300 * 60 = 18,000 pixels: more than 9,000 must be dark and more than 360
        // light. The smoothed rims of the letters, between 30 and 200, count for neither.
        Assert.True(dark > boxPixels / 2, $"the immediate-mode label's black background should fill its box, {dark} of {boxPixels} pixels are dark");
        Assert.True(light > boxPixels / 50, $"the immediate-mode label's text should show on it, {light} of {boxPixels} pixels are light");
    }

    /// <summary>An immediate-mode label: white text on black, in render pixels.</summary>
    private sealed class BoxedLabel : Component
    {
        /// <summary>
        /// Shared by the drawing and the assertions, so moving or resizing the label keeps the test
        /// looking in the right place.
        /// </summary>
        public static readonly ScreenRect Box = new(900, 500, 300, 60);

        protected internal override void GuiPass(Gui.Gui gui) =>
            gui.Label(Box, "Lap 2/3", new Gui.GuiStyle { fontSize = 36, background = Colour.Black, alignment = TextAnchor.MiddleCenter });
    }

    [SkippableFact]
    public void A_turned_part_ring_shows_its_part_turned_on_screen()
    {
        using var game = new TestGame();
        var canvas = game.Canvas();
        // Covers the whole canvas in black, so the missing half of the ring reads as dark and not
        // as sky.
        TestGame.Paint(game.Widget(canvas, "Backdrop", 0, 0, 1920, 1080), Colour.Black, ImageShape.Rect);
        // Centred on the canvas at 960, 540 and spanning x 760 to 1160, so turning it about its
        // centre keeps the ring over the same two sample points.
        var widget = game.Widget(canvas, "Spinner", 760, 340, 400, 400);
        var ring = TestGame.Paint(widget, new Colour(1f, 0.7f, 0.15f), ImageShape.Ring);
        ring.fillMethod = FillMethod.Radial;
        ring.fillAmount = 0.5f;
        // Samples at mid-height, where the ring crosses its horizontal diameter. The callers step
        // 17 units in from the outer edge, to x 777 and 1143, to land on the band itself.
        float Brightness(Screenshot shot, float x) => shot.MeanLuminance(new Vector2(x * shot.Width / 1920f, 540 * shot.Width / 1920f), 3);

        // Half a turn clockwise from the top: the right-hand half.
        var upright = game.Shoot("ring-upright");
        Assert.True(Brightness(upright, 1160 - 17) > Brightness(upright, 760 + 17) + 60, "the right half of an upright half ring shows");

        // Half a turn swaps left and right whichever way positive angles run, so this shows that
        // rotation is applied but not its direction.
        widget.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
        var turned = game.Shoot("ring-turned");
        Assert.True(Brightness(turned, 760 + 17) > Brightness(turned, 1160 - 17) + 60, "turned half a turn, the half ring shows on the left");
    }

    [SkippableFact]
    public void Pinned_render_resolution_draws_a_smaller_picture_stretched_to_the_window()
    {
        using var game = new TestGame();
        BuildScene(game);
        var full = game.Shoot("full-resolution");
        // The starting point for what follows: with nothing pinned, the picture is rendered at the
        // window's own size.
        Assert.Equal((full.Width, full.Height), game.Host.PictureSize);

        game.World.Display.SetResolution(320, 180, fullScreen: false);
        var low = game.Shoot("pinned-low");
        Assert.Equal((320, 180), game.Host.PictureSize);
        // PictureSize is what was rendered, while the screenshot has the window's size, so the two
        // can differ once a resolution is pinned.
        Assert.Equal((full.Width, full.Height), (low.Width, low.Height));
        Assert.True(Screenshot.Luminance(low[2, 2]) > 60, "a picture of the window's shape fills the window");
        Assert.True(low.Sharpness() < full.Sharpness() * 0.75f, $"a quarter-size picture stretched up should be blurrier ({low.Sharpness():F2} vs {full.Sharpness():F2})");

        // A square resolution in a wide window: the picture takes the window's shape, with no black bars.
        game.World.Display.SetResolution(360, 360, fullScreen: false);
        var square = game.Shoot("pinned-square");
        // The width is kept and the height follows the window's shape: 360 * 9 / 16 = 202.5, cut
        // to 202 for a 16:9 window.
        Assert.Equal((360, 202), game.Host.PictureSize);
        // A square shown unstretched in a 16:9 window would leave bars of about 22% of the width
        // on each side, so columns this close to the edges would be black.
        Assert.True(Screenshot.Luminance(square[4, square.Height / 2]) > 60, "the picture reaches the window's left edge");
        Assert.True(Screenshot.Luminance(square[square.Width - 5, square.Height / 2]) > 60, "and its right edge");
    }
}
