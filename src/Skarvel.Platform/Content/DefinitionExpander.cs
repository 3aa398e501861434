using System.Globalization;
using System.Text.Json.Nodes;

namespace Skarvel.Platform.Content;

/// <summary>
/// Turns authored object definitions into plain ones: templates ("use") merged with their
/// overrides, rows and grids ("repeat") written out, and child overrides ("override") applied.
/// References inside a template ("@Child/Path") are tagged with the instance they belong to, so
/// they resolve inside that copy; references written in a scene file resolve from the scene root.
/// </summary>
internal sealed class DefinitionExpander
{
    public const string ScopeKey = "$scope";
    public const string ScopedPrefix = "@~";

    /// <summary>The most copies one "repeat" lays out.</summary>
    public const int MaxRepeatCount = 1000;

    /// <summary>How deep objects may sit inside objects, templates included.</summary>
    public const int MaxNesting = 32;

    /// <summary>The most objects one scene or template may expand to.</summary>
    public const int MaxObjects = 20_000;

    /// <summary>On a template's own children: the templates they came from, outermost first, to find cycles.</summary>
    private const string ChainKey = "$chain";

    private readonly Func<string, ObjectTemplate> _template;
    private readonly Func<string, bool> _hasTemplate;
    private int _nextScope;
    private int _objects;
    private bool _tooMany;

    public DefinitionExpander(Func<string, ObjectTemplate> template, Func<string, bool> hasTemplate)
    {
        _template = template;
        _hasTemplate = hasTemplate;
    }

    /// <summary>Expands a copy of <paramref name="node"/>; the definition itself is left as it is.</summary>
    public IEnumerable<JsonObject> Expand(JsonObject node, ErrorSink errors, string path) => Expand((JsonObject)node.DeepClone(), errors, path, [], depth: 0);

    /// <summary>Expands <paramref name="node"/> in place: it is a copy of this expansion's own, children and all.</summary>
    private IEnumerable<JsonObject> Expand(JsonObject node, ErrorSink errors, string path, string[] chain, int depth)
    {
        if (node["repeat"] is JsonObject repeat)
        {
            foreach (var copy in Repeat(node, repeat, errors, PathOf(node, path)))
                foreach (var expanded in Expand(copy, errors, path, chain, depth))
                    yield return expanded;
            yield break;
        }
        if (_tooMany) yield break;
        if (++_objects > MaxObjects)
        {
            _tooMany = true;
            errors.Add(PathOf(node, path), "", $"expands to more than {MaxObjects} objects");
            yield break;
        }
        if (depth > MaxNesting)
        {
            errors.Add(PathOf(node, path), "children", $"objects nest more than {MaxNesting} deep");
            yield break;
        }
        var plain = ExpandUse(node, errors, PathOf(node, path), chain);
        if (plain is null) yield break;
        string here = PathOf(plain, path);
        var authored = plain["children"] as JsonArray ?? [];
        if (plain["override"] is JsonObject overrides)
        {
            plain.Remove("override");
            ApplyOverrides(authored, overrides, errors, here);
        }
        var children = new JsonArray();
        var authoredChildren = authored.ToArray();
        // Each child moves to the expanded list, which takes only nodes that belong to no list.
        authored.Clear();
        foreach (var child in authoredChildren)
        {
            if (child is not JsonObject childObject)
            {
                errors.Add(here, "children", "every child must be an object definition");
                continue;
            }
            var childChain = TakeChain(childObject) ?? chain;
            foreach (var e in Expand(childObject, errors, here, childChain, depth + 1)) children.Add(e);
        }
        plain["children"] = children;
        yield return plain;
    }

    private static string[]? TakeChain(JsonObject child)
    {
        if (child[ChainKey] is not JsonArray list) return null;
        child.Remove(ChainKey);
        return list.Select(n => n!.GetValue<string>()).ToArray();
    }

