namespace Skarvel.Game.Frontend.Share;

/// <summary>A handle on an object of the system side: created from a class name, called by method name.</summary>
public sealed class BridgeObject
{
    /// <summary>A new object of the named class, made without constructor arguments.</summary>
    public BridgeObject(DesktopClasses system, string className) : this(system.Find(className).Create()) { }

    internal BridgeObject(IBridgeTarget target) => Target = target;

    internal IBridgeTarget Target { get; }

    /// <summary>Calls a method; handles passed as arguments reach the other side as the objects they stand for.</summary>
    public void Call(string method, params object[] args) =>
        Target.Call(method, args.Select(a => a is BridgeObject o ? o.Target : a).ToArray());
}
