using Skarvel.Platform.App;

namespace Skarvel.Platform.Content;

/// <summary>
/// One problem in a content file: where it is and what is wrong. Names and values quoted from the
/// file keep no control characters: they are shown escaped (<see cref="PrintableText"/>).
/// </summary>
public sealed record ContentError(string File, string ObjectPath, string Field, string Problem)
{
    public string File { get; } = PrintableText.Of(File);
    public string ObjectPath { get; } = PrintableText.Of(ObjectPath);
    public string Field { get; } = PrintableText.Of(Field);
    public string Problem { get; } = PrintableText.Of(Problem);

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
