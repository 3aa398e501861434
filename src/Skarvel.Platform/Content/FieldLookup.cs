using System.Collections.Concurrent;
using System.Reflection;

namespace Skarvel.Platform.Content;

/// <summary>A public field content can set, with the range its values must keep to.</summary>
internal sealed record ContentField(FieldInfo Info, ValueRangeAttribute? Range);

/// <summary>
/// The public instance fields of the kinds content sets by name, looked up once per kind and name:
/// a scene sets the same few fields on thousands of objects. Safe to use from several threads.
/// </summary>
internal sealed class FieldLookup
{
    private readonly ConcurrentDictionary<(Type Kind, string Name), ContentField?> _fields = new();

    public ContentField? Find(Type kind, string name) => _fields.GetOrAdd((kind, name), Look);

    private static ContentField? Look((Type Kind, string Name) key) =>
        key.Kind.GetField(key.Name, BindingFlags.Public | BindingFlags.Instance) is { } field
            ? new ContentField(field, field.GetCustomAttribute<ValueRangeAttribute>())
            : null;
}
