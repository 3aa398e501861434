namespace Skarvel.Game.Services.Telemetry;

/// <summary>Raised by an analytics service that cannot take an event at all.</summary>
public sealed class AnalyticsServiceException(string message) : Exception(message);
