/*
 * Plays the shipped level 3 from the hand-over to the landing and checks each stage against the
 * running scene. The nested Glide loads the level, steps it past the hand-over unless told not to,
 * and gives the tests the character, its flight and placer components and ways to drag or board.
 * Tests push by one of two routes: Drag writes the axes and the drag flag directly, while keys,
 * pad and pointer go through the joystick. Waiting is done by stepping frames or game seconds, so
 * the durations are part of what is asserted.
 */
using System.Numerics;
using Skarvel.Game.Core;
using Skarvel.Game.Mechanics.Gliding;
using Skarvel.Game.Tests.Level;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Tests.Gliding;

/// <summary>The gliding level's flight, canopy, hand-over and flash, in the shipped level 3.</summary>
public sealed class GlidingTests
{
    private sealed class Glide : IDisposable
    {
        /// <summary>
        /// About half a second of the level has run by the time Playing returns, so waiting the
        /// whole HandOverDelay ends well past the hand-over. Pass false to watch the wait itself.
        /// </summary>
        public Glide(bool handedOver = true)
        {
            Scene = GameScene.Load(3).Playing();
            if (handedOver) Scene.Game.Seconds(Placer_At_point_Script.HandOverDelay);
        }

        public GameScene Scene { get; }
        /// <summary>
        /// The character carries the tag Third_Person_Player, while the tag Player belongs to the
        /// sky car. These properties look the object up at each use, so they need the level's scene
        /// to be loaded.
        /// </summary>
        public SceneObject Glider => Scene.World.FindWithTag("Third_Person_Player")!;
        public CustomGravity Flight => Glider.GetComponent<CustomGravity>()!;
        public Placer_At_point_Script Placer => Glider.GetComponent<Placer_At_point_Script>()!;
        public Animator Pose => Glider.GetComponent<Animator>()!;

        /// <summary>
        /// Sets the axes and the flag that the flight reads, without the joystick. Both are needed:
        /// the axes give the push, the flag says that a drag is going on.
        /// </summary>
        public void Drag(float h, float v)
        {
            Scene.World.Input.SetScriptedAxis("Horizontal1", h);
            Scene.World.Input.SetScriptedAxis("Vertical1", v);
            Drag_Down.OnGrag_Down = true;
        }

        /// <summary>
        /// Clears just the flag. The scripted axes keep their last values, so a release here is
        /// told by the flag and not by a stick back at zero.
        /// </summary>
        public void LetGo() => Drag_Down.OnGrag_Down = false;

        /// <summary>The flying joystick's drag flag of this game run.</summary>
        public StaticVariables Drag_Down => Scene.World.Services.Get<StaticVariables>();

        /// <summary>Puts the character into the sky car's trigger and presses the place button it brings up.</summary>
        public SceneObject Board()
        {
            var car = Scene.World.FindWithTag("Player")!;
            Glider.Place(car.Transform.Position, car.Transform.Rotation);
            // Two frames let the physics notice the overlap with the car and the placer bring up
            // its button.
            Scene.Game.Frames(2);
            Assert.True(Scene.Shown("Place_Button"));
            Scene.Click("Place_Button");
            return car;
        }

        public void Dispose()
        {
            Scene.Dispose();
        }
    }

    /// <summary>
    /// The two steps bracket the hand-over: 0.5 s before Play and 1.4 s here make 1.9 s, with the
    /// flight still off, and 0.2 s more make 2.1 s, with flight, joystick and camera on.
    /// </summary>
    [Fact]
    public void The_character_waits_two_seconds_then_falls_under_the_flight()
    {
        using var glide = new Glide(handedOver: false);
        var start = glide.Glider.Transform.Position;
        // Two seconds of the level: half a second before the intro froze time, the rest after Play.
        glide.Scene.Game.Seconds(1.4f);
        Assert.False(glide.Flight.Enabled);
        Assert.Equal(start, glide.Glider.Transform.Position);
        Assert.False(glide.Scene.Shown("Flying_Player_Joystick"));

        glide.Scene.Game.Seconds(0.2f);
        Assert.True(glide.Flight.Enabled);
        Assert.True(glide.Scene.Shown("Flying_Player_Joystick"));
        Assert.True(glide.Scene.Shown("Flying_Camera"));
        Assert.Equal(BodyConstraints.None, glide.Glider.GetComponent<Body>()!.Constraints);
        Assert.True(glide.Pose.GetBool("idle"));
        glide.Scene.Game.Seconds(1);
        Assert.True(glide.Glider.Transform.Position.Y < start.Y - 2, "the character did not fall");
    }

