namespace Skarvel.Platform.AirCombat;

/// <summary>The names of the kit's synthesised sounds, for content and for the kit's own defaults.</summary>
public static class AirCombatClips
{
    public const string Engine = "aircraft_engine";
    public const string Gun = "gun_fire";
    public const string Cannon = "cannon_fire";
    public const string Rocket = "rocket_launch";
    public const string Missile = "missile_launch";
    public const string Hit = "hit_spark";
    public const string Explosion = "explosion";
}
