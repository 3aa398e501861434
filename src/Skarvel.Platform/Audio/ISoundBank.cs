namespace Skarvel.Platform.Audio;

/// <summary>
/// Clips that content can name, each with the recipe that synthesises it: mono samples in -1..1 at
/// <see cref="Synthesis.MixBuffer.SampleRate"/>. The runtime finds every bank in the engine and in
/// the game's assemblies and makes one of each with its constructor without parameters.
/// </summary>
public interface ISoundBank
{
    IReadOnlyDictionary<string, Func<float[]>> Recipes { get; }
}
