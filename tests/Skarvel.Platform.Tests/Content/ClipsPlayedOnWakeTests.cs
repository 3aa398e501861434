/*
 * Checks that a scene can list the clips its root objects play on waking straight from the scene
 * file's data, without being built first.
 */
using Skarvel.Platform.Tests.Scenes;

namespace Skarvel.Platform.Tests.Content;

public sealed class ClipsPlayedOnWakeTests
{
    [Fact]
    public void Only_the_scene_roots_sources_that_play_as_they_wake_name_their_clips()
    {
        // Read, not built: the names are the file's, whichever clips the game has.
        using var t = new TestWorld(TestWorld.Scene("Main", """
            [
              { "name": "Jingle", "components": { "AudioSource": { "clip": "jingle", "playOnWake": true } } },
              { "name": "Quiet", "components": { "AudioSource": { "clip": "click", "playOnWake": false } } },
              { "name": "Later", "components": { "AudioSource": { "clip": "horn" } } },
              { "name": "Empty", "components": { "AudioSource": { "playOnWake": true } } },
              { "name": "Music", "components": { "AudioSource": { "clip": "music", "loop": true, "playOnWake": true } },
                "children": [ { "name": "Deep", "components": { "AudioSource": { "clip": "deep", "playOnWake": true } } } ] },
              { "name": "Odd", "components": { "AudioSource": { "clip": 3, "playOnWake": "yes" } } }
            ]
            """));

        // Four roots drop out: Quiet sets playOnWake to false, Later leaves it out, Empty names no
        // clip, and Odd gives a number and a string where a name and true belong. Deep would
        // qualify but for being a child of Music.
        Assert.Equal(["jingle", "music"], t.Content.Scene("Main").ClipsPlayedOnWake());
    }
}
