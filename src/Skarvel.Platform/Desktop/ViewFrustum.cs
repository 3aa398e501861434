using System.Numerics;

namespace Skarvel.Platform.Desktop;

/// <summary>The six planes of the camera's view volume, to skip shapes that are out of sight.</summary>
internal readonly struct ViewFrustum
{
    [System.Runtime.CompilerServices.InlineArray(6)]
    private struct Planes
    {
        private Vector4 _first;
    }

    private readonly Planes _planes;

    private ViewFrustum(Planes planes) => _planes = planes;

    public static ViewFrustum Of(SceneView view) =>
        Of(view.CameraPosition, view.CameraForward, view.CameraUp, view.FieldOfView, view.Width / (float)Math.Max(1, view.Height), view.NearClip, view.FarClip);

    /// <summary>The view volume of a camera at <paramref name="position"/>, <paramref name="fieldOfView"/> degrees high.</summary>
    public static ViewFrustum Of(Vector3 position, Vector3 forward, Vector3 up, float fieldOfView, float aspect, float nearClip, float farClip)
    {
        var lookAt = Matrix4x4.CreateLookAt(position, position + forward, up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView * MathF.PI / 180f, aspect, nearClip, Math.Max(nearClip * 2, farClip));
        var m = lookAt * projection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        var planes = new Planes();
        planes[0] = c4 + c1;
        planes[1] = c4 - c1;
        planes[2] = c4 + c2;
        planes[3] = c4 - c2;
        planes[4] = c3;
        planes[5] = c4 - c3;
        return new ViewFrustum(planes);
    }

    /// <summary>True when a sphere is at least partly inside every plane.</summary>
    public bool Touches(Vector3 centre, float radius)
    {
        foreach (var p in _planes)
        {
            var normal = new Vector3(p.X, p.Y, p.Z);
            if (Vector3.Dot(normal, centre) + p.W < -radius * normal.Length()) return false;
        }
        return true;
    }
}
