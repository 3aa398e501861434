/*
 * Lays the sprint folder over a scratch copy of the content, starts a whole runtime on it and
 * tests that from the content check to a won level. xUnit makes a new instance for each test, so
 * the constructor and Dispose give each its own folder and runtime. Nothing runs by itself: tests
 * load scenes with LoadNow and pass time with Seconds.
 */
using Skarvel.Game.Core;
using Skarvel.Game.Core.Controls;
using Skarvel.Game.Frontend.Settings;
using Skarvel.Game.Level;
using Skarvel.Hosting;
using Skarvel.Platform.App;
using Skarvel.Platform.Hosting;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Tests.Kinds;

/// <summary>
/// A fourth kind of level made of content and one component alone: the shipped content with the
/// sprint's kind record, its rig and a level in place of level 4 laid over it, and the
/// <see cref="FinishLine"/> component. No code the other kinds share knows of it, yet its actions
/// are bound, its tab is laid out beside the others and its level plays to a win.
/// </summary>
public sealed class FourthKindTests : IDisposable
{
    /// <summary>
    /// FinishLine lives in the test assembly, which has to be listed beside the game's own for the
    /// content to name that component.
    /// </summary>
    private static readonly System.Reflection.Assembly[] Assemblies = [.. GameLauncher.GameAssemblies, typeof(FinishLine).Assembly];

    private readonly DirectoryInfo _scratch = Directory.CreateTempSubdirectory("skarvel-fourth-kind-");
    private readonly GameRuntime _runtime;

    public FourthKindTests()
    {
        Copy(TestGame.ContentRoot, ContentRoot);
        // This copy must come second: it overwrites files with the same relative path, which is
        // how the sprint's level takes the place of level 4.
        Copy(Path.Combine(AppContext.BaseDirectory, "sprint"), ContentRoot);
        // The data folder lies inside the scratch folder, so whatever a test saves there goes with
        // it and does not reach the next test.
        _runtime = GameRuntime.Create(new RuntimeOptions
        {
            Name = GameLauncher.Name, ContentRoot = ContentRoot, DataFolder = Path.Combine(_scratch.FullName, "data"), GameAssemblies = Assemblies,
        });
        GameServices.Register(_runtime.World);
        // Fixes the network state, so the result does not hang on the machine running the test.
        World.App.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
    }

    private string ContentRoot => Path.Combine(_scratch.FullName, "content");
    private World World => _runtime.World;

    public void Dispose()
    {
        // The runtime goes first, because a file it still held open could make deleting the folder
        // fail.
        _runtime.Dispose();
        _scratch.Delete(recursive: true);
    }

    private static void Copy(string from, string to)
    {
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(to, Path.GetRelativePath(from, file));
            // File.Copy does not make missing folders, and CreateDirectory does nothing when the
            // folder is already there.
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy, overwrite: true);
        }
    }

    private void Seconds(float seconds)
    {
        // Rounds up to whole frames, so a time that is no multiple of FrameTime runs slightly long
        // and not short.
        for (int i = 0; i < (int)Math.Ceiling(seconds / TestGame.FrameTime); i++) _runtime.Step(TestGame.FrameTime);
    }

    [Fact]
    public void The_content_with_the_fourth_kind_checks_clean()
    {
        Assert.Empty(GameRuntime.CheckContent(ContentRoot, Assemblies));
    }

    [Fact]
    public void Its_actions_are_bound_listed_with_their_kind_and_shared_where_every_kind_has_them()
    {
        // No frame is stepped between the two calls: the axis answers from the key's state at
        // once.
        World.Input.SetKey("B", true);
        Assert.Equal(1f, World.Input.GetAxis("Dash"));

        string table = ControlsTable.Markdown(LevelKinds.Of(World.Content));
        Assert.Contains("| Dash for the line | sprint | B | Pad B |\n", table);
        Assert.Contains("| Pause | all | P | Pad Start |\n", table);
        Assert.Contains("| Accelerate | parking | W or Up | Right trigger |\n", table);
    }

    [Fact]
    public void Its_tab_is_laid_out_after_the_others_across_the_row_and_shows_its_actions()
    {
        World.Scenes.LoadNow("Main");
        var panel = World.AllObjects().Select(o => o.GetComponent<ControlsPanel>()).First(p => p is not null)!;
        panel.Open();
        var tabs = panel.tabs.Tabs;

        Assert.Equal(["Parking", "Gliding", "AirBattle", "Sprint"], tabs.Select(t => t.Button.Owner.Name));
        float row = panel.tabs.GetComponent<UiRect>()!.size.X;
        var rects = tabs.Select(t => t.Button.GetComponent<UiRect>()!).ToArray();
        for (int i = 1; i < rects.Length; i++)
        {
            Assert.Equal(rects[0].size, rects[i].size);
            // Each tab starts where the one before it ends plus the spacing, compared to three
            // decimals. With equal sizes and the last right edge on the row's width, the four tabs
            // fill the row exactly.
            Assert.Equal(rects[i - 1].position.X + rects[i - 1].size.X + panel.tabs.spacing, rects[i].position.X, 3);
        }
        Assert.Equal(row, rects[^1].position.X + rects[^1].size.X, 3);

        Assert.True(tabs[3].Button.Click());
        Assert.False(tabs[3].Button.Interactable);
        // Inactive rows can remain among the children, so only the active ones count as shown for
        // the open tab.
        var shown = panel.Rows.Children.Where(r => r.ActiveSelf).Select(r => r.Find("Action")!.GetComponentInChildren<Text>()!.text);
        Assert.Equal(["Pause", "Dash for the line"], shown);
    }

    [Fact]
    public void Its_level_seats_no_vehicle_and_a_dash_wins_it_with_stars_on_the_clock_alone()
    {
        World.Services.Get<Global_Script>().CurrLevelIndex = 4;
        World.Scenes.LoadNow("Game");
        Seconds(0.6f);
        Assert.True(Shown("PlayButton"));
        Assert.True(World.FindByName("Play")!.GetComponent<Button>()!.Click());
        Seconds(1f);

        Assert.True(Shown("SprintRig"));
        Assert.Null(World.FindComponent<LevelHandler>()!.selectedcar);
        World.Input.SetKey("B", true);
        // The key stays down for several frames because FinishLine reads its axis in EveryFrame.
        // Its own flag makes the first reading of 0.5 or more the only one that counts.
        Seconds(0.1f);
        World.Input.SetKey("B", false);
        // The run is already ending here, but the panel is checked only after ResultDelay has
        // passed, with 0.1 s to spare.
        Assert.Equal(RunStage.Ending, World.Services.Get<LevelRun>().Stage);
        Seconds(LevelRun.ResultDelay + 0.1f);

        Assert.True(Shown("successPanel"));
        Assert.False(Shown("failedPanel"));
        // About 1.2 s of the 20 s used: the time-left rule's three stars, with no bay to judge.
        Assert.Equal(3, World.FindComponent<StarRating>()!.Stars);
    }

    /// <summary>
    /// An object can be in the world yet hidden by itself or a parent, so the name alone is not
    /// enough.
    /// </summary>
    private bool Shown(string name) => World.AllObjects().Any(o => o.Name == name && o.ActiveInHierarchy);
}
