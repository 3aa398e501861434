/*
 * Checks that GameLog keeps lines in memory whatever becomes of its file, trims old ones, and sets
 * an oversized file aside as ".old". The first class covers memory, the mark and start-up;
 * GameLogFileTests covers links, pipes and growth during a run, in a temporary folder of its own.
 * Files are read back after the log is disposed, so that what it wrote has reached them.
 */
using Skarvel.Platform.App;

namespace Skarvel.Platform.Tests.App;

public sealed class GameLogTests
{
    [FullDeviceFact]
    public void A_log_on_a_full_disk_keeps_its_lines_in_memory_and_closes_without_throwing()
    {
        var trace = new StringWriter();
        var log = new GameLog(FullDeviceFactAttribute.Device, trace);
        var heard = new List<string>();
        // Subscribed before the first write, so that the heard lines can be compared one for one
        // with the kept ones.
        log.LineWritten += heard.Add;

        for (int i = 0; i < 100; i++) log.Write($"line {i}");
        log.Dispose();
        // Closing twice must be as harmless as closing once, even after failed writes.
        log.Dispose();

        // Exactly the 100 written: the failing device adds no line of its own.
        Assert.Equal(100, log.Lines.Count);
        Assert.Equal(log.Lines, heard);
        Assert.EndsWith("line 99" + Environment.NewLine, trace.ToString());
    }

    [Fact]
    public void A_long_session_keeps_only_the_recent_lines_and_the_mark_stays_on_its_line()
    {
        var log = new GameLog();
        // With the lines below, 2.5 times KeptLines plus one are written, so the upper bound on
        // the count holds only if old lines are dropped.
        for (int i = 0; i < GameLog.KeptLines * 2; i++) log.Write($"line {i}");
        log.SetMark();
        log.Write("after the mark");
        for (int i = 0; i < GameLog.KeptLines / 2; i++) log.Write("more");

        Assert.InRange(log.Lines.Count, GameLog.KeptLines, 2 * GameLog.KeptLines);
        Assert.Equal("after the mark", log.LinesSinceMark.First());
        // Mark is an index into Lines, so it must shift down as lines are dropped from the front.
        // The entry before it is still the last one written before SetMark.
        Assert.Equal($"line {GameLog.KeptLines * 2 - 1}", log.Lines[log.Mark - 1]);
    }

    [Fact]
    public void A_log_file_past_its_limit_is_set_aside_when_the_game_starts_and_a_small_one_is_kept()
    {
        string folder = Directory.CreateTempSubdirectory().FullName;
        string path = Path.Combine(folder, "game.log");
        try
        {
            File.WriteAllText(path, "small\n");
            using (var log = new GameLog(path)) log.Write("second start");
            // Line endings are evened out because the file mixes a literal "\n" with the
            // platform's own.
            Assert.Equal("small\nsecond start\n", File.ReadAllText(path).ReplaceLineEndings("\n"));

            // One byte over the limit is enough to have the file set aside at the next start.
            File.WriteAllBytes(path, new byte[GameLog.FileLimit + 1]);
            using (var log = new GameLog(path)) log.Write("fresh");
            Assert.Equal("fresh\n", File.ReadAllText(path).ReplaceLineEndings("\n"));
            Assert.Equal(GameLog.FileLimit + 1, new FileInfo(path + ".old").Length);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

public sealed class GameLogFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's log file.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("skarvel-log-").FullName;

    private string LogPath => Path.Combine(_folder, "game.log");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_log_file_that_is_a_symbolic_link_is_never_followed_and_the_log_says_so_once(bool targetExists)
    {
        string target = Path.Combine(_folder, "elsewhere.txt");
        if (targetExists) File.WriteAllText(target, "not the game's\n");
        // Made even when the target is missing, because writing through a dangling link would
        // create the file it points to.
        File.CreateSymbolicLink(LogPath, target);

        using (var log = new GameLog(LogPath))
        {
            log.Write("first");
            log.Write("second");
            Assert.Equal([$"log file {LogPath} is not written (it is a symbolic link); the log stays in memory", "first", "second"], log.Lines);
        }

        Assert.Equal(targetExists ? "not the game's\n" : null, File.Exists(target) ? File.ReadAllText(target) : null);
        // The link itself also has to survive, neither deleted nor replaced by a regular file.
        Assert.Equal(target, new FileInfo(LogPath).LinkTarget);
    }

    [SkippableFact]
    public void A_log_file_that_is_a_pipe_nobody_reads_is_refused_at_once()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes in the file system need Linux here");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", LogPath)) mkfifo.WaitForExit();

        // An ordinary open for writing on a pipe without a reader blocks, so a regression here
        // would hang the test instead of failing an assertion.
        using var log = new GameLog(LogPath);
        log.Write("goes on");

        Assert.Equal([$"log file {LogPath} is not written (it is a pipe that nothing reads); the log stays in memory", "goes on"], log.Lines);
    }

    [Fact]
    public void A_log_that_reaches_its_limit_while_running_is_set_aside_and_goes_on_with_the_newest_lines()
    {
        string line = new('x', 99);
        long perLine = line.Length + Environment.NewLine.Length;
        // One and a half times the limit, so the file is set aside exactly once. With a limit of
        // 1000 and 100 bytes a line, 15 lines would leave ten aside and five in the current file.
        long lines = GameLog.FileLimit / perLine * 3 / 2;
        using (var log = new GameLog(LogPath))
        {
            for (long i = 0; i < lines; i++) log.Write(line);
            log.Write("the newest");
        }

        var now = new FileInfo(LogPath);
        var aside = new FileInfo(LogPath + ".old");
        Assert.InRange(aside.Length, GameLog.FileLimit - perLine, GameLog.FileLimit);
        // Both files together hold each byte written, so no line is lost or doubled at the
        // changeover. The text is ASCII, which lets characters count as bytes.
        Assert.Equal(lines * perLine + "the newest".Length + Environment.NewLine.Length, aside.Length + now.Length);
        Assert.EndsWith("the newest" + Environment.NewLine, File.ReadAllText(LogPath));
    }
}

/// <summary>A test that needs the device which takes an open and fails every write as a full disk does.</summary>
public sealed class FullDeviceFactAttribute : FactAttribute
{
    public const string Device = "/dev/full";

    public FullDeviceFactAttribute()
    {
        // A non-null Skip makes xUnit report the test as skipped, with this text as the reason.
        if (!File.Exists(Device)) Skip = $"needs {Device}";
    }
}
