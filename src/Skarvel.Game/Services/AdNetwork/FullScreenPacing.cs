namespace Skarvel.Game.Services.AdNetwork;

/// <summary>
/// The publisher's frequency cap on full-screen ads: none while one is up, none sooner than the
/// terms' gap after the last one closed (or after the network started), and none to a player who
/// is not yet in the audience. A capped placement reports no ad ready, as networks do.
/// </summary>
internal sealed class FullScreenPacing(double startedAt)
{
    private double _lastEnded = startedAt;
    private int _open;

    public int Shown { get; private set; }

    public bool Allows(double now, AdNetworkTerms terms) =>
        _open == 0 && now - _lastEnded >= terms.fullScreenGapSeconds && terms.PlayerIsInAudience();

    public void Opened()
    {
        _open++;
        Shown++;
    }

    public void Closed(double now)
    {
        _open = Math.Max(0, _open - 1);
        _lastEnded = now;
    }
}
