/*
 * Commands that act on the running world and return in the same call, so none lets a frame pass;
 * the game meets a new pointer or preset in the frames that later lines run. The two expectations
 * change nothing themselves and report what they found when they fail. The banner check gathers
 * the visible banners' rectangles, then walks the interface layout in order and stops at the first
 * readable or pressable node that overlaps one. That order matters, because a later full-screen
 * image excuses the nodes before it.
 */
using Skarvel.Game.Services;
using Skarvel.Game.Services.AdNetwork;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Scenarios.Commands;

/// <summary>
/// The window's size, the picture's preset, the pointer, closing the full-screen ads that are up,
/// and the expectation that nothing readable or pressable sits under a banner.
/// </summary>
public sealed class ScreenCommands : IScenarioCommands
{
    public void Register(CommandTable t)
    {
        t.Add("window", 2, 2, "window WIDTH HEIGHT", (c, a) =>
        {
            c.ResizeWindow(ScenarioContext.Whole(a[0], "WIDTH"), ScenarioContext.Whole(a[1], "HEIGHT"));
            return StepResult.Next;
        });
        t.Add("pointer", 2, 3, "pointer X Y [down|up]", (c, a) =>
        {
            var input = c.World.Input;
            input.PointerPresent = true;
            input.PointerPosition = new System.Numerics.Vector2(ScenarioContext.Number(a[0], "X"), ScenarioContext.Number(a[1], "Y"));
            // Without a third word the held state is left alone, so "pointer 10 10 down" and then
            // "pointer 90 10" make a drag.
            if (a.Length == 3)
                input.PointerHeld = a[2] switch
                {
                    "down" => true,
                    "up" => false,
                    _ => throw new ScenarioArgumentException($"pointer takes down or up, got \"{a[2]}\""),
                };
            return StepResult.Next;
        });
        t.Add("hover", 1, 1, "hover NAME", (c, a) =>
        {
            // Takes the first active object of that exact name; one without a rectangle fails just
            // as a missing one does. The centre is read once, so the pointer does not follow an
            // object that moves later.
            var node = c.World.AllObjects().FirstOrDefault(o => o.Name == a[0] && o.ActiveInHierarchy);
            if (node is null || c.World.Ui.RectOf(node) is not { } rect) return StepResult.Failed($"an object \"{a[0]}\" on screen", "none");
            c.World.Input.PointerPresent = true;
            c.World.Input.PointerPosition = rect.Centre;
            return StepResult.Next;
        });
        t.Add("expect window", 2, 2, "expect window WIDTH HEIGHT", (c, a) =>
        {
            int width = ScenarioContext.Whole(a[0], "WIDTH"), height = ScenarioContext.Whole(a[1], "HEIGHT");
            var display = c.World.Display;
            return (display.NativeWidth, display.NativeHeight) == (width, height)
                ? StepResult.Next
                : StepResult.Failed($"a window of {width}x{height}", FormattableString.Invariant($"{display.NativeWidth}x{display.NativeHeight}"));
        });
        // The picture's preset for this run only, so one script can look at a place at every preset.
        t.Add("quality", 1, 1, "quality Low|Medium|High|Ultra", (c, a) =>
        {
            c.World.Display.SetQualityLevel(PresetIndex(a[0]));
            return StepResult.Next;
        }, a => PresetIndex(a[0]));
        t.Add("expect clear-of-banners", 0, 0, "expect clear-of-banners", (c, _) => ClearOfBanners(c.World));
        // Ads arrive on real time, so a script that only looks at screens closes whatever is up.
        t.Add("dismiss-ads", 0, 0, "dismiss-ads", (c, _) =>
        {
            // The list is a snapshot, so closing an overlay cannot disturb the enumeration if that
            // changes the world's components.
            foreach (var overlay in c.World.FindComponents<AdOverlay>().ToList())
                if (overlay.IsOpen) overlay.Close();
            return StepResult.Next;
        });
    }

    /// <summary>
    /// Matches the name exactly, case included: "low" throws and the message lists the accepted
    /// names. "quality" also passes this as its argument check, where only the throw matters.
    /// </summary>
    private static int PresetIndex(string name)
    {
        for (int i = 0; i < QualityPresets.All.Count; i++)
            if (QualityPresets.All[i].Name == name) return i;
        throw new ScenarioArgumentException($"quality takes one of {string.Join(", ", QualityPresets.All.Select(p => p.Name))}, got \"{name}\"");
    }

