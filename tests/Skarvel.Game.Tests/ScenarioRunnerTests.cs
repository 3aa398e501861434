/*
 * Drives scripts through ScenarioRunner on a small game built in a temporary folder, and checks
 * the exit code and message each run ends with. Code 0 means the script held or was handed over, 1
 * that an expectation, the frame limit or a game component failed it, and 2 that the script, a
 * command or the path was bad. Tests that need just the outcome write a file and call RunHeadless.
 * Tests that watch single frames build the runner themselves, call Boot, then step the runtime for
 * as long as BeforeFrame returns true. Commands added to a CommandTable let a script record frames
 * or cause faults.
 */
using Skarvel.Platform.Hosting;
using Skarvel.Platform.Scenes;
using Skarvel.Scenarios;

namespace Skarvel.Game.Tests;

/// <summary>The runner on a one-scene game of platform parts only, driven by scripts written here.</summary>
public sealed class ScenarioRunnerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so content, saved data, scripts and pipes in
    /// here are not shared between cases.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("skarvel-scenario-").FullName;
    private readonly GameRuntime _runtime;

    /// <summary>
    /// Writes the content before creating the runtime, which is given that folder as its root.
    /// </summary>
    public ScenarioRunnerTests()
    {
        string content = Path.Combine(_folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "scenes"));
        // The one entry has build index 0, which is why scripts can name the scene as "Only" or as
        // 0, and why "scene 3" is refused.
        File.WriteAllText(Path.Combine(content, "build.jsonc"), """{ "scenes": [ { "name": "Only", "file": "scenes/only.jsonc" } ] }""");
        // "hello" is the text most scripts expect. The long run of a's ending in "!" is there for
        // the pattern ^(a+)+$: the final "!" denies the match only after the regex has tried a
        // huge number of ways to split the a's, which trips the time limit on patterns.
        File.WriteAllText(Path.Combine(content, "scenes", "only.jsonc"), """
            { "objects": [ { "name": "Ui", "components": { "Canvas": {} }, "children": [
              { "name": "Hello", "components": { "Text": { "text": "hello" } } },
              { "name": "Shout", "components": { "Text": { "text": "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa!" } } } ] } ] }
            """);
        // The data folder lies inside the temporary folder, so whatever a run saves is deleted
        // with it.
        _runtime = GameRuntime.Create(new RuntimeOptions { Name = "scenario-test", ContentRoot = content, DataFolder = Path.Combine(_folder, "data"), GameAssemblies = [] });
    }

    public void Dispose()
    {
        // The runtime goes first, because its content and data folders are inside the folder
        // deleted next.
        _runtime.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Returns the full path, which outcome messages start with. The file name is fixed, so a
    /// second call in the same test overwrites the first script; run one before writing the next.
    /// </summary>
    private string Script(string text)
    {
        string file = Path.Combine(_folder, "test.scenario");
        File.WriteAllText(file, text);
        return file;
    }

    /// <summary>
    /// A frame lasts 0.1 s here, so "wait 0.5" is five frames.
    /// </summary>
    private ScenarioOutcome Run(string text) => ScenarioRunner.RunHeadless(_runtime, Script(text), 0.1f);

    [Fact]
    public void A_script_whose_expectations_hold_exits_with_0()
    {
        Assert.Equal(0, Run("expect scene Only\nexpect text hello\nwait 0.5\nexpect scene 0\n").ExitCode);
    }

    [Fact]
    public void Quality_sets_the_picture_s_preset_for_the_run_and_saves_nothing()
    {
        // Both runs use the same runtime, and the preset is read after each has ended, so it has
        // to outlast the script that set it.
        Assert.Equal(0, Run("quality Low\nwait 0.2\n").ExitCode);
        Assert.Equal("Low", _runtime.World.Display.Quality.Name);
        Assert.Equal(0, Run("quality Ultra\n").ExitCode);
        Assert.Equal("Ultra", _runtime.World.Display.Quality.Name);
        Assert.False(_runtime.World.Prefs.HasKey("QualityPreset"));
    }

    [Fact]
    public void The_first_failed_expectation_ends_the_run_with_1_and_its_file_and_line()
    {
        var file = Script("# greeting\nexpect text hello\n\nexpect scene Other\nexpect text bye\n");
        var outcome = ScenarioRunner.RunHeadless(_runtime, file, 0.1f);
        Assert.Equal(new ScenarioOutcome(1, $"{file}:4: expected scene Other, got \"Only\" (build index 0)"), outcome);
    }

    [Theory]
    [InlineData("jump 3", "unknown command \"jump\"")]
    [InlineData("jump\u001b[2J\u0007", "unknown command \"jump\\u001B[2J\\u0007\"")]
    [InlineData("expect colour red", "unknown command \"expect colour\"")]
    [InlineData("wait", "usage: wait SECONDS")]
    [InlineData("wait 1 2", "usage: wait SECONDS")]
    [InlineData("expect pref Coins", "usage: expect pref KEY VALUE|absent")]
    [InlineData("wait soon", "SECONDS must be a number, got \"soon\"")]
    [InlineData("frames 2.5", "N must be a whole number, got \"2.5\"")]
    [InlineData("pref Coins many", "VALUE must be a whole number, got \"many\"")]
    [InlineData("key Space sideways", "key takes down or up, got \"sideways\"")]
    [InlineData("wait NaN", "SECONDS must be a finite number, got \"NaN\"")]
    [InlineData("wait Infinity", "SECONDS must be a finite number, got \"Infinity\"")]
    [InlineData("wait -1", "SECONDS must not be negative, got \"-1\"")]
    [InlineData("wait 1e30", "SECONDS is more frames than a run can take, got 1E+30")]
    [InlineData("frames -5", "N must be at least 0, got \"-5\"")]
    [InlineData("drive NaN 0 1", "THROTTLE must be a finite number, got \"NaN\"")]
    [InlineData("drive 1 0 -2", "SECONDS must not be negative, got \"-2\"")]
    [InlineData("axis Steer NaN", "VALUE must be a finite number, got \"NaN\"")]
    [InlineData("axis Steer -Infinity", "VALUE must be a finite number, got \"-Infinity\"")]
    [InlineData("teleport Player NaN NaN NaN", "X must be a finite number, got \"NaN\"")]
    [InlineData("teleport Player 0 1e30 0", "Y must be between -100000 and 100000, got \"1e30\"")]
    [InlineData("teleport Player 0 0 0 NaN", "YAW must be a finite number, got \"NaN\"")]
    [InlineData("sight nearest 1e30", "DISTANCE must be between -100000 and 100000, got \"1e30\"")]
    [InlineData("sight nearest -5", "DISTANCE must be above 0, got \"-5\"")]
    [InlineData("sight nearest 120 0.5", "X needs a Y after it")]
    [InlineData("sight nearest 120 0.5 1.5", "Y must be a share of the screen from 0 to 1, got \"1.5\"")]
    [InlineData("sight nearest 120 NaN 0.5", "X must be a finite number, got \"NaN\"")]
    [InlineData("expect timescale NaN", "VALUE must be a finite number, got \"NaN\"")]
    [InlineData("scene NoSuchScene", "no scene \"NoSuchScene\" in the build list (Only)")]
    [InlineData("scene 3", "no scene \"3\" in the build list (Only)")]
    [InlineData("static ProgressKeys.Coins 5", "ProgressKeys.Coins is read-only and cannot be set")]
    [InlineData("static NoClass.Field 5", "the game has no class \"NoClass\"")]
    [InlineData("expect text-like \"^(a+)+$\"", "the pattern took longer than 0.25 s on one text; simplify it")]
    [InlineData("stick LeftZ 1", "stick takes one of LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger, got \"LeftZ\"")]
    [InlineData("bot 1 100", "REACTION_MS must be at least 150, got \"100\"")]
    [InlineData("bot 1 150 pad", "the third word of bot can only be \"keys\", got \"pad\"")]
    [InlineData("quality Best", "quality takes one of Low, Medium, High, Ultra, got \"Best\"")]
    [InlineData("expect text-like \"(unclosed\"", "bad pattern: Invalid pattern '(unclosed' at offset 9. Not enough )'s.")]
    [InlineData("wait until", "usage: wait until EXPECTATION [SECONDS]")]
    [InlineData("wait until colour red", "wait until takes an expectation (as after \"expect\"), got \"colour\"")]
    [InlineData("wait until pref Coins", "usage: wait until pref KEY VALUE|absent [SECONDS]")]
    [InlineData("wait until active Hello soon", "SECONDS must be a number, got \"soon\"")]
    [InlineData("wait until active Hello -1", "SECONDS must not be negative, got \"-1\"")]
    [InlineData("wait until timescale NaN 1", "VALUE must be a finite number, got \"NaN\"")]
    public void A_bad_script_line_exits_with_2_and_names_its_line(string line, string message)
    {
        var file = Script($"expect text hello\n{line}\n");
        // Code and whole message are compared together, so rewording any of these messages in the
        // runner or its commands means changing its row above.
        Assert.Equal(new ScenarioOutcome(2, $"{file}:2: {message}"), ScenarioRunner.RunHeadless(_runtime, file, 0.1f));
    }

    [Theory]
    [InlineData("teleport Player 0 0 0", "it moves objects")]
    [InlineData("static Global_Script.CurrLevelIndex 2", "it sets the game's values")]
    [InlineData("call * Text Start", "it calls a component")]
    [InlineData("sight nearest", "it moves an enemy onto the fighter's nose")]
    [InlineData("dismiss-ads", "it closes ads without their close button")]
    [InlineData("glide 0 1 2", "it holds the flying joystick's axes and sets its drag flag")]
    [InlineData("drive 1 0 2", "it holds the driving axes over every device")]
    public void After_the_fair_line_a_command_past_the_player_s_controls_is_a_bad_script_naming_its_line(string line, string why)
    {
        // The same command before the line is the script's set-up, and the check refuses it only after.
        var file = Script($"expect text hello\n{line}\nfair\nwait 0.1\n{line}\n");
        // The message quotes the command's name without its arguments, so just the first word is
        // taken.
        string command = line.Split(' ')[0];
        Assert.Equal(new ScenarioOutcome(2, $"{file}:5: \"{command}\" is not fair play ({why}); after \"fair\" a script plays through the player's controls only"),
            ScenarioRunner.RunHeadless(_runtime, file, 0.1f));
    }

    [Fact]
    public void In_fair_play_the_player_s_own_controls_are_all_a_script_has_and_they_run()
    {
        // The key and the pointer are let go within the script but the stick and trigger are not,
        // so their last values can still be read once the run is over.
        Assert.Equal(0, Run("fair\nkey W down\nstick LeftX -0.5\nstick RightTrigger 0.7\npointer 10 10 down\nwait 0.2\npointer 10 10 up\nkey W up\nexpect text hello\n").ExitCode);
        Assert.Equal(-0.5f, _runtime.World.Input.PadAxis("LeftX"));
        Assert.Equal(0.7f, _runtime.World.Input.PadAxis("RightTrigger"));
    }

    /// <summary>
    /// The rows pin how seconds become frames: 0.55 s at 0.1 s a frame is 5.5 frames and takes 6,
    /// while 1 s at 1/60 must give exactly 60 although 1/60 has no exact float value. "wait 0"
    /// takes no frame, so both notes see the same one.
    /// </summary>
    [Theory]
    [InlineData("wait 1", 0.1f, 10)]
    [InlineData("wait 0.5", 0.1f, 5)]
    [InlineData("wait 0.55", 0.1f, 6)]
    [InlineData("wait 1", 1f / 60, 60)]
    [InlineData("wait 0", 0.1f, 0)]
    [InlineData("frames 7", 0.1f, 7)]
    [InlineData("frames 1", 0.1f, 1)]
    public void The_first_line_runs_after_the_first_frame_and_waiting_lines_run_their_frames(string wait, float frameTime, int frames)
    {
        var seen = new List<long>();
        var table = CommandTable.Discover();
        // Name, fewest and most arguments, usage text, then the body. Returning StepResult.Next
        // lets the following line run in the same frame.
        table.Add("note", 0, 0, "note", (c, _) =>
        {
            seen.Add(c.World.FrameCount);
            return StepResult.Next;
        });
        var runner = new ScenarioRunner("test.scenario", $"note\n{wait}\nnote\n", new ScenarioContext(_runtime, frameTime, null, _folder), table);
        // Boot comes before the first BeforeFrame. Each true from BeforeFrame asks for one more
        // step, and false means the run has its outcome.
        _runtime.Boot();
        while (runner.BeforeFrame()) _runtime.Step(frameTime);
        Assert.Equal(0, runner.Outcome!.ExitCode);
        // The first note sees frame 1, not 0, because the runner lets one frame pass before it
        // runs any line. "frames 7" therefore gives 1 and 8.
        Assert.Equal([1, 1 + frames], seen);
    }

    /// <summary>A table with "note" (records the frame it runs in) and "expect frame N" (holds from frame N on).</summary>
    private CommandTable Counting(List<long> seen)
    {
        var table = CommandTable.Discover();
        table.Add("note", 0, 0, "note", (c, _) =>
        {
            seen.Add(c.World.FrameCount);
            return StepResult.Next;
        });
        table.Add("expect frame", 1, 1, "expect frame N", (c, a) =>
        {
            // Checks are stored as negative frame numbers and notes as positive ones, so one list
            // shows the order of both: -4, 4 is a check and then a note, both in frame 4.
            seen.Add(-c.World.FrameCount);
            // The two strings given to Failed become the "expected" and "got" parts of the
            // outcome's message.
            return c.World.FrameCount >= ScenarioContext.Whole(a[0], "N") ? StepResult.Next : StepResult.Failed($"frame {a[0]}", $"frame {c.World.FrameCount}");
        });
        return table;
    }

    /// <summary>
    /// Runs text directly under the name "test.scenario", with no file written, so expected
    /// messages start with that name and not a path. The outcome is read only after the loop, when
    /// the run has set it.
    /// </summary>
    private ScenarioOutcome RunWith(CommandTable table, string text)
    {
        var runner = new ScenarioRunner("test.scenario", text, new ScenarioContext(_runtime, 0.1f, null, _folder), table);
        _runtime.Boot();
        while (runner.BeforeFrame()) _runtime.Step(0.1f);
        return runner.Outcome!;
    }

    [Fact]
    public void Wait_until_checks_before_every_frame_and_goes_on_as_soon_as_the_expectation_holds()
    {
        var seen = new List<long>();
        // The first wait has a limit of 10 s, far more than it needs; the second leaves the
        // optional limit out.
        Assert.Equal(0, RunWith(Counting(seen), "note\nwait until frame 4 10\nnote\nwait until frame 2\nnote\n").ExitCode);
        // Checked in frames 1 to 4, then the next line in frame 4; a wait that holds at once takes no frame.
        Assert.Equal([1, -1, -2, -3, -4, 4, -4, 4], seen);
    }

    [Fact]
    public void Wait_until_that_times_out_fails_with_1_its_line_the_limit_and_what_it_found()
    {
        var seen = new List<long>();
        var outcome = RunWith(Counting(seen), "note\nwait until frame 100 0.5\nnote\n");
        // The command supplies "frame 100" and "frame 6", and the wait puts its limit between
        // them. It began in frame 1, and five frames later is frame 6.
        Assert.Equal(new ScenarioOutcome(1, "test.scenario:2: expected frame 100 within 0.5 s, got frame 6"), outcome);
        // Half a second is five frames of 0.1 s: checked before each and once after the last.
        Assert.Equal([1, -1, -2, -3, -4, -5, -6], seen);
    }

    [Fact]
    public void A_command_that_breaks_ends_the_run_with_2_and_its_line()
    {
        var table = CommandTable.Discover();
        // An exception thrown by a command is caught by the runner and ends the run with 2, its
        // type and text going into the message. One thrown by a component is only logged, and the
        // run goes on to end with 1.
        table.Add("boom", 0, 0, "boom", (_, _) => throw new InvalidOperationException("the fuse was lit"));
        var runner = new ScenarioRunner("test.scenario", "expect text hello\nboom\n", new ScenarioContext(_runtime, 0.1f, null, _folder), table);
        _runtime.Boot();
        while (runner.BeforeFrame()) _runtime.Step(0.1f);
        Assert.Equal(new ScenarioOutcome(2, "test.scenario:2: the command failed (InvalidOperationException: the fuse was lit)"), runner.Outcome);
    }

    /// <summary>
    /// Throws once for each frame it lives through, so the number of logged exceptions equals the
    /// number of frames between "break" and "mend".
    /// </summary>
    private sealed class Breaks : Component
    {
        protected override void EveryFrame() => throw new InvalidOperationException("a wire came loose");
    }

    [Theory]
    // frames the broken component runs; what the run says
    [InlineData(1, "an exception was logged: Breaks.EveryFrame on Broken: InvalidOperationException: a wire came loose")]
    [InlineData(3, "3 exceptions were logged, the first: Breaks.EveryFrame on Broken: InvalidOperationException: a wire came loose")]
    public void A_run_whose_expectations_hold_fails_with_1_when_a_component_logged_an_exception(int frames, string message)
    {
        var table = CommandTable.Discover();
        table.Add("break", 0, 0, "break", (c, _) =>
        {
            c.World.CreateObject("Broken").AddComponent<Breaks>();
            return StepResult.Next;
        });
        // Removing the object stops the count before the last expectation, so that line holds and
        // the logged exceptions alone fail the run.
        table.Add("mend", 0, 0, "mend", (c, _) =>
        {
            c.World.Destroy(c.World.FindByName("Broken")!);
            return StepResult.Next;
        });
        var file = Script($"break\nframes {frames}\nmend\nexpect text hello\n");
        // The message names the file but no line, since the failure belongs to the whole run.
        Assert.Equal(new ScenarioOutcome(1, $"{file}: {message}"), ScenarioRunner.RunHeadless(_runtime, file, 0.1f, commands: table));
    }

    [Theory]
    [InlineData("wait 100")]
    [InlineData("frames 2147483647")]
    [InlineData("drive 1 0 1e6")]
    [InlineData("wait until text bye 1000")]
    public void A_run_past_the_frame_limit_fails_with_1_and_the_line_that_was_running(string line)
    {
        // Each line is well formed but needs far more than 50 frames: "wait 100" alone is 1000.
        // Hence code 1, not the 2 that "wait 1e30" gets. 2147483647 is the largest int, so adding
        // the current frame number to it as an int would overflow.
        var file = Script($"expect text hello\n{line}\nexpect text hello\n");
        Assert.Equal(new ScenarioOutcome(1, $"{file}:2: the run went past 50 frames"), ScenarioRunner.RunHeadless(_runtime, file, 0.1f, frameLimit: 50));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("link to a pipe")]
    [InlineData("device")]
    public async Task A_scenario_path_that_is_no_regular_file_is_a_bad_option_with_2_at_once(string what)
    {
        // Opening a pipe that nobody writes to blocks the reader, so the path must be refused
        // without an ordinary open and read. Needs the Unix mkfifo command.
        string pipe = Path.Combine(_folder, "commands");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", pipe)) await mkfifo.WaitForExitAsync();
        // The link's own path is passed on, so the message must name the link and not the pipe
        // behind it.
        string path = what switch
        {
            "pipe" => pipe,
            "link to a pipe" => File.CreateSymbolicLink(Path.Combine(_folder, "run.scenario"), pipe).FullName,
            _ => "/dev/zero",
        };

        // Runs on another thread with a time limit, so a runner stuck on the pipe or reading
        // /dev/zero without end fails the test instead of hanging it.
        var outcome = await Task.Run(() => ScenarioRunner.RunHeadless(_runtime, path, 0.1f)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(new ScenarioOutcome(2, $"{path}: is not a regular file (a pipe, a device or a socket), not a scenario file"), outcome);
    }

    [Fact]
    public void A_scenario_file_past_a_mebibyte_is_a_bad_option_with_2()
    {
        // "wait 0" and its newline are 7 bytes, and the comment fills the limit exactly, so the
        // file is 7 bytes over. Its lines are valid, leaving size as the one reason to refuse it.
        string file = Script("wait 0\n" + new string('#', ScenarioScript.MaxFileBytes));
        Assert.Equal(new ScenarioOutcome(2, $"{file}: is {ScenarioScript.MaxFileBytes + 7} bytes; a scenario file may hold at most {ScenarioScript.MaxFileBytes} bytes"),
            ScenarioRunner.RunHeadless(_runtime, file, 0.1f));
    }

    [Fact]
    public void A_scenario_path_that_is_a_folder_or_missing_is_a_bad_option_with_2()
    {
        Assert.Equal(new ScenarioOutcome(2, $"{_folder}: is a folder, not a scenario file"), ScenarioRunner.RunHeadless(_runtime, _folder, 0.1f));
        string missing = Path.Combine(_folder, "none.scenario");
        var outcome = ScenarioRunner.RunHeadless(_runtime, missing, 0.1f);
        Assert.Equal(2, outcome.ExitCode);
        // Only the start is compared; the reason in the brackets is left open.
        Assert.StartsWith($"{missing}: cannot be read (", outcome.Message);
    }

    [Fact]
    public void Headless_a_hand_over_ends_the_run_cleanly_there()
    {
        // The last line would fail if it ran, so code 0 shows that the run stopped at the
        // hand-over.
        var file = Script("expect text hello\nhand-over\nexpect scene Other\n");
        Assert.Equal(new ScenarioOutcome(0, $"{file}:2: handed over; without a window the run ends there"), ScenarioRunner.RunHeadless(_runtime, file, 0.1f));
    }

    [Fact]
    public void In_a_window_a_hand_over_leaves_the_game_running_for_the_player_and_runs_no_more_lines()
    {
        int handOvers = 0;
        // Passing a handOver callback is what makes this a run in a window: the runner calls it
        // and keeps BeforeFrame true, instead of ending the run.
        var runner = new ScenarioRunner("test.scenario", "key W down\nframes 2\nhand-over\nexpect scene Other\n",
            new ScenarioContext(_runtime, 0.1f, null, _folder, handOver: () => handOvers++));
        _runtime.Boot();
        int frames = 0;
        // The cap is needed because BeforeFrame stays true after the hand-over, and the loop would
        // not end by itself.
        while (runner.BeforeFrame() && frames < 20)
        {
            _runtime.Step(0.1f);
            frames++;
        }
        Assert.Equal(20, frames);
        // The runner is asked again before each later frame, yet the callback must have run just
        // once.
        Assert.Equal(1, handOvers);
        // The outcome is already set although BeforeFrame still returns true, so a set outcome
        // does not by itself mean the game should stop.
        Assert.Equal(new ScenarioOutcome(0, "handed over to the player at test.scenario:3"), runner.Outcome);
    }
}
