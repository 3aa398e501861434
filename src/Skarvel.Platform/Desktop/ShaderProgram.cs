using System.Numerics;
using Raylib_cs;

namespace Skarvel.Platform.Desktop;

/// <summary>A compiled shader pair with its uniform locations looked up once by name.</summary>
internal sealed class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

    private ShaderProgram(Shader shader) => Shader = shader;

    public Shader Shader { get; }

    /// <summary>Compiles the pair; a broken shader is an error rather than a silent fallback to the plain one.</summary>
    public static ShaderProgram Compile(string name, string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"the {name} shader does not compile on this graphics driver");
        return new ShaderProgram(shader);
    }

    private int Location(string uniform)
    {
        if (!_locations.TryGetValue(uniform, out int location))
            _locations[uniform] = location = Raylib.GetShaderLocation(Shader, uniform);
        return location;
    }

    public void Set(string uniform, float value) => Raylib.SetShaderValue(Shader, Location(uniform), value, ShaderUniformDataType.Float);
    public void Set(string uniform, int value) => Raylib.SetShaderValue(Shader, Location(uniform), value, ShaderUniformDataType.Int);
    public void Set(string uniform, Vector2 value) => Raylib.SetShaderValue(Shader, Location(uniform), value, ShaderUniformDataType.Vec2);
    public void Set(string uniform, Vector3 value) => Raylib.SetShaderValue(Shader, Location(uniform), value, ShaderUniformDataType.Vec3);
    public void Set(string uniform, Vector4 value) => Raylib.SetShaderValue(Shader, Location(uniform), value, ShaderUniformDataType.Vec4);

    /// <summary>Sets a matrix already in the graphics library's column convention.</summary>
    public void SetMatrix(string uniform, Matrix4x4 value) => Raylib.SetShaderValueMatrix(Shader, Location(uniform), value);

    /// <summary>Binds a texture to a fixed slot for this program's sampler; slot 0 stays for the batch's own texture.</summary>
    public void BindTexture(string sampler, uint textureId, int slot)
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(textureId);
        Set(sampler, slot);
        Rlgl.ActiveTextureSlot(0);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
