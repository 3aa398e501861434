using System.Numerics;
using Skarvel.Platform.Desktop;
using Skarvel.Platform.Gui;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Rendering.Models;
using Skarvel.Platform.Rendering.Textures;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.FrameBench;

/// <summary>How one mesh part of a captured shape is painted, in the values the surface shader takes.</summary>
internal readonly record struct CapturedLook(Vector4 Colour, Vector3 Linear, Vector3 Emission, float Gloss, TextureRecipe? Texture, float TextureScale, bool MeshMapping, bool Water)
{
    public static CapturedLook Of(Material m) => new(m.Colour.ToVector(), m.Colour.ToLinear(), m.Emission.ToLinear(), m.Shininess,
        m.Texture, m.TextureScale, m.Mapping == TextureMapping.Mesh, m.Surface == SurfaceKind.Water);
}

/// <summary>
/// One shape of a captured frame: which mesh or model, where, the sphere it fits in, whether it casts
/// a shadow, whether it is seen to the horizon, the layer it lies on, and the look of each of its parts.
/// </summary>
internal readonly record struct CapturedShape(MeshShape Mesh, ModelRecipe? Model, Matrix4x4 World, Vector3 Centre, float Radius, bool CastsShadow,
    bool Horizon, int Layer, CapturedLook[] Parts)
{
    public CapturedLook Main => Parts[0];
    public bool SeeThrough => Main.Colour.W < 0.999f;
}

/// <summary>A widget or immediate interface element of a captured frame, as the bare loop draws it: a filled box or a line of text.</summary>
internal readonly record struct CapturedWidget(ScreenRect Rect, Vector4 Colour, string? Text, float FontSize);

/// <summary>What one frame of the game showed, recorded so the bare loop can draw the same world.</summary>
internal sealed class CapturedFrame
{
    public required Vector3 CameraPosition { get; init; }
    public required Vector3 CameraForward { get; init; }
    public required Vector3 CameraUp { get; init; }
    public required float FieldOfView { get; init; }
    public required float Time { get; init; }
    public required float NearClip { get; init; }
    public required float FarClip { get; init; }
    public required Vector4 Background { get; init; }
    public required bool HasCamera { get; init; }
    public required Vector3 LightForward { get; init; }
    public required Vector3 LightColour { get; init; }
    public required SkyPalette Sky { get; init; }
    public required bool Shadows { get; init; }
    public required CapturedShape[] Shapes { get; init; }
    public required CapturedWidget[] Widgets { get; init; }
    public required CapturedEffects Effects { get; init; }

    public static CapturedFrame Of(World world)
    {
        var view = SceneView.Capture(world);
        var shapes = new CapturedShape[view.Items.Count];
        for (int i = 0; i < shapes.Length; i++)
        {
            var item = view.Items[i];
            var renderer = item.Renderer;
            var looks = new CapturedLook[renderer.model?.Slots ?? PrimitiveParts[renderer.mesh]];
            for (int part = 0; part < looks.Length; part++)
                looks[part] = CapturedLook.Of(part == 0 ? item.Main : part < renderer.materials.Length ? renderer.materials[part] : PartLook.Derived(item.Main, renderer, part));
            shapes[i] = new CapturedShape(renderer.mesh, renderer.model, item.World, item.Centre, item.Radius, renderer.castShadows,
                renderer.horizon, renderer.layer, looks);
        }
        return new CapturedFrame
        {
            CameraPosition = view.CameraPosition,
            CameraForward = view.CameraForward,
            CameraUp = view.CameraUp,
            FieldOfView = view.FieldOfView,
            Time = view.Time,
            NearClip = view.NearClip,
            FarClip = view.FarClip,
            Background = view.Background.ToVector(),
            HasCamera = view.HasCamera,
            LightForward = view.LightForward,
            LightColour = view.LightColour.ToLinear() * view.LightIntensity,
            Sky = SkyPalette.For(view),
            Shadows = view.LightCastsShadows,
            Shapes = shapes,
            Widgets = WidgetsOf(world),
            Effects = CapturedEffects.Of(view),
        };
    }

    /// <summary>How many parts each primitive shape is built of (a wheel has a tyre and a hub).</summary>
    private static readonly Dictionary<MeshShape, int> PrimitiveParts = Enum.GetValues<MeshShape>().ToDictionary(shape => shape, shape => ShapeGeometry.Build(shape).Length);

    private static CapturedWidget[] WidgetsOf(World world)
    {
        var widgets = new List<CapturedWidget>();
        foreach (var (node, rect, scale) in world.Ui.LayoutAll())
        {
            if (node.GetComponent<Image>() is { IsLive: true } image && image.colour.A > 0)
                widgets.Add(new CapturedWidget(rect, image.colour.ToVector(), null, 0));
            if (node.GetComponent<Text>() is { IsLive: true } text && !string.IsNullOrEmpty(text.text))
                widgets.Add(new CapturedWidget(rect, text.colour.ToVector(), text.text, text.fontSize * scale));
        }
        // The immediate interface of the frame (the flight's target boxes, sight and lead marker among it).
        foreach (var command in world.Gui.Commands)
        {
            var (text, style) = command switch
            {
                GuiLabel label => (label.Text, label.Style),
                GuiButtonDraw button => (button.Text, button.Style),
                _ => ("", null),
            };
            if (style is null || style.background.A > 0) widgets.Add(new CapturedWidget(command.Rect, (style?.background ?? Colour.White).ToVector(), null, 0));
            if (style is not null && text.Length > 0) widgets.Add(new CapturedWidget(command.Rect, style.textColour.ToVector(), text, style.fontSize));
        }
        return [.. widgets];
    }
}
