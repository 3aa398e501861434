namespace Skarvel.Game.Services.AdNetwork;

/// <summary>What a load asks the network for. The game sends plain requests: no keywords, test devices or extras.</summary>
public sealed class LoadRequest
{
    private LoadRequest()
    {
    }

    public sealed class Builder
    {
        public LoadRequest Build() => new();
    }
}
