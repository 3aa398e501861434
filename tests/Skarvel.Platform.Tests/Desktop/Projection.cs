using System.Numerics;
using Skarvel.Platform.Rendering;

namespace Skarvel.Platform.Tests.Desktop;

/// <summary>Where a world point should appear in the window, worked out independently of the renderer.</summary>
internal static class Projection
{
    public static Vector2 ToWindow(Camera camera, Vector3 point, Display display, int windowWidth, int windowHeight)
    {
        var t = camera.Transform;
        var view = Matrix4x4.CreateLookAt(t.Position, t.Position + t.Forward, t.Up);
        // The picture has the window's shape and is stretched over all of it.
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(camera.fieldOfView * MathF.PI / 180f, windowWidth / (float)windowHeight, camera.nearClip, camera.farClip);
        var clip = Vector4.Transform(new Vector4(point, 1), view * projection);
        return new Vector2((clip.X / clip.W * 0.5f + 0.5f) * windowWidth, (0.5f - clip.Y / clip.W * 0.5f) * windowHeight);
    }
}
