/*
 * Builds one scene and one interface in code, draws them in a real window, and saves the picture
 * at several settings. The test method fills the world through BuildWorld and BuildInterface, runs
 * 40 frames, then changes quality, resolution and visibility between saves. Only the first picture
 * is measured, so it must be taken before any setting changes. The icon list and IconCell tie the
 * two halves together: the interface places icon i at IconCell(i), and the test counts light
 * pixels in that same cell. Two small components add what static objects can't show, a moving
 * trail and an immediate-mode overlay.
 */
using System.Numerics;
using Skarvel.Platform.Desktop;
using Skarvel.Platform.Gui;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Rendering.Textures;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Platform.Tests.Desktop;

/// <summary>
/// A small showcase of everything the renderer draws, saved under the temporary folder
/// ("skarvel-showcase") for looking at; it also checks that every icon leaves a mark.
/// </summary>
[Collection("Window")]
public sealed class ShowcaseTests
{
    /// <summary>
    /// An icon's index decides its cell, both when it is placed and when it is checked, so entries
    /// may be added or reordered here without touching either loop. The tray holds 20; see
    /// IconCell.
    /// </summary>
    private static readonly string[] Icons =
    [
        "lock", "gear", "arrow-left", "arrow-right", "pause", "play", "home", "restart", "next", "camera",
        "sound-on", "sound-off", "star", "check", "close", "share", "target-bracket", "edge-arrow",
    ];

    /// <summary>
    /// Makes a new material on each call, even for a name used before, so shapes that should share
    /// one must be handed the same instance, as the road markings and the wheels are. With no glow
    /// given the emission is black, which adds no light.
    /// </summary>
    private static Material Look(string name, Colour colour, TextureRecipe? texture = null, float scale = 1, float shine = 0, Colour? glow = null, SurfaceKind surface = SurfaceKind.Solid) =>
        new() { Name = name, Colour = colour, Texture = texture, TextureScale = scale, Surface = surface, Shininess = shine, Emission = glow ?? Colour.Black };

    /// <summary>A one-layer tile: <paramref name="over"/> painted over <paramref name="colour"/> as <paramref name="kind"/>.</summary>
    private static TextureRecipe Tile(string name, Colour colour, TextureLayerKind kind, Colour over, int scale = 4, float width = 0.5f, int rows = 0, float share = 0) => new()
    {
        Name = name,
        Size = 128,
        Colour = colour,
        Layers = [new TextureLayer { Kind = kind, Colour = over, Scale = scale, Width = width, Rows = rows, Share = share }],
    };

    /// <summary>
    /// Apart from the icon check, the pictures are only for looking at and no assertion reads them.
    /// An exception logged by the game still fails the test, because disposing the TestGame asserts
    /// on its fault count.
    /// </summary>
    [SkippableFact]
    public void Showcase_pictures_show_every_icon()
    {
        using var game = new TestGame();
        BuildWorld(game);
        BuildInterface(game);
        // This folder lies outside the TestGame's own, which is deleted on disposal, so the
        // pictures outlast the test. The name is fixed, so each run uses the same folder.
        string folder = Path.Combine(Path.GetTempPath(), "skarvel-showcase");
        Directory.CreateDirectory(folder);

        // At the fixed 1/60 s a frame, 40 frames last about 0.67 s, just over the 0.6 s set on the
        // spark's ribbon, so the trail has had time to reach its full length.
        var shot = game.Shoot("showcase", frames: 40);
        game.Host.SaveScreenshot(Path.Combine(folder, "high.png"));
        game.World.Display.SetQualityLevel(0);
        game.Host.SaveScreenshot(Path.Combine(folder, "low-quality.png"));
        // Quality goes back to the default first, so that the next picture differs from high.png
        // in resolution alone.
        game.World.Display.SetQualityLevel(QualityPresets.Default);
        game.World.Display.SetResolution(640, 360, fullScreen: false);
        game.Host.SaveScreenshot(Path.Combine(folder, "half-resolution.png"));
        game.World.Display.SetResolution(game.World.Display.NativeWidth, game.World.Display.NativeHeight, fullScreen: false);
        // Both lookups go by name and would fail on null, so the names must match those given by
        // TestGame.Canvas and BuildInterface. The overlay is not a child of the canvas and has to
        // be hidden separately.
        game.World.FindByName("Canvas")!.SetActive(false);
        game.World.FindByName("Overlay")!.SetActive(false);
        // Runs one frame with the interface switched off before the save below; the screenshot it
        // returns is not needed.
        game.Shoot("scene-only", frames: 1);
        game.Host.SaveScreenshot(Path.Combine(folder, "scene.png"));

        // Turns canvas units, 1920 across, into pixels of the picture. A 1280 pixel wide window
        // gives 2/3, so a 64 unit icon covers about 42 pixels.
        float scale = shot.Width / 1920f;
        for (int i = 0; i < Icons.Length; i++)
        {
            var (x, y) = IconCell(i);
            // Icons are white on a dark tray, so light pixels in the cell belong to the icon. At
            // 1280 wide the limit is 4096 × 4/9 × 0.06, about 109, so an icon needs at least 110
            // light pixels, some 6 % of its cell.
            int marked = shot.CountBrighterThan(190, (int)(x * scale), (int)(y * scale), (int)(64 * scale), (int)(64 * scale));
            Assert.True(marked > 64 * 64 * scale * scale * 0.06f, $"the {Icons[i]} icon should draw something, {marked} light pixels");
        }
    }

