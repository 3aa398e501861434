namespace Skarvel.Platform.Content;

/// <summary>One problem in a content file: where it is and what is wrong.</summary>
public sealed record ContentError(string File, string ObjectPath, string Field, string Problem)
{
    public override string ToString()
    {
        string where = ObjectPath.Length == 0 ? File : $"{File}: {ObjectPath}";
        return Field.Length == 0 ? $"{where}: {Problem}" : $"{where}: {Field}: {Problem}";
    }
}

/// <summary>Content that cannot be loaded; carries every problem found.</summary>
public sealed class ContentException : Exception
{
    public ContentException(IReadOnlyList<ContentError> errors)
        : base(string.Join(Environment.NewLine, errors))
    {
        Errors = errors;
    }

    public ContentException(ContentError error) : this([error]) { }

    public IReadOnlyList<ContentError> Errors { get; }
}
