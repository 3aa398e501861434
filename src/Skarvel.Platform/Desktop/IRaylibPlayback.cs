namespace Skarvel.Platform.Desktop;

/// <summary>One sound the Raylib device is responsible for, from its first start until it is let go.</summary>
internal interface IRaylibPlayback : IDisposable
{
    /// <summary>Played to its end. Only meaningful while not held: a held sound reads as stopped to Raylib.</summary>
    bool Finished { get; }

    /// <summary>Starts from the beginning the first time, resumes after that.</summary>
    void Run();

    /// <summary>Pauses where it is; does nothing before the first run.</summary>
    void Hold();

    /// <summary>Plays faster and higher above 1, slower and lower below.</summary>
    void SetPitch(float pitch);

    /// <summary>Keeps a streamed sound fed; called every frame while running.</summary>
    void Refill();
}