    /// <summary>
    /// Lays each override onto the child it names, before the children are expanded; a deeper
    /// path ("Card/Title") is handed down to the first child's own overrides.
    /// </summary>
    private void ApplyOverrides(JsonArray children, JsonObject overrides, ErrorSink errors, string here)
    {
        foreach (var (childPath, value) in overrides.ToArray())
        {
            var parts = childPath.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
            var target = parts.Length == 0 ? null : children.OfType<JsonObject>().FirstOrDefault(c => NameOf(c) == parts[0]);
            if (value is not JsonObject partial || target is null)
            {
                errors.Add(here, "override", $"no child \"{childPath}\" to override");
                continue;
            }
            var overlay = (JsonObject)partial.DeepClone();
            if (parts.Length == 2) overlay = new JsonObject { ["override"] = new JsonObject { [parts[1]] = overlay } };
            Merge(target, overlay);
        }
    }

    private string? NameOf(JsonObject child)
    {
        if (child["name"] is JsonValue n && n.TryGetValue(out string? name)) return name;
        if (child["use"] is JsonValue u && u.TryGetValue(out string? use))
        {
            try
            {
                return NameOf(_template(use).Definition);
            }
            catch (ContentException)
            {
                return null;
            }
        }
        return null;
    }

    /// <summary>
    /// Merges the templates a definition uses, outermost last. <paramref name="chain"/> holds the
    /// templates the definition itself came from: using one of them again would never end.
    /// </summary>
    private JsonObject? ExpandUse(JsonObject node, ErrorSink errors, string path, string[] chain)
    {
        var used = new List<string>(chain);
        while (node["use"] is JsonNode use)
        {
            if (JsonFiles.TextOf(use) is not { } name)
            {
                errors.Add(path, "use", $"expected a template name, got {use.ToJsonString()}");
                return null;
            }
            node.Remove("use");
            if (used.Contains(name))
            {
                errors.Add(path, "use", $"templates use each other in a cycle: {string.Join(" -> ", used.SkipWhile(n => n != name))} -> {name}");
                return null;
            }
            used.Add(name);
            if (!_hasTemplate(name))
            {
                errors.Add(path, "use", $"unknown template \"{name}\"");
                return null;
            }
            ObjectTemplate template;
            try
            {
                template = _template(name);
            }
            catch (ContentException e)
            {
                foreach (var err in e.Errors) errors.Add(err);
                return null;
            }
            var baseNode = (JsonObject)template.Definition.DeepClone();
            string scope = "t" + _nextScope++.ToString(CultureInfo.InvariantCulture);
            TagReferences(baseNode, scope);
            TagChain(baseNode, used);
            var scopes = baseNode[ScopeKey] as JsonArray ?? [];
            scopes.Add(scope);
            baseNode[ScopeKey] = scopes;
            Merge(baseNode, node);
            node = baseNode;
        }
        return node;
    }

    /// <summary>Marks a template's own children with the templates they came from.</summary>
    private static void TagChain(JsonObject templateNode, List<string> used)
    {
        if (templateNode["children"] is not JsonArray children) return;
        foreach (var child in children)
            if (child is JsonObject c) c[ChainKey] = new JsonArray(used.Select(n => (JsonNode)JsonValue.Create(n)).ToArray());
    }

    /// <summary>Where an authored object sits, for messages: its parent's path and its own name (or its template's).</summary>
    private static string PathOf(JsonObject node, string parentPath)
    {
        string name = JsonFiles.TextOf(node["name"]) ?? (JsonFiles.TextOf(node["use"]) is { } use ? use.Split('/')[^1] : "?");
        return parentPath.Length == 0 ? name : parentPath + "/" + name;
    }

    /// <summary>Marks template-relative references of a template's own definition, children included.</summary>
    private static void TagReferences(JsonObject node, string scope)
    {
        if (node["components"] is JsonObject components) TagStrings(components, scope);
        if (node["override"] is JsonObject overrides)
            foreach (var (_, partial) in overrides)
                if (partial is JsonObject p) TagReferences(p, scope);
        if (node["children"] is JsonArray children)
            foreach (var child in children)
                if (child is JsonObject c) TagReferences(c, scope);
    }

