using System.Text;

namespace Skarvel.Platform.App;

/// <summary>
/// The game's log: plain text lines without levels or prefixes. Every line goes to the log file
/// (when one is open), to standard output when tracing, and to an in-memory list that scripted
/// runs inspect. The game writes a line for every contact, so both are bounded: memory keeps the
/// most recent lines, and a file grown past its limit is moved aside as ".old", replacing the one
/// moved aside before, when the game starts and again whenever it reaches the limit while running.
/// The file is never reached through a symbolic link: a log that is one stays in memory, and says so.
/// </summary>
public sealed class GameLog : IDisposable
{
    /// <summary>Lines kept in memory; older ones are let go in blocks of this size.</summary>
    public const int KeptLines = 20_000;
    /// <summary>Size past which the file is set aside, replacing the one set aside before.</summary>
    public const long FileLimit = 8 * 1024 * 1024;

    private static readonly int NewLineBytes = Encoding.UTF8.GetByteCount(Environment.NewLine);

    // Room for every line kept from the start (320 KB): a list doubling as lines come would allocate
    // at contacts in play, which write a line each.
    private readonly List<string> _lines = new(2 * KeptLines);
    private readonly string? _path;
    private StreamWriter? _file;
    /// <summary>The bytes in the file, counted as they are written; only a regular file is moved aside.</summary>
    private long _fileBytes;
    private bool _setsAside;
    private readonly TextWriter? _trace;

    public GameLog(string? filePath = null, TextWriter? trace = null)
    {
        _trace = trace;
        _path = filePath;
        if (filePath is null) return;
        try
        {
            if (FileKinds.Of(filePath) == FileKind.Regular && new FileInfo(filePath).Length > FileLimit) SetAside(filePath);
            OpenFile(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write($"log file {filePath} is not written ({e.Message}); the log stays in memory");
        }
    }

    private void OpenFile(string path)
    {
        var (stream, kind) = LogFileOpener.Open(path);
        _setsAside = kind == FileKind.Regular;
        _fileBytes = _setsAside ? stream.Length : 0;
        _file = new StreamWriter(stream) { AutoFlush = true };
    }

    private static void SetAside(string path) => File.Move(path, path + ".old", overwrite: true);

    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Index of the first line that scripted runs look at; moved by "log clear".</summary>
    public int Mark { get; private set; }

    public IEnumerable<string> LinesSinceMark => _lines.Skip(Mark);

    public event Action<string>? LineWritten;

    /// <summary>
    /// How many lines reported an exception that the game caught to go on (a component's hook, a
    /// physics step, a scene load, a frame drawn). Play goes on after one, but a scripted run or a
    /// test that meets one has failed.
    /// </summary>
    public int FaultCount { get; private set; }

    /// <summary>The first of those lines, kept however many lines follow it.</summary>
    public string? FirstFault { get; private set; }

    /// <summary>Writes a line that reports a caught exception, and counts it.</summary>
    public void WriteFault(string line)
    {
        FaultCount++;
        FirstFault ??= line;
        Write(line);
    }

    public void Write(string line)
    {
        if (_lines.Count >= 2 * KeptLines) LetGoOfOldest();
        _lines.Add(line);
        _trace?.WriteLine(line);
        if (_file is not null)
        {
            try
            {
                long bytes = Encoding.UTF8.GetByteCount(line) + NewLineBytes;
                if (_setsAside && _fileBytes + bytes > FileLimit) StartAnewFile();
                _file?.WriteLine(line);
                _fileBytes += bytes;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk must not stop the game: the file is dropped and lines stay in memory.
                DropFile();
            }
        }
        LineWritten?.Invoke(line);
    }

    public void SetMark() => Mark = _lines.Count;

    private void LetGoOfOldest()
    {
        _lines.RemoveRange(0, KeptLines);
        Mark = Math.Max(0, Mark - KeptLines);
    }

    public void Dispose() => DropFile();

    /// <summary>The file reached its limit while the game runs: it is set aside and the newest lines go on in a new one.</summary>
    private void StartAnewFile()
    {
        DropFile();
        SetAside(_path!);
        OpenFile(_path!);
    }

    /// <summary>Closes the file, letting go of any text that could not be written, so closing never throws.</summary>
    private void DropFile()
    {
        var file = _file;
        _file = null;
        if (file is null) return;
        try
        {
            file.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The stream is closed even when its last flush fails; what was unwritten is lost with the disk.
        }
    }
}