    [Fact]
    public void Letting_go_holds_the_release_pitch_from_the_first_frame()
    {
        using var glide = new Glide();
        glide.Drag(0, 1);
        glide.Scene.Game.Seconds(1);
        // A full push held for a second reaches the angle limit, so the release pitch one frame
        // later has to come from a jump and not from easing.
        Assert.Equal(glide.Flight.maximum_Angle, glide.Flight.Pitch);

        glide.LetGo();
        glide.Scene.Game.Frames(1);
        var lie = glide.Glider.Transform.EulerAnglesDegrees;
        Assert.Equal(glide.Flight.onRelease_Value, lie.X, 2);
        Assert.True(glide.Pose.GetBool("idle"));
        Assert.False(glide.Pose.GetBool("fly"));
    }

    [Theory]
    // v: the lie follows the stick, from the level glide towards a dive or a pull-up; a hard push
    // flies. The stick itself moves nothing: the air does (see the glide tests below).
    [InlineData(0f, 0f, false)]
    [InlineData(0.5f, 0.5f, false)]
    [InlineData(0.9f, 0.9f, true)]
    [InlineData(-0.5f, -0.5f, false)]
    public void The_drag_step_turns_and_lies_the_character_by_how_far_the_stick_is_pushed(float v, float dive, bool flies)
    {
        using var glide = new Glide();
        glide.LetGo();
        // Two frames with the flag cleared start the glide from its release pose, and the
        // kinematic body then ignores forces. A change of position would have to come from the
        // drag step itself.
        glide.Scene.Game.Frames(2);
        var body = glide.Glider.GetComponent<Body>()!;
        body.IsKinematic = true;
        float heading = glide.Flight.Heading;
        var at = glide.Glider.Transform.Position;

        glide.Drag(0.5f, v);
        glide.Scene.Game.Seconds(0.5f);
        Assert.True(glide.Flight.Heading > heading + 10f, "a push right did not turn the heading right");
        Assert.Equal(dive, glide.Flight.Dive, 2);
        Assert.Equal(at, glide.Glider.Transform.Position);
        Assert.Equal(flies, glide.Pose.GetBool("fly"));
        Assert.Equal(!flies, glide.Pose.GetBool("idle"));
    }

    [Fact]
    public void Pushing_right_turns_the_glide_to_the_right_of_the_view()
    {
        using var glide = new Glide();
        var view = glide.Scene.Object("View").Transform;
        // Read before the key goes down, so it is the right that the player saw when choosing D,
        // whatever the view does during the turn.
        var right = view.Right;
        var start = glide.Glider.Transform.Position;
        glide.Scene.World.Input.SetKey("D", true);
        glide.Scene.Game.Seconds(0.6f);
        glide.Scene.World.Input.SetKey("D", false);
        glide.Scene.Game.Seconds(3f);
        var went = glide.Glider.Transform.Position - start;
        Assert.True(Vector3.Dot(new Vector3(went.X, 0, went.Z), new Vector3(right.X, 0, right.Z)) > 5f, $"D took the glide {went}, not towards the view's right {right}");
    }

