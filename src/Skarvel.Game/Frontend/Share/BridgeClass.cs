namespace Skarvel.Game.Frontend.Share;

/// <summary>A class of the system side, looked up by name, whose static fields can be read.</summary>
public sealed class BridgeClass
{
    private readonly DesktopClasses.ClassEntry _entry;

    public BridgeClass(DesktopClasses system, string className) => _entry = system.Find(className);

    /// <summary>Reads a static field; object-valued fields come back as handles.</summary>
    public T GetStatic<T>(string field)
    {
        object value = _entry.Static(field);
        if (value is IBridgeTarget target) value = new BridgeObject(target);
        return value is T typed ? typed : throw new BridgeException($"{_entry.Name}.{field} is not a {typeof(T).Name}");
    }
}
