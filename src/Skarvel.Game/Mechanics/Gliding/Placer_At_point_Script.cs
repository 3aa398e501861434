using Skarvel.Game.Core.Settings;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Mechanics.Gliding;

/// <summary>
/// On the flying character: hands it over to flight two seconds after the level starts (and after
/// every get-out), and while a vehicle tagged "Player" overlaps it offers the place button, which
/// puts the character at the handle point, parks the joystick camera at the vehicle's camera point
/// and flashes the screen white. The flash counts frames, so it runs even with time stopped; with
/// the player's screen flashes switched off it runs unseen.
/// </summary>
public sealed class Placer_At_point_Script : Component
{
    public SceneObject Third_Person_Player;
    public SceneObject Joystick_Controls;
    public SceneObject Joystick_Camera;
    public SceneObject Camera_Focus_Point;
    public SceneObject Vehicle_Camera_Point;
    public SceneObject Place_Button;
    public SceneObject Car_Handle_Point;
    /// <summary>
    /// True from a press of the place button until the vehicle is left or a get-out; it only gates
    /// the handle log line in Entered.
    /// </summary>
    public bool first_Check_Should_True;
    public Image Fade_Image;
    private bool fade_In;
    private float counter = 1f;
    public SceneObject Flying_Camera;
    public SceneObject Flying_Player_Joystick;
    public SceneObject Flying_Car_Joystick;
    public SceneObject parachute_Button;
    public SceneObject In_Button_Of_Car;
    public SceneObject particle_OBJ_1;
    public SceneObject particle_OBJ_2;
    public SceneObject particle_OBJ_3;
    public SceneObject particle_OBJ_4;

    public const float HandOverDelay = 2f;
    /// <summary>The vehicle's children that the joystick camera is put at and looks at.</summary>
    public const int CameraPointIndex = 4, FocusPointIndex = 5;

    /// <summary>The flash's level: 1 is opaque white.</summary>
    public float FlashLevel => counter;
    public bool IsFlashing => fade_In;

    protected override void FirstStart()
    {
        // The tag lookup replaces whatever object the field was given beforehand.
        Third_Person_Player = World.FindWithTag("Third_Person_Player");
        Fade_Image.Enabled = false;
        first_Check_Should_True = false;
        fade_In = false;
        Trails.Switch(false, particle_OBJ_1, particle_OBJ_2, particle_OBJ_3, particle_OBJ_4);
        Get_Out_Button_Pressed();
    }

    public void Get_Out_Button_Pressed()
    {
        In_Button_Of_Car.SetActive(false);
        first_Check_Should_True = false;
        // CustomGravity hides this button once the parachute opens, so each get-out brings it
        // back.
        parachute_Button.SetActive(true);
        CallLater(nameof(Camera_Assigner), HandOverDelay);
    }

    public void Camera_Assigner()
    {
        var flight = GetComponent<CustomGravity>() ?? throw new InvalidOperationException($"{Owner.Path} has no flight controller");
        // From here CustomGravity overwrites the world's gravity each frame and reads the flying
        // joystick.
        flight.Enabled = true;
        Flying_Player_Joystick.SetActive(true);
        Flying_Camera.SetActive(true);
        Trails.Switch(true, particle_OBJ_1, particle_OBJ_2, particle_OBJ_3, particle_OBJ_4);
        var body = GetComponent<Body>() ?? throw new InvalidOperationException($"{Owner.Path} has no physics body");
        // Clears all constraints at once, so physics can both move and turn the body during the
        // flight.
        body.Constraints = BodyConstraints.None;
        Flying_Car_Joystick.SetActive(false);
        flight.anim.SetBool("idle", true);
    }

    protected override void OverlapBegan(Collider other) => Entered(other);

    protected override void OverlapEnded(Collider other) => Left(other);

    internal void Entered(Collider other)
    {
        var vehicle = other.Owner;
        if (vehicle.Tag == "Player")
        {
            Place_Button.SetActive(true);
            Log.Write("Player_Triggering_In");
            // Children are taken by position, so reordering the vehicle's children changes where
            // the camera goes.
            Vehicle_Camera_Point = vehicle.Child(CameraPointIndex);
            Camera_Focus_Point = vehicle.Child(FocusPointIndex);
        }
        if (vehicle.Tag == "HandleTrigger" && first_Check_Should_True) Log.Write("Handle_Triggered");
    }

    internal void Left(Collider other)
    {
        if (other.Owner.Tag != "Player") return;
        Place_Button.SetActive(false);
        first_Check_Should_True = false;
        Log.Write("Player_Triggering_Out");
    }

    public void Place_Button_Pressed()
    {
        Fade_Image.Enabled = PlayerSettings.Flashes.IsOn(Prefs, Log);
        fade_In = true;
        var player = Third_Person_Player.Transform;
        var handle = Car_Handle_Point.Transform;
        player.Position = handle.Position;
        player.Rotation = handle.Rotation;
        Joystick_Controls.SetActive(false);
        Joystick_Camera.Transform.Position = Vehicle_Camera_Point.Transform.Position;
        Joystick_Camera.Transform.LookAt(Camera_Focus_Point.Transform.Position);
        Place_Button.SetActive(false);
        first_Check_Should_True = true;
    }

    protected override void EveryFrame()
    {
        if (!fade_In) return;
        // A fixed step per frame: 1 falls to 0.9, 0.8 and so on, and the ninth frame reaches about
        // 0.1 and ends the flash.
        counter -= 0.1f;
        float level = Math.Clamp(counter, 0f, 1f);
        Fade_Image.colour = new Colour(level, level, level, level);
        // The limit lies between the steps 0.2 and 0.1, so rounding in the repeated subtraction
        // cannot shift the last frame.
        if (counter < 0.17f)
        {
            fade_In = false;
            Image_Fade_Out();
        }
    }

    /// <summary>
    /// Restores full white and a counter of 1, so the next press starts a whole flash.
    /// </summary>
    public void Image_Fade_Out()
    {
        Fade_Image.Enabled = false;
        Fade_Image.colour = Colour.White;
        counter = 1f;
    }
}
