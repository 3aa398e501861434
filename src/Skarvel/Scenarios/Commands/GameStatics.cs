/*
 * Lets scripts reach members of the game's classes by name through reflection. Read and Write both
 * go through Find, which turns "CLASS.FIELD" into a member, its type and the object that holds it.
 * Write then has Parse convert the script's text to that type, and Read has Show turn the value
 * into text. Names or values that do not fit end in ScenarioArgumentException.
 */
using System.Globalization;
using System.Reflection;
using Skarvel.Hosting;
using Skarvel.Platform.Scenes;

namespace Skarvel.Scenarios.Commands;

/// <summary>
/// Values of the game's classes, read and written by scripts by "CLASS.FIELD": a field or property
/// of the world's service of that class ("Global_Script.CurrLevelIndex"), else of the scene's live
/// component of that kind ("TimeController.isGamePaused"), else a static one.
/// </summary>
internal static class GameStatics
{
    /// <summary>
    /// Target is null for a static member, which is what reflection expects when getting or setting
    /// it.
    /// </summary>
    public static (object? Target, MemberInfo Member, Type Type) Find(World world, string classDotField)
    {
        int dot = classDotField.LastIndexOf('.');
        // Refuses both a missing dot (-1) and an empty class name (0).
        if (dot <= 0) throw new ScenarioArgumentException($"expected CLASS.FIELD, got \"{classDotField}\"");
        string className = classDotField[..dot], fieldName = classDotField[(dot + 1)..];
        // Matches the simple type name without its namespace, case included; the first match wins.
        var type = GameLauncher.GameAssemblies.SelectMany(a => a.GetTypes()).FirstOrDefault(t => t.Name == className)
            ?? throw new ScenarioArgumentException($"the game has no class \"{className}\"");
        // A service takes precedence over a component in the scene.
        object? target = world.Services.FindByName(className) ?? LiveComponent(world, type);
        // Without an object only static members are searched, so an instance field is then
        // reported as missing.
        var flags = BindingFlags.Public | BindingFlags.NonPublic | (target is null ? BindingFlags.Static : BindingFlags.Static | BindingFlags.Instance);
        if (type.GetField(fieldName, flags) is { } field) return (field.IsStatic ? null : target, field, field.FieldType);
        if (type.GetProperty(fieldName, flags) is { } property) return (property.GetMethod?.IsStatic == true ? null : target, property, property.PropertyType);
        throw new ScenarioArgumentException(target is null && typeof(Component).IsAssignableFrom(type)
            ? $"{className} has no static field \"{fieldName}\", and the scene has no live {className}"
            : $"{className} has no field \"{fieldName}\"");
    }

    /// <summary>
    /// The type must be exactly this one; a component of a derived class does not count.
    /// </summary>
    private static Component? LiveComponent(World world, Type type) =>
        typeof(Component).IsAssignableFrom(type) ? world.AllComponents.FirstOrDefault(c => c.GetType() == type && c.IsLive) : null;

    public static string Read(World world, string classDotField)
    {
        var (target, member, _) = Find(world, classDotField);
        object? value = member is FieldInfo f ? f.GetValue(target) : ((PropertyInfo)member).GetValue(target);
        return Show(value);
    }

    public static void Write(World world, string classDotField, string text)
    {
        var (target, member, type) = Find(world, classDotField);
        // Constants and readonly fields are refused, as are properties without a setter; a
        // non-public setter will do.
        bool writable = member is FieldInfo field ? !field.IsLiteral && !field.IsInitOnly : ((PropertyInfo)member).SetMethod is not null;
        if (!writable) throw new ScenarioArgumentException($"{classDotField} is read-only and cannot be set");
        object value = Parse(text, type);
        if (member is FieldInfo f) f.SetValue(target, value);
        else ((PropertyInfo)member).SetValue(target, value);
    }

    /// <summary>
    /// Also converts the argument of the "call" line.
    /// </summary>
    public static object Parse(string text, Type type)
    {
        try
        {
            // The invariant culture makes "0.5" mean the same on every machine.
            object value = type.IsEnum ? ParseEnumName(text, type) : Convert.ChangeType(text, type, CultureInfo.InvariantCulture);
            // "NaN" and "Infinity" convert without error, so they are caught here before they
            // reach the game.
            if (value is float f && !float.IsFinite(f) || value is double d && !double.IsFinite(d))
                throw new ScenarioArgumentException($"\"{text}\" is not a finite {type.Name}");
            return value;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or ArgumentException or OverflowException)
        {
            throw new ScenarioArgumentException($"\"{text}\" is not a {type.Name}");
        }
    }

    /// <summary>An enum value by its name only: digits would name a value the game never defined.</summary>
    private static object ParseEnumName(string text, Type type) =>
        Enum.GetNames(type).FirstOrDefault(n => string.Equals(n, text, StringComparison.OrdinalIgnoreCase)) is { } name
            ? Enum.Parse(type, name)
            : throw new ScenarioArgumentException($"\"{text}\" is not one of {string.Join(", ", Enum.GetNames(type))}");

    /// <summary>
    /// Booleans are written in lower case, as scripts write them, where ToString would give "True";
    /// numbers use the invariant culture, so 0.5 keeps its point.
    /// </summary>
    public static string Show(object? value) => value switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
