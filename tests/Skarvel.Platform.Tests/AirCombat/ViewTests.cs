/*
 * Checks what the player sees: the chase and cockpit cameras, the brackets, arrows and lead marker
 * of the HUD, and the projection from world to screen that ties them together. Battle builds the
 * shared setting of a marked player aircraft with a cockpit camera, a HUD and a view that follows
 * it. The tests step the world so that the cameras move and the HUD draws, then read the view, the
 * HUD's markers or the recorded draw commands. Screen y grows downwards, and with the camera
 * looking along +Z, −X lies to the right.
 */
using System.Numerics;
using Skarvel.Kits.AirCombat;
using Skarvel.Platform.Gui;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Tests.AirCombat;

/// <summary>Marks the aircraft the flight camera follows.</summary>
internal sealed class Followed : Component, IFlightCameraTarget;

public sealed class ViewTests
{
    /// <summary>
    /// The view's own camera comes first in its list and the cockpit's second, so index 0 is the
    /// chase view. The cockpit is a child of the player's aircraft, while the view is an object of
    /// its own and can outlive it.
    /// </summary>
    private static (FlightCameraView View, Aircraft Player, SceneObject Cockpit) Battle(Sky sky)
    {
        var player = sky.Plane("Player", new Vector3(0, 100, 0));
        player.Owner.AddComponent<Followed>();
        var cockpit = sky.World.CreateObject("Cockpit", player.Owner);
        cockpit.AddComponent<Camera>();
        var hud = player.Owner.AddComponent<HudIndicator>();
        hud.cockpitCameras = [cockpit];
        var viewObject = sky.World.CreateObject("View");
        viewObject.AddComponent<Camera>();
        var view = viewObject.AddComponent<FlightCameraView>();
        view.cycleKeys = ["C"];
        view.AddCamera(cockpit);
        return (view, player, cockpit);
    }

    [Fact]
    public void The_view_chases_the_marked_aircraft_and_the_camera_key_steps_through_its_list()
    {
        using var sky = new Sky();
        var (view, player, cockpit) = Battle(sky);
        sky.Seconds(1f);
        var behind = player.Transform.Position - view.Transform.Position;
        // A product above 0.8 puts the camera within about 37° of straight behind the nose, which
        // leaves room for its height above the tail.
        Assert.True(Vector3.Dot(Vector3.Normalize(behind), player.Transform.Forward) > 0.8f, "not behind the aircraft");
        Assert.InRange(behind.Length(), view.distance * 0.8f, view.distance * 1.6f);
        Assert.Equal([view.Owner, cockpit], view.Cameras);
        Assert.False(cockpit.GetComponent<Camera>()!.Enabled);

        // The key is held for one frame and then released for one, so that it counts as a single
        // press and moves the view on by one camera.
        sky.World.Input.SetKey("C", true);
        sky.Frames(1);
        sky.World.Input.SetKey("C", false);
        sky.Frames(1);
        Assert.Same(cockpit.GetComponent<Camera>(), view.ActiveCamera);
        Assert.False(view.GetComponent<Camera>()!.Enabled);
        // The cockpit is the last of the two cameras, so this step has to wrap round to the first.
        view.NextCamera();
        Assert.Same(view.GetComponent<Camera>(), view.ActiveCamera);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(1f, true)]
    [InlineData(-1f, false)]
    [InlineData(0.4f, true)]
    public void Pulling_up_or_pushing_down_keeps_the_aircraft_clear_of_the_bottom_and_the_horizon_in_view(float pitch, bool banked)
    {
        using var sky = new Sky();
        var (view, player, _) = Battle(sky);
        // Raised far above the ground so that seven seconds of diving or looping cannot end in a
        // crash. The second that follows lets the camera catch up with the jump.
        player.Transform.Position = new Vector3(0, 1500, 0);
        sky.Seconds(1f);
        player.Controls = new FlightInput(pitch, banked ? 0.3f : 0f, 0f, 0f);
        var camera = view.ActiveCamera!;
        float halfFov = camera.fieldOfView / 2f;
        // Seven seconds at full pitch is more than a loop, through the vertical both ways.
        for (int frame = 0; frame < 7 * 60; frame++)
        {
            sky.Frames(1);
            var projection = new ScreenProjection(camera, 1280, 720);
            Assert.True(projection.Project(player.Transform.Position, out var at), $"frame {frame}: the aircraft is behind the camera");
            // Leaves a margin of 100 pixels at each side of the 1280 wide screen.
            Assert.InRange(at.X, 100f, 1180f);
            // The bottom quarter holds the weapon panel and the pads.
            Assert.InRange(at.Y, 120f, 540f);
            // The y of a unit vector is the sine of its angle above the horizon. The clamp guards
            // against a rounded value such as 1.0000001, for which Asin returns NaN.
            float tilt = MathF.Asin(Math.Clamp(camera.Transform.Forward.Y, -1f, 1f)) * 180f / MathF.PI;
            // The horizon leaves the picture once the tilt exceeds half the field of view. With
            // 60°, the limit after the 5° margin would be 25°.
            Assert.True(MathF.Abs(tilt) < halfFov - 5f, $"frame {frame}: the view tilts {tilt:0}°, the horizon is out of it");
            float roll = MathF.Asin(Math.Clamp(camera.Transform.Right.Y, -1f, 1f)) * 180f / MathF.PI;
            // Asin gives the same 30° for a roll of 30° and of 150°, so the camera's up vector
            // must also point upwards to rule out a view that is upside down.
            Assert.True(MathF.Abs(roll) < 30f && camera.Transform.Up.Y > 0f, $"frame {frame}: the view rolls {roll:0}°");
        }
    }

