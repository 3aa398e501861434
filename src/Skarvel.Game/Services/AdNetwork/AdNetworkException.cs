namespace Skarvel.Game.Services.AdNetwork;

/// <summary>Raised by our ad network when a call cannot be carried out.</summary>
public sealed class AdNetworkException(string message) : Exception(message);
