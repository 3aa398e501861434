namespace Skarvel.Platform.Preferences;

/// <summary>
/// Replaces the preferences file so that a process killed at any instant leaves either the old file
/// or the new one under the main name, never a part of one.
/// </summary>
internal sealed class PreferenceFileWriter(PreferencePaths paths, Action<string> log)
{
    /// <summary>
    /// Saves <paramref name="content"/>; the file it replaces becomes the backup. A damaged file is
    /// never the one replaced: opening moved it aside, so the last good backup stays.
    /// </summary>
    public void Write(byte[] content)
    {
        try
        {
            Directory.CreateDirectory(paths.Directory);
            WriteFlushed(paths.Temporary, content);
            MoveAsideFolderAt(paths.Main);
            if (File.Exists(paths.Main))
            {
                MoveAsideFolderAt(paths.Backup);
                // Linking leaves the main file where it is; the rename swaps the backup in one step.
                DeleteIfPresent(paths.BackupTemporary);
                NativeFileSystem.LinkOrCopy(paths.Main, paths.BackupTemporary);
                File.Move(paths.BackupTemporary, paths.Backup, overwrite: true);
            }
            File.Move(paths.Temporary, paths.Main, overwrite: true);
            NativeFileSystem.SyncDirectory(paths.Directory);
        }
        catch (Exception failure) when (FileSystemFailure.IsExpected(failure))
        {
            RemoveLeftovers();
            throw;
        }
    }

    /// <summary>
    /// A folder under the name of the file or its backup would make every save fail at the swap, for
    /// good; it is not ours to delete, so it is kept under a free name and the save goes on.
    /// </summary>
    private void MoveAsideFolderAt(string path)
    {
        if (!System.IO.Directory.Exists(path))
            return;
        var aside = PreferencePaths.DamagedName(path, DateTime.UtcNow);
        System.IO.Directory.Move(path, aside);
        log($"preferences: {path} is a folder, not a preferences file; kept it as {aside}");
    }

    /// <summary>Removes what a killed or failed save left behind; neither file is ever read.</summary>
    public void RemoveLeftovers()
    {
        foreach (var leftover in new[] { paths.Temporary, paths.BackupTemporary })
        {
            try
            {
                DeleteIfPresent(leftover);
            }
            catch (Exception failure) when (FileSystemFailure.IsExpected(failure))
            {
                // Harmless: the next save overwrites it.
            }
        }
    }

    private static void WriteFlushed(string path, byte[] content)
    {
        // Unbuffered, so a full disk fails in Write and not again while the stream is disposed.
        using var stream = new FileStream(path, new FileStreamOptions
        {
            Mode = FileMode.Create,
            Access = FileAccess.Write,
            Share = FileShare.None,
            BufferSize = 0,
        });
        stream.Write(content);
        stream.Flush(flushToDisk: true);
    }

    private static void DeleteIfPresent(string path)
    {
        if (File.Exists(path))
            File.Delete(path);
    }
}
