/*
 * Calls the trigger handlers directly instead of moving objects into them, so no frame or physics
 * step has to run. Ordinary level 1 objects play the parts, with tags and components added as each
 * case needs, and every filter is tried with an object it must ignore as well as one it must
 * accept.
 */
using Skarvel.Game.Frontend.Decorations;
using Skarvel.Game.Mechanics;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Rendering;

namespace Skarvel.Game.Tests.Level;

public sealed class SmallTriggerTests
{
    [Fact]
    public void The_stopping_block_freezes_only_the_player()
    {
        using var scene = GameScene.Load(1);
        var other = scene.Object("ParkedLeft");
        var otherBody = other.AddComponent<Body>();
        COLIDING_SCRIPT.Collided(other);
        // The parked object was given a body of its own, so it could have been frozen.
        Assert.False(otherBody.IsKinematic);
        COLIDING_SCRIPT.Collided(scene.Vehicle);
        Assert.True(scene.Vehicle.GetComponent<Body>()!.IsKinematic);
    }

    [Fact]
    public void The_remover_takes_away_hitters_only_and_the_animation_trigger_waits_for_a_slider()
    {
        using var scene = GameScene.Load(1);
        var hitter = scene.Object("AisleConeL1");
        var bystander = scene.Object("AisleConeL2");
        hitter.Tag = "Hitter";
        COLIDING_SCRIPT1.Entered(bystander);
        COLIDING_SCRIPT1.Entered(hitter);
        Assert.False(hitter.ActiveSelf);
        Assert.True(bystander.ActiveSelf);

        var gate = scene.Object("BackWall");
        var animator = gate.AddComponent<Animator>();
        // Starts off, so that being enabled later can only be the trigger's work.
        animator.Enabled = false;
        var trigger = gate.AddComponent<AnimationTrigger>();
        trigger.Entered(bystander);
        Assert.False(animator.Enabled);
        // The same object enters again with only its tag changed, which shows that the tag
        // decides.
        bystander.Tag = "SLIDER";
        trigger.Entered(bystander);
        Assert.True(animator.Enabled);
    }

    [Fact]
    public void The_tyre_switch_starts_and_stops_every_wheel()
    {
        using var scene = GameScene.Load(1);
        var tyres = scene.Vehicle.GetComponent<checkTyres>()!;
        Assert.Equal(4, tyres.tyres.Length);
        tyres.enableTyres();
        Assert.All(tyres.tyres, t => Assert.True(t.GetComponent<ObjectRotaion>()!.Enabled));
        tyres.disableTyres();
        Assert.All(tyres.tyres, t => Assert.False(t.GetComponent<ObjectRotaion>()!.Enabled));
    }
}
