namespace Skarvel.Game.Level;

/// <summary>How a car came into a bay: metres off its middle, degrees off its line, km/h.</summary>
public readonly record struct ParkingMeasures(float OffCentre, float OffLine, float EntrySpeedKmh);