    /// <summary>
    /// Top-left corner of icon i in canvas units, ten to a row and 90 apart; the whole-number
    /// division picks the row. Icon 0 is at (60, 850), icon 9 at (870, 850) and icon 10 at (60,
    /// 940). A third row would start at y 1030, exactly where the tray ends, so more than 20 icons
    /// need a taller tray.
    /// </summary>
    private static (float X, float Y) IconCell(int i) => (60 + (i % 10) * 90, 850 + (i / 10) * 90);

    private static void BuildWorld(TestGame game)
    {
        var asphalt = Look("asphalt", new Colour(0.24f, 0.24f, 0.26f), Tile("asphalt", new Colour(0.24f, 0.24f, 0.26f), TextureLayerKind.Speckles, new Colour(0.5f, 0.5f, 0.52f), width: 0.15f), 0.25f, 0.1f);
        // The flat layers are kept a centimetre apart, grass at -0.01, road at 0 and markings at
        // 0.01, because planes at one height would tie in depth and flicker through each other.
        game.Shape("Grass", MeshShape.Plane, new Vector3(0, -0.01f, 0), new Vector3(600, 1, 600), Look("grass", new Colour(0.32f, 0.56f, 0.22f), Tile("grass", new Colour(0.32f, 0.56f, 0.22f), TextureLayerKind.Noise, new Colour(0.42f, 0.6f, 0.2f)), 0.2f));
        game.Shape("Road", MeshShape.Plane, new Vector3(0, 0, 60), new Vector3(10, 1, 200), asphalt);
        var paint = Look("paint", new Colour(0.95f, 0.95f, 0.92f));
        for (int i = 0; i < 30; i++) game.Shape("Dash", MeshShape.Plane, new Vector3(0, 0.01f, -10 + i * 6), new Vector3(0.15f, 1, 3), paint);
        game.Shape("Edge", MeshShape.Plane, new Vector3(4.6f, 0.01f, 60), new Vector3(0.15f, 1, 200), paint);
        game.Shape("Edge", MeshShape.Plane, new Vector3(-4.6f, 0.01f, 60), new Vector3(0.15f, 1, 200), paint);

        // Positions give a shape's centre, so anything standing on the ground has a y of half its
        // height, here 1.5 for a wall 3 high. Change both together.
        game.Shape("Wall", MeshShape.Cube, new Vector3(-9, 1.5f, 18), new Vector3(1, 3, 16), Look("bricks", new Colour(0.62f, 0.27f, 0.2f), Tile("bricks", new Colour(0.62f, 0.27f, 0.2f), TextureLayerKind.Bricks, new Colour(0.78f, 0.75f, 0.7f), width: 0.08f, rows: 8), 0.4f));
        game.Shape("Checker", MeshShape.Cube, new Vector3(7, 1, 9), new Vector3(2), Look("checker", Colour.White, Tile("checker", Colour.White, TextureLayerKind.Checker, new Colour(0.1f, 0.1f, 0.12f)), 0.5f, 0.4f));
        game.Shape("Kerb", MeshShape.Cube, new Vector3(5.4f, 0.1f, 20), new Vector3(0.8f, 0.2f, 30), Look("kerb", new Colour(0.9f, 0.1f, 0.1f), Tile("kerb", new Colour(0.9f, 0.1f, 0.1f), TextureLayerKind.Stripes, Colour.White), 0.25f));
        game.Shape("Pad", MeshShape.Cube, new Vector3(14, 0.1f, 22), new Vector3(8, 0.2f, 8), Look("windows", new Colour(0.2f, 0.22f, 0.28f), Tile("windows", new Colour(0.2f, 0.22f, 0.28f), TextureLayerKind.Windows, new Colour(0.3f, 0.4f, 0.5f), width: 0.6f, share: 0.3f), 0.25f));
        game.Shape("Pool", MeshShape.Plane, new Vector3(-13, 0.02f, 26), new Vector3(10, 1, 14), Look("water", new Colour(0.08f, 0.3f, 0.45f), Tile("water", new Colour(0.08f, 0.3f, 0.45f), TextureLayerKind.Ripples, new Colour(0.15f, 0.5f, 0.55f), scale: 6), 0.15f, 0.9f, surface: SurfaceKind.Water));
        game.Shape("Ramp", MeshShape.Wedge, new Vector3(-2.2f, 0.6f, 30), new Vector3(4, 1.2f, 6), Look("ramp", new Colour(1f, 0.75f, 0.15f), Tile("ramp", new Colour(1f, 0.75f, 0.15f), TextureLayerKind.Stripes, new Colour(0.15f, 0.15f, 0.15f), width: 0.5f, scale: 4), 0.375f));
        game.Shape("Ball", MeshShape.Sphere, new Vector3(-6, 1, 8), new Vector3(2), Look("chrome", new Colour(0.8f, 0.82f, 0.86f), shine: 0.9f));
        game.Shape("Lamp", MeshShape.Sphere, new Vector3(9, 3.5f, 16), new Vector3(0.7f), Look("lamp", new Colour(1f, 0.9f, 0.5f), glow: new Colour(1f, 0.8f, 0.3f)));
        game.Shape("Post", MeshShape.Cylinder, new Vector3(9, 1.5f, 16), new Vector3(0.25f, 3, 0.25f), Look("metal", new Colour(0.35f, 0.37f, 0.4f), shine: 0.6f));
        game.Shape("Cone", MeshShape.Cone, new Vector3(3.2f, 0.4f, 5), new Vector3(0.6f, 0.8f, 0.6f), Look("cone", new Colour(1f, 0.45f, 0.05f), shine: 0.3f));
        game.Shape("Cone", MeshShape.Cone, new Vector3(3.2f, 0.4f, 8), new Vector3(0.6f, 0.8f, 0.6f), Look("cone", new Colour(1f, 0.45f, 0.05f), shine: 0.3f));
        game.Shape("Pill", MeshShape.Capsule, new Vector3(-5, 1, 14), new Vector3(1), Look("pill", new Colour(0.5f, 0.3f, 0.9f), shine: 0.5f));
        BuildCar(game, new Vector3(1.9f, 0, 3.5f), -12);

        // The position given here lasts only until Circling first runs, which then sets it every
        // frame.
        var trail = game.Shape("Spark", MeshShape.Sphere, new Vector3(-2, 1, 10), new Vector3(0.2f), Look("spark", Colour.White, glow: new Colour(0.4f, 0.8f, 1f)));
        var ribbon = trail.AddComponent<TrailRenderer>();
        ribbon.colour = new Colour(0.4f, 0.85f, 1f, 0.8f);
        ribbon.width = 0.35f;
        ribbon.time = 0.6f;
        trail.AddComponent<Circling>();

        // The vector is the way the light travels: to the right, down and towards the camera, so
        // shadows fall to the near right of their shapes.
        var sun = game.Sun(new Vector3(0.7f, -0.55f, -0.3f));
        sun.intensity = 1.1f;
        game.Camera(new Vector3(-1.5f, 3.2f, -6), new Vector3(0.5f, 1f, 8));
    }

