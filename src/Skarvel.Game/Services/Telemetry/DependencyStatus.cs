namespace Skarvel.Game.Services.Telemetry;

/// <summary>What the cloud service's dependency check found.</summary>
public enum DependencyStatus { Available, Missing, UpdateRequired, Unrepaired }
