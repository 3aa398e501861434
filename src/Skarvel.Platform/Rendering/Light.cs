using Skarvel.Platform.Content;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Rendering;

/// <summary>A sun-like light shining along the object's forward axis, with a sky ambient term.</summary>
public sealed class Light : Component
{
    public Colour colour = new(1f, 0.96f, 0.88f);
    [ValueRange(0, 100)] public float intensity = 1f;
    public Colour ambient = new(0.38f, 0.42f, 0.5f);
    public bool shadows = true;
}