    [Fact]
    public void When_the_aircraft_is_lost_in_the_cockpit_the_chase_view_takes_over_and_watches_where_it_fell()
    {
        using var sky = new Sky();
        var (view, player, _) = Battle(sky);
        sky.Seconds(0.5f);
        view.NextCamera();
        // Taken before the fatal hit, because the aircraft cannot be relied on to have a position
        // afterwards.
        var fell = player.Transform.Position;
        player.Damage!.ApplyDamage(1000, null);
        sky.Seconds(0.5f);
        Assert.Equal(0, view.ActiveIndex);
        Assert.True(view.GetComponent<Camera>()!.Enabled);
        // Above 0.99 means that the view points within about 8° of the place where the aircraft
        // was lost.
        Assert.True(Vector3.Dot(view.Transform.Forward, Vector3.Normalize(fell - view.Transform.Position)) > 0.99f);
    }

    // How far apart, across and up, two jets are 300 m ahead, and whether a third is close beside them.
    [Theory]
    [InlineData(2f, 0f, false)]
    [InlineData(1f, 2f, false)]
    [InlineData(0f, 3f, false)]
    [InlineData(2f, 1f, true)]
    public void Brackets_close_together_keep_their_distance_captions_apart_and_off_every_bracket(float across, float up, bool third)
    {
        using var sky = new Sky();
        var (_, player, _) = Battle(sky);
        // Left has the positive x because +X lies to the viewer's left. Two metres at 300 m is
        // under 0.4° apart, so the brackets nearly coincide and captions placed simply beneath
        // them would collide.
        sky.Target("Left", new Vector3(across / 2f, 102, 300));
        sky.Target("Right", new Vector3(-across / 2f, 102 + up, 310));
        if (third) sky.Target("Third", new Vector3(across * 1.5f, 102 - up, 305));
        sky.Frames(1);
        var gui = sky.World.Gui;
        var brackets = gui.Commands.OfType<GuiIconDraw>().Where(i => i.Icon == "target-bracket").Select(i => i.Rect).ToList();
        // Captions are recognised by their ending, as in "200 m", since the HUD's other labels go
        // through the same list of commands.
        var captions = gui.Commands.OfType<GuiLabel>().Where(l => l.Text.EndsWith(" m", StringComparison.Ordinal)).Select(l => l.Rect).ToList();
        Assert.Equal(third ? 3 : 2, brackets.Count);
        // Without equal counts, a HUD that dropped a crowded caption would pass the overlap checks
        // below.
        Assert.Equal(brackets.Count, captions.Count);
        for (int i = 0; i < captions.Count; i++)
        {
            foreach (var bracket in brackets) Assert.False(captions[i].Overlaps(bracket), $"caption {captions[i]} covers bracket {bracket}");
            // Starting at i + 1 tests each pair once and never compares a caption with itself.
            for (int j = i + 1; j < captions.Count; j++) Assert.False(captions[i].Overlaps(captions[j]), $"captions {captions[i]} and {captions[j]} overlap");
        }
    }

