using Skarvel.Platform.Rendering;

namespace Skarvel.Kits.AirCombat;

/// <summary>The kit's own looks, used where a scene names none.</summary>
internal static class BattleLooks
{
    public static readonly Material Tracer = Glow("tracer", new Colour(1f, 0.85f, 0.35f));
    public static readonly Material Spark = Glow("spark", new Colour(1f, 0.9f, 0.5f));
    public static readonly Material Fire = Glow("fire", new Colour(1f, 0.5f, 0.12f));
    public static readonly Material Smoke = new() { Name = "air-combat-smoke", Colour = new Colour(0.32f, 0.32f, 0.34f, 0.7f) };
    public static readonly Material Debris = new() { Name = "air-combat-debris", Colour = new Colour(0.16f, 0.15f, 0.14f) };

    private static Material Glow(string name, Colour colour) =>
        new() { Name = "air-combat-" + name, Colour = colour, Emission = colour };
}

/// <summary>The looks of one airspace's effects: the scene's where it names them, the kit's otherwise.</summary>
internal sealed record EffectLooks(Material Spark, Material Smoke, Material Fire, Material Debris)
{
    public static EffectLooks Choose(Material? spark, Material? smoke, Material? fire, Material? debris) =>
        new(spark ?? BattleLooks.Spark, smoke ?? BattleLooks.Smoke, fire ?? BattleLooks.Fire, debris ?? BattleLooks.Debris);
}
