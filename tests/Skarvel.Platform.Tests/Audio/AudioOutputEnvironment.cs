using System.Runtime.InteropServices;

namespace Skarvel.Platform.Tests.Audio;

/// <summary>
/// Decides, for this test process, which audio output the native audio stack finds: the sound
/// server is ruled out and ALSA reads a configuration written here. The native side reads the
/// process environment itself, which <see cref="Environment.SetEnvironmentVariable(string, string)"/>
/// does not change on Linux, hence setenv. Disposing puts the environment back.
/// </summary>
internal sealed class AudioOutputEnvironment : IDisposable
{
    private const string AlsaConfig = "ALSA_CONFIG_PATH";
    private const string SoundServer = "PULSE_SERVER";

    private readonly string _configFile = Path.Combine(Path.GetTempPath(), $"skarvel-audio-{Guid.NewGuid():N}.conf");
    private readonly Dictionary<string, string?> _previous = [];

    private AudioOutputEnvironment(string alsaConfiguration)
    {
        File.WriteAllText(_configFile, alsaConfiguration);
        Set(AlsaConfig, _configFile);
        Set(SoundServer, "unix:/nonexistent/skarvel-no-sound-server");
    }

    /// <summary>An output that accepts and discards everything, as fast as it is sent.</summary>
    public static AudioOutputEnvironment DiscardingOutput() => new("pcm.!default { type null }\n");

    /// <summary>No output at all, as on a machine without a sound card.</summary>
    public static AudioOutputEnvironment NoOutput() => new("pcm.!default { type hw card 99 }\n");

    public void Dispose()
    {
        foreach (var (name, value) in _previous)
        {
            if (value is null)
            {
                UnsetNative(name);
            }
            else
            {
                SetNative(name, value, overwrite: 1);
            }
        }

        File.Delete(_configFile);
    }

    private void Set(string name, string value)
    {
        _previous[name] = Marshal.PtrToStringUTF8(GetNative(name));
        SetNative(name, value, overwrite: 1);
    }

    [DllImport("libc", EntryPoint = "getenv")]
    private static extern nint GetNative(string name);

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNative(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetNative(string name);
}
