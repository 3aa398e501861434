using System.Numerics;
using Skarvel.Platform.Tests.Physics;

namespace Skarvel.Platform.Tests.Vehicles;

public sealed class TyreBoxTests
{
    [Fact]
    public void A_wheel_running_into_a_kerb_touches_it_while_the_road_is_never_touched()
    {
        using var rig = new VehicleRig();
        // Low enough to pass under the chassis: only the tyres can meet it. The car's right is −X.
        rig.AddBox("Kerb", new Vector3(-1.25f, 0.12f, 21f), new Vector3(0.3f, 0.24f, 38f));
        var car = rig.AddCar(Vector3.Zero);
        var contacts = car.Owner.AddComponent<EventRecorder>();

        rig.Run(1f);
        rig.Drive(throttle: 0.3f);
        rig.Run(2f);
        rig.Drive(throttle: 0.3f, steer: 0.15f);
        rig.Run(3f);

        Assert.Contains("contact Kerb", contacts.Events);
        Assert.DoesNotContain("contact Road", contacts.Events);
    }
}
