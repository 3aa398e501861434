using System.Text.Json.Serialization;

namespace Skarvel.Game.Services.Telemetry;

/// <summary>One sent event as kept in the outbox.</summary>
public sealed record OutboxEntry(
    [property: JsonPropertyName("time")] DateTimeOffset Time,
    [property: JsonPropertyName("session")] string Session,
    [property: JsonPropertyName("service")] string Service,
    [property: JsonPropertyName("event")] string Event);
