using System.Numerics;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Services.AdNetwork;

/// <summary>Small builders for the widgets our ads are drawn with.</summary>
internal static class AdWidgets
{
    /// <summary>A child spanning the fraction <paramref name="min"/>..<paramref name="max"/> of its parent.</summary>
    public static SceneObject Span(SceneObject parent, string name, Vector2 min, Vector2 max)
    {
        var node = parent.World.CreateObject(name, parent);
        var rect = node.AddComponent<UiRect>();
        rect.anchorMin = min;
        rect.anchorMax = max;
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.size = Vector2.Zero;
        return node;
    }

    public static SceneObject Fill(SceneObject parent, string name) => Span(parent, name, Vector2.Zero, Vector2.One);

    /// <summary>A child of a fixed size in reference units, pinned to <paramref name="anchor"/> of its parent.</summary>
    public static SceneObject Pinned(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var node = parent.World.CreateObject(name, parent);
        var rect = node.AddComponent<UiRect>();
        rect.anchorMin = rect.anchorMax = rect.pivot = anchor;
        rect.position = position;
        rect.size = size;
        return node;
    }

    public static Image Paint(SceneObject node, Colour colour, ImageShape shape = ImageShape.Rounded, float cornerRadius = 18)
    {
        var image = node.AddComponent<Image>();
        image.colour = colour;
        image.shape = shape;
        image.cornerRadius = cornerRadius;
        return image;
    }

    public static Text Label(SceneObject node, string text, float fontSize, Colour colour, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = node.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.colour = colour;
        label.alignment = alignment;
        label.bold = bold;
        return label;
    }

    /// <summary>
    /// Makes the node catch the pointer without doing anything, so nothing under a full-screen ad
    /// can be pressed through it.
    /// </summary>
    public static void BlockPointer(SceneObject node)
    {
        var blocker = node.AddComponent<Button>();
        blocker.interactable = false;
        blocker.disabledTint = Colour.White;
    }

    /// <summary>A button that runs a parameterless operation of <paramref name="target"/>'s component.</summary>
    public static Button Pressable<T>(SceneObject node, SceneObject target, string operation) where T : Component
    {
        var button = node.AddComponent<Button>();
        button.onClick.Add(new Binding
        {
            Target = target,
            ComponentType = typeof(T),
            Method = typeof(T).GetMethod(operation, Type.EmptyTypes) ?? throw new MissingMethodException(typeof(T).Name, operation),
        });
        return button;
    }

    public static readonly Colour CardDark = new(0.07f, 0.09f, 0.13f, 0.97f);
    public static readonly Colour Ink = new(0.11f, 0.08f, 0.03f);
    public static readonly Colour Paper = new(0.96f, 0.97f, 0.98f);
    public static readonly Colour Muted = new(0.62f, 0.69f, 0.78f);
}
