using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Skarvel.Platform.App;

/// <summary>
/// Opens the log file to append to. It never follows a symbolic link (whatever a link in the data
/// folder points at is not the game's to write), and never waits: a pipe without a reader refuses
/// at once, and one whose reader falls behind fails a write rather than stopping the game.
/// </summary>
internal static partial class LogFileOpener
{
    /// <summary>The open file and what it is; only a regular file may be moved aside when it grows.</summary>
    public static (FileStream Stream, FileKind Kind) Open(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            if (FileKinds.Of(path) == FileKind.SymbolicLink) throw new IOException("it is a symbolic link");
            return (new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), FileKind.Regular);
        }
        int descriptor = OpenFile(path, WriteOnly | Create | Append | NonBlocking | CloseOnExec | NoFollowFlag(), OwnerWritesAllRead);
        if (descriptor < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            throw new IOException(error switch
            {
                LinkLoop => "it is a symbolic link",
                NoReader => "it is a pipe that nothing reads",
                _ => Marshal.GetPInvokeErrorMessage(error),
            });
        }
        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        try
        {
            var kind = FileKinds.OfOpen(descriptor);
            return (new FileStream(handle, FileAccess.Write), kind);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private const int WriteOnly = 0x1, Create = 0x40, Append = 0x400, NonBlocking = 0x800, CloseOnExec = 0x80000;
    private const int OwnerWritesAllRead = 0x1A4;
    private const int LinkLoop = 40, NoReader = 6;

    // O_NOFOLLOW differs between Linux architectures.
    private static int NoFollowFlag() => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le => 0x8000,
        _ => 0x20000,
    };

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFile(string path, int flags, int mode);
}
