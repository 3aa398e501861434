using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Services.AdNetwork;

/// <summary>A full-screen ad on screen; its close button ends it.</summary>
public sealed class AdOverlay : Component
{
    private bool _closed;

    internal event Action Closed;

    public bool IsOpen => !_closed && IsLive;

    public void Close()
    {
        if (_closed) return;
        _closed = true;
        Destroy(Owner);
        Closed?.Invoke();
    }
}
