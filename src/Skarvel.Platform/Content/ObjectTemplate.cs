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
}
