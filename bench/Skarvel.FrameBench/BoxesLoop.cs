using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Raylib_cs;
using Skarvel.Platform.Desktop;

namespace Skarvel.FrameBench;

/// <summary>
/// The plainest yardstick: a ground and 200 boxes in Raylib's own default shading, a Jitter2 world
/// of the same boxes stepping every frame, drawn with a chase camera gliding along, either with four
/// samples a pixel (drawn off-screen and resolved into the window, as a multisampled window costs)
/// or straight into the window's single sample. No textures, sky, shadows, haze or interface; it
/// shows what a level costs against a scene that draws next to nothing per pixel.
/// </summary>
internal static class BoxesLoop
{
    private const int Boxes = 200;

    public static FrameSample Run(int frames, bool multisampled)
    {
        using var samples = multisampled ? new MultisampleTarget() : null;
        var world = new World();
        var positions = new Vector3[Boxes];
        for (int i = 0; i < Boxes; i++)
        {
            positions[i] = new Vector3((i % 20 - 10) * 4f, 0.75f, (i / 20) * 6f);
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(1.5f));
            body.Position = positions[i];
            body.MotionType = MotionType.Static;
        }
        var car = world.CreateRigidBody();
        car.AddShape(new BoxShape(1.8f, 1.4f, 4f));
        car.Position = new Vector3(0, 3, -8);

        var meter = new FrameMeter();
        meter.Start();
        for (int frame = 0; frame < frames; frame++)
        {
            world.Step(GameRun.FrameTime, multiThread: false);
            float along = frame * 0.15f;
            var eye = new Vector3(0, 3.5f, along - 14);
            Raylib.BeginDrawing();
            bool sampled = samples is not null && samples.Begin(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            Raylib.ClearBackground(new Color(150, 190, 230, 255));
            Raylib.BeginMode3D(new Camera3D(eye, eye + new Vector3(0, -0.25f, 1), new Vector3(0, 1, 0), 60, CameraProjection.Perspective));
            Raylib.DrawPlane(new Vector3(0, 0, 40), new Vector2(200, 200), new Color(90, 96, 104, 255));
            for (int i = 0; i < Boxes; i++) Raylib.DrawCube(positions[i], 1.5f, 1.5f, 1.5f, new Color(180, 170, 150, 255));
            Raylib.EndMode3D();
            if (sampled) samples!.ResolveIntoWindow();
            Raylib.EndDrawing();
            meter.Count(default);
        }
        return meter.Stop(multisampled ? "ground and 200 boxes" : "ground and 200 boxes, one sample a pixel", "-");
    }
}
