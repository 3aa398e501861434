using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Tests.Scenes;

/// <summary>Runs test code inside the frame, from its every-frame hook, as game code would.</summary>
public sealed class Scripted : Component
{
    private int _frames;

    /// <summary>Called with the number of this component's every-frame call, from 1.</summary>
    public Action<int>? OnFrame { get; set; }

    protected internal override void EveryFrame()
    {
        _frames++;
        OnFrame?.Invoke(_frames);
    }
}
