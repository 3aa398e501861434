using System.Runtime.InteropServices;

namespace Skarvel.Platform.Preferences;

/// <summary>The two file operations the preference store needs that the managed file API lacks.</summary>
internal static partial class NativeFileSystem
{
    private const int ReadOnly = 0;

    /// <summary>
    /// Makes renames inside <paramref name="directory"/> durable. Without it a power cut after a save can
    /// bring back the previous file even though the new one was flushed.
    /// </summary>
    public static void SyncDirectory(string directory)
    {
        if (!OperatingSystem.IsLinux())
            return;

        var descriptor = Open(directory, ReadOnly | DirectoryOnlyFlag());
        if (descriptor < 0)
            throw Failure("open", directory);
        try
        {
            if (Fsync(descriptor) != 0)
                throw Failure("fsync", directory);
        }
        finally
        {
            _ = Close(descriptor);
        }
    }

    /// <summary>
    /// Gives <paramref name="existing"/> a second name, so the current file can become the backup while it
    /// stays in place. Elsewhere than Linux a copy stands in for the link.
    /// </summary>
    public static void LinkOrCopy(string existing, string newName)
    {
        if (!OperatingSystem.IsLinux())
        {
            File.Copy(existing, newName);
            return;
        }
        if (Link(existing, newName) != 0)
            throw Failure("link", newName);
    }

    // O_DIRECTORY differs between Linux architectures.
    private static int DirectoryOnlyFlag() => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le => 0x4000,
        _ => 0x10000,
    };

    private static IOException Failure(string call, string path) =>
        new($"{call} {path}: {Marshal.GetLastPInvokeErrorMessage()}");

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int descriptor);

    [LibraryImport("libc", EntryPoint = "link", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Link(string existing, string newName);
}
