/*
 * Compares the controls table between two markers in the README with the one that ControlsTable
 * generates from the level kinds, so a change of the bindings cannot leave the README behind.
 */
using Skarvel.Game.Core.Controls;

namespace Skarvel.Game.Tests.Controls;

public sealed class ReadmeControlsTests
{
    /// <summary>
    /// The start marker includes its line break, so the compared text begins at the table's first
    /// line.
    /// </summary>
    private const string Start = "<!-- controls -->\n", End = "<!-- /controls -->";

    [Fact]
    public void The_README_shows_the_controls_of_the_game_table()
    {
        // Line endings are made uniform, as the marker and the comparison both rely on a bare line
        // feed.
        string readme = File.ReadAllText(FindReadme()).Replace("\r\n", "\n");
        int from = readme.IndexOf(Start, StringComparison.Ordinal) + Start.Length;
        int to = readme.IndexOf(End, StringComparison.Ordinal);
        // IndexOf gives -1 for a missing marker. That puts "from" one below Start.Length, or "to"
        // below "from", and both are caught here before the slice.
        Assert.True(from >= Start.Length && to >= from, "the README has no controls table between its markers");
        string table = ControlsTable.Markdown(TestContent.Kinds);
        Assert.True(table == readme[from..to], "the README's controls table differs from the game's; put this between the markers:\n" + table);
    }

    private static string FindReadme()
    {
        // Climbs from the test's output folder to the first folder that has both a README.md and a
        // content folder, so a README on its own is passed over.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "README.md")) && Directory.Exists(Path.Combine(dir.FullName, "content")))
                return Path.Combine(dir.FullName, "README.md");
        throw new FileNotFoundException("README.md above the test folder");
    }
}
