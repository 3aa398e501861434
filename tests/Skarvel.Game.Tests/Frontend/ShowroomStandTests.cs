/*
 * Checks GameManager111 on a small scene built by hand: an anchor, a stand and one item whose mesh
 * is off centre. The constructor puts the objects in place, adds the component with its settings
 * filled in, and runs one frame, after which the stand has an ItemSelected for the tests to look
 * at. The ledger tests work on Coins and CoinsSpent, while the others follow the bounds and
 * heading of the shown item as time runs.
 */
using System.Numerics;
using Skarvel.Game.Frontend.Characters;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Tests.Frontend;

/// <summary>The display stand: its coin ledger, the centred copy of the item, and the turntable.</summary>
public sealed class ShowroomStandTests : IDisposable
{
    private static readonly Vector3 _anchorPosition = new(2, 1, 3);
    private readonly TestGame _game = new(boot: false);
    private readonly GameManager111 _stand;

    public ShowroomStandTests()
    {
        var anchor = World.CreateObject("Anchor");
        anchor.Transform.LocalPosition = _anchorPosition;
        var standObject = World.CreateObject("Stand");
        var item = World.CreateObject("Item", standObject);
        item.AddComponent<SelectorItem>();
        // The visible mesh sits off the item's origin, so centring has something to do.
        var mesh = World.CreateObject("Mesh", item);
        mesh.Transform.LocalPosition = new Vector3(0.8f, 0, 0);
        mesh.AddComponent<MeshRenderer>();
        // The settings are filled in before the component joins the world, and the item is already
        // a child of the stand, so the component's first run finds the anchor, the coins and
        // something to show.
        _stand = (GameManager111)standObject.AddComponent(new GameManager111 { PosInMainScreen = anchor.Transform, Coins = 1000, TurnTable = true });
        _game.Frames(1);
    }

    private World World => _game.World;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Goes through ItemSelected and not through the item made in the constructor, because the
    /// stand swaps that item for a copy.
    /// </summary>
    private MeshRenderer ShownMesh => _stand.ItemSelected.Owner.GetComponent<SelectorItem>()!.DisplayRenderer;

    private float Heading => _stand.ItemSelected.EulerAnglesDegrees.Y;

    /// <summary>
    /// A price equal to the balance is accepted, 1001 against 1000 is refused whole. With 600 and
    /// 600 the first leaves 400, which no longer covers the second, so the result stays at 400 left
    /// and 600 spent.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1000 }, 0, 1000)]
    [InlineData(new[] { 1001 }, 1000, 0)]
    [InlineData(new[] { 300, 200 }, 500, 500)]
    [InlineData(new[] { 600, 600 }, 400, 600)]
    public void Purchases_are_charged_only_while_the_balance_covers_them(int[] amounts, int coins, int spent)
    {
        foreach (int amount in amounts) _stand.Purchase(amount);
        Assert.Equal(coins, _stand.Coins);
        Assert.Equal(spent, _stand.CoinsSpent);
    }

    [Fact]
    public void A_reset_refunds_everything_charged()
    {
        _stand.Purchase(300);
        _stand.Purchase(200);
        _stand.ResetPurshase();
        Assert.Equal(1000, _stand.Coins);
        Assert.Equal(0, _stand.CoinsSpent);
    }

    [Fact]
    public void The_placed_item_is_replaced_by_a_copy_centred_on_the_anchor()
    {
        // A single child means the item placed at first is gone; were it kept beside its copy, the
        // stand would hold two.
        Assert.Single(_stand.Owner.Children);
        Assert.Same(_stand.Owner.Child(0), _stand.ItemSelected.Owner);
        Assert.True(Vector3.Distance(_anchorPosition, ShownMesh.Bounds.Centre) < 1e-3f);
    }

    [Fact]
    public void At_speed_10_the_item_turns_100_degrees_a_second_about_its_centre()
    {
        float before = Heading;
        _game.Seconds(1);
        // Adding 360 before the remainder keeps the difference positive when the heading wraps:
        // from 300 to 40 gives (40 - 300 + 360) % 360 = 100. This holds while the item turns less
        // than one full circle.
        float turned = (Heading - before + 360) % 360;
        Assert.InRange(turned, 99.5f, 100.5f);
        // The mesh sits 0.8 off the item's origin, so turning about the origin would carry its
        // centre away from the anchor.
        Assert.True(Vector3.Distance(_anchorPosition, ShownMesh.Bounds.Centre) < 1e-3f);
    }

    [Fact]
    public void Frozen_time_stops_the_turntable()
    {
        // With the time scale at 0 the frames of the next second still run, but the heading has to
        // stay the same to three decimals.
        World.Time.Scale = 0;
        float before = Heading;
        _game.Seconds(1);
        Assert.Equal(before, Heading, 3);
    }
}
