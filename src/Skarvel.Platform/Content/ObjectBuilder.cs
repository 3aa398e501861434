/*
 * Turns a definition tree into live scene objects. Build creates one object, applies its
 * transform, rect and components, then calls itself for the children before handling the keys that
 * depend on them. ValueReader converts the JSON values and passes each result to a callback that
 * stores it on the object. Mistakes go to the shared error sink instead of stopping the work, so
 * an object comes back even when parts of it failed, and the caller has to look at the sink before
 * using it.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json.Nodes;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Platform.Content;

/// <summary>Builds objects from expanded definitions, setting component fields by name.</summary>
internal sealed class ObjectBuilder
{
    private static readonly HashSet<string> _knownKeys =
        ["name", "tag", "active", "position", "rotation", "scale", "rect", "components", "children", "text", DefinitionExpander.ScopeKey];

    private readonly ContentLibrary _library;
    private readonly ComponentRegistry _registry;
    private readonly ErrorSink _errors;
    private readonly ReferenceResolver _references;

    public ObjectBuilder(ContentLibrary library, ComponentRegistry registry, ErrorSink errors, ReferenceResolver references)
    {
        _library = library;
        _registry = registry;
        _errors = errors;
        _references = references;
    }

    public SceneObject Build(World world, JsonObject node, SceneObject? parent)
    {
        // A missing name, or one that is not text, becomes "". The object is created all the same,
        // because its path is what the errors below are reported under.
        string name = node["name"] is JsonValue n && n.TryGetValue(out string? s) ? s : "";
        var obj = world.CreateObject(name, parent);
        string path = obj.Path;
        if (name.Length == 0) _errors.Add(path, "name", "every object needs a name");

        // A misspelt key would otherwise have no effect and no message. The list shown to the
        // author leaves out keys that start with '$'.
        foreach (var (key, _) in node)
            if (!_knownKeys.Contains(key)) _errors.Add(path, key, "unknown key (known: " + string.Join(", ", _knownKeys.Where(k => k[0] != '$')) + ")");

        var ctx = new ReadContext(_errors, path, "", _references, _library, _registry);
        if (node["tag"] is { } tag) ValueReader.Read(tag, typeof(string), v => obj.Tag = (string)v!, ctx.At("tag"));
        // The range is checked inside the callback, once the value is a vector; one that fails is
        // reported and the object keeps the position it was created with.
        if (node["position"] is { } pos)
            ValueReader.Read(pos, typeof(Vector3), v => { if (Within((Vector3)v!, MaxDistance, ctx.At("position"))) obj.Transform.LocalPosition = (Vector3)v!; }, ctx.At("position"));
        if (node["rotation"] is { } rot) ValueReader.Read(rot, typeof(Quaternion), v => obj.Transform.LocalRotation = (Quaternion)v!, ctx.At("rotation"));
        if (node["scale"] is { } scale)
            ValueReader.Read(scale, typeof(Vector3), v => { if (Within((Vector3)v!, MaxScale, ctx.At("scale"))) obj.Transform.LocalScale = (Vector3)v!; }, ctx.At("scale"));
        if (node["rect"] is { } rect) BuildRect(obj, rect, ctx.At("rect"));
        // A JSON null reads as a missing key here, so "components": null passes both tests and
        // adds nothing.
        if (node["components"] is JsonObject components) BuildComponents(obj, components, ctx);
        else if (node["components"] is not null) _errors.Add(path, "components", "expected an object of component kinds");
        if (node[DefinitionExpander.ScopeKey] is JsonArray scopes)
            foreach (var scope in scopes) _references.AddScope(scope!.GetValue<string>(), obj);

        if (node["children"] is JsonArray children)
            foreach (var child in children.OfType<JsonObject>()) Build(world, child, obj);

        // Has to follow the children, since the widget may sit on one of them. Inactive objects
        // are searched as well, so a hidden label can still be given its text.
        if (node["text"] is { } text)
            ValueReader.Read(text, typeof(string), v =>
            {
                if (obj.GetComponentInChildren<Text>(includeInactive: true) is { } widget) widget.text = (string)v!;
                else _errors.Add(path, "text", "there is no text widget on this object or below it");
            }, ctx.At("text"));

        // Comes last, so the object is switched on or off with its components and children already
        // in place.
        if (node["active"] is { } active) ValueReader.Read(active, typeof(bool), v => obj.SetActive((bool)v!), ctx.At("active"));
        return obj;
    }

    /// <summary>Scales multiply down the tree and into every collider; beyond this a shape outgrows the physics.</summary>
    public const float MaxScale = 10_000f;

    /// <summary>Levels are a few hundred metres across; far beyond this the physics and the camera lose precision.</summary>
    public const float MaxDistance = 100_000f;

    private static bool Within(Vector3 v, float limit, ReadContext ctx)
    {
        // Compares the largest absolute number with the limit, which is itself allowed: for a
        // position, [0, -100000, 5] passes and [0, -100001, 5] does not. MathF.Max passes NaN on
        // and NaN <= limit is false, so NaN is refused too, as is infinity.
        if (MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z))) <= limit) return true;
        // The invariant culture keeps the decimal point a point; a comma would blur into the ones
        // between the numbers.
        ctx.Fail(string.Create(CultureInfo.InvariantCulture, $"each number must lie between -{limit} and {limit}, got [{v.X}, {v.Y}, {v.Z}]"));
        return false;
    }

    private void BuildComponents(SceneObject obj, JsonObject components, ReadContext ctx)
    {
        foreach (var (kind, fields) in components)
        {
            if (!_registry.TryGet(kind, out var type))
            {
                _errors.Add(obj.Path, kind, "unknown component");
                continue;
            }
            var component = (Component)Activator.CreateInstance(type)!;
            // Attached before its fields are read, so a component with a bad field, or with null
            // in place of fields, is still on the object with its defaults.
            obj.AddComponentUnwoken(component);
            if (fields is null) continue;
            if (fields is not JsonObject fieldValues)
            {
                _errors.Add(obj.Path, kind, "expected an object of field values");
                continue;
            }
            foreach (var (fieldName, value) in fieldValues)
            {
                string shown = $"{kind}.{fieldName}";
                // Content writes this in lower case while the member is Enabled, and the field
                // lookup is case-sensitive, so it would not be found below.
                if (fieldName == "enabled")
                {
                    ValueReader.Read(value, typeof(bool), v => component.Enabled = (bool)v!, ctx.At(shown));
                    continue;
                }
                var found = _registry.Fields.Find(type, fieldName);
                // A readonly field counts as missing, so content cannot overwrite it; both cases
                // give the same message.
                if (found is null || found.Info.IsInitOnly)
                {
                    _errors.Add(obj.Path, shown, $"{kind} has no public field \"{fieldName}\"");
                    continue;
                }
                var (field, range) = found;
                // The name rule is set for fields declared exactly as SceneObject on a game
                // component, and is null for the rest.
                var fieldCtx = ctx.At(shown) with
                {
                    NameRule = field.FieldType == typeof(SceneObject) && _registry.IsGameComponent(type) ? fieldName : null,
                };
                // The callback holds this turn's component, field and context, so a range problem
                // is reported under its own "kind.field" name. A value out of range is not stored;
                // a field without a range attribute takes what the reader delivers.
                ValueReader.Read(value, field.FieldType, v =>
                {
                    if (range?.Check(v) is { } problem) fieldCtx.Fail(problem);
                    else field.SetValue(component, v);
                }, fieldCtx);
            }
        }
    }

    private void BuildRect(SceneObject obj, JsonNode node, ReadContext ctx)
    {
        if (node is not JsonObject r)
        {
            ctx.Fail("expected {\"anchor\": ..., \"pos\": [x, y], \"size\": [w, h]}");
            return;
        }
        var rect = obj.GetComponent<UiRect>();
        if (rect is null)
        {
            rect = new UiRect();
            obj.AddComponentUnwoken(rect);
        }
        // Keys apply in file order: "anchorMin" written after "anchor" adjusts the preset, while
        // written before it, it is overwritten.
        foreach (var (key, value) in r)
        {
            switch (key)
            {
                case "anchor":
                    // A value that is not text is turned into its JSON form, so the error can show
                    // what was written, such as 5.
                    string preset = JsonFiles.TextOf(value) ?? value?.ToJsonString() ?? "";
                    if (UiRect.TryPreset(preset, out var min, out var max))
                    {
                        rect.anchorMin = min;
                        rect.anchorMax = max;
                        // When both anchors meet in one point the pivot follows it: min and max of
                        // (1, 0) give a pivot of (1, 0). A stretched preset leaves the pivot
                        // alone, and a "pivot" key wins wherever it stands, since the whole object
                        // is searched for it.
                        if (!r.ContainsKey("pivot") && min == max) rect.pivot = min;
                    }
                    else ctx.Fail($"unknown anchor \"{preset}\"");
                    break;
                case "pos": ValueReader.Read(value, typeof(Vector2), v => rect.position = (Vector2)v!, ctx); break;
                case "size": ValueReader.Read(value, typeof(Vector2), v => rect.size = (Vector2)v!, ctx); break;
                case "pivot": ValueReader.Read(value, typeof(Vector2), v => rect.pivot = (Vector2)v!, ctx); break;
                case "anchorMin": ValueReader.Read(value, typeof(Vector2), v => rect.anchorMin = (Vector2)v!, ctx); break;
                case "anchorMax": ValueReader.Read(value, typeof(Vector2), v => rect.anchorMax = (Vector2)v!, ctx); break;
                default: ctx.Fail($"unknown key \"{key}\" (anchor, pos, size, pivot, anchorMin, anchorMax)"); break;
            }
        }
    }
}
