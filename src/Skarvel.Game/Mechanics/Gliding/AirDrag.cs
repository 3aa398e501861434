using Skarvel.Platform.Physics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics.Gliding;

/// <summary>
/// Air resistance on the falling character, growing with the square of its speed, so a fall
/// settles at a terminal speed: about sqrt(m g / k). An open canopy brakes far harder, which is
/// what makes a landing survivable.
/// </summary>
public sealed class AirDrag : Component
{
    /// <summary>Newtons per (m/s)² in free fall: 80 kg settles near 8 m/s at 12.</summary>
    public float coefficient = 12f;
    /// <summary>Newtons per (m/s)² under the canopy: 80 kg settles near 4 m/s at 49.</summary>
    public float canopyCoefficient = 49f;
    /// <summary>The flight whose parachute brakes.</summary>
    public CustomGravity flight;

    protected override void EveryPhysicsStep(float step)
    {
        if (GetComponent<Body>() is not { IsKinematic: false } body) return;
        var velocity = body.Velocity;
        float speed = velocity.Length();
        if (speed < 1e-3f) return;
        float k = flight?.parachute is { ActiveInHierarchy: true } ? canopyCoefficient : coefficient;
        // Never more than stops the body within this step: a heavy canopy opened at speed must not reverse it.
        float most = body.mass * speed / step;
        body.AddForce(-velocity / speed * MathF.Min(k * speed * speed, most));
    }
}
