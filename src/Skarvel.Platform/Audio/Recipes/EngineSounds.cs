/*
 * Maps clip names to recipes for ClipLibrary, which creates this bank by reflection and throws if
 * another bank reuses a name.
 */
namespace Skarvel.Platform.Audio.Recipes;

/// <summary>The engine's own clips: interface feedback.</summary>
internal sealed class EngineSounds : ISoundBank
{
    public IReadOnlyDictionary<string, Func<float[]>> Recipes { get; } = new Dictionary<string, Func<float[]>>(StringComparer.Ordinal)
    {
        ["click"] = InterfaceSounds.Click,
        ["select"] = InterfaceSounds.Select,
    };
}
