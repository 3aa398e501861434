/*
 * Exercises ContentCheck.Run, which compares a stamp file in the data folder with a hash of the
 * content and the game assemblies and runs the full check when they differ. xUnit builds a new
 * instance for each test, so each one gets its own copy of the content and an empty data folder,
 * and may damage both. Tests usually break a file, run the check and compare its problems with
 * those of GameRuntime.CheckContent, which takes no data folder and so serves as the reference.
 * The stamp itself is read or written directly to show when it is trusted.
 */
using Skarvel.Hosting;
using Skarvel.Platform.Hosting;
using Skarvel.Platform.Tests.Preferences;

namespace Skarvel.Game.Tests;

/// <summary>The start-up content check skips only content it has already found clean, and reports broken content every time.</summary>
public sealed class ContentCheckTests : IDisposable
{
    private readonly DirectoryInfo _scratch = Directory.CreateTempSubdirectory("skarvel-content-check-");
    private readonly string _content;
    private readonly string _data;

    public ContentCheckTests()
    {
        _content = Path.Combine(_scratch.FullName, "content");
        // The data folder must exist before a stamp can be written. The content folder needs no
        // such step, since the loop creates each file's parent folder.
        _data = Directory.CreateDirectory(Path.Combine(_scratch.FullName, "data")).FullName;
        foreach (string file in Directory.GetFiles(TestGame.ContentRoot, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(_content, Path.GetRelativePath(TestGame.ContentRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    private string Stamp => Path.Combine(_data, ContentCheck.StampFile);

    /// <summary>
    /// Writes valid JSON that names an unknown component, so the failure comes from the content
    /// check and not from the JSON parser.
    /// </summary>
    private void BreakSplash() =>
        File.WriteAllText(Path.Combine(_content, "scenes", "splash.jsonc"), """[ { "name": "Odd", "components": { "NoSuchComponent": {} } } ]""");

    [Fact]
    public void A_clean_check_leaves_a_stamp_of_the_content_and_code_and_the_next_start_trusts_it()
    {
        Assert.Empty(ContentCheck.Run(_content, GameLauncher.GameAssemblies, _data));
        Assert.Equal(ContentCheck.Hash(_content, GameLauncher.GameAssemblies), File.ReadAllText(Stamp));

        // A stamp that matches is trusted: shown here by content that would fail, stamped as if clean.
        BreakSplash();
        // The hash is taken after the damage, so it matches the broken content. An empty result
        // can then only mean that the full check was skipped.
        File.WriteAllText(Stamp, ContentCheck.Hash(_content, GameLauncher.GameAssemblies));
        Assert.Empty(ContentCheck.Run(_content, GameLauncher.GameAssemblies, _data));
    }

    [Fact]
    public void Content_changed_after_a_clean_check_is_checked_again_with_the_full_checks_errors_at_every_start()
    {
        Assert.Empty(ContentCheck.Run(_content, GameLauncher.GameAssemblies, _data));
        string cleanStamp = File.ReadAllText(Stamp);
        BreakSplash();

        // The reference comes from the full check itself, so this test does not depend on the
        // wording of the messages. NotEmpty guards against two empty lists passing as equal.
        var expected = GameRuntime.CheckContent(_content, GameLauncher.GameAssemblies).Select(e => e.ToString()).ToArray();
        Assert.NotEmpty(expected);
        // Two starts are needed: if the first failing run had written a stamp, the second would
        // trust it and return nothing.
        for (int start = 0; start < 2; start++)
            Assert.Equal(expected, ContentCheck.Run(_content, GameLauncher.GameAssemblies, _data).Select(e => e.ToString()));
        // The old stamp stays in place, which is harmless because its hash belongs to the
        // undamaged content.
        Assert.Equal(cleanStamp, File.ReadAllText(Stamp));
    }

    [Fact]
    public void The_check_knows_the_texture_list_an_unknown_texture_and_a_bad_recipe_are_reported_where_they_are()
    {
        string surfaces = Path.Combine(_content, "materials", "surfaces.jsonc");
        // string.Replace does nothing when the text is absent. If the shipped recipe changes, this
        // edit is lost and the assertion below fails for want of its message.
        File.WriteAllText(surfaces, File.ReadAllText(surfaces).Replace("\"texture\": \"asphalt\"", "\"texture\": \"tarmac\""));
        string textures = Path.Combine(_content, "textures.jsonc");
        // 250 lies within the allowed 16 to 1024 but is no power of two, so only that half of the
        // rule is tested.
        File.WriteAllText(textures, File.ReadAllText(textures).Replace("\"size\": 256, \"seed\": 4,", "\"size\": 250, \"seed\": 4,"));

        var problems = GameRuntime.CheckContent(_content, GameLauncher.GameAssemblies).Select(e => e.ToString()).ToArray();
        Assert.Contains("materials/surfaces.jsonc: asphalt: texture: no texture named \"tarmac\" in textures.jsonc", problems);
        Assert.Contains("textures.jsonc: concrete: size: must be a power of two from 16 to 1024, got 250", problems);
    }

    [TinyDiskTheory]
    [InlineData("full")]
    [InlineData("read-only")]
    public void A_stamp_the_disk_cannot_take_leaves_no_file_behind_and_the_next_start_checks_again(string disk)
    {
        using var tiny = new TinyDisk();
        if (disk == "full") tiny.FillUp();
        else tiny.MakeReadOnly();

        // Failing to store the stamp is not a content problem, so the result is still empty.
        Assert.Empty(ContentCheck.Run(_content, GameLauncher.GameAssemblies, tiny.Path));

        // On the full disk only the file that used up the space may remain. A partial stamp would
        // show up here as an extra name.
        Assert.Equal(disk == "full" ? ["filler"] : [], Directory.GetFiles(tiny.Path).Select(Path.GetFileName));
        if (disk != "full") tiny.MakeWritable();
    }

    [Fact]
    public void A_build_list_whose_first_scene_makes_no_ads_manager_is_an_error_at_each_screen_that_needs_it()
    {
        using var content = new ContentCopy();
        // Removing the Splash entry makes Main the first scene, and the message therefore names
        // "Main". ContentCopy.Replace throws unless the text occurs exactly once, so the edit
        // cannot silently miss.
        content.Replace("build.jsonc", "{ \"name\": \"Splash\", \"file\": \"scenes/splash.jsonc\" },", "");
        const string Problem = "needs the ads manager, which the first scene of the build list (\"Main\") must create on a root object";
        // The whole list is compared in order, so an extra problem fails the test as surely as a
        // missing one.
        Assert.Equal(
            [
                $"scenes/main.jsonc: Menu: Main_Menu: {Problem}",
                $"scenes/selection.jsonc: Selection: Vehicle_Selection: {Problem}",
                $"scenes/mission_selection.jsonc: LevelSelect: Mission_Selection: {Problem}",
            ],
            GameRuntime.CheckContent(content.Root, GameLauncher.GameAssemblies).Select(e => e.ToString()));
    }

    [Fact]
    public void Without_a_data_folder_every_start_checks_in_full()
    {
        BreakSplash();
        // With no folder there is nowhere to read or keep a stamp, so the broken scene must be
        // reported.
        Assert.NotEmpty(ContentCheck.Run(_content, GameLauncher.GameAssemblies, dataFolder: null));
        Assert.False(File.Exists(Stamp));
    }

    public void Dispose() => _scratch.Delete(recursive: true);
}
