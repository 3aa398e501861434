using System.Numerics;
using Skarvel.Game.Core;
using Skarvel.Game.Level;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics.Gliding;

/// <summary>
/// Flies the character of a gliding level once the hand-over enables it. Every frame it writes the
/// world's gravity; while the flying joystick is dragged it steers, pitches and pushes the
/// character with the joystick's axes and turns the follow camera, and while the joystick is let
/// go it holds the release pitch. Its buttons open the parachute and restart the level; entering
/// the landing zone lands the character and shows the win panel three seconds later.
/// Angles are in degrees. The joystick's axes are added once per frame, not per second.
/// </summary>
public sealed class CustomGravity : Component
{
    public float gravityX;
    public float gravityY = -9.81f;
    public float gravityZ;
    private float yRotation;
    private float xRotation;
    /// <summary>Speed along the character's local up axis (head first) while pushing forward, in m/s.</summary>
    public float forward_Movement_Value = 20f;
    /// <summary>Speed along the character's local down axis while pulling back, in m/s.</summary>
    public float backward_Movement_Value = 6f;
    /// <summary>Heading = accumulated steering × this.</summary>
    public float right_Left_Movement_Value = 1f;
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

    [Resolved] private LevelRun Run { get; set; }
    [Resolved] private StaticVariables StaticVariables { get; set; }

    public float Heading => yRotation * right_Left_Movement_Value;
    public float Pitch => xRotation;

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
        yRotation += h;
        xRotation = Math.Clamp(xRotation + v, minimum_Angle, maximum_Angle);
        if (v > 0)
        {
            Transform.EulerAnglesDegrees = new Vector3(xRotation, Heading, 0);
            if (v > 0.8f)
            {
                anim.SetBool("idle", false);
                if (!itshould_Be) anim.SetBool("fly", true);
                effects.SetActive(true);
            }
            Transform.Translate(Axes.Up * forward_Movement_Value * Time.DeltaTime);
        }
        if (v < 0)
        {
            Transform.EulerAnglesDegrees = new Vector3(Math.Clamp(0.85f * xRotation, minimum_Angle, maximum_Angle), Heading, 0);
            if (v < -0.2f) Idle();
            if (Transform.Rotation.X < 0.5f)
            {
                Transform.Translate(-Axes.Up * backward_Movement_Value * Time.DeltaTime);
                Idle();
            }
        }
        var camera = Player_Camera.Transform;
        camera.EulerAnglesDegrees = new Vector3(para_Is_Open ? CameraPitchUnderCanopy : CameraPitchFalling, Heading, camera.Rotation.Z);
    }

    public void Player_Movement_On_Pointer_Up()
    {
        Idle();
        Transform.EulerAnglesDegrees = new Vector3(onRelease_Value, Heading, 0);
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
