using Skarvel.Platform.Rendering;

namespace Skarvel.Platform.Desktop;

/// <summary>What a lit surface's shader variant is built for: its texture, mapping and kind, whether it shines, and the frame's features.</summary>
internal readonly record struct SurfaceVariant(bool Textured, bool MeshMapping, bool Water, bool Glossy, bool Shadows, bool SoftShadows, bool Fog, bool Reflections)
{
    /// <summary>The variant for a material, <paramref name="textured"/> when its texture is ready to sample.</summary>
    public static SurfaceVariant For(Material material, bool textured, QualityPreset quality, bool shadows, bool horizon = false) =>
        For(textured, material.Mapping == TextureMapping.Mesh, material.Surface == SurfaceKind.Water, material.Shininess, quality, shadows, horizon);

    /// <summary>
    /// The variant for a surface of that <paramref name="shininess"/>. A matte surface has no
    /// highlight and reflects nothing of the sky, so it leaves both out (water always shines). A
    /// surface seen to the <paramref name="horizon"/> is hazed on every preset, so it melts into the
    /// sky where the far clip cuts it off.
    /// </summary>
    public static SurfaceVariant For(bool textured, bool meshMapping, bool water, float shininess, QualityPreset quality, bool shadows, bool horizon = false)
    {
        bool isWater = textured && water;
        return new SurfaceVariant(textured, textured && meshMapping, isWater, shininess > 0 || isWater,
            shadows, shadows && quality.SoftShadows, quality.Fog || horizon, quality.Reflections && shininess > 0);
    }

    public string Defines =>
        Define(Textured, "TEXTURED") + Define(MeshMapping, "MESH_UV") + Define(Water, "WATER") + Define(Glossy, "GLOSSY") + Define(Shadows, "SHADOWS")
        + Define(SoftShadows, "SOFT_SHADOWS") + Define(Fog, "FOG") + Define(Reflections, "REFLECTIONS");

    private static string Define(bool on, string name) => on ? $"#define {name}\n" : "";
}

/// <summary>
/// The lit surface's variants, compiled the first time a frame needs one and kept for the window's
/// life. Each remembers which frame last received the frame's shared values, so those are sent
/// once per frame to each variant in use rather than once per shape.
/// </summary>
internal sealed class SurfaceShaders : IDisposable
{
    private readonly Dictionary<SurfaceVariant, ShaderProgram> _programs = [];
    private readonly Dictionary<ShaderProgram, long> _frameSent = [];
    private readonly string _vertex;

    /// <param name="vertex">The vertex stage every variant shares: one shape a draw, or many.</param>
    public SurfaceShaders(string vertex) => _vertex = vertex;

    public ShaderProgram For(SurfaceVariant variant)
    {
        if (!_programs.TryGetValue(variant, out var program))
        {
            program = ShaderProgram.Compile("surface", _vertex, SceneShaders.LitFragment(variant.Defines));
            _programs[variant] = program;
            _frameSent[program] = -1;
        }
        return program;
    }

    /// <summary>True the first time in frame <paramref name="frame"/> this program is asked: its frame values need sending.</summary>
    public bool NeedsFrameValues(ShaderProgram program, long frame)
    {
        if (_frameSent[program] == frame) return false;
        _frameSent[program] = frame;
        return true;
    }

    public void Dispose()
    {
        foreach (var program in _programs.Values) program.Dispose();
        _programs.Clear();
        _frameSent.Clear();
    }
}
