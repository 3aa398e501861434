/*
 * Follows the parking bay's glow frame by frame through one period, collects the looks it wears,
 * and judges them together afterwards.
 */
using Skarvel.Game.Mechanics.Effects;
using Skarvel.Game.Tests.Level;
using Skarvel.Platform.Rendering;

namespace Skarvel.Game.Tests.Effects;

public sealed class GoalGlowTests
{
    [Fact]
    public void The_bay_breathes_brighter_and_dimmer_than_its_own_glow_and_its_solid_parts_stay_solid()
    {
        using var scene = GameScene.Load(1).Playing();
        var glow = scene.Find<GoalGlow>();
        // Looks the renderer up anew on each call and reads its first material at that moment, so
        // a swapped material is seen in the frame it appears.
        MeshRenderer Part(string name) => scene.Object("Slot1").Find("Marking/" + name)!.GetComponent<MeshRenderer>()!;
        var own = scene.World.Content.Material("bay_floor");
        var floor = new List<Material>();
        var arrowAlpha = new HashSet<float>();
        var beaconAlpha = new HashSet<float>();
        // The period in seconds times 60 frames a second makes the loop span one full pulse,
        // dimmest and brightest points included.
        for (int i = 0; i < (int)(glow.period * 60); i++)
        {
            scene.Game.Frames(1);
            floor.Add(Part("FloorLight").materials[0]);
            arrowAlpha.Add(Part("Arrow").materials[0].Colour.A);
            beaconAlpha.Add(Part("Beacon").materials[0].Colour.A);
        }

        var brightness = floor.Select(m => m.Emission.G).Distinct().ToList();
        Assert.True(brightness.Count >= 5, $"a pulse in {brightness.Count} steps is a blink, not a breath");
        Assert.True(brightness.Min() < own.Emission.G * 0.8f && brightness.Max() > own.Emission.G * 1.2f);
        // Alpha is zeroed on both sides, so only red, green and blue must match the bay's own
        // material.
        Assert.All(floor, m => Assert.Equal(own.Colour with { A = 0 }, m.Colour with { A = 0 }));
        Assert.Equal([1f], arrowAlpha);
        Assert.All(beaconAlpha, a => Assert.InRange(a, 0.05f, 0.99f));
        // The looks are made once: a pulse reuses them rather than making new ones every frame.
        Assert.True(floor.Distinct().Count() <= glow.steps);
    }
}
