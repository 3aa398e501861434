using System.Numerics;
using Skarvel.Platform.Desktop;
using Skarvel.Platform.Rendering;

namespace Skarvel.Platform.Tests.Desktop;

/// <summary>Where a world point should appear in the window, worked out independently of the renderer.</summary>
internal static class Projection
{
    public static Vector2 ToWindow(Camera camera, Vector3 point, Display display, int windowWidth, int windowHeight)
    {
        var t = camera.Transform;
        var view = Matrix4x4.CreateLookAt(t.Position, t.Position + t.Forward, t.Up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(camera.fieldOfView * MathF.PI / 180f, display.Width / (float)display.Height, camera.nearClip, camera.farClip);
        var clip = Vector4.Transform(new Vector4(point, 1), view * projection);
        var picture = new Vector2((clip.X / clip.W * 0.5f + 0.5f) * display.Width, (0.5f - clip.Y / clip.W * 0.5f) * display.Height);
        var box = Letterbox.Fit(windowWidth, windowHeight, display.Width, display.Height);
        return new Vector2(box.X, box.Y) + picture * box.Scale;
    }
}
