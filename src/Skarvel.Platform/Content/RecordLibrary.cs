/*
 * Turns the JSON files of a kind's folder into objects of that kind and keeps the outcome,
 * problems included, so the files are not read again once a kind is done. Lookups of records pass
 * through one locked step that parses the folder, lets the parsed records check themselves and
 * stores both lists together. Asking for names or whether a file exists looks only at the disk, so
 * a file whose record is broken still counts there.
 */
using System.Reflection;
using System.Text.Json.Nodes;

namespace Skarvel.Platform.Content;

/// <summary>
/// The content records (see <see cref="ContentRecordsAttribute"/>), read a kind at a time: every
/// file of its folder, in name order, then each record's own checks. A kind with problems throws
/// them on every use. Safe to use from several threads.
/// </summary>
internal sealed class RecordLibrary(string root, ComponentRegistry registry, ContentLibrary library)
{
    /// <summary>
    /// Filled only after a kind's checks have run to the end; also the lock that guards both
    /// dictionaries.
    /// </summary>
    private readonly Dictionary<Type, RecordSet> _kinds = [];
    // The records of a kind whose checks are running: a check may ask for its own kind's records.
    private readonly Dictionary<Type, RecordSet> _checking = [];

    private sealed record RecordSet(IReadOnlyList<(string Name, object Record)> Records, IReadOnlyList<ContentError> Problems);

    public static ContentRecordsAttribute Describe(Type kind) =>
        kind.GetCustomAttribute<ContentRecordsAttribute>() ?? throw new ArgumentException($"{kind.Name} is no kind of content record", nameof(kind));

    public bool Has(Type kind, string name) => File.Exists(PathOf(Describe(kind), name));

    public IEnumerable<string> Names(Type kind)
    {
        // A missing folder means no records, not an error. Ordinal order puts "Zoo" before "apple"
        // on every machine.
        string dir = Path.Combine(root, Describe(kind).Folder);
        if (!Directory.Exists(dir)) return [];
        return Directory.EnumerateFiles(dir, "*.jsonc").Select(f => Path.GetFileNameWithoutExtension(f)!).Order(StringComparer.Ordinal);
    }

    /// <summary>Every record of the kind, by name.</summary>
    public IReadOnlyList<(string Name, object Record)> All(Type kind)
    {
        var read = Read(kind);
        if (read.Problems.Count > 0) throw new ContentException(read.Problems);
        return read.Records;
    }

    public object Get(Type kind, string name)
    {
        // One broken file makes this throw for every name of the kind, before the name is even
        // looked for.
        foreach (var (n, record) in All(kind))
            if (n == name) return record;
        var what = Describe(kind);
        throw new ContentException(new ContentError($"{what.Folder}/{name}.jsonc", "", "", $"no {what.What} named \"{name}\""));
    }

    private RecordSet Read(Type kind)
    {
        // The lock lets its own thread in again, so a check may call back here; other threads wait
        // until the kind is finished and never see a half-checked set.
        lock (_kinds)
        {
            if (_kinds.TryGetValue(kind, out var done)) return done;
            if (_checking.TryGetValue(kind, out var beingChecked)) return beingChecked;
            var records = ReadFiles(kind, out var problems);
            // Problems are left empty here so that a check asking for its own kind gets the parsed
            // records instead of an exception.
            _checking[kind] = records with { Problems = [] };
            try
            {
                foreach (var (name, record) in records.Records)
                {
                    if (record is not IContentRecord checks) continue;
                    string file = $"{Describe(kind).Folder}/{name}.jsonc";
                    foreach (var (field, problem) in checks.Problems(library)) problems.Add(new ContentError(file, "", field, problem));
                }
                return _kinds[kind] = new RecordSet(records.Records, problems);
            }
            finally
            {
                // Runs also when a check throws; nothing has been stored then, so the next use
                // reads the files afresh.
                _checking.Remove(kind);
            }
        }
    }

    private RecordSet ReadFiles(Type kind, out List<ContentError> problems)
    {
        var what = Describe(kind);
        problems = [];
        var records = new List<(string, object)>();
        foreach (string name in Names(kind))
        {
            string file = $"{what.Folder}/{name}.jsonc";
            var errors = new ErrorSink(file);
            try
            {
                if (JsonFiles.Read(PathOf(what, name), file) is not JsonObject fields)
                    throw new ContentException(new ContentError(file, "", "", $"a {what.What} file holds one object of its fields"));
                object? record = null;
                ValueReader.ReadRecord(fields, kind, v => record = v, new ReadContext(errors, "", "", new ReferenceResolver(), library, registry));
                // The sink belongs to this file alone: with three files and a bad field in the
                // second, the first and third are kept and checked, and the second only adds its
                // problems.
                if (record is not null && errors.Errors.Count == 0) records.Add((name, record));
            }
            catch (ContentException e)
            {
                errors.Errors.AddRange(e.Errors);
            }
            problems.AddRange(errors.Errors);
        }
        return new RecordSet(records, problems);
    }

    private string PathOf(ContentRecordsAttribute what, string name) => Path.Combine(root, what.Folder, name + ".jsonc");
}
