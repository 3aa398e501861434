using System.Diagnostics;

namespace Skarvel.Platform.Tests.Preferences;

/// <summary>
/// A 64 KiB in-memory file system mounted for one test. Root ignores file permissions, so filling it
/// or remounting it read-only is the honest way to make a save fail.
/// </summary>
internal sealed class TinyDisk : IDisposable
{
    private static readonly Lazy<string?> s_whyNot = new(Probe);

    public TinyDisk()
    {
        Path = Directory.CreateTempSubdirectory("skarvel-tinydisk-").FullName;
        try
        {
            Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", Path);
        }
        catch
        {
            Directory.Delete(Path);
            throw;
        }
    }

    public string Path { get; }

    private string FillerFile => System.IO.Path.Combine(Path, "filler");

    /// <summary>Null when a tiny disk can be mounted here, else the reason it cannot.</summary>
    public static string? WhyNotAvailable => s_whyNot.Value;

    public void FillUp()
    {
        using var filler = File.Create(FillerFile);
        var chunk = new byte[4096];
        try
        {
            while (true)
                filler.Write(chunk);
        }
        catch (IOException)
        {
            // Full: exactly what the test wants.
        }
    }

    public void FreeUp() => File.Delete(FillerFile);

    public void MakeReadOnly() => Run("mount", "-o", "remount,ro", Path);

    public void MakeWritable() => Run("mount", "-o", "remount,rw", Path);

    public void Dispose()
    {
        Run("umount", Path);
        Directory.Delete(Path);
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
            return "mounting a tmpfs needs Linux";
        try
        {
            using var disk = new TinyDisk();
            return null;
        }
        catch (Exception failure)
        {
            return $"could not mount a tmpfs (needs root with mount rights): {failure.Message}";
        }
    }

    private static void Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program, arguments) { RedirectStandardError = true };
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} failed: {errors.Trim().ReplaceLineEndings(" ")}");
    }
}

/// <summary>A theory that runs only where <see cref="TinyDisk"/> can mount, and says why when it cannot.</summary>
public sealed class TinyDiskTheoryAttribute : TheoryAttribute
{
    public TinyDiskTheoryAttribute()
    {
        if (TinyDisk.WhyNotAvailable is { } reason)
            Skip = reason;
    }
}
