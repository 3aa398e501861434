/*
 * Turns a dictionary of integers into the bytes of a preferences file and back. Encode writes the
 * entry lines and seals them with an end line. TryDecode walks the bytes line by line, hands each
 * to the header comparison, ReadEntry or CheckEndLine, and stops at the first problem, which Fail
 * records with its position. Both directions share the constants and Checksum, so changing one of
 * those makes files already saved unreadable.
 */
using System.Globalization;
using System.Text;

namespace Skarvel.Platform.Preferences;

/// <summary>
/// The preferences file: a header line, one line per key, then an end line.
/// <code>
/// skarvel preferences v1
/// "Coins" = 1000 #1201b30b
/// "LevelLock" = 3 #5afb7221
/// end #8944b0b1
/// </code>
/// Keys are sorted and quoted, with \" \\ \n \r \t and \uXXXX escapes; text is UTF-8, numbers invariant.
/// Each key line carries the CRC-32 of the text before its " #", so damage can be pinned to a line;
/// the end line carries the CRC-32 of every byte before it, so a lost or repeated line is caught too.
/// A file cut off anywhere lacks its end line or the newline after it.
/// </summary>
internal static class PreferenceFileFormat
{
    private const string Header = "skarvel preferences v1";
    private const string EndLine = "end";
    private const string ChecksumMark = " #";
    private const string ValueMark = " = ";

    /// <summary>
    /// Strict both ways: ReadEntry relies on the exception for invalid bytes, and encoding throws
    /// on a lone surrogate, which is why keys are escaped first.
    /// </summary>
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly byte[] s_header = s_utf8.GetBytes(Header);
    private static readonly byte[] s_endLineStart = s_utf8.GetBytes(EndLine + ChecksumMark);
    private static readonly byte[] s_checksumMark = s_utf8.GetBytes(ChecksumMark);

    public static byte[] Encode(IReadOnlyDictionary<string, int> entries)
    {
        var text = new StringBuilder();
        text.Append(Header).Append('\n');
        foreach (var (key, value) in entries.OrderBy(entry => entry.Key, StringComparer.Ordinal))
        {
            var start = text.Length;
            PreferenceKeyText.AppendQuoted(text, key);
            text.Append(ValueMark).Append(value.ToString(CultureInfo.InvariantCulture));
            var line = text.ToString(start, text.Length - start);
            text.Append(ChecksumMark).Append(Checksum(s_utf8.GetBytes(line))).Append('\n');
        }
        var body = s_utf8.GetBytes(text.ToString());
        return [.. body, .. s_utf8.GetBytes($"{EndLine}{ChecksumMark}{Checksum(body)}\n")];
    }

    /// <summary>
    /// On false, entries may already hold the lines read before the problem, so use it only when
    /// the result is true.
    /// </summary>
    public static bool TryDecode(
        ReadOnlySpan<byte> file,
        out Dictionary<string, int> entries,
        out PreferenceFileDamage? damage)
    {
        entries = new Dictionary<string, int>(StringComparer.Ordinal);
        var lineNumber = 0;
        var lineStart = 0;
        var sawEnd = false;
        while (lineStart < file.Length)
        {
            lineNumber++;
            var length = file[lineStart..].IndexOf((byte)'\n');
            if (length < 0)
                return lineNumber == 1 && !s_header.AsSpan().StartsWith(file)
                    ? Fail("is not a preferences file", 1, 0, out damage)
                    : Fail("ends early", lineNumber, file.Length, out damage);
            if (sawEnd)
                return Fail("has data after its end line", lineNumber, lineStart, out damage);

            var line = file.Slice(lineStart, length);
            // An entry starts with a quote, so even a key named "end" cannot be taken for the end
            // line.
            var problem = lineNumber == 1
                ? (line.SequenceEqual(s_header) ? null : "is not a preferences file")
                : line.StartsWith(s_endLineStart)
                    ? CheckEndLine(line, file[..lineStart], ref sawEnd)
                    : ReadEntry(line, entries);
            if (problem is not null)
                return Fail(problem, lineNumber, lineStart, out damage);
            lineStart += length + 1;
        }
        if (!sawEnd)
            return Fail("ends early", lineNumber + 1, file.Length, out damage);
        damage = null;
        return true;
    }

    private static string? CheckEndLine(ReadOnlySpan<byte> line, ReadOnlySpan<byte> before, ref bool sawEnd)
    {
        sawEnd = true;
        var written = line[s_endLineStart.Length..];
        return written.SequenceEqual(s_utf8.GetBytes(Checksum(before))) ? null : "checksum mismatch";
    }

    private static string? ReadEntry(ReadOnlySpan<byte> line, Dictionary<string, int> entries)
    {
        // The last mark is the one that counts, because a key such as "a #b" contains the same two
        // characters, while the hex digits after the real mark cannot.
        var mark = line.LastIndexOf(s_checksumMark);
        if (mark < 0)
            return "unreadable line";
        var content = line[..mark];
        if (!line[(mark + s_checksumMark.Length)..].SequenceEqual(s_utf8.GetBytes(Checksum(content))))
            return "checksum mismatch";

        string text;
        try
        {
            text = s_utf8.GetString(content);
        }
        catch (DecoderFallbackException)
        {
            return "unreadable line";
        }
        if (!PreferenceKeyText.TryReadQuoted(text, out var key, out var keyEnd)
            || !text.AsSpan(keyEnd).StartsWith(ValueMark, StringComparison.Ordinal)
            || !TryReadValue(text[(keyEnd + ValueMark.Length)..], out var value))
            return "unreadable line";
        return entries.TryAdd(key, value) ? null : "repeats a key";
    }

    /// <summary>
    /// Writing the number back and comparing rejects spellings that parse but that Encode does not
    /// produce, such as "+5", "007" or "-0".
    /// </summary>
    private static bool TryReadValue(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)
        && value.ToString(CultureInfo.InvariantCulture) == text;

    private static string Checksum(ReadOnlySpan<byte> data) =>
        Crc32.Compute(data).ToString("x8", CultureInfo.InvariantCulture);

    private static bool Fail(string problem, int line, long offset, out PreferenceFileDamage? damage)
    {
        damage = new PreferenceFileDamage(problem, line, offset);
        return false;
    }
}