    // Key held (or none): the glide settles to its polar, and pulling up flattens it.
    [Theory]
    [InlineData("S")]
    [InlineData("")]
    [InlineData("W")]
    public void The_glide_is_a_slope_that_pulling_up_flattens_and_diving_steepens(string key)
    {
        using var glide = new Glide();
        var body = glide.Glider.GetComponent<Body>()!;
        // High enough for the steepest dive to settle before the ground.
        glide.Glider.Place(glide.Glider.Transform.Position + new Vector3(0, 300, 0), glide.Glider.Transform.Rotation);
        if (key.Length > 0) glide.Scene.World.Input.SetKey(key, true);
        glide.Scene.Game.Seconds(12f);
        var v = body.Velocity;
        float ahead = new Vector2(v.X, v.Z).Length(), sink = -v.Y;
        var air = glide.Glider.GetComponent<AirDrag>()!;
        // The components of suitAhead and suitSink are the steady speeds for three attitudes: X
        // pulled up, Y with no key, Z in a dive. Twelve seconds let the glide settle to them, and
        // precision 0 compares whole metres per second.
        var (expectAhead, expectSink) = key switch { "S" => (air.suitAhead.X, air.suitSink.X), "W" => (air.suitAhead.Z, air.suitSink.Z), _ => (air.suitAhead.Y, air.suitSink.Y) };
        Assert.Equal(expectAhead, ahead, 0);
        Assert.Equal(expectSink, sink, 0);
        // Not a free fall: even the steepest dive covers ground, and pulled up the sink is slow.
        Assert.True(ahead / sink > 1.2f);
        if (key == "S") Assert.True(sink < 5f && ahead / sink > 2.7f, $"pulled up the glide sank {sink} m/s at a slope of {ahead / sink}");
    }

    [Fact]
    public void Pulling_up_out_of_a_dive_trades_the_speed_for_height()
    {
        using var glide = new Glide();
        var body = glide.Glider.GetComponent<Body>()!;
        var input = glide.Scene.World.Input;
        input.SetKey("W", true);
        glide.Scene.Game.Seconds(5f);
        input.SetKey("W", false);
        input.SetKey("S", true);
        // Keeps the slowest sink seen in the 240 frames after the pull-up. suitSink.X is the
        // steady sink of a pulled-up glide, so sinking more than 1 m/s slower for a moment has to
        // come from the speed left over from the dive. A negative value would be a climb.
        float least = float.MaxValue;
        for (int i = 0; i < 240; i++)
        {
            glide.Scene.Game.Frames(1);
            least = MathF.Min(least, -body.Velocity.Y);
        }
        var air = glide.Glider.GetComponent<AirDrag>()!;
        Assert.True(least < air.suitSink.X - 1f, $"the pull-up sank no slower than {least} m/s while the speed lasted");
    }

    [Fact]
    public void The_parachute_opens_at_its_pitch_brakes_the_fall_and_never_flies_again()
    {
        using var glide = new Glide();
        glide.Scene.Game.Seconds(3);
        // The yardstick for the canopy, taken after three seconds of gliding: a fall of 15 m/s,
        // say, must come down to under 10 m/s, since the canopy has to divide it by more than 1.5.
        float falling = -glide.Glider.GetComponent<Body>()!.Velocity.Y;

        glide.Scene.Click("parachute_Button");
        Assert.Equal(CustomGravity.ParachutePitch, glide.Flight.onRelease_Value);
        Assert.True(glide.Flight.para_Is_Open);
        Assert.True(glide.Scene.Shown("parachute"));
        Assert.True(glide.Scene.Shown("Free_Form_Camera"));
        Assert.False(glide.Scene.Shown("parachute_Button"));
        Assert.True(glide.Pose.GetBool("Stunt"));
        Assert.Contains("Parachute Button Pressed", glide.Scene.World.Log.Lines);

        glide.Scene.Game.Seconds(3);
        float floating = -glide.Glider.GetComponent<Body>()!.Velocity.Y;
        Assert.True(floating < falling / 1.5f, $"the canopy slowed the fall from {falling} only to {floating} m/s");

        glide.Drag(0, 1);
        glide.Scene.Game.Frames(2);
        Assert.False(glide.Pose.GetBool("idle"));
        Assert.False(glide.Pose.GetBool("fly"));
        // With the canopy open, the full drag above set neither pose. After shouldbeFUNC the same
        // drag sets fly on the next frame, so the block lasts until that call.
        glide.Flight.shouldbeFUNC();
        glide.Scene.Game.Frames(1);
        Assert.True(glide.Pose.GetBool("fly"));
    }

