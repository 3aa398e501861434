using Skarvel.Platform.Rendering;

namespace Skarvel.Platform.Desktop;

/// <summary>The look of a shape's second part when the object names only one material: a silver wheel hub.</summary>
internal static class PartLook
{
    private static readonly Rendering.Material Hub = new() { Name = "hub", Colour = new Colour(0.72f, 0.74f, 0.78f), Shininess = 0.7f };

    public static Rendering.Material Derived(Rendering.Material main, MeshShape shape) => shape == MeshShape.Wheel ? Hub : main;
}
