using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Skarvel.Platform.Desktop;

/// <summary>
/// Fills the four-sample picture of the presets that smooth edges from the picture shaded once a
/// pixel (<see cref="LitPicture"/>). The opaque shapes are drawn again into the samples with a stage
/// that shades nothing: each fragment takes the shaded colour of its own pixel, or, where its pixel's
/// centre shows another surface (an edge), that of the neighbouring pixel whose depth continues its
/// own surface; the sky fills the rest likewise. So every sample gets its own surface's colour and the
/// edges come out as four samples make them, while the heavy lighting runs about once a pixel: a
/// software renderer shades every fragment of a four-sample picture, hidden or not, where the depth
/// test of a one-sample picture spares the hidden ones. Colours at an edge are taken up to a pixel
/// from where they fall, which shading that varies smoothly does not show.
/// </summary>
internal sealed class EdgeSamples : IDisposable
{
    private const int ColourSlot = 3;
    private const int DepthSlot = 4;

    private readonly ShaderProgram _single = ShaderProgram.Compile("edge samples", SingleVertex, SurfaceFragment);
    private readonly ShaderProgram _instanced = ShaderProgram.Compile("edge samples", InstancedVertex, SurfaceFragment);
    private readonly ShaderProgram _sky = ShaderProgram.Compile("edge samples", SceneShaders.SkyVertex, SkyFragment);
    private RlMaterial _material;

    public EdgeSamples()
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _single.Shader;
    }

    /// <summary>
    /// Draws the opaque groups of <paramref name="batch"/>, the first <paramref name="opaque"/> of
    /// its groups, then the sky, into the bound four-sample target, taking their colours from <paramref name="picture"/>.
    /// </summary>
    public void Draw(InstanceBatch batch, int opaque, LitPicture picture, Matrix4x4 viewProjection)
    {
        foreach (var program in (ReadOnlySpan<ShaderProgram>)[_single, _instanced, _sky])
        {
            program.BindTexture("litColour", picture.Colour, ColourSlot);
            program.BindTexture("litDepth", picture.Depth, DepthSlot);
        }
        _instanced.SetMatrix("viewProj", viewProjection);
        var groups = batch.Groups;
        int layer = 0;
        for (int i = 0; i < opaque; i++)
        {
            var group = groups[i];
            // The lit pass's own step nearer for shapes on flat surfaces, so each sample keeps the same surface in front.
            if (group.Layer != layer) NativeGl.DepthNearer(layer = group.Layer);
            if (group.Count > 1)
            {
                Rlgl.EnableShader(_instanced.Shader.Id);
                batch.Draw(group);
                continue;
            }
            var world = batch.WorldsOf(group)[0];
            if (group.Mirrored) NativeGl.FrontFacesClockwise(true);
            Raylib.DrawMesh(group.Mesh, _material, Matrix4x4.Transpose(world));
            if (group.Mirrored) NativeGl.FrontFacesClockwise(false);
        }
        if (layer != 0) NativeGl.DepthNearer(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        ScreenQuad.Draw(_sky.Shader);
        Rlgl.EnableDepthMask();
        foreach (int slot in (ReadOnlySpan<int>)[ColourSlot, DepthSlot])
        {
            Rlgl.ActiveTextureSlot(slot);
            Rlgl.DisableTexture();
        }
        Rlgl.ActiveTextureSlot(0);
    }

    public unsafe void Dispose()
    {
        // The material shares our shader, unloaded below; only its map table is its own.
        Raylib.MemFree(_material.Maps);
        _single.Dispose();
        _instanced.Dispose();
        _sky.Dispose();
    }

    /// <summary>The lit pass's own placing, kept bit for bit (invariant), so a surface finds its own depth in the shaded picture.</summary>
    private const string SingleVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        invariant gl_Position;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 12) in mat4 instanceModel;
        uniform mat4 viewProj;
        invariant gl_Position;
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            gl_Position = viewProj * world;
        }
        """;

    /// <summary>
    /// Of the pixel and its four neighbours, the one whose shaded depth lies nearest the fragment's
    /// surface carried on to it (by the surface's slope across the screen): its colour is this surface's there.
    /// </summary>
    private const string SurfaceFragment = """
        #version 330
        uniform sampler2D litColour;
        uniform sampler2D litDepth;
        out vec4 finalColor;
        void main()
        {
            ivec2 p = ivec2(gl_FragCoord.xy);
            ivec2 last = textureSize(litDepth, 0) - 1;
            float z = gl_FragCoord.z;
            vec2 slope = vec2(dFdx(z), dFdy(z));
            ivec2 best = p;
            float miss = abs(texelFetch(litDepth, p, 0).r - z);
            ivec2 q = min(p + ivec2(1, 0), last);
            float m = abs(texelFetch(litDepth, q, 0).r - (z + slope.x));
            if (m < miss) { miss = m; best = q; }
            q = max(p - ivec2(1, 0), ivec2(0));
            m = abs(texelFetch(litDepth, q, 0).r - (z - slope.x));
            if (m < miss) { miss = m; best = q; }
            q = min(p + ivec2(0, 1), last);
            m = abs(texelFetch(litDepth, q, 0).r - (z + slope.y));
            if (m < miss) { miss = m; best = q; }
            q = max(p - ivec2(0, 1), ivec2(0));
            m = abs(texelFetch(litDepth, q, 0).r - (z - slope.y));
            if (m < miss) { best = q; }
            finalColor = texelFetch(litColour, best, 0);
        }
        """;

    /// <summary>The sky's samples take the colour of the pixel, or of a neighbour, that shows the sky.</summary>
    private const string SkyFragment = """
        #version 330
        uniform sampler2D litColour;
        uniform sampler2D litDepth;
        out vec4 finalColor;
        void main()
        {
            ivec2 p = ivec2(gl_FragCoord.xy);
            ivec2 last = textureSize(litDepth, 0) - 1;
            ivec2 best = p;
            if (texelFetch(litDepth, p, 0).r < 1.0)
            {
                ivec2 q = min(p + ivec2(1, 0), last);
                if (texelFetch(litDepth, q, 0).r >= 1.0) best = q;
                q = max(p - ivec2(1, 0), ivec2(0));
                if (texelFetch(litDepth, q, 0).r >= 1.0) best = q;
                q = min(p + ivec2(0, 1), last);
                if (texelFetch(litDepth, q, 0).r >= 1.0) best = q;
                q = max(p - ivec2(0, 1), ivec2(0));
                if (texelFetch(litDepth, q, 0).r >= 1.0) best = q;
            }
            finalColor = texelFetch(litColour, best, 0);
        }
        """;
}
