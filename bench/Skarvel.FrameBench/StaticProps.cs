using System.Numerics;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.FrameBench;

/// <summary>
/// Static crates added to a running level, to measure what each further object costs a frame: a
/// box to draw and a static collider, in rows either side of the start point's heading, clear of
/// the straight a car drives from there. About half stand ahead, in view of the chase camera.
/// </summary>
internal static class StaticProps
{
    private const float ClearOfTheRoad = 14f;
    private const float Spacing = 4f;
    private const int PerRow = 50;

    public static void Scatter(World world, SceneObject start, int count)
    {
        var root = world.CreateObject("Bench_Props");
        var look = world.Content.Material("concrete");
        var at = start.Transform;
        for (int i = 0; i < count; i++)
        {
            int row = i / (2 * PerRow);
            float side = i % 2 == 0 ? 1f : -1f;
            float along = (i / 2 % PerRow - PerRow / 4) * Spacing;
            float across = side * (ClearOfTheRoad + row * Spacing);
            var prop = world.CreateObject("Prop", root);
            prop.Transform.Position = at.Position + at.Right * across + at.Forward * along + Axes.Up * 0.75f;
            prop.Transform.Rotation = at.Rotation;
            prop.Transform.LocalScale = new Vector3(1.5f);
            var box = prop.AddComponent<MeshRenderer>();
            box.mesh = MeshShape.Cube;
            box.materials = [look];
            prop.AddComponent<BoxCollider>();
        }
    }
}
