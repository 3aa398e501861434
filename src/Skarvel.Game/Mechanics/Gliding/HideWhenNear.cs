using System.Numerics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics.Gliding;

/// <summary>
/// A marker that guides from afar and gets in the way close by (the light column over the ring):
/// its picture goes while the object tagged <see cref="tag"/> is within <see cref="distance"/>
/// metres across the ground, and comes back when it is further.
/// </summary>
public sealed class HideWhenNear : Component
{
    public string tag = "Third_Person_Player";
    public float distance = 30f;

    private Transform _near;
    private MeshRenderer _picture;

    protected override void FirstStart()
    {
        _near = World.FindWithTag(tag)?.Transform;
        _picture = GetComponent<MeshRenderer>();
    }

    protected override void EveryFrame()
    {
        if (_near is null || _picture is null) return;
        var a = _near.Position;
        var b = Transform.Position;
        _picture.Enabled = Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z)) > distance;
    }
}
