namespace Skarvel.Platform.Rendering;

/// <summary>
/// Icons an image can name ("pause"), each with how it is drawn. The engine finds every set in
/// its own and the game's assemblies, as it finds sound banks, and makes one of each with its
/// constructor without parameters.
/// </summary>
public interface IIconSet
{
    IReadOnlyDictionary<string, Action<IIconPen>> Icons { get; }
}
