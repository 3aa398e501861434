using Skarvel.Game.Level;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics.Gliding;

/// <summary>
/// On the flying character: touching anything solid before it has come down in the landing zone
/// ends the run, and the failure card says what it hit. Sky cars are ridden, not hit.
/// </summary>
public sealed class GlideCrash : Component, IFailureCause
{
    public string landingTag = "Landing_Destination";
    public string hitGround = "";
    public string hitWater = "";
    public string hitBuilding = "";

    private bool _landed;

    public string FailureText { get; private set; }

    protected override void OverlapBegan(Collider other)
    {
        if (other.Owner.Tag == landingTag) _landed = true;
    }

    protected override void ContactBegan(Contact contact)
    {
        var what = contact.OtherObject;
        if (_landed || FailureText is not null || what.Tag == "Player") return;
        FailureText = what.Tag switch
        {
            "water" => hitWater,
            "building" => hitBuilding,
            _ => hitGround,
        };
        Log.Write("Glide ended on " + what.Name);
        Game_Dialog.instance.Dia_Failed();
    }
}
