namespace Skarvel.Platform.Content;

/// <summary>
/// Marks a class as a kind of content record: each record is a file "FOLDER/NAME.jsonc" whose
/// fields are read as a component's are, and a field of that class elsewhere in the content names
/// one ("parking"), checked when it is read. <see cref="What"/> names the kind in error messages.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ContentRecordsAttribute(string folder, string what) : Attribute
{
    public string Folder { get; } = folder;
    public string What { get; } = what;
}
