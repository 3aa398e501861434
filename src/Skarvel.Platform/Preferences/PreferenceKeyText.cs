/*
 * Writes a key as quoted, escaped text and reads it back. PreferenceFileFormat calls AppendQuoted
 * for each entry it encodes, and TryReadQuoted once a line's checksum has matched. The two
 * switches mirror each other: an escape added to one needs its counterpart in the other, or saved
 * keys stop loading.
 */
using System.Globalization;
using System.Text;

namespace Skarvel.Platform.Preferences;

/// <summary>
/// Quotes keys so that any text, line breaks and lone surrogates included, fits on one line of the
/// preferences file and comes back exactly as it was saved.
/// </summary>
internal static class PreferenceKeyText
{
    public static void AppendQuoted(StringBuilder text, string key)
    {
        text.Append('"');
        for (var i = 0; i < key.Length; i++)
        {
            var c = key[i];
            switch (c)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                default:
                    // A proper pair is copied whole and the index skips its second half. A
                    // surrogate on its own is escaped, since the strict UTF-8 encoder would throw
                    // on it.
                    if (char.IsHighSurrogate(c) && i + 1 < key.Length && char.IsLowSurrogate(key[i + 1]))
                        text.Append(c).Append(key[++i]);
                    else if (char.IsControl(c) || char.IsSurrogate(c))
                        text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else
                        text.Append(c);
                    break;
            }
        }
        text.Append('"');
    }

    /// <summary>Reads a quoted key at the start of <paramref name="text"/>; <paramref name="end"/> is the index after its closing quote.</summary>
    public static bool TryReadQuoted(string text, out string key, out int end)
    {
        key = "";
        end = 0;
        if (text.Length == 0 || text[0] != '"')
            return false;

        var result = new StringBuilder(text.Length);
        for (var i = 1; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '"')
            {
                key = result.ToString();
                end = i + 1;
                return true;
            }
            if (c != '\\')
            {
                result.Append(c);
                continue;
            }
            // A backslash that ends the text has nothing to escape, and the closing quote is
            // missing too.
            if (++i == text.Length)
                return false;
            switch (text[i])
            {
                case '"': result.Append('"'); break;
                case '\\': result.Append('\\'); break;
                case 'n': result.Append('\n'); break;
                case 'r': result.Append('\r'); break;
                case 't': result.Append('\t'); break;
                // The index is on the u, so the fourth digit sits at i + 4 and must exist. Too few
                // digits or a non-hex one falls through to default and rejects the key.
                case 'u' when i + 4 < text.Length
                    && ushort.TryParse(text.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code):
                    result.Append((char)code);
                    i += 4;
                    break;
                default: return false;
            }
        }
        return false;
    }
}