    [Fact]
    public void Landing_hides_the_joystick_zeroes_it_and_shows_the_win_three_seconds_later()
    {
        using var glide = new Glide();
        // Held mid-drag as it lands: the flag stays, the stick only turns the camera.
        glide.Drag(0.3f, 0f);
        var ring = glide.Scene.World.FindWithTag("Landing_Destination")!.Transform.Position;
        glide.Glider.Place(ring + new Vector3(0, 7, 0), glide.Glider.Transform.Rotation);
        // Takes away the speed of the glide, so that the character drops onto the ring from 7
        // above and does not drift past it.
        glide.Scene.World.Physics.Stop(glide.Glider.GetComponent<Body>()!);
        // Waits for the log line instead of a fixed time. The 300 frames keep a missed ring from
        // looping without end, and the next assert then reports it.
        for (int frame = 0; frame < 300 && !glide.Scene.World.Log.Lines.Contains("Landing Point Triggered"); frame++)
            glide.Scene.Game.Frames(1);
        Assert.Contains("Landing Point Triggered", glide.Scene.World.Log.Lines);
        Assert.False(glide.Scene.Shown("Player_Joystick"));
        Assert.Equal(Vector2.Zero, glide.Scene.Object("Player_Joystick").GetComponent<DragJoystick>()!.Value);
        Assert.Equal(CustomGravity.LandedPitch, glide.Flight.onRelease_Value);
        Assert.True(glide.Pose.GetBool("Fall_Landing"));

        // Time runs on until the win, and touching the ground inside the ring is no crash.
        glide.Scene.Game.Seconds(2.9f);
        Assert.Equal(1f, glide.Scene.World.Time.Scale);
        Assert.False(glide.Scene.Shown("failedPanel"));
        Assert.False(glide.Scene.Shown("successPanel"));
        // 2.9 s and 0.2 s make 3.1 s after the landing, just past the three-second wait; the win
        // panel and the stopped time come together.
        glide.Scene.Game.Seconds(0.2f);
        Assert.True(glide.Scene.Shown("successPanel"));
        Assert.Equal(0f, glide.Scene.World.Time.Scale);
    }

    [Fact]
    public void The_flash_counts_nine_frames_and_a_second_press_does_not_restart_it()
    {
        using var glide = new Glide();
        glide.Board();
        // Boarding starts the flash at 1 and a frame takes 0.1 off: 0.6 after four frames, 0.5
        // after five. Had the second press started it again, the fifth frame would not show 0.5.
        glide.Scene.Game.Frames(4);
        float level = glide.Placer.FlashLevel;
        Assert.Equal(0.6f, level, 3);
        glide.Placer.Place_Button_Pressed();
        glide.Scene.Game.Frames(1);
        Assert.Equal(0.5f, glide.Placer.FlashLevel, 3);
        // Three more make eight frames, still flashing; the ninth ends it, hides the image and
        // puts the level back to 1.
        glide.Scene.Game.Frames(3);
        Assert.True(glide.Placer.IsFlashing);
        glide.Scene.Game.Frames(1);
        Assert.False(glide.Placer.IsFlashing);
        Assert.Equal(1f, glide.Placer.FlashLevel);
        Assert.False(glide.Placer.Fade_Image.Enabled);
    }

    [Fact]
    public void With_screen_flashes_off_boarding_runs_its_flash_unseen()
    {
        using var glide = new Glide();
        // The setting hides the image but keeps the timing: the loop checks each frame from the
        // boarding on, and IsFlashing is false after the same nine frames.
        glide.Scene.Prefs.SetInt(Core.Settings.PlayerSettings.Flashes.Key, 0);
        glide.Board();
        for (int i = 0; i < 9; i++)
        {
            Assert.False(glide.Placer.Fade_Image.Enabled, $"the flash shows {i} frames after boarding");
            glide.Scene.Game.Frames(1);
        }
        Assert.False(glide.Placer.IsFlashing);
    }

