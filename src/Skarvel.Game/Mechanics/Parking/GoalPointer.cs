using System.Numerics;
using Skarvel.Game.Core;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Mechanics.Parking;

/// <summary>
/// Points the way to the bay the player is looking for when the chase camera does not see it: a
/// card under the clock with the car's distance from the bay and an arrow on the side to turn to.
/// </summary>
public sealed class GoalPointer : Component
{
    public SceneObject toLeft;
    public SceneObject toRight;
    /// <summary>The card the distance is written on, shown with the arrow.</summary>
    public SceneObject distanceCard;
    public Text distance;

    private const int FarthestShown = 999;
    private readonly List<ParkingBay> _bays = [];
    private Camera _camera;
    private Transform _vehicle;
    private readonly MetreTexts _distanceTexts = new(FarthestShown);
    private int _shownDistance = -1;

    protected override void FirstStart()
    {
        _camera = Camera.Main(World)?.GetComponent<Camera>();
        _vehicle = World.FindWithTag("Player")?.Transform;
        // Every bay comes with the level's content, shown or not yet.
        _bays.AddRange(ParkingBay.OfLevel(World));
    }

    /// <summary>Which way to turn to see a point at this place in the camera's frame (+X left, +Z ahead): −1 left, +1 right, 0 in view.</summary>
    public static int TurnTowards(Vector3 inCamera, float verticalFieldOfView, float aspect)
    {
        float halfWidth = MathF.Tan(verticalFieldOfView * MathF.PI / 360f) * aspect;
        if (inCamera.Z > 0f && MathF.Abs(inCamera.X) <= 0.9f * halfWidth * inCamera.Z) return 0;
        return inCamera.X >= 0f ? -1 : 1;
    }

    protected override void EveryFrame()
    {
        int turn = 0;
        var target = Sought();
        if (target is not null && _camera is { IsLive: true })
        {
            var cam = _camera.Transform;
            var at = target.Transform.TransformPoint(new Vector3(0f, 0f, target.CentreOffset));
            var inCamera = Vector3.Transform(at - cam.Position, Quaternion.Inverse(cam.Rotation));
            float aspect = Display.NativeHeight > 0 ? (float)Display.NativeWidth / Display.NativeHeight : 16f / 9f;
            turn = TurnTowards(inCamera, _camera.fieldOfView, aspect);
            if (turn != 0 && distance is not null) ShowDistance((int)MathF.Round(Vector3.Distance(at, (_vehicle ?? cam).Position)));
        }
        Show(toLeft, turn < 0);
        Show(toRight, turn > 0);
        Show(distanceCard, turn != 0);
    }

    /// <summary>The bay being looked for: one on show that the car has not parked in yet.</summary>
    private ParkingBay Sought()
    {
        foreach (var bay in _bays)
            if (bay.IsLive && bay.Measures is null) return bay;
        return null;
    }

    private void ShowDistance(int metres)
    {
        metres = Math.Min(metres, FarthestShown);
        if (metres == _shownDistance) return;
        _shownDistance = metres;
        distance.text = _distanceTexts.Of(metres);
    }

    private static void Show(SceneObject obj, bool shown)
    {
        if (obj is not null && obj.ActiveSelf != shown) obj.SetActive(shown);
    }
}
