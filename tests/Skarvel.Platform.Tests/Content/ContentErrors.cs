using Skarvel.Platform.Content;
using Skarvel.Platform.Tests.Scenes;

namespace Skarvel.Platform.Tests.Content;

internal static class ContentErrors
{
    /// <summary>The errors found when a scene file "Probe" holding <paramref name="objects"/> is built.</summary>
    public static IReadOnlyList<ContentError> Of(TestWorld t, string objects)
    {
        string file = Path.Combine(t.ContentRoot, "scenes", "Main.jsonc");
        File.WriteAllText(file, $"{{\"objects\": {objects}}}");
        var fresh = new ContentLibrary(t.ContentRoot, t.Content.Registry, t.Content.Clips);
        var e = Assert.Throws<ContentException>(() => fresh.BuildScene(t.World, fresh.Scene("Main")));
        return e.Errors;
    }
}
