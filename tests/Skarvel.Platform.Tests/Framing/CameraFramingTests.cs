using System.Numerics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Tests.Framing;

public sealed class CameraFramingTests
{
    private const float Fov = 55f, Aspect = 16f / 9f;

    /// <summary>A car's box on the ground and a bay's 25 m off and up on a deck, seen from the south-east.</summary>
    private static readonly Vector3[] CarAndBay =
    [
        new(-1, 0, -1), new(1, 0, -1), new(-1, 1.5f, -1), new(1, 1.5f, -1), new(-1, 0, 3), new(1, 0, 3), new(-1, 1.5f, 3), new(1, 1.5f, 3),
        new(8, 4, 20), new(11, 4, 20), new(8, 6, 20), new(11, 6, 20), new(8, 4, 26), new(11, 4, 26), new(8, 6, 26), new(11, 6, 26),
    ];

    public static TheoryData<float, float, float, float, float, float> Views => new()
    {
        // pitch, yaw, and the window: left, bottom, right, top.
        { 35, 35, -1, -1, 1, 1 },
        { 50, -30, -0.5f, -0.6f, 0.6f, 0.4f },
        { 40, 180, -0.2f, -0.9f, 0.7f, 0.1f },
        { 80, 0, -0.3f, -0.3f, 0.3f, 0.3f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Every_point_shows_inside_the_window_and_the_view_is_as_close_as_the_window_allows(float pitch, float yaw, float left, float bottom, float right, float top)
    {
        var turn = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180, pitch * MathF.PI / 180, 0);
        var window = new ViewWindow(left, bottom, right, top);
        var place = CameraFraming.Place(CarAndBay, turn, Fov, Aspect, window, nearest: 1);

        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in CarAndBay)
        {
            var (x, y) = OnPicture(p, place, turn);
            Assert.InRange(x, left - 1e-3f, right + 1e-3f);
            Assert.InRange(y, bottom - 1e-3f, top + 1e-3f);
            (minX, maxX, minY, maxY) = (MathF.Min(minX, x), MathF.Max(maxX, x), MathF.Min(minY, y), MathF.Max(maxY, y));
        }
        // Any nearer and some point would leave the window: across or up and down, it is filled edge to edge.
        bool filledAcross = MathF.Abs(minX - left) < 1e-3f && MathF.Abs(maxX - right) < 1e-3f;
        bool filledUpAndDown = MathF.Abs(minY - bottom) < 1e-3f && MathF.Abs(maxY - top) < 1e-3f;
        Assert.True(filledAcross || filledUpAndDown, $"the points span {minX:F3}..{maxX:F3} across and {minY:F3}..{maxY:F3} up and down of the window");
    }

    [Fact]
    public void A_single_point_is_seen_in_the_window_from_the_nearest_distance()
    {
        var turn = Quaternion.CreateFromYawPitchRoll(0, 45 * MathF.PI / 180, 0);
        var point = new Vector3(3, 0, 7);
        var place = CameraFraming.Place([point], turn, Fov, Aspect, new ViewWindow(0, 0, 0.5f, 0.5f), nearest: 20);
        var forward = Vector3.Transform(Vector3.UnitZ, turn);
        Assert.Equal(20, Vector3.Dot(point - place, forward), 3);
        var (x, y) = OnPicture(point, place, turn);
        Assert.Equal(0.25f, x, 3);
        Assert.Equal(0.25f, y, 3);
    }

    /// <summary>Where a point falls in a picture taken from <paramref name="place"/>, worked out with the usual view and projection.</summary>
    private static (float X, float Y) OnPicture(Vector3 point, Vector3 place, Quaternion turn)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, turn);
        var up = Vector3.Transform(Axes.Up, turn);
        var view = Matrix4x4.CreateLookAt(place, place + forward, up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(Fov * MathF.PI / 180, Aspect, 0.1f, 1000);
        var clip = Vector4.Transform(new Vector4(point, 1), view * projection);
        Assert.True(clip.W > 0, "the point lies in front of the camera");
        return (clip.X / clip.W, clip.Y / clip.W);
    }
}
