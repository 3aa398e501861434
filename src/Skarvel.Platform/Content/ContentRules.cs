using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Content;

/// <summary>
/// A component whose content must say more than its fields' types and ranges can: a reference that
/// must be given, a template that must carry a part, a number that other files must agree with.
/// The content check asks it once its object is built and every reference in the file resolved.
/// </summary>
public interface IContentRules
{
    void CheckRules(ContentRuleCheck check);
}

/// <summary>
/// What a component's rules work with during the content check: the content, and the place to
/// report a problem, which names the file, the object and the field as every other content error does.
/// </summary>
public sealed class ContentRuleCheck
{
    private readonly string _file;
    private readonly List<ContentError> _errors;
    private Component _checked = null!;

    internal ContentRuleCheck(string file, ContentLibrary content, List<ContentError> errors)
    {
        _file = file;
        Content = content;
        _errors = errors;
    }

    public ContentLibrary Content { get; }

    /// <summary>A problem with a field of the component being checked; an empty field names the component itself.</summary>
    public void Fail(string field, string problem)
    {
        string kind = _checked.GetType().Name;
        _errors.Add(new ContentError(_file, _checked.Owner.Path, field.Length == 0 ? kind : $"{kind}.{field}", problem));
    }

    /// <summary>A problem with a field of the <typeparamref name="T"/> on the root of <paramref name="template"/>, reported in that template's file.</summary>
    public void Fail<T>(ObjectTemplate template, string field, string problem) where T : Component =>
        _errors.Add(new ContentError(template.File, template.RootName, $"{typeof(T).Name}.{field}", problem));

    /// <summary>Runs the rules of every component of the objects just built.</summary>
    internal void Run(IEnumerable<SceneObject> roots)
    {
        foreach (var root in roots)
            foreach (var o in root.SelfAndDescendants())
                foreach (var c in o.Components)
                    if (c is IContentRules rules)
                    {
                        _checked = c;
                        rules.CheckRules(this);
                    }
    }
}