    [Fact]
    public void A_ride_carries_the_character_and_getting_out_jumps_two_seconds_later_with_the_car()
    {
        using var glide = new Glide();
        var car = glide.Board();
        Assert.True(glide.Glider.GetComponent<SkyRide>()!.Aboard);
        glide.Scene.Game.Seconds(1);
        var seat = car.Find("Seat")!.Transform.Position;
        Assert.True(Vector3.Distance(seat, glide.Glider.Transform.Position) < 0.01f, "the character is not in the seat");
        Assert.True(glide.Scene.Shown("In_Button_Of_Car"));
        Assert.True(glide.Pose.GetBool("Seated"));

        // Get-out twice inside two seconds hands over twice, to the same settings.
        glide.Scene.Click("In_Button_Of_Car");
        // The first press is at 0 s and the second at 1 s. At 1.9 s the character is still aboard
        // and at 2.1 s it is out, so the delay runs from the first press and the second does not
        // extend it.
        glide.Scene.Game.Seconds(1);
        glide.Placer.Get_Out_Button_Pressed();
        glide.Scene.Game.Seconds(0.9f);
        Assert.True(glide.Glider.GetComponent<SkyRide>()!.Aboard);
        glide.Scene.Game.Seconds(0.2f);
        Assert.False(glide.Glider.GetComponent<SkyRide>()!.Aboard);
        Assert.False(glide.Pose.GetBool("Seated"));
        Assert.True(glide.Flight.Enabled);
        var velocity = glide.Glider.GetComponent<Body>()!.Velocity;
        Assert.True(new Vector2(velocity.X, velocity.Z).Length() > 5, $"the jump kept none of the car's speed: {velocity}");
        // This ends 3.2 s after the first press and 2.2 s after the second, so the second
        // hand-over is due by now too and must leave the flight and the camera as they were.
        glide.Scene.Game.Seconds(1.1f);
        Assert.True(glide.Flight.Enabled);
        Assert.True(glide.Scene.Shown("Flying_Camera"));
        Assert.False(glide.Scene.Shown("Flying_Car_Joystick"));
    }

    [Fact]
    public void The_key_pressed_again_just_after_getting_in_does_not_throw_the_character_out()
    {
        using var glide = new Glide();
        var input = glide.Scene.World.Input;
        var car = glide.Scene.World.FindWithTag("Player")!;
        glide.Glider.Place(car.Transform.Position, car.Transform.Rotation);
        glide.Scene.Game.Frames(2);
        // F over and over, as a player trying to catch the car presses it.
        for (int press = 0; press < 5; press++)
        {
            // Five presses, three frames down and three up: the first gets the character in, and
            // the others come too soon after it to count as getting out.
            input.SetKey("F", true);
            glide.Scene.Game.Frames(3);
            input.SetKey("F", false);
            glide.Scene.Game.Frames(3);
        }
        // Longer than the two seconds between a get-out and the jump, so a press taken wrongly
        // would have thrown the character out by now.
        glide.Scene.Game.Seconds(2.5f);
        Assert.True(glide.Glider.GetComponent<SkyRide>()!.Aboard);
        // A moment later the same key gets it out.
        input.SetKey("F", true);
        glide.Scene.Game.Frames(2);
        input.SetKey("F", false);
        glide.Scene.Game.Seconds(2.2f);
        Assert.False(glide.Glider.GetComponent<SkyRide>()!.Aboard);
    }

    [Fact]
    public void Getting_out_shows_the_parachute_button_at_once_and_a_canopy_opened_in_the_seat_stays_open_after_the_jump()
    {
        using var glide = new Glide();
        glide.Board();
        glide.Scene.Game.Seconds(1);
        Assert.False(glide.Scene.Shown("parachute_Button"));
        glide.Scene.Click("In_Button_Of_Car");
        Assert.True(glide.Scene.Shown("parachute_Button"));

        // 0.5 s and 1.6 s make 2.1 s since the get-out press: the canopy opens while the character
        // is still seated, and the jump that follows must leave it open and its camera current.
        glide.Scene.Game.Seconds(0.5f);
        glide.Scene.Click("parachute_Button");
        glide.Scene.Game.Seconds(1.6f);
        Assert.False(glide.Glider.GetComponent<SkyRide>()!.Aboard);
        Assert.True(glide.Flight.para_Is_Open);
        Assert.True(glide.Scene.Shown("parachute"));
        Assert.Same(glide.Scene.Object("Free_Form_Camera").GetComponentInChildren<Camera>(), Camera.Current(glide.Scene.World));
    }

