/*
 * Reads and writes static fields and properties of the game's classes through reflection, with
 * values given as text. Read and Write both go through Find to turn CLASS.FIELD into a member and
 * its type. Parse and Show convert between text and values, and other commands use them too, so a
 * change in format affects those steps as well. Bad names and values throw script errors.
 */
using System.Globalization;
using System.Reflection;
using Skarvel.Hosting;

namespace Skarvel.Scenarios.Commands;

/// <summary>Static fields of the game's classes, read and written by scripts ("Global_Script.CurrLevelIndex").</summary>
internal static class GameStatics
{
    public static (MemberInfo Member, Type Type) Find(string classDotField)
    {
        // The last dot separates class from field. A missing dot gives -1 and a leading one 0, and
        // both are refused because no class name is left.
        int dot = classDotField.LastIndexOf('.');
        if (dot <= 0) throw new ScenarioArgumentException($"expected CLASS.FIELD, got \"{classDotField}\"");
        string className = classDotField[..dot], fieldName = classDotField[(dot + 1)..];
        // Classes are matched by simple name without namespace, and the first match in assembly
        // order is used.
        var type = GameLauncher.GameAssemblies.SelectMany(a => a.GetTypes()).FirstOrDefault(t => t.Name == className)
            ?? throw new ScenarioArgumentException($"the game has no class \"{className}\"");
        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        if (type.GetField(fieldName, flags) is { } field) return (field, field.FieldType);
        if (type.GetProperty(fieldName, flags) is { } property) return (property, property.PropertyType);
        throw new ScenarioArgumentException($"{className} has no static field \"{fieldName}\"");
    }

    public static string Read(string classDotField)
    {
        var (member, _) = Find(classDotField);
        object? value = member is FieldInfo f ? f.GetValue(null) : ((PropertyInfo)member).GetValue(null);
        return Show(value);
    }

    public static void Write(string classDotField, string text)
    {
        var (member, type) = Find(classDotField);
        // Constants and readonly fields are refused, as are properties without a setter; a private
        // setter is enough.
        bool writable = member is FieldInfo field ? !field.IsLiteral && !field.IsInitOnly : ((PropertyInfo)member).SetMethod is not null;
        if (!writable) throw new ScenarioArgumentException($"{classDotField} is read-only and cannot be set");
        // Parsing comes before the assignment, so a bad value leaves the member unchanged.
        object value = Parse(text, type);
        if (member is FieldInfo f) f.SetValue(null, value);
        else ((PropertyInfo)member).SetValue(null, value);
    }

    public static object Parse(string text, Type type)
    {
        try
        {
            // The invariant culture makes "1.5" mean the same on every machine.
            object value = type.IsEnum ? ParseEnumName(text, type) : Convert.ChangeType(text, type, CultureInfo.InvariantCulture);
            // "NaN" converts to a float without an error, so values that are not finite need this
            // separate check.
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
    /// Bools are written in lower case because their own ToString gives "True". Numbers use the
    /// invariant culture, so 0.5 keeps its point in every locale.
    /// </summary>
    public static string Show(object? value) => value switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
