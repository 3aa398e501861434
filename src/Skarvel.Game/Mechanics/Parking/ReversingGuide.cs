using System.Numerics;
using Skarvel.Game.Core;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Kits.Vehicles;

namespace Skarvel.Game.Mechanics.Parking;

/// <summary>
/// Guide lines on the ground behind the player's vehicle while it reverses: two lines the width of
/// the car that bend with the steering along the path the car will take, red near the bumper, then
/// amber, then green. Hidden when switched off in the settings.
/// </summary>
public sealed class ReversingGuide : Component
{
    /// <summary>How far back the lines reach from the rear bumper, metres.</summary>
    public float length = 4f;
    public int segmentsPerLine = 12;
    public float lineWidth = 0.08f;
    /// <summary>Near the bumper, the middle stretch, and the far end.</summary>
    public Material near;
    public Material middle;
    public Material far;
    /// <summary>Metres from the bumper where the lines turn amber, then green.</summary>
    public float nearUpTo = 1f;
    public float middleUpTo = 2f;

    private SceneObject[] _segments = [];
    private SceneObject _lines;
    private VehicleController _controller;
    private Body _body;
    private float _rearAxle, _wheelbase, _bumper, _halfWidth;
    private bool _shown;

    protected override void FirstStart()
    {
        if (!ParkingAids.IsOn(Prefs, ParkingAids.GuideLines) || World.FindWithTag("Player") is not { } vehicle) return;
        _controller = vehicle.GetComponent<VehicleController>();
        _body = vehicle.GetComponent<Body>();
        if (_controller is not { wheelRearLeft: { } rear, wheelFrontLeft: { } front }) return;
        var toCar = Quaternion.Inverse(vehicle.Transform.Rotation);
        _rearAxle = Vector3.Transform(rear.Transform.Position - vehicle.Transform.Position, toCar).Z;
        _wheelbase = Vector3.Transform(front.Transform.Position - vehicle.Transform.Position, toCar).Z - _rearAxle;
        var chassis = vehicle.GetComponent<BoxCollider>();
        _bumper = chassis is null ? _rearAxle : chassis.center.Z - chassis.size.Z / 2f;
        _halfWidth = chassis is null ? 0.9f : chassis.size.X / 2f;
        // One parent for all the pieces, so while it is hidden the world passes over them at once.
        _lines = World.CreateObject("GuideLines", vehicle);
        _lines.SetActive(false);
        _segments = new SceneObject[2 * segmentsPerLine];
        for (int i = 0; i < _segments.Length; i++)
        {
            var segment = World.CreateObject("Guide" + i, _lines);
            var renderer = segment.AddComponent<MeshRenderer>();
            float fromBumper = (i % segmentsPerLine + 0.5f) * length / segmentsPerLine;
            renderer.materials = [fromBumper <= nearUpTo ? near : fromBumper <= middleUpTo ? middle : far];
            renderer.castShadows = false;
            _segments[i] = segment;
        }
    }

    protected override void EveryFrame()
    {
        if (_segments.Length == 0) return;
        bool show = _controller.IsReversing && _body is { IsKinematic: false };
        if (show != _shown)
        {
            _shown = show;
            _lines.SetActive(show);
        }
        if (!show) return;
        float curvature = MathF.Tan(_controller.SteerAngle * MathF.PI / 180f) / MathF.Max(0.5f, _wheelbase);
        float step = length / segmentsPerLine;
        float startAt = _rearAxle - _bumper;
        for (int side = 0; side < 2; side++)
            for (int i = 0; i < segmentsPerLine; i++)
                Place(_segments[side * segmentsPerLine + i], curvature, startAt + (i + 0.5f) * step, side == 0 ? _halfWidth : -_halfWidth, step);
    }

    /// <summary>
    /// Where a point beside the rear axle will be after the car backs <paramref name="travel"/>
    /// metres along its arc, in the car's frame (+X left, +Z ahead), and which way the car then faces.
    /// </summary>
    public static (Vector2 Point, float Heading) AlongPath(float curvature, float rearAxle, float travel, float offset)
    {
        float turned = curvature * travel;
        Vector2 axle = MathF.Abs(curvature) < 1e-4f
            ? new Vector2(0f, rearAxle - travel)
            : new Vector2(-(1f - MathF.Cos(turned)) / curvature, rearAxle - MathF.Sin(turned) / curvature);
        var left = new Vector2(MathF.Cos(turned), -MathF.Sin(turned));
        return (axle + left * offset, turned);
    }

    private void Place(SceneObject segment, float curvature, float travel, float offset, float step)
    {
        var (point, heading) = AlongPath(curvature, _rearAxle, travel, offset);
        var t = segment.Transform;
        t.LocalPosition = new Vector3(point.X, 0.03f, point.Y);
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Axes.Up, heading);
        t.LocalScale = new Vector3(lineWidth, 0.01f, step * 0.7f);
    }
}
