namespace Skarvel.Game.Frontend.Share;

/// <summary>The system side of the bridge refused a lookup or a call.</summary>
public sealed class BridgeException(string message) : Exception(message);
