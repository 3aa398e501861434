using System.Runtime.InteropServices;

namespace Skarvel.Platform.App;

/// <summary>What a path names, told apart as the game needs: only a regular file is read or written.</summary>
public enum FileKind { Missing, Regular, Folder, SymbolicLink, Other }

/// <summary>
/// Looks at a path before the game opens it: a pipe or a device opened for reading or writing can
/// block for ever or never end, and a link can point anywhere. The managed file API tells none of
/// these from a file, so on Linux the kernel is asked (statx, whose layout is the same on every
/// architecture); elsewhere links and folders are told apart and anything else counts as a file.
/// </summary>
public static partial class FileKinds
{
    /// <summary>What <paramref name="path"/> itself is; a link is <see cref="FileKind.SymbolicLink"/>, wherever it points.</summary>
    public static FileKind Of(string path) => OperatingSystem.IsLinux() ? Stat(CurrentFolder, path, NoFollow) : Managed(path, followLinks: false);

    /// <summary>What <paramref name="path"/> leads to once its links are followed; a link to nothing is missing.</summary>
    public static FileKind Target(string path) => OperatingSystem.IsLinux() ? Stat(CurrentFolder, path, 0) : Managed(path, followLinks: true);

    /// <summary>What an open file is.</summary>
    internal static FileKind OfOpen(int descriptor) => Stat(descriptor, "", EmptyPath);

    private static FileKind Managed(string path, bool followLinks)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            if (!followLinks) return FileKind.SymbolicLink;
            return info.ResolveLinkTarget(returnFinalTarget: true) is { Exists: true } target ? Managed(target.FullName, followLinks: false) : FileKind.Missing;
        }
        if (Directory.Exists(path)) return FileKind.Folder;
        return info.Exists ? FileKind.Regular : FileKind.Missing;
    }

    private const int CurrentFolder = -100, NoFollow = 0x100, EmptyPath = 0x1000;
    private const uint TypeOnly = 0x1;
    private const int ModeOffset = 28, StatxSize = 256;
    private const int NoSuchEntry = 2, NotAFolder = 20;

    private static unsafe FileKind Stat(int folder, string path, int flags)
    {
        byte* buffer = stackalloc byte[StatxSize];
        if (Statx(folder, path, flags, TypeOnly, buffer) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            if (error is NoSuchEntry or NotAFolder) return FileKind.Missing;
            throw new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(error)}");
        }
        return (*(ushort*)(buffer + ModeOffset) & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Folder,
            0xA000 => FileKind.SymbolicLink,
            _ => FileKind.Other,
        };
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int folder, string path, int flags, uint mask, byte* buffer);
}
