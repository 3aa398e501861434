using Skarvel.Platform.UI;

namespace Skarvel.Platform.Tests.UI;

public sealed class ClearAreaTests
{
    private static readonly ScreenRect Screen = new(0, 0, 1280, 720);

    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    public static TheoryData<ScreenRect[], ScreenRect> Layouts => new()
    {
        // Nothing over the screen leaves all of it.
        { [], Screen },
        // A clock at the top middle and a card at the top left take the top band away.
        { [new(470, 64, 340, 67), new(27, 95, 346, 100)], new(0, 195, 1280, 525) },
        // Pads in both bottom corners and a readout on the right: the largest pad takes the right
        // side, the other the bottom, and the readout then lies outside the room.
        { [new(33, 547, 300, 140), new(1000, 515, 250, 180), new(1050, 437, 195, 60)], new(0, 0, 1000, 547) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_room_left_touches_no_widget_and_keeps_the_most_of_the_screen_each_cut_can(ScreenRect[] widgets, ScreenRect expected)
    {
        var room = ClearArea.Within(Screen, widgets.ToArray());
        Assert.Equal(expected, room);
        Assert.All(widgets, w => Assert.False(Overlap(w, room), $"{w} lies over the room left, {room}"));
    }

    [Fact]
    public void A_widget_over_the_whole_screen_leaves_no_room()
    {
        var room = ClearArea.Within(Screen, [Screen]);
        Assert.True(room.Width == 0 || room.Height == 0, $"room left: {room}");
    }
}
