using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Tests.Scenes;

/// <summary>Writes "OBJECT hook" to the game log for every hook the world calls, so tests read the order.</summary>
public sealed class Probe : Component
{
    /// <summary>Hook names whose call throws, to see the world carry on.</summary>
    public string failIn = "";

    protected internal override void Wake() => Note("wake");
    protected internal override void FirstStart() => Note("first-start");
    protected internal override void EveryFrame() => Note("every-frame");
    protected internal override void Destroyed() => Note("destroyed");
    protected internal override void LivenessChanged(bool live) => Note(live ? "live" : "not-live");

    public void Ping() => Note("ping");
    public void Pong() => Note("pong");

    private void Note(string hook)
    {
        if (failIn.Split(',').Contains(hook)) throw new InvalidOperationException($"{hook} broke");
        Log.Write($"{Owner.Name} {hook}");
    }
}
