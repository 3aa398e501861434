using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics;

/// <summary>A marker that on-screen control objects may carry; it has no behaviour.</summary>
public sealed class CommonOnScreenControl : Component;