    /// <summary>
    /// Every text and button of the scene that is not behind a full-screen shade lies outside every
    /// visible banner. What a shade covers is out of play while the shade is up, so it may pass under.
    /// </summary>
    private static StepResult ClearOfBanners(World world)
    {
        var banners = VisibleBanners(world);
        if (banners.Count == 0) return StepResult.Next;
        var layout = world.Ui.LayoutAll().ToList();
        int w = world.Display.NativeWidth, h = world.Display.NativeHeight;
        for (int i = 0; i < layout.Count; i++)
        {
            var (node, rect, _) = layout[i];
            // A banner's own nodes would otherwise be reported as lying under it. Empty rectangles
            // need skipping too: one of zero width strictly inside a banner still passes the
            // Overlap test.
            if (InAdLayer(node) || !IsReadableOrPressable(node) || rect.Width <= 0 || rect.Height <= 0) continue;
            if (ShadedFrom(layout, i, w, h)) continue;
            foreach (var (name, banner) in banners)
                if (Overlap(rect, banner))
                    return StepResult.Failed($"\"{PathOf(node)}\" clear of the {name} banner at {w}x{h}",
                        $"it at {Describe(rect)} under the banner at {Describe(banner)}");
        }
        return StepResult.Next;
    }

    /// <summary>
    /// Without an ads manager the list is empty and the expectation holds. A banner counts only
    /// while it exists, is visible and its slot has a rectangle.
    /// </summary>
    private static List<(string Name, ScreenRect Rect)> VisibleBanners(World world)
    {
        var ui = world.Ui;
        var found = new List<(string, ScreenRect)>();
        var ads = PellarAdsManager.Of(world);
        if (ads is null) return found;
        foreach (var (name, banner) in new[] { ("top", ads.smallBannerView), ("bottom", ads.smallBannerViewB), ("large", ads.largeBannerView) })
            if (banner is { IsDestroyed: false, IsVisible: true } && ui.RectOf(banner.Slot) is { } rect) found.Add((name, rect));
        return found;
    }

    /// <summary>
    /// A live text counts only when it is not empty; a live button counts even without a caption.
    /// </summary>
    private static bool IsReadableOrPressable(SceneObject node) =>
        node.GetComponent<Text>() is { IsLive: true } text && text.text.Length > 0 || node.GetComponent<Button>() is { IsLive: true };

    /// <summary>
    /// The walk starts at the node itself and climbs to the root, so anything nested below an
    /// AdSurface belongs to the ad layer.
    /// </summary>
    private static bool InAdLayer(SceneObject node)
    {
        for (var o = node; o is not null; o = o.Parent)
            if (o.GetComponent<AdSurface>() is not null) return true;
        return false;
    }

    /// <summary>Whether a full-screen image is drawn after the node: a modal's shade, a loading screen.</summary>
    private static bool ShadedFrom(List<(SceneObject Node, ScreenRect Rect, float Scale)> layout, int index, int w, int h)
    {
        for (int j = index + 1; j < layout.Count; j++)
        {
            var (node, rect, _) = layout[j];
            // The slack absorbs rounding: at 1280x720 an image at (0.4,0) sized 1279.2x719.5 still
            // counts as full-screen. Images in the ad layer never count as a shade, so an ad
            // cannot excuse what it covers.
            if (node.GetComponent<Image>() is { IsLive: true } && rect.X <= 0.5f && rect.Y <= 0.5f && rect.Width >= w - 1 && rect.Height >= h - 1 && !InAdLayer(node))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Strict comparisons let edges touch: a text from Y 640 with height 30 is clear of a banner
    /// starting at 670.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static string PathOf(SceneObject node) => node.Parent is null ? node.Name : PathOf(node.Parent) + "/" + node.Name;

    /// <summary>
    /// Rounds to whole units, so an overlap of a fraction can read as mere touching in the failure
    /// message.
    /// </summary>
    private static string Describe(ScreenRect r) => FormattableString.Invariant($"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})");
}