    [Fact]
    public void A_vehicle_leaving_hides_the_place_button_and_handle_triggers_log_only_once_placed()
    {
        using var glide = new Glide();
        var placer = glide.Placer;
        var car = glide.Scene.World.FindWithTag("Player")!.GetComponent<BoxCollider>()!;
        placer.Entered(car);
        Assert.True(glide.Scene.Shown("Place_Button"));
        var handleObject = glide.Scene.World.CreateObject("Handle");
        handleObject.Tag = "HandleTrigger";
        var handle = handleObject.AddComponent<BoxCollider>();
        // The handle comes in before anything is placed, so its line must be missing; after
        // Place_Button_Pressed the same call writes it.
        placer.Entered(handle);
        Assert.DoesNotContain("Handle_Triggered", glide.Scene.World.Log.Lines);

        placer.Place_Button_Pressed();
        placer.Entered(handle);
        Assert.Contains("Handle_Triggered", glide.Scene.World.Log.Lines);
        placer.Left(car);
        Assert.False(glide.Scene.Shown("Place_Button"));
        Assert.False(placer.first_Check_Should_True);
        Assert.Contains("Player_Triggering_Out", glide.Scene.World.Log.Lines);
    }

    [Fact]
    public void A_held_key_pushes_like_a_thumb_on_a_stick_and_lets_go_like_a_lifted_finger()
    {
        using var glide = new Glide();
        var input = glide.Scene.World.Input;
        var joystick = glide.Scene.Object("Player_Joystick").GetComponent<DragJoystick>()!;
        input.SetKey("Up", true);
        glide.Scene.Game.Frames(1);
        Assert.True(glide.Drag_Down.OnGrag_Down);
        // A tap is a light push; held, it reaches full over the ramp; let go, it eases back to the middle.
        glide.Scene.Game.Seconds(0.1f);
        Assert.InRange(input.GetAxis("Vertical1"), 0.15f, 0.3f);
        glide.Scene.Game.Seconds(joystick.keyRamp);
        Assert.Equal(1f, input.GetAxis("Vertical1"));
        input.SetKey("Up", false);
        // Letting go eases back at the rate of the push: half the ramp leaves about half the push,
        // and the drag flag stays up until the axis is back at zero. Clearing the flag with the
        // key would cut the drag short.
        glide.Scene.Game.Seconds(joystick.keyRamp / 2f);
        Assert.InRange(input.GetAxis("Vertical1"), 0.4f, 0.6f);
        Assert.True(glide.Drag_Down.OnGrag_Down);
        glide.Scene.Game.Seconds(joystick.keyRamp);
        Assert.False(glide.Drag_Down.OnGrag_Down);
        Assert.Equal(0f, input.GetAxis("Vertical1"));
    }

    [Fact]
    public void On_the_keyboard_alone_a_tapped_dive_holds_a_shallow_glide()
    {
        using var glide = new Glide();
        var input = glide.Scene.World.Input;
        var body = glide.Glider.GetComponent<Body>()!;
        // Taps of the dive key, as a player holds a shallow glide: a tenth of a second down, then a pause.
        float deepest = 0f;
        for (int tap = 0; tap < 20; tap++)
        {
            input.SetKey("W", true);
            glide.Scene.Game.Seconds(0.1f);
            deepest = MathF.Max(deepest, glide.Flight.Dive);
            input.SetKey("W", false);
            glide.Scene.Game.Seconds(0.15f);
        }
        // The pause of 0.15 s outlasts the press of 0.1 s, so the push eases back to the middle
        // between taps and does not build up. The lower bound shows that a tap does dive, the
        // upper that it stays well short of a full one.
        Assert.InRange(deepest, 0.1f, 0.5f);
        var v = body.Velocity;
        Assert.True(new Vector2(v.X, v.Z).Length() / -v.Y > 2f, $"tapping dived at {v}");
    }

