using System.Numerics;
using Skarvel.Platform.AirCombat;

namespace Skarvel.Platform.Tests.AirCombat;

public sealed class WeaponTests
{
    [Fact]
    public void Rounds_fired_at_a_target_ahead_hit_it_and_blame_the_shooter()
    {
        using var sky = new Sky();
        var shooter = sky.Plane("Shooter", new Vector3(0, 100, 0));
        sky.Arm(shooter, w => { w.infiniteAmmo = true; w.damage = 10; });
        var target = sky.Target("Balloon", new Vector3(0, 100, 150), hitPoints: 1000);
        var recorder = target.Owner.AddComponent<DeathRecorder>();
        shooter.GetComponent<WeaponController>()!.Trigger = true;
        sky.Seconds(1.5f);
        Assert.True(target.hitPoints < 1000, $"hit points {target.hitPoints}");
        Assert.Equal(shooter.Owner, target.LastAttacker);
        Assert.Empty(recorder.Killers);
    }
}
