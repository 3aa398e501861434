namespace Skarvel.Game.Services.AdNetwork;

/// <summary>Why a load delivered no ad.</summary>
public sealed class AdFailedEventArgs(string reason) : EventArgs
{
    public string Reason { get; } = reason;
}