    [Fact]
    public void The_hud_brackets_a_target_ahead_points_to_one_behind_and_leads_a_crossing_one()
    {
        using var sky = new Sky();
        var (view, player, _) = Battle(sky);
        // At 400 m/s for 2 s a round reaches about 800 m, so the target 200 m ahead is well within
        // range and gets a lead marker.
        sky.Arm(player, w => { w.infiniteAmmo = true; w.projectileSpeed = 400f; w.lifetime = 2f; });
        var ahead = sky.Plane("Ahead", new Vector3(0, 102, 200), heading: -90f);
        var behind = sky.Target("Behind", new Vector3(60, 100, -200));
        var hud = player.GetComponent<HudIndicator>()!;
        sky.Frames(1);
        var gui = sky.World.Gui;
        var icons = gui.Commands.OfType<GuiIconDraw>().ToList();
        var labels = gui.Commands.OfType<GuiLabel>().ToList();
        // Uses the camera in use and the GUI's own screen size, so that points projected here can
        // be compared directly with what the HUD has drawn.
        var projection = new ScreenProjection(view.ActiveCamera!, gui.ScreenWidth, gui.ScreenHeight);
        Assert.True(projection.Project(ahead.Transform.Position, out var seen));

        Assert.Equal(2, hud.Markers.Count);
        var bracket = Assert.Single(hud.Markers, m => m.InView);
        Assert.True(Vector2.Distance(seen, bracket.At) < 1f);
        Assert.Contains(icons, i => i.Icon == "target-bracket" && i.Rect.Contains(seen));
        float toAhead = Vector3.Distance(ahead.Transform.Position, player.Transform.Position);
        Assert.Equal(toAhead, bracket.Distance, 1);
        // The larger y puts the caption below the target on the screen.
        Assert.Contains(labels, l => l.Text == "200 m" && l.Rect.Y > seen.Y);

        // Behind and to the left (our +X): an arrow at the left edge, pointing left.
        var arrow = Assert.Single(hud.Markers, m => !m.InView);
        Assert.True(arrow.At.X < gui.ScreenWidth * 0.1f, $"arrow at {arrow.At}");
        // An arrow to the left stands at 180°, which may also be written as -180°. The inner
        // absolute value joins the two: -170° becomes 170°, which is 10° off.
        Assert.True(MathF.Abs(MathF.Abs(arrow.Degrees) - 180f) < 60f, $"arrow turned {arrow.Degrees:0}°");
        Assert.Contains(icons, i => i.Icon == "edge-arrow" && i.Rect.Contains(arrow.At) && i.Degrees == arrow.Degrees);
        // About 209 m off, to the nearest ten.
        Assert.Equal(Vector3.Distance(behind.Transform.Position, player.Transform.Position), arrow.Distance, 1);
        Assert.Contains(labels, l => l.Text == "210 m");

        // The crossing target flies to the right: the lead marker sits to the right of it.
        Assert.Same(ahead.Damage, hud.LeadTarget);
        Assert.True(hud.LeadMarker.X > seen.X + 5, $"lead at {hud.LeadMarker}, target at {seen}");
        // The sight is drawn at the marker's range: seen from behind and above, the nose's line at
        // 200 m shows lower than at the sight's usual 300 m, and the marker sits on that line.
        var lead = hud.Lead(ahead.Damage!, 400f);
        // Measured to the lead point and not to the target, since that is the range at which the
        // sight is drawn.
        float range = Vector3.Distance(lead, player.Transform.Position);
        Assert.True(projection.Project(player.Transform.Position + player.Transform.Forward * range, out var sightThere));
        Assert.True(Vector2.Distance(sightThere, hud.Sight!.Value) < 0.5f, $"sight at {hud.Sight}, the nose at the marker's range at {sightThere}");
        Assert.True(projection.Project(player.Transform.Position + player.Transform.Forward * hud.sightDistance, out var sightFar));
        // Acts as a control: if both ranges fell on the same pixel, the match above could not tell
        // which of them the sight uses.
        Assert.True(sightFar.Y < sightThere.Y - 1f, "the ranges did not differ on screen");
    }

    [Theory]
    [InlineData(0f, 0f, 100f, true, 0.5f, 0.5f)]
    [InlineData(-50f, 0f, 100f, true, 0.74f, 0.5f)]  // our −X is to the right
    [InlineData(0f, 30f, 100f, true, 0.5f, 0.24f)]
    [InlineData(0f, 0f, -100f, false, 0.5f, 0.5f)]
    public void A_point_projects_to_where_the_camera_sees_it(float x, float y, float z, bool inFront, float nearX, float nearY)
    {
        using var sky = new Sky();
        var obj = sky.World.CreateObject("Camera");
        var camera = obj.AddComponent<Camera>();
        // The angle spans the height of the picture. At 100 m half of 60° covers 57.7 m, so a
        // point 30 m up lies 0.26 of the height above the middle, at 0.24. Half the width covers
        // 102.6 m at 16 to 9, so 50 m to the right gives 0.74.
        camera.fieldOfView = 60f;
        var projection = new ScreenProjection(camera, 1600, 900);
        Assert.Equal(inFront, projection.Project(new Vector3(x, y, z), out var at));
        if (!inFront)
        {
            // A point behind the camera must be refused even with no margin, whatever coordinates
            // came back. The expected position in that row is not checked.
            Assert.False(projection.OnScreen(at, 0f));
            return;
        }
        Assert.Equal(nearX, at.X / 1600f, 2);
        Assert.Equal(nearY, at.Y / 900f, 2);
    }
}
