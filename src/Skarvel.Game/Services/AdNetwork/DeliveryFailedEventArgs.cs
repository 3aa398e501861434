namespace Skarvel.Game.Services.AdNetwork;

/// <summary>Why a load delivered no ad.</summary>
public sealed class DeliveryFailedEventArgs(string reason) : EventArgs
{
    public string Reason { get; } = reason;
}
