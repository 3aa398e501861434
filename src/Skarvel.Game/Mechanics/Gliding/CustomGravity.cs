using System.Numerics;
using Skarvel.Game.Core;
using Skarvel.Game.Level;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics.Gliding;

/// <summary>
/// Flies the character of a gliding level once the hand-over enables it. Every frame it writes the
/// world's gravity; while the flying joystick is dragged it steers and pitches the character with
/// the joystick's axes and turns the follow camera, and while the joystick is let go it holds the
/// release pitch. Its buttons open the parachute and restart the level; entering the landing zone
/// lands the character and shows the win panel three seconds later. Angles are in degrees.
/// The character's lie is its attitude in the air: how far it is pitched from the release pitch
/// towards a dive or a pull-up is what the air (<see cref="AirDrag"/>) flies it by; the joystick
/// does not push it itself. The stick's vertical axis sets that pitch (a light push a shallow dive,
/// let go the level glide), eased at <see cref="pitchRate"/>; its horizontal axis turns the heading
/// at <see cref="TurnFrames"/> times the push a second, to the right for a push right.
/// </summary>
public sealed class CustomGravity : Component
{
    public float gravityX;
    public float gravityY = -9.81f;
    public float gravityZ;
    private float yRotation;
    private float xRotation;
    /// <summary>Heading = accumulated steering × this.</summary>
    public float right_Left_Movement_Value = 1f;
    /// <summary>Degrees a second the lie follows the stick's pitch.</summary>
    public float pitchRate = 150f;
    public SceneObject Player_Camera;
    public Animator anim;
    public SceneObject effects;
    public float minimum_Angle = 40f;
    public float maximum_Angle = 140f;
    public float onRelease_Value = 77f;
    public SceneObject parachute;
    public SceneObject parachute_Button;
    public SceneObject Player_Joystick;
    public bool itshould_Be;
    public bool para_Is_Open;
    public SceneObject Free_Form_Camera;
    public SceneObject Free_Form_Pad;
    public SceneObject particle_OBJ_1;
    public SceneObject particle_OBJ_2;
    public SceneObject particle_OBJ_3;
    public SceneObject particle_OBJ_4;
    public SceneObject Win_Dialogue;

    public const float StartPitch = 77.1f;
    public const float ParachutePitch = 77.7f;
    public const float LandedPitch = 77f;
    public const float CameraPitchFalling = 77.12f;
    public const float CameraPitchUnderCanopy = 30.48f;
    public const float WinDelay = 3f;
    /// <summary>Steering adds the stick's push this many times a second: once a frame at 60 frames a second, at any frame rate.</summary>
    public const float TurnFrames = 60f;

    [Resolved] private LevelRun Run { get; set; }
    [Resolved] private StaticVariables StaticVariables { get; set; }

    /// <summary>The steering's heading, degrees, growing to the right.</summary>
    public float Heading => yRotation * right_Left_Movement_Value;
    public float Pitch => xRotation;

    /// <summary>
    /// The heading as a turn of the world: a turn to the right is a negative turn about the up axis,
    /// because the world's x axis points to the left of its z axis.
    /// </summary>
    public float Yaw => -Heading;

    /// <summary>How far the lie is pitched from the release pitch: −1 pulled right up, 0 the level glide, +1 diving flat out.</summary>
    public float Dive => xRotation >= onRelease_Value
        ? (xRotation - onRelease_Value) / MathF.Max(1f, maximum_Angle - onRelease_Value)
        : (xRotation - onRelease_Value) / MathF.Max(1f, onRelease_Value - minimum_Angle);

    /// <summary>Down in the landing zone: the flight is over.</summary>
    public bool Landed { get; private set; }

    protected override void FirstStart()
    {
        yRotation = 0.5f;
        xRotation = StartPitch;
        Free_Form_Pad.SetActive(true);
        itshould_Be = false;
        anim = GetComponent<Animator>();
        effects.SetActive(false);
        para_Is_Open = false;
        parachute.SetActive(false);
    }

