namespace Skarvel.Game.Services.Telemetry;

/// <summary>What the cloud service's dependency check found.</summary>
public enum DependencyCheck { Complete, Missing, UpdateRequired, Unrepaired }
