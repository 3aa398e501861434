using Skarvel.Platform.Rendering;

namespace Skarvel.Platform.Desktop;

/// <summary>
/// The look of a part the object names no material for: the model recipe's own material for that
/// slot, a silver hub for a wheel's second part, or else the object's main material.
/// </summary>
internal static class PartLook
{
    private static readonly Rendering.Material Hub = new() { Name = "hub", Colour = new Colour(0.72f, 0.74f, 0.78f), Shininess = 0.7f };

    public static Rendering.Material Derived(Rendering.Material main, MeshRenderer renderer, int part) =>
        renderer.model?.DefaultMaterial(part) ?? (renderer.model is null && renderer.mesh == MeshShape.Wheel ? Hub : main);
}
