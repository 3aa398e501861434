namespace Skarvel.Platform.Input;

/// <summary>The named axes the game reads and what drives each; the game fills it at start-up.</summary>
public sealed class AxisMap
{
    private readonly Dictionary<string, AxisBinding> _bindings = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Adds the axis, or unbinds every control it had; returns its binding to fill.</summary>
    public AxisBinding Bind(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var binding = new AxisBinding();
        _bindings[name] = binding;
        return binding;
    }

    public bool TryGet(string name, out AxisBinding binding) => _bindings.TryGetValue(name, out binding!);

    internal Dictionary<string, AxisBinding>.ValueCollection All => _bindings.Values;
}
