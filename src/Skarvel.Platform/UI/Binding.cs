using System.Reflection;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.UI;

/// <summary>
/// A public operation of a component, bound in a scene file to a widget event: the target object
/// (or, without one, the first live object carrying the component), the operation, and an
/// optional fixed argument. A binding without a fixed argument passes the widget's value, if the
/// operation takes one.
/// </summary>
public sealed class Binding
{
    public required SceneObject? Target { get; init; }
    public required Type ComponentType { get; init; }
    public required MethodInfo Method { get; init; }
    public object? Argument { get; init; }

    public string Describe => $"{ComponentType.Name}.{Method.Name}";

    public void Invoke(World world, object? value = null)
    {
        // A named target that is gone stays gone: the call must not land on some other object.
        var component = Target is not null
            ? (Target.IsDestroyed ? null : Target.GetComponent(ComponentType))
            : world.AllObjects().Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent(ComponentType)).FirstOrDefault(c => c is not null);
        if (component is null)
        {
            world.Log.Write($"{Describe}: no object carries {ComponentType.Name}");
            return;
        }
        var parameters = Method.GetParameters();
        // Converting the widget's value may fail (a button gives none); that is the hook's failure, logged.
        world.Guard(component, Method.Name, () => Method.Invoke(component, parameters.Length == 0 ? null
            : [Argument ?? Convert.ChangeType(value, parameters[0].ParameterType, System.Globalization.CultureInfo.InvariantCulture)]));
    }
}
