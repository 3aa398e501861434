using System.Collections.Concurrent;
using System.Reflection;
using Skarvel.Platform.Audio.Synthesis;

namespace Skarvel.Platform.Audio;

/// <summary>
/// Every clip the content can name, gathered from sound banks. Nothing ships as a sound file: each
/// clip is synthesised the first time it is heard and kept from then on.
/// </summary>
public sealed class ClipLibrary
{
    // Synthesis takes a while and always makes the same samples, so every game in the process that
    // finds its clips in the same assemblies shares one library (tests start hundreds of games).
    private static readonly ConcurrentDictionary<string, Lazy<ClipLibrary>> s_found = new(StringComparer.Ordinal);

    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    /// <exception cref="InvalidOperationException">Two banks make a clip of the same name.</exception>
    public ClipLibrary(IEnumerable<ISoundBank> banks)
    {
        var madeBy = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var bank in banks)
        {
            foreach (var (name, recipe) in bank.Recipes)
            {
                if (!madeBy.TryAdd(name, bank.GetType()))
                    throw new InvalidOperationException($"Two sound banks make a clip named '{name}': {madeBy[name].FullName} and {bank.GetType().FullName}.");
                _clips[name] = new AudioClip(name, MixBuffer.SampleRate, recipe);
            }
        }
    }

    /// <summary>The engine's own clips and those of every sound bank in the game's assemblies.</summary>
    public static ClipLibrary Find(IEnumerable<Assembly> gameAssemblies)
    {
        var assemblies = new HashSet<Assembly> { typeof(ISoundBank).Assembly };
        assemblies.UnionWith(gameAssemblies);
        var key = string.Join('\n', assemblies.Select(a => a.FullName).Order(StringComparer.Ordinal));
        return s_found.GetOrAdd(key, _ => new Lazy<ClipLibrary>(() => Gather(assemblies))).Value;
    }

    private static ClipLibrary Gather(IEnumerable<Assembly> assemblies)
    {
        return new ClipLibrary(assemblies
            .SelectMany(a => a.GetTypes())
            .Where(t => !t.IsAbstract && typeof(ISoundBank).IsAssignableFrom(t))
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => (ISoundBank)Activator.CreateInstance(t, nonPublic: true)!));
    }

    public IReadOnlyCollection<string> Names => _clips.Keys;

    public bool Exists(string name) => _clips.ContainsKey(name);

    /// <exception cref="KeyNotFoundException">No clip has that name.</exception>
    public AudioClip Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"There is no audio clip named '{name}'.");
    }
}
