namespace Skarvel.Game.Core;

/// <summary>True while the player drags the on-screen flying joystick. One holder per game run, on the world's services.</summary>
public sealed class StaticVariables
{
    public bool OnGrag_Down;
}
