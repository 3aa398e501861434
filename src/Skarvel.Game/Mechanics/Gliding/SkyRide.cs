using Skarvel.Platform.Physics;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Mechanics.Gliding;

/// <summary>
/// Lets the flying character ride a sky car. Bound to the place button before the placer's own
/// press (it moves the handle point to the car's seat) and to the get-out button after the
/// placer's get-out: the character sits in the seat, seen from the car's camera point, until the
/// hand-over two seconds later frees it, and it leaves with the car's speed.
/// </summary>
public sealed class SkyRide : Component
{
    public Placer_At_point_Script placer;
    public CustomGravity flight;
    /// <summary>The sky car's child the character sits at.</summary>
    public string seat = "Seat";
    /// <summary>The animator flag of the sitting pose, held while aboard.</summary>
    public string seatedPose = "Seated";
    /// <summary>Seconds aboard before the get-out button answers.</summary>
    public float seatedBeforeGettingOut = 0.8f;

    private SceneObject _car;
    private bool _leaving;

    public bool Aboard => _car is not null;

    public void Board()
    {
        _car = placer.Vehicle_Camera_Point?.Parent;
        if (_car?.Find(seat) is not { } carSeat)
        {
            _car = null;
            return;
        }
        _leaving = false;
        // A car waiting at its meeting point sets off with its rider.
        _car.GetComponent<SkyLane>()?.SetOff();
        var handle = placer.Car_Handle_Point.Transform;
        handle.SetPositionAndRotation(carSeat.Transform.Position, carSeat.Transform.Rotation);
        flight.Enabled = false;
        flight.anim?.SetBool(seatedPose, true);
        if (GetComponent<Body>() is { } body) body.IsKinematic = true;
        flight.parachute.SetActive(false);
        placer.Flying_Camera.SetActive(false);
        flight.Free_Form_Camera.SetActive(false);
        placer.Joystick_Camera.SetActive(true);
        // The ride's controls: a note and the get-out button.
        placer.Flying_Car_Joystick.SetActive(true);
        placer.In_Button_Of_Car.SetActive(true);
        // The key that got the character in gets it out too: a second press of it in the same
        // breath (a player pressing it over and over to catch the car) must not throw it out again.
        if (placer.In_Button_Of_Car.GetComponent<Button>() is { } getOut)
        {
            getOut.interactable = false;
            CallLater(nameof(LetOut), seatedBeforeGettingOut);
        }
    }

    /// <summary>The get-out button answers again, a moment after boarding.</summary>
    public void LetOut()
    {
        if (placer.In_Button_Of_Car.GetComponent<Button>() is { } getOut) getOut.interactable = true;
    }

    /// <summary>
    /// The get-out press: the flying controls come back at once with the parachute button the
    /// placer's get-out has just shown, so a jump low over the ring can open the canopy in time.
    /// </summary>
    public void GetOut()
    {
        _leaving = Aboard;
        if (_leaving) placer.Joystick_Controls.SetActive(true);
    }

    protected override void EveryFrame()
    {
        if (_car is null) return;
        if (_leaving && flight.Enabled)
        {
            Leave();
            return;
        }
        var carSeat = _car.Find(seat)!.Transform;
        Transform.SetPositionAndRotation(carSeat.Position, carSeat.Rotation);
        var camera = placer.Joystick_Camera.Transform;
        camera.Position = placer.Vehicle_Camera_Point.Transform.Position;
        camera.LookAt(placer.Camera_Focus_Point.Transform.Position);
    }

    private void Leave()
    {
        var lane = _car.GetComponent<SkyLane>();
        _car = null;
        flight.anim?.SetBool(seatedPose, false);
        placer.Joystick_Camera.SetActive(false);
        placer.Joystick_Controls.SetActive(true);
        // A canopy opened before boarding, or in the seat after the get-out press, opens again.
        flight.parachute.SetActive(flight.para_Is_Open);
        flight.Free_Form_Camera.SetActive(flight.para_Is_Open);
        if (GetComponent<Body>() is not { } body) return;
        body.IsKinematic = false;
        if (lane is not null) body.Velocity = lane.Velocity;
    }
}
