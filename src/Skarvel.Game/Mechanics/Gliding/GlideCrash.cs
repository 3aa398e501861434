using Skarvel.Game.Level;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics.Gliding;

/// <summary>
/// On the flying character: touching anything solid before it has come down in the landing zone
/// ends the run, and the failure card says what ended it: the ground reached with the parachute
/// still shut, the ground outside the ring under an open canopy (the ring missed), the water or a
/// building. Sky cars are ridden, not hit.
/// </summary>
public sealed class GlideCrash : Component
{
    public string landingTag = "Landing_Destination";
    /// <summary>The ground reached before the parachute opened.</summary>
    public string hitGround = "";
    /// <summary>Down under the canopy, but outside the ring.</summary>
    public string missedRing = "";
    public string hitWater = "";
    public string hitBuilding = "";

    private bool _landed;
    private bool _crashed;

    [Resolved] private LevelRun Run { get; set; }

    protected override void OverlapBegan(Collider other)
    {
        if (other.Owner.Tag == landingTag) _landed = true;
    }

    protected override void ContactBegan(Contact contact)
    {
        var what = contact.OtherObject;
        if (_landed || _crashed || what.Tag == "Player") return;
        _crashed = true;
        Log.Write("Glide ended on " + what.Name);
        Run.Fail(FailureCause.Saying(what.Tag switch
        {
            "water" => hitWater,
            "building" => hitBuilding,
            _ => GetComponent<CustomGravity>() is { para_Is_Open: true } ? missedRing : hitGround,
        }) with { Touch = FailureTouch.Of(contact, World) });
    }
}
