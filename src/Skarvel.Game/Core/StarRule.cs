namespace Skarvel.Game.Core;

/// <summary>How a level kind's wins earn their stars.</summary>
public enum StarRule
{
    /// <summary>By the share of the clock left.</summary>
    TimeLeft,
    /// <summary>One for parking, one for a neat job, one for a gentle and timely one; without a bay measured, by the time left.</summary>
    Parking,
}
