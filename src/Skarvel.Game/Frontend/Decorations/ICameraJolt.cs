using System.Numerics;

namespace Skarvel.Game.Frontend.Decorations;

/// <summary>Carried with something cameras circle or follow: how far they should stand off their steady place now (a crash's jolt).</summary>
public interface ICameraJolt
{
    Vector3 Offset { get; }
}
