using System.Numerics;
using Skarvel.Platform.Tests.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Platform.Tests.UI;

/// <summary>
/// What the pointer is over when widgets overlap: what is drawn last takes it. A child draws over
/// its parent, a later sibling over an earlier one and all it holds, a canvas of a higher sort order
/// over every lower one whatever its place in the scene, and an image without a button shields
/// what lies under it.
/// </summary>
public sealed class PointerOrderTests : IDisposable
{
    private readonly TestWorld _t = TestWorld.WithScene("""
        [
          { "name": "Front", "components": { "Canvas": { "sortOrder": 1 } }, "children": [
            { "name": "F", "rect": { "anchor": "center", "pos": [500, 0], "size": [200, 200] }, "components": { "Image": {}, "Button": {} } }
          ] },
          { "name": "Back", "components": { "Canvas": {} }, "children": [
            { "name": "A", "rect": { "anchor": "center", "size": [1200, 400] }, "components": { "Image": {}, "Button": {} },
              "children": [
                { "name": "AChild", "rect": { "anchor": "center", "size": [200, 200] }, "components": { "Image": {}, "Button": {} } },
                { "name": "Hidden", "active": false, "rect": { "anchor": "stretch", "size": [0, 0] }, "components": { "Image": {}, "Button": {} } }
              ] },
            { "name": "B", "rect": { "anchor": "center", "pos": [400, 0], "size": [400, 400] }, "components": { "Image": {}, "Button": {} } },
            { "name": "Shield", "rect": { "anchor": "center", "pos": [-500, 0], "size": [100, 100] }, "components": { "Image": {} } }
          ] }
        ]
        """);

    public void Dispose() => _t.Dispose();

    public static TheoryData<float, float, string> Points => new()
    {
        // the pointer at (x, y) on the 1920 x 1080 screen; the button it is over ("" for none).
        { 960, 540, "AChild" },
        { 700, 540, "A" },
        { 1300, 540, "B" },
        { 1460, 540, "F" },
        { 460, 540, "" },
        { 100, 100, "" },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void The_widget_drawn_last_under_the_pointer_takes_it(float x, float y, string expected)
    {
        _t.Input.PointerPresent = true;
        _t.Input.PointerPosition = new Vector2(x, y);
        _t.Frames();

        var hovered = _t.World.FindComponents<Button>().Where(b => b.Hovered).Select(b => b.Owner.Name);
        Assert.Equal(expected == "" ? [] : [expected], hovered);
    }
}