    /// <summary>
    /// Parts are children of an empty root and placed relative to it, so position and heading are
    /// set once on the root and turn the whole car. The root's origin is at ground level and the
    /// front faces +z.
    /// </summary>
    private static void BuildCar(TestGame game, Vector3 at, float heading)
    {
        var car = game.World.CreateObject("Car");
        car.Transform.LocalPosition = at;
        car.Transform.LocalEulerAngles = new Vector3(0, heading, 0);
        var paint = Look("body", new Colour(0.1f, 0.35f, 0.9f), shine: 0.8f);
        game.Shape("Body", MeshShape.Cube, new Vector3(0, 0.55f, 0), new Vector3(1.8f, 0.55f, 4f), paint, car);
        game.Shape("Cabin", MeshShape.Cube, new Vector3(0, 1.05f, -0.2f), new Vector3(1.5f, 0.5f, 2f), Look("glass", new Colour(0.12f, 0.14f, 0.18f), shine: 1f), car);
        var tyre = Look("tyre", new Colour(0.08f, 0.08f, 0.09f), shine: 0.1f);
        // A y of 0.36 is half the 0.72 wheel height, which rests the wheels on the ground.
        foreach (var (x, z) in new[] { (-0.9f, 1.3f), (0.9f, 1.3f), (-0.9f, -1.3f), (0.9f, -1.3f) })
            game.Shape("Wheel", MeshShape.Wheel, new Vector3(x, 0.36f, z), new Vector3(0.3f, 0.72f, 0.72f), tyre, car);
        // The body's front is at z 2, half its length of 4. The lights span 2.00 to 2.02 and so
        // stand just proud of it instead of being buried inside.
        game.Shape("Headlights", MeshShape.Cube, new Vector3(0, 0.55f, 2.01f), new Vector3(1.2f, 0.12f, 0.02f), Look("lights", Colour.White, glow: new Colour(1f, 0.95f, 0.8f)), car);
    }

