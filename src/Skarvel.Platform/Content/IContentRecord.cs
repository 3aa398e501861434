namespace Skarvel.Platform.Content;

/// <summary>
/// A content record that checks more than its fields' types, once every record of its kind has
/// been read (so it may compare itself with the others); each problem names the field it is in.
/// </summary>
public interface IContentRecord
{
    IEnumerable<(string Field, string Problem)> Problems(ContentLibrary content);
}
