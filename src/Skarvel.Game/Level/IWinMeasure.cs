namespace Skarvel.Game.Level;

/// <summary>
/// A sensor of the level's content that measures how the level was won (a bay the car parked in),
/// for the success card's stars: the rating judges the latest measure taken.
/// </summary>
public interface IWinMeasure
{
    /// <summary>How the win was made; null while this sensor has measured none.</summary>
    ParkingMeasures? Measures { get; }

    /// <summary>Game time, in seconds, at which the measure was taken.</summary>
    double MeasuredAt { get; }
}
