using Skarvel.Platform.Audio;

namespace Skarvel.Hosting;

/// <summary>The WAV file that <c>--audio-out</c> asks for: opened before the game starts, checked when it ends.</summary>
public static class AudioCapture
{
    /// <summary>The file opened for writing, or null without the option.</summary>
    /// <exception cref="CommandLineException">The file cannot be written there; the message says why.</exception>
    public static WavWriter? Open(CommandLine options)
    {
        if (options.AudioOut is not { } path) return null;
        try
        {
            return WavWriter.Create(path, MixingAudioDevice.SampleRate);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            string reason = e switch
            {
                DirectoryNotFoundException => "its folder does not exist",
                UnauthorizedAccessException => "it may not be written there",
                _ => e.Message,
            };
            throw new CommandLineException($"--audio-out \"{path}\": {reason}");
        }
    }

    /// <summary>
    /// After the game has closed its audio: a file that could not be written to the end is an
    /// error of the run (2) even when everything else went well.
    /// </summary>
    public static int Finish(WavWriter? capture, int exitCode)
    {
        if (capture is null) return exitCode;
        capture.Dispose();
        if (capture.Failure is null) return exitCode;
        Console.Error.WriteLine($"skarvel: --audio-out \"{capture.Path}\": writing stopped after {capture.Seconds:0.0} s: {capture.Failure}");
        return exitCode == 0 ? 2 : exitCode;
    }
}
