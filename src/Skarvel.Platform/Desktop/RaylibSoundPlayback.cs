using Raylib_cs;

namespace Skarvel.Platform.Desktop;

/// <summary>A clip played once from memory. Each playback is an alias of the loaded clip, so one clip can overlap itself.</summary>
internal sealed class RaylibSoundPlayback : IRaylibPlayback
{
    private readonly Sound _alias;
    private readonly float _volume;
    private bool _started;

    public RaylibSoundPlayback(Sound loaded, float volume)
    {
        _alias = Raylib.LoadSoundAlias(loaded);
        _volume = volume;
    }

    public bool Finished => _started && !Raylib.IsSoundPlaying(_alias);

    public void Run()
    {
        if (_started)
        {
            Raylib.ResumeSound(_alias);
            return;
        }

        Raylib.SetSoundVolume(_alias, _volume);
        Raylib.PlaySound(_alias);
        _started = true;
    }

    public void Hold()
    {
        if (_started)
        {
            Raylib.PauseSound(_alias);
        }
    }

    public void SetPitch(float pitch) => Raylib.SetSoundPitch(_alias, pitch);

    public void Refill()
    {
    }

    public void Dispose()
    {
        Raylib.StopSound(_alias);
        Raylib.UnloadSoundAlias(_alias);
    }
}
