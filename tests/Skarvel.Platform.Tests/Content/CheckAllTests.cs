using Skarvel.Platform.App;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Content;
using Skarvel.Platform.Input;
using Skarvel.Platform.Preferences;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.Tests.Scenes;

namespace Skarvel.Platform.Tests.Content;

/// <summary>The full check builds on several threads in shared scratch worlds, yet every build stands alone.</summary>
public sealed class CheckAllTests
{
    private static World Scratch(ContentLibrary content)
    {
        var log = new GameLog();
        return new World(new WorldServices(log, new Prefs(PreferenceStore.InMemory()), new InputState(), new AppServices(log, _ => { }),
            new AudioSystem(new MixingAudioDevice()), content, new Display(1920, 1080)));
    }

    [Fact]
    public void Problems_come_in_build_order_and_no_build_sees_the_objects_of_an_earlier_one()
    {
        // Every clean early scene would leave its root "Target" in its scratch world if the world were
        // not emptied; the late scene refers to "@Target" and has none of its own, so that must still
        // be reported, however the scenes were shared out among the threads.
        var early = Enumerable.Range(1, 40).Select(n => TestWorld.Scene($"Early{n:00}", """[ { "name": "Target" } ]"""));
        var broken = Enumerable.Range(1, 20)
            .Select(n => TestWorld.Template($"broken/{n:00}", $$"""{ "name": "Broken", "components": { "NoSuch{{n:00}}": {} } }"""));
        using var t = new TestWorld([.. early,
            TestWorld.Scene("Late", """[ { "name": "User", "components": { "Holder": { "Target": "@Target" } } } ]"""), .. broken]);

        var problems = t.Content.CheckAll(() => Scratch(t.Content)).Select(p => p.ToString()).ToArray();

        var expected = Enumerable.Range(1, 20)
            .Select(n => $"templates/broken/{n:00}.jsonc: Broken: NoSuch{n:00}: unknown component")
            .Prepend("scenes/Late.jsonc: User: Holder.Target: no object at \"@Target\"");
        Assert.Equal(expected, problems);
    }
}
