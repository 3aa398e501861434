using System.Numerics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Frontend.Decorations;

/// <summary>A button's pop effect setting; scenes carry it, nothing reads it.</summary>
public sealed class ScaleBtnEffect : Component
{
    public Vector3 targetScale = Vector3.One;
}

/// <summary>A marker some menu objects carry; it has no behaviour.</summary>
public sealed class uGUITools : Component;

/// <summary>A caption between groups of settings in editing tools; it does not change the running game.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SeparatorAttribute : Attribute
{
    public SeparatorAttribute() : this("") { }

    public SeparatorAttribute(string title) => this.title = title;

    public readonly string title;
}