    /// <summary>
    /// Positions are in 1920x1080 canvas units from the parent's top-left corner, so the coin at
    /// (30, 25) in the bar at (40, 30) lands at (70, 55) on the canvas.
    /// </summary>
    private static void BuildInterface(TestGame game)
    {
        var canvas = game.Canvas();
        var top = game.Widget(canvas, "TopBar", 40, 30, 1840, 110);
        var bar = TestGame.Paint(top, new Colour(0.1f, 0.13f, 0.2f, 0.92f));
        bar.gradient = new Colour(0.05f, 0.07f, 0.12f, 0.92f);
        bar.outline = new Colour(1, 1, 1, 0.12f);
        bar.cornerRadius = 24;
        var coin = game.Widget(top, "Coin", 30, 25, 60, 60);
        TestGame.Paint(coin, new Colour(1f, 0.78f, 0.2f), ImageShape.Icon).icon = "star";
        TestGame.Label(game.Widget(top, "Coins", 110, 0, 300, 110), "12 450", 52, TextAnchor.MiddleLeft).bold = true;
        TestGame.Label(game.Widget(top, "Level", 600, 0, 640, 110), "Harbour Sprint — Lap 2/3", 44);

        var ringBack = game.Widget(top, "RingBack", 1700, 10, 90, 90);
        TestGame.Paint(ringBack, new Colour(1, 1, 1, 0.15f), ImageShape.Ring);
        // Has the same rectangle as the faint full ring made before it, which shows as the track
        // where the 70 % fill leaves off. The fuel bar below is paired the same way.
        var ring = game.Widget(top, "Ring", 1700, 10, 90, 90);
        var progress = TestGame.Paint(ring, new Colour(0.3f, 0.9f, 0.5f), ImageShape.Ring);
        progress.fillMethod = FillMethod.Radial;
        progress.fillAmount = 0.7f;
        var speedBack = game.Widget(top, "Fuel", 1300, 40, 360, 30);
        TestGame.Paint(speedBack, new Colour(0, 0, 0, 0.4f)).cornerRadius = 15;
        var fuel = game.Widget(top, "FuelFill", 1300, 40, 360, 30);
        var fuelImage = TestGame.Paint(fuel, new Colour(1f, 0.72f, 0.16f));
        fuelImage.gradient = new Colour(1f, 0.45f, 0.1f);
        fuelImage.cornerRadius = 15;
        fuelImage.fillAmount = 0.62f;

        var menu = game.Widget(canvas, "Menu", 1380, 220, 500, 560);
        var menuImage = TestGame.Paint(menu, new Colour(0.12f, 0.15f, 0.22f, 0.94f));
        menuImage.gradient = new Colour(0.07f, 0.09f, 0.14f, 0.94f);
        menuImage.cornerRadius = 28;
        TestGame.Label(game.Widget(menu, "Heading", 40, 24, 420, 70), "Paused", 56).bold = true;
        TestGame.Label(game.Widget(menu, "Blurb", 40, 100, 420, 120),
            "Your best lap was 1:02.4. Beat it to unlock the night circuit.", 30, TextAnchor.UpperLeft).colour = new Colour(0.8f, 0.84f, 0.9f);
        MenuButton(game, menu, "Resume", 240, "play", new Colour(0.2f, 0.62f, 1f), interactable: true);
        MenuButton(game, menu, "Garage", 350, "lock", new Colour(0.2f, 0.62f, 1f), interactable: false);
        var slider = game.Widget(menu, "Volume", 40, 480, 420, 44).AddComponent<Slider>();
        slider.value = 0.65f;

        var tray = game.Widget(canvas, "Tray", 40, 830, 920, 200);
        TestGame.Paint(tray, new Colour(0.08f, 0.1f, 0.15f, 0.9f)).cornerRadius = 22;
        for (int i = 0; i < Icons.Length; i++)
        {
            var (x, y) = IconCell(i);
            // Parented to the canvas and not to the tray, since IconCell gives canvas positions;
            // under the tray its offset would be added and the check would look in the wrong
            // place.
            TestGame.Paint(game.Widget(canvas, Icons[i], x, y, 64, 64), Colour.White, ImageShape.Icon).icon = Icons[i];
        }
        game.World.CreateObject("Overlay").AddComponent<OverlayGui>();
    }

