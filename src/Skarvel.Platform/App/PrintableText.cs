using System.Globalization;
using System.Text;

namespace Skarvel.Platform.App;

/// <summary>
/// Text taken from a file or a script, made safe to show on one line of a terminal or the log: a
/// control character, a line or paragraph separator, or an invisible format character (which can
/// reorder what a terminal shows) becomes an escape such as \n or \u001B, so a file's bytes never
/// reach the screen raw and a message stays one line.
/// </summary>
public static class PrintableText
{
    public static string Of(string text)
    {
        int first = 0;
        while (first < text.Length && !NeedsEscape(text[first])) first++;
        if (first == text.Length) return text;
        var shown = new StringBuilder(text.Length + 16).Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (!NeedsEscape(c)) shown.Append(c);
            else if (c == '\n') shown.Append("\\n");
            else if (c == '\r') shown.Append("\\r");
            else if (c == '\t') shown.Append("\\t");
            else shown.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
        }
        return shown.ToString();
    }

    private static bool NeedsEscape(char c) => char.GetUnicodeCategory(c) is UnicodeCategory.Control or UnicodeCategory.Format
        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate;
}
