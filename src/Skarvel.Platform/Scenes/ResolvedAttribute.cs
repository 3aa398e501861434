namespace Skarvel.Platform.Scenes;

/// <summary>
/// Marks a field or property of a component that the world fills from its <see cref="ServiceRegistry"/>
/// just before the component wakes, by the member's type. A service missing then is logged with the
/// component, its object and the member, and the member stays empty.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ResolvedAttribute : Attribute;
