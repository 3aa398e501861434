namespace Skarvel.Game.Services.Telemetry;

/// <summary>What the platform analytics service answers to a sent event.</summary>
public enum EventSendResult
{
    Ok,
    NotInitialised,
    Disabled,
    TooManyItems,
    SizeLimit,
    TooManyRequests,
    InvalidData,
    UnsupportedPlatform,
}
