using Skarvel.Platform.Rendering.Textures;

namespace Skarvel.Platform.Rendering;

/// <summary>How a surface's texture is laid on it.</summary>
public enum TextureMapping
{
    /// <summary>On the world's plane the surface faces most (ground, or one of the two wall planes), so abutting shapes continue one another.</summary>
    World,
    /// <summary>By the mesh's own texture coordinates.</summary>
    Mesh,
}

/// <summary>How a surface is shaded beyond its colours.</summary>
public enum SurfaceKind
{
    Solid,
    /// <summary>The texture drifts in two layers against each other, ripples the surface and mirrors the sky.</summary>
    Water,
}

/// <summary>A named surface look, defined in the content's material list.</summary>
public sealed class Material
{
    public required string Name { get; init; }
    /// <summary>The surface's colour; a textured surface takes its colours from the texture and keeps this as its overall tone and its see-through share.</summary>
    public Colour Colour { get; init; } = Colour.White;
    public Colour Emission { get; init; } = Colour.Black;
    public float Shininess { get; init; }
    public TextureRecipe? Texture { get; init; }
    /// <summary>Texture repeats per metre (world mapping) or per unit of the mesh's coordinates.</summary>
    public float TextureScale { get; init; } = 1f;
    public TextureMapping Mapping { get; init; }
    public SurfaceKind Surface { get; init; }

    public override string ToString() => Name;
}