    protected override void EveryFrame()
    {
        World.Physics.Gravity = new Vector3(gravityX, gravityY, gravityZ);
        if (StaticVariables.OnGrag_Down) Player_Movement_On_Drag();
        else Player_Movement_On_Pointer_Up();
    }

    public void Player_Movement_On_Drag()
    {
        float h = Input.GetAxis("Horizontal1");
        float v = Input.GetAxis("Vertical1");
        yRotation += h * TurnFrames * Time.DeltaTime;
        Lie(Attitude(v));
        if (v > 0.8f)
        {
            anim.SetBool("idle", false);
            if (!itshould_Be) anim.SetBool("fly", true);
            effects.SetActive(true);
        }
        else if (v < -0.2f)
        {
            Idle();
        }
        var camera = Player_Camera.Transform;
        camera.EulerAnglesDegrees = new Vector3(para_Is_Open ? CameraPitchUnderCanopy : CameraPitchFalling, Yaw, camera.Rotation.Z);
    }

    /// <summary>The pitch the stick asks for: the release pitch at rest, the steepest dive or the sharpest pull-up at full push.</summary>
    private float Attitude(float v) => v >= 0f
        ? onRelease_Value + v * (maximum_Angle - onRelease_Value)
        : onRelease_Value + v * (onRelease_Value - minimum_Angle);

    /// <summary>Eases the lie towards a pitch and turns it to the heading.</summary>
    private void Lie(float pitch)
    {
        float most = pitchRate * Time.DeltaTime;
        xRotation = Math.Clamp(xRotation + Math.Clamp(pitch - xRotation, -most, most), minimum_Angle, maximum_Angle);
        Transform.EulerAnglesDegrees = new Vector3(xRotation, Yaw, 0);
    }

    public void Player_Movement_On_Pointer_Up()
    {
        Idle();
        xRotation = onRelease_Value;
        Transform.EulerAnglesDegrees = new Vector3(onRelease_Value, Yaw, 0);
    }

    private void Idle()
    {
        anim.SetBool("fly", false);
        anim.SetBool("idle", true);
        effects.SetActive(false);
    }

    public void Parachute_Button_Pressed()
    {
        para_Is_Open = true;
        Player_Camera.SetActive(false);
        Free_Form_Camera.SetActive(true);
        Free_Form_Pad.SetActive(true);
        Trails.Switch(false, particle_OBJ_1, particle_OBJ_2, particle_OBJ_3, particle_OBJ_4);
        parachute_Button.SetActive(false);
        Log.Write("Parachute Button Pressed");
        onRelease_Value = ParachutePitch;
        parachute.SetActive(true);
        itshould_Be = true;
        anim.SetBool("Stunt", true);
        anim.SetBool("idle", false);
    }

    protected override void OverlapBegan(Collider other)
    {
        if (other.Owner.Tag != "Landing_Destination") return;
        Landed = true;
        Player_Joystick.SetActive(false);
        para_Is_Open = false;
        onRelease_Value = LandedPitch;
        parachute.SetActive(false);
        anim.SetBool("Fall_Landing", true);
        Free_Form_Pad.SetActive(false);
        var joystick = Player_Joystick.GetComponent<DragJoystick>()
            ?? throw new InvalidOperationException($"{Player_Joystick.Path} carries no drag joystick");
        joystick.SetHorizontal(0);
        joystick.SetVertical(0);
        CallLater(nameof(Win_Shower), WinDelay);
        Log.Write("Landing Point Triggered");
    }

    /// <summary>The win panel records the win with the level run, which freezes time.</summary>
    public void Win_Shower() => Win_Dialogue.SetActive(true);

    public void Restart_Button_Pressed()
    {
        Run.Leave(clockRunning: true);
        Scenes.Load(Scenes.CurrentIndex);
    }

    public void Stunt_Falser() => anim.SetBool("Stunt", false);

    public void shouldbeFUNC() => itshould_Be = false;
}
