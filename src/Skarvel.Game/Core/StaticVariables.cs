namespace Skarvel.Game.Core;

/// <summary>True while the player drags the on-screen flying joystick.</summary>
public static class StaticVariables
{
    public static bool OnGrag_Down;

    [ProcessStart]
    private static void Reset() => OnGrag_Down = false;
}
