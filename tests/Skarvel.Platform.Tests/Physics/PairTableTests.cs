/*
 * Drives the world's pair table through its size range by stepping real boxes on the floor. The
 * small case stays at SmallSlots; the large one grows the table, then destroys most of the boxes
 * and expects it to shrink back without losing contacts.
 */
using System.Numerics;
using Skarvel.Platform.Physics;

namespace Skarvel.Platform.Tests.Physics;

public class PairTableTests
{
    [Fact]
    public void A_world_with_a_few_meeting_pairs_steps_with_the_small_table()
    {
        using var fixture = new PhysicsFixture();
        // Unit boxes 3 apart never meet one another, so the three pairs counted below are one box
        // with the floor each.
        for (var i = 0; i < 3; i++) fixture.DynamicBox($"box{i}", new(i * 3f, 2f, 0f));

        fixture.Run(1.5f);

        Assert.Equal((PairTable.SmallSlots, 3), fixture.World.PairTableSize);
        Assert.Equal(3, fixture.ContactsBegan.Count(c => c.Other.Owner as string == "ground"));
    }

    [Fact]
    public void More_pairs_than_the_small_table_holds_grow_it_every_pair_collides_and_the_table_shrinks_once_they_are_gone()
    {
        using var fixture = new PhysicsFixture();
        var boxes = new List<PhysicsBody>();
        // This makes 25 x 24 = 600 boxes with a gap of 1 between neighbours, spread over x -24..24
        // and z -23..23 to stay on the 60-wide floor.
        for (var x = 0; x < 25; x++)
            for (var z = 0; z < 24; z++)
                boxes.Add(fixture.DynamicBox($"box{x},{z}", new(x * 2f - 24f, 0.6f, z * 2f - 23f)));

        fixture.Run(1f);

        Assert.True(fixture.World.PairTableSize.Slots > PairTable.SmallSlots, $"the table stayed at {fixture.World.PairTableSize}");
        Assert.All(boxes, b => Assert.Equal(0.5f, b.Position.Y, 0.03f));
        Assert.Equal(boxes.Count, fixture.ContactsBegan.Count(c => c.Other.Owner as string == "ground"));

        foreach (var box in boxes.Skip(3)) fixture.World.DestroyBody(box);
        var kept = boxes.Take(3).ToList();
        // The hop lifts the kept boxes off the floor, so that landing begins a new contact; a box
        // left resting would have nothing new to report.
        kept.ForEach(b => b.Velocity = new Vector3(0f, 2f, 0f));
        fixture.ContactsBegan.Clear();
        fixture.Run(1.5f);

        Assert.Equal(PairTable.SmallSlots, fixture.World.PairTableSize.Slots);
        Assert.All(kept, b => Assert.Equal(0.5f, b.Position.Y, 0.03f));
        Assert.Equal(3, fixture.ContactsBegan.Count(c => c.Other.Owner as string == "ground"));
    }
}