    [Fact]
    public void The_canopy_answers_the_keys_the_stick_and_the_mouse_alike_whichever_came_before()
    {
        using var glide = new Glide();
        var input = glide.Scene.World.Input;
        var body = glide.Glider.GetComponent<Body>()!;
        var air = glide.Glider.GetComponent<AirDrag>()!;
        // The mouse presses the middle of the stick's top edge, the centre less half its height,
        // since screen y grows downwards. On the pad the same push is LeftY at -1.
        var joystick = glide.Scene.World.Ui.RectOf(glide.Scene.Object("Player_Joystick"))!.Value;
        glide.Scene.Click("parachute_Button");
        glide.Scene.Game.Seconds(3f);

        // Each device in turn pushes on, then lets go; each must carry the canopy on faster than it floats.
        var pushes = new (string Device, Action<bool> Push)[]
        {
            ("mouse", on => { input.PointerPresent = true; input.PointerPosition = joystick.Centre - new Vector2(0, joystick.Height / 2); input.PointerHeld = on; }),
            ("keys", on => input.SetKey("W", on)),
            ("stick", on => input.SetPadAxis("LeftY", on ? -1f : 0f)),
            ("keys again", on => input.SetKey("Up", on)),
            ("mouse again", on => { input.PointerPosition = joystick.Centre - new Vector2(0, joystick.Height / 2); input.PointerHeld = on; }),
        };
        foreach (var (device, push) in pushes)
        {
            // Two seconds without input let the speed of the last push die away, so floating is a
            // fair base for the next device.
            glide.Scene.Game.Seconds(2f);
            float floating = new Vector2(body.Velocity.X, body.Velocity.Z).Length();
            push(true);
            glide.Scene.Game.Seconds(3f);
            float pushed = new Vector2(body.Velocity.X, body.Velocity.Z).Length();
            push(false);
            Assert.True(pushed > floating + 2f, $"pushing on with the {device} went from {floating} to {pushed} m/s");
            Assert.True(pushed <= air.canopyAhead.Z + 0.3f, $"the canopy flew {pushed} m/s on the {device}, faster than it can");
        }
    }

    [Fact]
    public void When_the_canopy_opens_the_view_swings_round_to_face_the_ring()
    {
        using var glide = new Glide();
        // Heading away from the ring as the canopy opens.
        glide.Scene.World.Input.SetKey("A", true);
        glide.Scene.Game.Seconds(2f);
        glide.Scene.World.Input.SetKey("A", false);
        glide.Scene.Game.Seconds(0.6f);
        glide.Scene.Click("parachute_Button");
        var camera = glide.Scene.Object("Free_Form_Camera").Transform;
        glide.Scene.Game.Seconds(1.2f);
        var ring = glide.Scene.World.FindWithTag("Landing_Destination")!.Transform.Position;
        // Heights are dropped, so the angle is measured on the ground plane. A dot product over
        // 0.95 means within about 18 degrees of the ring.
        var toRing = Vector3.Normalize(new Vector3(ring.X - camera.Position.X, 0, ring.Z - camera.Position.Z));
        var looking = Vector3.Normalize(new Vector3(camera.Forward.X, 0, camera.Forward.Z));
        Assert.True(Vector3.Dot(toRing, looking) > 0.95f, $"the view looks along {looking}, the ring lies along {toRing}");
    }

    [Fact]
    public void The_light_column_over_the_ring_goes_once_the_glider_is_close()
    {
        using var glide = new Glide();
        var column = glide.Scene.Object("Column").GetComponent<MeshRenderer>()!;
        glide.Scene.Game.Frames(1);
        Assert.True(column.Enabled);
        var ring = glide.Scene.World.FindWithTag("Landing_Destination")!.Transform.Position;
        // 10 across and 40 up is about 41 from the ring, close enough for the column to go.
        glide.Glider.Place(ring + new Vector3(10, 40, 0), glide.Glider.Transform.Rotation);
        glide.Scene.Game.Frames(1);
        Assert.False(column.Enabled);
    }

    [Fact]
    public void The_next_scene_starts_with_standard_gravity()
    {
        using var glide = new Glide();
        glide.Flight.gravityY = -3f;
        // The flight writes gravityY into the world's gravity as frames run. That value belongs to
        // the physics and not to the scene, so loading the next scene must put the standard one
        // back.
        glide.Scene.Game.Frames(1);
        Assert.Equal(new Vector3(0, -3f, 0), glide.Scene.World.Physics.Gravity);
        glide.Scene.World.Scenes.LoadNow("Main");
        Assert.Equal(PhysicsSystem.StandardGravity, glide.Scene.World.Physics.Gravity);
    }
}
