/*
 * Checks how a Button's "onClick" entries become calls on components: which object receives them,
 * which argument goes along and what is logged when a call cannot be made. One scene with two
 * Holder objects and four buttons, each bound in a different form, serves all the tests. They
 * press a button through Click and judge by the log lines it returns.
 */
using Skarvel.Platform.Tests.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Platform.Tests.UI;

public sealed class BindingTests : IDisposable
{
    private readonly TestWorld _t = TestWorld.WithScene("""
        [
          { "name": "First", "components": { "Holder": {} } },
          { "name": "Second", "components": { "Holder": {} } },
          { "name": "Buttons", "children": [
            { "name": "Any", "components": { "Button": { "onClick": ["Holder.Tap"] } } },
            { "name": "Aimed", "components": { "Button": { "onClick": ["@Second Holder.Say \"hello there\"", "@Second Holder.Add -2"] } } },
            { "name": "Bare", "components": { "Button": { "onClick": ["@Second Holder.Add"] } } },
            { "name": "Written", "components": { "Button": { "onClick": [{ "call": "Holder.Add", "arg": 7 }] } } }
          ] }
        ]
        """);

    public void Dispose() => _t.Dispose();

    private List<string> Click(string button)
    {
        // Drops what was logged earlier, so the list returned holds this click's lines alone.
        _t.TakeLog();
        Assert.True(_t.Get<Button>($"Buttons/{button}").Click());
        return _t.TakeLog();
    }

    [Fact]
    public void A_binding_without_a_target_calls_the_first_live_object_carrying_the_component()
    {
        Assert.Equal(["First tap"], Click("Any"));
        _t.Object("First").SetActive(false);
        // First still exists but is inactive, so the search passes over it and settles on Second.
        Assert.Equal(["Second tap"], Click("Any"));
        Assert.Equal(["Second add 7"], Click("Written"));
    }

    [Fact]
    public void A_binding_with_a_target_and_arguments_calls_that_object()
    {
        Assert.Equal(["Second say hello there", "Second add -2"], Click("Aimed"));
    }

    [Fact]
    public void A_binding_whose_target_is_gone_calls_nobody_else()
    {
        _t.World.Destroy(_t.Object("Second"));
        // First is still live with a Holder after this frame, so a fallback to it would show up as
        // a line starting with "First".
        _t.Frames();
        var log = Click("Aimed");
        Assert.DoesNotContain(log, l => l.StartsWith("First", StringComparison.Ordinal));
        Assert.Contains("Holder.Say: no object carries Holder", log);
    }

    [Fact]
    public void A_click_that_gives_no_value_to_an_operation_needing_one_is_logged_and_the_game_goes_on()
    {
        // Without this, Dispose would fail the test over the very exception the click is meant to
        // log.
        _t.ExpectsFaults = true;
        var line = Assert.Single(Click("Bare"));
        Assert.StartsWith("Holder.Add on Second: ", line, StringComparison.Ordinal);
        Assert.Equal(line, _t.Log.FirstFault);
    }
}