    /// <summary>
    /// The label doubles as the widget's name. Icon and text are children placed relative to the
    /// button: the icon's 50 units leave 20 above and below in a height of 90, and the text spans
    /// the full button so that it centres on it.
    /// </summary>
    private static void MenuButton(TestGame game, SceneObject menu, string label, float y, string icon, Colour colour, bool interactable)
    {
        var widget = game.Widget(menu, label, 40, y, 420, 90);
        var image = TestGame.Paint(widget, colour);
        image.gradient = colour.Scaled(0.75f);
        image.cornerRadius = 20;
        widget.AddComponent<Button>().interactable = interactable;
        TestGame.Paint(game.Widget(widget, "Icon", 24, 20, 50, 50), Colour.White, ImageShape.Icon).icon = icon;
        TestGame.Label(game.Widget(widget, "Label", 0, 0, 420, 90), label, 40).bold = true;
    }

    /// <summary>Moves its object round a circle, so a trail grows behind it.</summary>
    private sealed class Circling : Component
    {
        protected internal override void EveryFrame()
        {
            // At 5 radians a second a lap takes about 1.26 s, so a 0.6 s trail covers nearly half
            // the circle. The height uses twice the angle and bobs two times a lap, between 0.9
            // and 1.5.
            float a = (float)Time.Now * 5f;
            Transform.Position = new Vector3(-2 + 1.6f * MathF.Cos(a), 1.2f + 0.3f * MathF.Sin(a * 2), 10 + 1.6f * MathF.Sin(a));
        }
    }

    private sealed class OverlayGui : Component
    {
        /// <summary>
        /// Rectangles are measured back from the bottom right corner, so they keep their place
        /// there at any screen size. On a 1280 wide screen the leftmost starts at x 680, clear of
        /// the tray's right edge at 640, and adds nothing to the icon counts. The button's result
        /// is ignored: it is there to be drawn.
        /// </summary>
        protected internal override void GuiPass(Gui.Gui gui)
        {
            gui.DrawTexture(Gui.Gui.Rect(gui.ScreenWidth - 300, gui.ScreenHeight - 130, 260, 100), new Texture { Name = "badge" });
            gui.Label(Gui.Gui.Rect(gui.ScreenWidth - 300, gui.ScreenHeight - 170, 260, 30), "v0.1 — immediate label", new GuiStyle { fontSize = 16, alignment = TextAnchor.MiddleRight, textColour = new Colour(1, 1, 1, 0.8f) });
            gui.Button(Gui.Gui.Rect(gui.ScreenWidth - 600, gui.ScreenHeight - 110, 240, 60), "Skip intro");
        }
    }
}
