namespace Skarvel.Platform.App;

/// <summary>
/// Writes a file whole or not at all: the bytes go to a temporary file beside it, which then takes
/// the file's name in one step. A write that fails (a full disk) removes the temporary file again,
/// so a failure leaves what was there before and nothing else.
/// </summary>
public static class WholeFile
{
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string temporary = path + ".tmp";
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0)) file.Write(bytes);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // A folder that takes no writes took no temporary file either.
            }
            throw;
        }
    }
}
