/*
 * Turns JSON nodes into typed .NET values and hands them to an assign callback instead of
 * returning them, so a value can be set later or not at all. Read picks a path by the target type:
 * lists and records recurse into Read, while single values go through TryScalar. References and
 * bindings with a target are queued on the ReferenceResolver, and their callbacks finish the work
 * once the object is known. ReadContext travels along, carrying the shared error sink and the
 * field path that messages name. Content problems are recorded there and reading moves on to the
 * next value, so one pass can report several.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Gui;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Rendering.Models;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Platform.Content;

/// <summary>Where a value is being read, for error messages and deferred references.</summary>
internal sealed record ReadContext(ErrorSink Errors, string ObjectPath, string Field, ReferenceResolver References, ContentLibrary Library, ComponentRegistry Registry)
{
    /// <summary>When set, a referenced object must carry this name (the field's own name).</summary>
    public string? NameRule { get; init; }

    /// <summary>
    /// Records the problem and returns normally; it does not throw, so the caller has to stop or
    /// skip the value itself.
    /// </summary>
    public void Fail(string problem) => Errors.Add(ObjectPath, Field, problem);
    /// <summary>
    /// A copy for a nested value, sharing the same sink and resolver. The name rule is dropped
    /// because it applies to the field itself, not to list elements or record fields below it.
    /// </summary>
    public ReadContext At(string field) => this with { Field = field, NameRule = null };
}

/// <summary>Converts JSON values into typed field values, by the field's type.</summary>
internal static class ValueReader
{
    /// <summary>
    /// No number in content may be larger: a heavy vehicle's spring rate (N/m) is the biggest the game
    /// needs, and far beyond this the physics and the drawing lose all precision.
    /// </summary>
    public const double MaxMagnitude = 10_000_000;

    /// <summary>The result of a value whose problem is already reported: nothing is assigned.</summary>
    private static readonly object Reported = new();

    /// <summary>Thrown from deep in a read once the problem is reported, so it is not reported twice.</summary>
    private sealed class ReportedException : Exception;

    /// <summary>
    /// The order of the tests matters: content records, references and bindings are classes that
    /// could also pass the looser IsRecord test at the end. The callback may run before this
    /// returns, later when a reference resolves, or not at all after a problem.
    /// </summary>
    public static void Read(JsonNode? node, Type type, Action<object?> assign, ReadContext ctx)
    {
        if (node is null)
        {
            // Null clears a field of a reference type, but a value type has no null to store, so
            // there it is a problem.
            if (type.IsValueType) ctx.Fail($"expected {Describe(type)}, got null");
            else assign(null);
            return;
        }
        if (type.IsDefined(typeof(ContentRecordsAttribute), inherit: false))
        {
            ReadRecordName(node, type, assign, ctx);
            return;
        }
        if (IsReference(type))
        {
            ReadReference(node, type, assign, ctx);
            return;
        }
        if (type == typeof(Binding))
        {
            ReadBinding(node, assign, ctx);
            return;
        }
        if (type.IsArray)
        {
            // The array is assigned before its elements are read. Deferred references then write
            // into the array the field already holds, and an element that fails keeps its default.
            ReadList(node, type.GetElementType()!, ctx, (count, elementType) =>
            {
                var array = Array.CreateInstance(elementType, count);
                assign(array);
                return (i, v) => array.SetValue(v, i);
            });
            return;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            ReadList(node, type.GetGenericArguments()[0], ctx, (count, elementType) =>
            {
                var list = (IList)Activator.CreateInstance(type)!;
                // The list is filled to its full length first because list[i] = v only works on an
                // index that exists, and deferred elements arrive after the loop. Value types get
                // their zero value, others null.
                for (int i = 0; i < count; i++) list.Add(elementType.IsValueType ? Activator.CreateInstance(elementType) : null);
                assign(list);
                return (i, v) => list[i] = v;
            });
            return;
        }
        if (TryScalar(node, type, ctx, out var scalar))
        {
            // Reported marks a value whose problem is already in the sink, so the field keeps what
            // it had.
            if (scalar != Reported) assign(scalar);
            return;
        }
        if (node is JsonObject obj && IsRecord(type))
        {
            ReadRecord(obj, type, assign, ctx);
            return;
        }
        // Reached when the node's shape does not fit the type, such as a text for a number;
        // TryScalar returns false without a message, so it is added here.
        ctx.Fail($"expected {Describe(type)}, got {Show(node)}");
    }

    /// <summary>A record's fields from an object; a field the record does not have is reported.</summary>
    public static void ReadRecord(JsonObject obj, Type type, Action<object?> assign, ReadContext ctx)
    {
        // Needs a parameterless constructor, which Read checks through IsRecord before coming
        // here. Fields the JSON leaves out keep the values that constructor gave them.
        var instance = Activator.CreateInstance(type)!;
        foreach (var (name, value) in obj)
        {
            var field = ctx.Registry.Fields.Find(type, name)?.Info;
            if (field is null)
            {
                // An unknown name skips just that entry, so the remaining fields are still read
                // and checked.
                ctx.Fail($"{type.Name} has no field \"{name}\"");
                continue;
            }
            // The path grows with the nesting: "radius" inside "wheels[2]" reports as
            // "wheels[2].radius", and at the top level, where Field is empty, as plain "radius".
            // Records are classes, so a deferred SetValue still reaches the assigned instance.
            Read(value, field.FieldType, v => field.SetValue(instance, v), ctx.At(ctx.Field.Length == 0 ? name : $"{ctx.Field}.{name}"));
        }
        assign(instance);
    }

    /// <summary>A content record named by its file ("parking"), one that exists.</summary>
    private static void ReadRecordName(JsonNode node, Type type, Action<object?> assign, ReadContext ctx)
    {
        var what = RecordLibrary.Describe(type);
        if (!Text(node, out var text))
        {
            ctx.Fail($"expected the name of a {what.What}, got {Show(node)}");
            return;
        }
        string name = (string)text!;
        if (!ctx.Library.HasRecord(type, name))
        {
            ctx.Fail($"unknown {what.What} \"{name}\" (known: {string.Join(", ", ctx.Library.RecordNames(type))})");
            return;
        }
        assign(ctx.Library.Record(type, name));
    }

    /// <summary>
    /// The create callback receives the element count and type, makes and assigns the container,
    /// and returns the setter for one index. That keeps this loop the same for arrays and lists.
    /// </summary>
    private static void ReadList(JsonNode node, Type elementType, ReadContext ctx, Func<int, Type, Action<int, object?>> create)
    {
        if (node is not JsonArray array)
        {
            ctx.Fail($"expected a list of {Describe(elementType)}, got {Show(node)}");
            return;
        }
        var set = create(array.Count, elementType);
        for (int i = 0; i < array.Count; i++)
        {
            // A for loop has one variable shared by all its passes, so a deferred setter that
            // captured i would see its final value: in a list of three, index 3. The copy keeps
            // each element's own index.
            int index = i;
            Read(array[i], elementType, v => set(index, v), ctx.At($"{ctx.Field}[{i}]"));
        }
    }

    /// <summary>
    /// IsSubclassOf excludes the type itself, so a field declared as plain Component does not count
    /// as a reference.
    /// </summary>
    public static bool IsReference(Type type) => type == typeof(SceneObject) || type == typeof(Transform) || type.IsSubclassOf(typeof(Component));

    /// <summary>
    /// Classes that Activator can build without arguments. Namespaces starting with "System" are
    /// excluded so that library classes are not filled field by field.
    /// </summary>
    private static bool IsRecord(Type type) =>
        type.IsClass && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true;

    private static void ReadReference(JsonNode node, Type type, Action<object?> assign, ReadContext ctx)
    {
        if (!(node is JsonValue v && v.TryGetValue(out string? path) && path.StartsWith('@')))
        {
            ctx.Fail($"expected a reference (\"@Path/To/Object\"), got {Show(node)}");
            return;
        }
        // The path goes to the resolver with its leading "@". The callback keeps this ctx, so a
        // problem found later is still reported against the right field.
        ctx.References.Defer(path, ctx, target =>
        {
            // A wrong name is reported, but the steps below still run and may assign the target.
            if (ctx.NameRule is { } rule && target.Name != rule)
                ctx.Fail($"refers to {target.Path}; an object a field refers to is named after the field, so it must be named \"{rule}\"");
            if (type == typeof(SceneObject)) assign(target);
            else if (type == typeof(Transform)) assign(target.Transform);
            else if (target.GetComponent(type) is { } component) assign(component);
            else ctx.Fail($"{target.Path} carries no {type.Name}");
        });
    }

    /// <summary>
    /// False means the node does not fit the type and nothing was reported, so the caller words the
    /// message. True means it was dealt with: result holds the value, or Reported when a number was
    /// out of range.
    /// </summary>
    private static bool TryScalar(JsonNode node, Type type, ReadContext ctx, out object? result)
    {
        result = null;
        try
        {
            // A repeated object's "{n}" arrives as a number; a text field shows it as its digits.
            if (type == typeof(string)) return Text(node, out result) || WholeNumberText(node, out result);
            if (type == typeof(bool)) return Kind(node, JsonValueKind.True, JsonValueKind.False) && Set(node.GetValue<bool>(), out result);
            if (type == typeof(int))
            {
                if (!Kind(node, JsonValueKind.Number)) return false;
                double d = node.GetValue<double>();
                // Whole values written as decimals pass, so 3.0 reads as 3 while 3.5 is refused.
                // The range test comes before the cast, and the bound here is that of int, not
                // MaxMagnitude.
                if (d != Math.Floor(d) || d < int.MinValue || d > int.MaxValue) return false;
                return Set((int)d, out result);
            }
            if (type == typeof(float)) return Kind(node, JsonValueKind.Number) && Set((float)Sane(node, node, ctx), out result);
            if (type == typeof(double)) return Kind(node, JsonValueKind.Number) && Set(Sane(node, node, ctx), out result);
            if (type.IsEnum) return Text(node, out var name) && EnumByName(type, (string)name!, out result);
            if (type == typeof(Vector2)) return Floats(node, 2, ctx, out var f2) && Set(new Vector2(f2[0], f2[1]), out result);
            if (type == typeof(Vector3)) return Floats(node, 3, ctx, out var f3) && Set(new Vector3(f3[0], f3[1], f3[2]), out result);
            // Written as Euler angles and stored as a quaternion. A single number stands for all
            // three angles, so 90 reads as [90, 90, 90].
            if (type == typeof(Quaternion)) return Floats(node, 3, ctx, out var e) && Set(EulerAngles.ToQuaternion(new Vector3(e[0], e[1], e[2])), out result);
            if (type == typeof(Colour)) return ReadColour(node, ctx, out result);
            if (type == typeof(AudioClip)) return Named(node, ctx, "sound", ctx.Library.Clips.Exists, ctx.Library.Clips.Get, out result);
            if (type == typeof(Material)) return Named(node, ctx, "material", ctx.Library.HasMaterial, ctx.Library.Material, out result);
            if (type == typeof(ModelRecipe)) return Named(node, ctx, "model", ctx.Library.HasModel, ctx.Library.Model, out result);
            if (type == typeof(ObjectTemplate)) return Named(node, ctx, "template", ctx.Library.HasTemplate, ctx.Library.Template, out result);
            // Only the name is stored; whether such a texture exists is not checked here, unlike
            // the named kinds above.
            if (type == typeof(Texture)) return Text(node, out var t) && Set(new Texture { Name = (string)t! }, out result);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            // A number or value the JSON library cannot convert counts as a wrong shape, so the
            // caller reports it like any other mismatch.
            return false;
        }
        catch (ReportedException)
        {
            result = Reported;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Looks a text up in one of the library's collections, asking exists before get. An unknown
    /// name is reported here and still returns true, with a null result, so no second message about
    /// the shape follows; Read then assigns that null.
    /// </summary>
    private static bool Named<T>(JsonNode node, ReadContext ctx, string what, Func<string, bool> exists, Func<string, T> get, out object? result)
    {
        result = null;
        if (!Text(node, out var name)) return false;
        if (!exists((string)name!))
        {
            ctx.Fail($"unknown {what} \"{name}\"");
            return true;
        }
        result = get((string)name!);
        return true;
    }

    private static bool ReadColour(JsonNode node, ReadContext ctx, out object? result)
    {
        result = null;
        if (node is JsonValue v && v.TryGetValue(out string? hex)) return Colour.TryParseHex(hex, out var c) && Set(c, out result);
        // Three parts get an alpha of 1, so [1, 0, 0] is opaque red. Parts are only held to
        // MaxMagnitude, not to 0 to 1, and a bare number is not a colour.
        if (node is JsonArray a && a.Count is 3 or 4 && Floats(node, a.Count, ctx, out var f))
            return Set(new Colour(f[0], f[1], f[2], f.Length == 4 ? f[3] : 1f), out result);
        return false;
    }

    /// <summary>
    /// <paramref name="count"/> numbers: a list of that many, or (for three) one number for all
    /// three. A number out of range is reported here and the value is left unset.
    /// </summary>
    private static bool Floats(JsonNode node, int count, ReadContext ctx, out float[] values)
    {
        // Stays empty whenever this returns false, so callers must test the result before
        // indexing.
        values = [];
        if (node is JsonValue && Kind(node, JsonValueKind.Number) && count == 3)
        {
            float all = (float)Sane(node, node, ctx);
            values = [all, all, all];
            return true;
        }
        if (node is not JsonArray a || a.Count != count || a.Any(x => x is null || !Kind(x, JsonValueKind.Number))) return false;
        // The first number out of range throws out of ToArray, so [1, 20000000, 30000000] gives
        // one report, showing the whole list.
        values = a.Select(x => (float)Sane(x!, node, ctx)).ToArray();
        return true;
    }

    /// <summary>A number within <see cref="MaxMagnitude"/>; anything else is reported against the value it is part of.</summary>
    private static double Sane(JsonNode number, JsonNode shown, ReadContext ctx)
    {
        // A number too large for a double (1e400) is still a number to the parser, just not a usable one.
        double d = number.AsValue().TryGetValue(out double parsed) ? parsed : double.PositiveInfinity;
        // Written as a test for what is good, so NaN, which fails every comparison, is refused
        // along with infinity.
        if (Math.Abs(d) <= MaxMagnitude) return d;
        ctx.Fail($"numbers must lie between -{MaxMagnitude} and {MaxMagnitude}, got {Show(shown)}");
        throw new ReportedException();
    }

    /// <summary>An enum value by one of its names; digits ("999") or lists ("A, B") name nothing the content means.</summary>
    private static bool EnumByName(Type type, string text, out object? result)
    {
        result = null;
        foreach (var name in Enum.GetNames(type))
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase)) return Set(Enum.Parse(type, name), out result);
        return false;
    }

    private static bool Kind(JsonNode node, JsonValueKind kind) => node is JsonValue && node.GetValueKind() == kind;

    private static bool Kind(JsonNode node, JsonValueKind kind, JsonValueKind orKind) => node is JsonValue && node.GetValueKind() is var k && (k == kind || k == orKind);

    private static bool Text(JsonNode node, out object? text)
    {
        text = null;
        if (node is not JsonValue v || !v.TryGetValue(out string? s)) return false;
        text = s;
        return true;
    }

    /// <summary>
    /// Lets a text field take a whole number: 3 becomes "3", while 2.5 is refused.
    /// </summary>
    private static bool WholeNumberText(JsonNode node, out object? text)
    {
        text = null;
        if (!Kind(node, JsonValueKind.Number) || !node.AsValue().TryGetValue(out int number)) return false;
        text = number.ToString(CultureInfo.InvariantCulture);
        return true;
    }

    /// <summary>
    /// Always true, so a branch can check and store in one expression: test &amp;&amp; Set(value,
    /// out result).
    /// </summary>
    private static bool Set(object value, out object? result)
    {
        result = value;
        return true;
    }

    /// <summary>
    /// A binding is written "Component.Operation", "@Target Component.Operation", with an optional
    /// argument after it, or as {"target": "@Target", "call": "Component.Operation", "arg": 3}.
    /// </summary>
    private static void ReadBinding(JsonNode node, Action<object?> assign, ReadContext ctx)
    {
        string? target = null, call = null;
        JsonNode? arg = null;
        if (node is JsonValue v && v.TryGetValue(out string? s))
        {
            var parts = s.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
            int k = 0;
            if (parts.Length > 0 && parts[0].StartsWith('@')) target = parts[k++];
            call = k < parts.Length ? parts[k++] : null;
            if (k < parts.Length) arg = ParseArgument(parts[k]);
        }
        else if (node is JsonObject o)
        {
            target = JsonFiles.TextOf(o["target"]);
            call = JsonFiles.TextOf(o["call"]);
            arg = o["arg"]?.DeepClone();
        }
        int dot = call?.IndexOf('.') ?? -1;
        // A dot at 0 means the component name is missing. "Shop." passes here with an empty
        // operation and is caught below, where no method matches.
        if (call is null || dot <= 0)
        {
            ctx.Fail($"a binding needs \"Component.Operation\", got {Show(node)}");
            return;
        }
        string componentName = call[..dot], operation = call[(dot + 1)..];
        if (!ctx.Registry.TryGet(componentName, out var componentType))
        {
            ctx.Fail($"unknown component \"{componentName}\" in binding \"{call}\"");
            return;
        }
        // Overloads are told apart by whether an argument was written: given Buy() and Buy(int),
        // "Shop.Buy" sorts Buy() first, and "Shop.Buy 3" sorts Buy(int) first through the negated
        // count. Parameter types do not affect the order.
        var candidates = componentType.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name == operation && m.GetParameters().Length <= 1 && m.GetParameters().All(p => IsArgumentType(p.ParameterType)))
            .OrderBy(m => arg is null ? m.GetParameters().Length : -m.GetParameters().Length)
            .ToArray();
        if (candidates.Length == 0)
        {
            ctx.Fail($"{componentName} has no public operation \"{operation}\" that a widget can call");
            return;
        }
        // Without a written argument this can still be a one-parameter method, if no parameterless
        // one exists; the binding then carries a null Argument.
        var method = candidates[0];
        object? argument = null;
        if (arg is not null)
        {
            var parameter = method.GetParameters().FirstOrDefault();
            if (parameter is null || !TryScalar(arg, parameter.ParameterType, ctx, out argument))
            {
                ctx.Fail($"\"{call}\" cannot take the argument {Show(arg)}");
                return;
            }
        }
        if (target is null)
        {
            assign(new Binding { Target = null, ComponentType = componentType, Method = method, Argument = argument });
            return;
        }
        ctx.References.Defer(target, ctx, obj =>
        {
            // A missing component is reported, yet the binding is still assigned.
            if (obj.GetComponent(componentType) is null) ctx.Fail($"binding target {obj.Path} carries no {componentName}");
            assign(new Binding { Target = obj, ComponentType = componentType, Method = method, Argument = argument });
        });
    }

    /// <summary>
    /// Tries a number, then true or false, then text. Quotes keep digits as text: 3 becomes a
    /// number, but "3" in quotes fails both parses and is stored as the text 3.
    /// </summary>
    private static JsonNode? ParseArgument(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) ? JsonValue.Create(d)
        : bool.TryParse(text, out bool b) ? JsonValue.Create(b)
        : JsonValue.Create(text.Trim('"'));

    /// <summary>
    /// TryScalar converts the argument, so a type added here also needs a case there.
    /// </summary>
    private static bool IsArgumentType(Type t) => t == typeof(int) || t == typeof(float) || t == typeof(string) || t == typeof(bool);

    /// <summary>
    /// The wording for "expected ..." messages. A type without its own arm shows its class name, so
    /// a new scalar form in TryScalar needs an arm here to tell authors how to write it.
    /// </summary>
    public static string Describe(Type type) => type switch
    {
        _ when type == typeof(int) => "a whole number",
        _ when type == typeof(float) || type == typeof(double) => "a number",
        _ when type == typeof(bool) => "true or false",
        _ when type == typeof(string) => "a text",
        _ when type == typeof(Vector3) => "[x, y, z]",
        _ when type == typeof(Vector2) => "[x, y]",
        _ when type == typeof(Quaternion) => "Euler angles [x, y, z]",
        _ when type == typeof(Colour) => "a colour (\"#RRGGBB\" or [r, g, b, a])",
        _ when type.IsEnum => "one of " + string.Join(", ", Enum.GetNames(type)),
        _ => type.Name,
    };

    /// <summary>
    /// Keeps messages short: JSON over 60 characters is cut to 57 plus three dots, 60 in all.
    /// </summary>
    private static string Show(JsonNode node)
    {
        string s = node.ToJsonString();
        return s.Length > 60 ? s[..57] + "..." : s;
    }
}
