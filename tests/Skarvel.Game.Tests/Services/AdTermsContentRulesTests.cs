/*
 * Copies the game's content to a scratch folder, spoils one field there and expects the content
 * check to name it. xUnit builds a new instance for each test, so the constructor and Dispose give
 * every test its own copy and the real content stays untouched.
 */
using Skarvel.Hosting;
using Skarvel.Platform.Hosting;

namespace Skarvel.Game.Tests.Services;

/// <summary>The content check reports ad terms a video cannot keep, naming the file and the field.</summary>
public sealed class AdTermsContentRulesTests : IDisposable
{
    private readonly DirectoryInfo _scratch = Directory.CreateTempSubdirectory("skarvel-screen-rules-");

    public AdTermsContentRulesTests()
    {
        foreach (string file in Directory.GetFiles(TestGame.ContentRoot, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(_scratch.FullName, Path.GetRelativePath(TestGame.ContentRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    private void Replace(string file, string text, string with)
    {
        string path = Path.Combine(_scratch.FullName, file);
        string content = File.ReadAllText(path);
        // Replacing text that is not there changes nothing, so outdated search text fails here
        // instead of showing up later as a missing error.
        Assert.Contains(text, content);
        File.WriteAllText(path, content.Replace(text, with));
    }

    private string[] Errors() => GameRuntime.CheckContent(_scratch.FullName, GameLauncher.GameAssemblies).Select(e => e.ToString()).ToArray();

    [Fact]
    public void A_video_that_ends_before_it_can_be_closed_is_reported_with_its_field()
    {
        // Raising the value from 5 to 20 puts it past the video's length, which triggers the rule.
        Replace("templates/props/ads_manager.jsonc", "\"videoClosableAfterSeconds\": 5", "\"videoClosableAfterSeconds\": 20");
        Assert.Contains(Errors(), e => e.Contains("ads_manager") && e.Contains("videoClosableAfterSeconds: a video would end before it could be closed", StringComparison.Ordinal));
    }

    public void Dispose() => _scratch.Delete(recursive: true);
}