    private static void TagStrings(JsonNode node, string scope)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var key in obj.Select(p => p.Key).ToArray())
                {
                    if (obj[key] is JsonValue v && Retag(v, scope) is { } tagged) obj[key] = tagged;
                    else if (obj[key] is { } inner) TagStrings(inner, scope);
                }
                break;
            case JsonArray array:
                for (int i = 0; i < array.Count; i++)
                {
                    if (array[i] is JsonValue v && Retag(v, scope) is { } tagged) array[i] = tagged;
                    else if (array[i] is { } inner) TagStrings(inner, scope);
                }
                break;
        }
    }

    private static JsonValue? Retag(JsonValue value, string scope) =>
        value.TryGetValue(out string? s) && s.StartsWith('@') && !s.StartsWith(ScopedPrefix, StringComparison.Ordinal)
            ? JsonValue.Create(ScopedPrefix + scope + "/" + s[1..])
            : null;

    /// <summary>Lays an overlay onto a base definition: components merge field by field, children append.</summary>
    public static void Merge(JsonObject target, JsonObject overlay)
    {
        foreach (var key in overlay.Select(p => p.Key).ToArray())
        {
            var value = overlay[key];
            overlay.Remove(key);
            switch (key)
            {
                case "components" when target[key] is JsonObject baseComponents && value is JsonObject extra:
                    foreach (var componentName in extra.Select(p => p.Key).ToArray())
                    {
                        var fields = extra[componentName];
                        extra.Remove(componentName);
                        if (baseComponents[componentName] is JsonObject baseFields && fields is JsonObject newFields)
                            foreach (var f in newFields.Select(p => p.Key).ToArray())
                            {
                                var fv = newFields[f];
                                newFields.Remove(f);
                                baseFields[f] = fv;
                            }
                        else baseComponents[componentName] = fields;
                    }
                    break;
                case "rect" or "override" when target[key] is JsonObject && value is JsonObject:
                    var into = (JsonObject)target[key]!;
                    var from = (JsonObject)value;
                    foreach (var f in from.Select(p => p.Key).ToArray())
                    {
                        var fv = from[f];
                        from.Remove(f);
                        into[f] = fv;
                    }
                    break;
                case "children" when target[key] is JsonArray baseChildren && value is JsonArray extraChildren:
                    foreach (var child in extraChildren.ToArray())
                    {
                        extraChildren.Remove(child);
                        baseChildren.Add(child);
                    }
                    break;
                case ScopeKey when target[key] is JsonArray baseScopes && value is JsonArray extraScopes:
                    foreach (var s in extraScopes.ToArray())
                    {
                        extraScopes.Remove(s);
                        baseScopes.Add(s);
                    }
                    break;
                default:
                    target[key] = value;
                    break;
            }
        }
    }

    private IEnumerable<JsonObject> Repeat(JsonObject node, JsonObject repeat, ErrorSink errors, string path)
    {
        int errorsBefore = errors.Errors.Count;
        int count = CopyCount(repeat["count"], "count", errors, path) ?? 0;
        int columns = repeat["columns"] is null ? count : CopyCount(repeat["columns"], "columns", errors, path) ?? 1;
        foreach (var (key, value) in new[] { ("step", repeat["step"]), ("rowStep", repeat["rowStep"]) })
            if (value is not null && Numbers(value) is null)
                errors.Add(path, "repeat", $"{key} must be a list of numbers");
        if (errors.Errors.Count > errorsBefore) yield break;
        var step = Numbers(repeat["step"]) ?? [];
        var rowStep = Numbers(repeat["rowStep"]) ?? [];
        for (int i = 0; i < count && !_tooMany; i++)
        {
            var copy = (JsonObject)node.DeepClone();
            copy.Remove("repeat");
            Substitute(copy, i);
            int col = i % columns, row = i / columns;
            string key = copy["rect"] is JsonObject ? "pos" : "position";
            var holder = copy["rect"] as JsonObject ?? copy;
            // A position that is no list of numbers stays as written, for the builder to report.
            if ((holder[key] is null ? [] : Numbers(holder[key])) is not { } basePos)
            {
                yield return copy;
                continue;
            }
            int dims = Math.Max(basePos.Length, Math.Max(step.Length, rowStep.Length));
            if (dims > 0)
            {
                var offset = new JsonArray();
                for (int d = 0; d < dims; d++)
                {
                    double at = At(basePos, d) + At(step, d) * col + At(rowStep, d) * row;
                    if (!double.IsFinite(at))
                    {
                        errors.Add(path, "repeat", "the copies' positions run beyond any number: step or rowStep is too large");
                        yield break;
                    }
                    offset.Add(at);
                }
                holder[key] = offset;
            }
            yield return copy;
        }
    }

    /// <summary>A repeat's count or columns: a whole number from 1 to <see cref="MaxRepeatCount"/>, else null and an error.</summary>
    private static int? CopyCount(JsonNode? node, string key, ErrorSink errors, string path)
    {
        double? number = NumberOf(node);
        if (number is not { } n || n != Math.Floor(n) || n < 1)
        {
            string got = node is null ? "nothing" : node.ToJsonString();
            errors.Add(path, "repeat", key == "count"
                ? $"needs a positive count (a whole number from 1 to {MaxRepeatCount}), got {got}"
                : $"columns must be a whole number from 1 to {MaxRepeatCount}, got {got}");
            return null;
        }
        if (n > MaxRepeatCount)
        {
            errors.Add(path, "repeat", $"{key} may be at most {MaxRepeatCount}, got {n.ToString(CultureInfo.InvariantCulture)}");
            return null;
        }
        return (int)n;
    }

    private static double At(double[] v, int i) => i < v.Length ? v[i] : 0;

    /// <summary>The numbers of a list; anything else counts as 0 (the builder reports a bad position itself).</summary>
    /// <summary>The numbers of a list; null when it is no list or holds anything but finite numbers (1e400 reads as infinity).</summary>
    private static double[]? Numbers(JsonNode? node)
    {
        if (node is not JsonArray list) return null;
        var numbers = new double[list.Count];
        for (int i = 0; i < numbers.Length; i++)
        {
            if (NumberOf(list[i]) is not { } n || !double.IsFinite(n)) return null;
            numbers[i] = n;
        }
        return numbers;
    }

    private static double? NumberOf(JsonNode? node) => node is JsonValue v && v.TryGetValue(out double d) ? d : null;

    /// <summary>
    /// Writes the copy's index into "{i}" (from 0), "{n}" (from 1) and "{nn}" (from 01, for names
    /// numbered in two digits) in every text of the copy.
    /// </summary>
    private static void Substitute(JsonNode node, int index)
    {
        var numbers = new CopyNumbers(index);
        switch (node)
        {
            case JsonObject obj:
                foreach (var key in obj.Select(p => p.Key).ToArray())
                {
                    if (obj[key] is JsonValue v && v.TryGetValue(out string? s)) obj[key] = numbers.Replace(s);
                    else if (obj[key] is { } inner) Substitute(inner, index);
                }
                break;
            case JsonArray array:
                for (int k = 0; k < array.Count; k++)
                {
                    if (array[k] is JsonValue v && v.TryGetValue(out string? s)) array[k] = numbers.Replace(s);
                    else if (array[k] is { } inner) Substitute(inner, index);
                }
                break;
        }
    }

    private readonly record struct CopyNumbers(int Index)
    {
        public JsonNode? Replace(string s)
        {
            string replaced = s
                .Replace("{i}", Index.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("{nn}", (Index + 1).ToString("00", CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("{n}", (Index + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            // "{n}" alone stands for a number, so bindings and fields get an int rather than a text.
            // Parsed rather than wrapped, so that it reads as any number type, as authored numbers do.
            return s is "{i}" or "{n}" ? JsonNode.Parse(replaced) : JsonValue.Create(replaced);
        }
    }
}

/// <summary>Collects content errors of one file.</summary>
internal sealed class ErrorSink(string file)
{
    public string File { get; } = file;
    public List<ContentError> Errors { get; } = [];

    public void Add(string objectPath, string field, string problem) => Errors.Add(new ContentError(File, objectPath, field, problem));
    public void Add(ContentError error) => Errors.Add(error);

    public void ThrowIfAny()
    {
        if (Errors.Count > 0) throw new ContentException(Errors.ToArray());
    }
}
