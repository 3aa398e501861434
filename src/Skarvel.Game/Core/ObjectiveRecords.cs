using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Core;

public enum ObjectiveTypes
{
    Secure = 0,
    Kill = 1,
    Rescue = 2,
}

/// <summary>A scene object that belongs to an objective.</summary>
public sealed class AssociatedObject
{
    /// <summary>Switched off when the objective is left for the next one.</summary>
    public bool DisableOnNext;
    /// <summary>Switched on when the objective becomes current.</summary>
    public SceneObject AObject;
}

/// <summary>One objective of a level; a Kill objective is met when all its objects are destroyed.</summary>
public sealed class Objective
{
    public ObjectiveTypes type;
    public AssociatedObject[] AsociatedObjects = [];
}
