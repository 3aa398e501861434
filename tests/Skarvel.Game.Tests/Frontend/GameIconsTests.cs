/*
 * Collects the icon names written in the content's jsonc files by regular expression and looks
 * each one up in the icon catalogs.
 */
using System.Text.RegularExpressions;
using Skarvel.Platform.Rendering;

namespace Skarvel.Game.Tests.Frontend;

public sealed partial class GameIconsTests
{
    [Fact]
    public void Every_icon_the_content_names_is_drawn_by_the_engine_or_the_game_and_the_games_own_by_the_game()
    {
        var catalog = TestContent.Library.Icons;
        var named = Directory.EnumerateFiles(TestGame.ContentRoot, "*.jsonc", SearchOption.AllDirectories)
            .SelectMany(file => IconField().Matches(File.ReadAllText(file)).Select(m => m.Groups[1].Value)).Distinct().Order().ToArray();

        // Assert.All passes on an empty list, so this shows first that the search found names.
        Assert.Contains("trophy", named);
        Assert.All(named, icon => Assert.True(catalog.TryGet(icon, out _), $"no icon set draws \"{icon}\""));
        // Find with no sets given leaves the engine's own icons.
        var engineOnly = IconCatalog.Find([]);
        Assert.All(["coin", "trophy", "steering", "pedal"], icon => Assert.False(engineOnly.TryGet(icon, out _), $"the engine draws the game's \"{icon}\""));
    }

    [GeneratedRegex("\"icon\":\\s*\"([^\"]+)\"")]
    private static partial Regex IconField();
}
