using Raylib_cs;

namespace Skarvel.Platform.Desktop;

/// <summary>One quad over the whole target, in clip space, for passes whose vertex stage ignores the camera.</summary>
internal static class ScreenQuad
{
    /// <summary>Draws it with the shader in use; back faces are let through, as its winding faces away in a flipped target.</summary>
    public static void Draw(Shader shader)
    {
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(shader);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Vertex3f(-1, -1, 0);
        Rlgl.Vertex3f(1, -1, 0);
        Rlgl.Vertex3f(1, 1, 0);
        Rlgl.Vertex3f(-1, 1, 0);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }
}
