namespace Skarvel.Platform.Content;

/// <summary>
/// Marks an assembly of gameplay kits beside the engine: its components, clips and records are
/// found as a game's are, but its components are built as the engine's are, so a field of theirs
/// may refer to an object of any name (the game's own must name it after the field).
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class KitAssemblyAttribute : Attribute;
