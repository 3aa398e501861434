namespace Skarvel.Game.Frontend.Share;

/// <summary>An object on the system side of the bridge, answering method calls by name.</summary>
public interface IBridgeTarget
{
    void Call(string method, object[] args);
}
