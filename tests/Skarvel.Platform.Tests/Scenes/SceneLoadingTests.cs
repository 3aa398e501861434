/*
 * Pins down when and how a scene change happens, with three one-object scenes whose build order is
 * Main 0, Second 1, Third 2. The constructor adds a Driver that outlives loads, and InHandler runs
 * a test's request inside its every-frame hook. A load asked there is carried out once the frame's
 * hooks have run, so tests look at the world and the Probe log after InHandler returns.
 */
namespace Skarvel.Platform.Tests.Scenes;

public sealed class SceneLoadingTests : IDisposable
{
    private readonly TestWorld _t = TestWorld.WithScene("""[ { "name": "MainThing", "components": { "Probe": {} } } ]""",
        TestWorld.Scene("Second", """[ { "name": "SecondThing", "components": { "Probe": {} } } ]"""),
        TestWorld.Scene("Third", """[ { "name": "ThirdThing", "components": { "Probe": {} } } ]"""));

    private readonly Scripted _driver;

    public SceneLoadingTests()
    {
        var driver = _t.World.CreateObject("Driver");
        // Without this the first load would destroy the component that runs the tests' requests.
        _t.World.KeepAcrossLoads(driver);
        _driver = driver.AddComponent<Scripted>();
        // Uses up the first frame, so that MainThing's first-start line does not turn up in the
        // logs the tests compare.
        _t.Frames();
    }

    public void Dispose() => _t.Dispose();

    /// <summary>Runs the action inside the next frame's every-frame pass, as a button handler would.</summary>
    private void InHandler(Action<Scripted> action)
    {
        // The log is drained before the frame and not after it, so the caller's next TakeLog holds
        // just the lines of this frame and of the load it caused. The handler is cleared
        // afterwards, or later frames would repeat the request.
        _driver.OnFrame = _ => action(_driver);
        _t.TakeLog();
        _t.Frames();
        _driver.OnFrame = null;
    }

    [Fact]
    public void A_load_asked_in_a_handler_takes_effect_after_the_frame()
    {
        InHandler(s =>
        {
            s.Scenes.Load("Second");
            _t.Log.Write($"still in {s.Scenes.CurrentName}");
        });
        // Driver was created after MainThing, so MainThing's hook is logged first. The old scene
        // is destroyed before the new one wakes.
        Assert.Equal(["MainThing every-frame", "still in Main", "MainThing destroyed", "SecondThing wake", "SecondThing live"], _t.TakeLog());
        Assert.Equal("Second", _t.World.Scenes.CurrentName);
        Assert.Equal(1, _t.World.Scenes.CurrentIndex);
        Assert.Null(_t.World.FindByName("MainThing"));
    }

    [Theory]
    [InlineData("Second", "Third", "Third")]
    [InlineData("Third", "Second", "Second")]
    [InlineData("Nowhere", "Third", "Third")]
    public void The_last_request_of_a_frame_wins(string first, string last, string loaded)
    {
        InHandler(s =>
        {
            s.Scenes.Load(first);
            s.Scenes.Load(last);
        });
        Assert.Equal(loaded, _t.World.Scenes.CurrentName);
        // The fixture's load of Main counts as one, so a total of 2 means that the two requests
        // led to a single load.
        Assert.Equal(1, _t.World.Scenes.LoadCount - 1);
    }

    [Theory]
    [InlineData(0, "Main", "MainThing")]
    [InlineData(2, "Third", "ThirdThing")]
    public void A_scene_loads_by_build_index(int index, string name, string thing)
    {
        // Starting from Second makes index 0 a real change of scene and not a reload of Main.
        _t.Load("Second");
        InHandler(s => s.Scenes.Load(index));
        Assert.Equal(name, _t.World.Scenes.CurrentName);
        Assert.NotNull(_t.World.FindByName(thing));
    }

    [Fact]
    public void Reload_builds_the_current_scene_afresh()
    {
        var before = _t.Object("MainThing");
        InHandler(s => s.Scenes.Reload());
        var after = _t.Object("MainThing");
        Assert.NotSame(before, after);
        Assert.True(before.IsDestroyed);
        Assert.Equal(["MainThing every-frame", "MainThing destroyed", "MainThing wake", "MainThing live"], _t.TakeLog());
    }

    [Fact]
    public void An_object_kept_across_loads_survives_with_its_children_and_the_rest_is_gone()
    {
        var kept = _t.World.CreateObject("Kept");
        var child = _t.World.CreateObject("Child", kept);
        child.AddComponent<Probe>();
        // Only the child is marked, yet its parent must survive too: the asserts below expect Kept
        // itself, ahead of the new scene's root.
        _t.World.KeepAcrossLoads(child);
        InHandler(s => s.Scenes.Load("Second"));
        Assert.Same(kept, _t.Object("Kept"));
        Assert.Same(child, _t.Object("Kept/Child"));
        Assert.Equal(["Driver", "Kept", "SecondThing"], _t.World.Roots.Select(r => r.Name));
        // Child's first wake was drained inside InHandler, so a wake found here would mean the
        // load had woken it again.
        Assert.DoesNotContain("Child wake", _t.TakeLog());
        _t.Frames();
        Assert.Contains("Child every-frame", _t.TakeLog());
    }

    [Theory]
    [InlineData("Nowhere", "Scene \"Nowhere\" cannot be loaded: it is not in the build list")]
    [InlineData("3", "Scene build index 3 cannot be loaded: it is not in the build list")]
    [InlineData("-1", "Scene build index -1 cannot be loaded: it is not in the build list")]
    public void A_scene_outside_the_build_list_is_one_log_line_and_the_current_scene_stays(string request, string line)
    {
        InHandler(s =>
        {
            // Numeric text goes to the build index overload. With three scenes the last index is
            // 2, so 3 is just past the end and -1 just before the start.
            if (int.TryParse(request, out int index)) s.Scenes.Load(index);
            else s.Scenes.Load(request);
        });
        Assert.Equal(["MainThing every-frame", line], _t.TakeLog());
        Assert.Equal("Main", _t.World.Scenes.CurrentName);
        Assert.False(_t.Object("MainThing").IsDestroyed);
    }
}
