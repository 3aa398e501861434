namespace Skarvel.Platform.Preferences;

internal static class FileSystemFailure
{
    /// <summary>The failures a file operation can meet on a real disk; the store reports these instead of throwing.</summary>
    public static bool IsExpected(Exception exception) =>
        exception is IOException or UnauthorizedAccessException;

    /// <summary>The message of <paramref name="exception"/> fitted onto a single log line.</summary>
    public static string Describe(Exception exception) =>
        exception.Message.ReplaceLineEndings(" ");
}
