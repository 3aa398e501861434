using System.Text.Json.Nodes;

namespace Skarvel.Platform.Content;

/// <summary>An object definition from a template file, ready to be copied into a world.</summary>
public sealed class ObjectTemplate
{
    internal ObjectTemplate(string name, string file, JsonObject definition)
    {
        Name = name;
        File = file;
        Definition = definition;
    }

    public string Name { get; }
    public string File { get; }
    internal JsonObject Definition { get; }

    /// <summary>The name of a copy's root object.</summary>
    public string RootName => JsonFiles.TextOf(Definition["name"]) ?? Name.Split('/')[^1];

    /// <summary>
    /// A text field of one of the template's own components, as its file gives it, without building
    /// the object (a name or caption a menu shows); null when the file gives none.
    /// </summary>
    public string? ComponentText(string component, string field) =>
        Definition["components"] is JsonObject components && components[component] is JsonObject fields
        && fields[field] is JsonValue value && value.TryGetValue(out string? text) ? text : null;

    /// <summary>A number field of one of the template's own components, as its file gives it, without building; null when the file gives none.</summary>
    public double? ComponentNumber(string component, string field) =>
        Definition["components"] is JsonObject components && components[component] is JsonObject fields
        && fields[field] is JsonValue value && value.TryGetValue(out double number) ? number : null;

    /// <summary>Whether the template's own root names this component.</summary>
    public bool HasOwnComponent(string component) => Definition["components"] is JsonObject components && components.ContainsKey(component);

    public override string ToString() => Name;
}

/// <summary>A scene file: its root object definitions.</summary>
public sealed class SceneDefinition
{
    internal SceneDefinition(string name, string file, JsonArray objects)
    {
        Name = name;
        File = file;
        Objects = objects;
    }

    public string Name { get; }
    public string File { get; }
    internal JsonArray Objects { get; }

    /// <summary>
    /// The clips the scene's own root objects name for an <see cref="Audio.AudioSource"/> that plays as
    /// it wakes, as the file gives them; objects copied from templates are not looked into.
    /// </summary>
    public IEnumerable<string> ClipsPlayedOnWake()
    {
        foreach (var node in Objects)
        {
            if (node is JsonObject o && o["components"] is JsonObject components && components[nameof(Audio.AudioSource)] is JsonObject source
                && source["playOnWake"] is JsonValue wakes && wakes.TryGetValue(out bool plays) && plays
                && source["clip"] is JsonValue clip && clip.TryGetValue(out string? name))
                yield return name;
        }
    }
}
