using System.Numerics;
using Skarvel.Platform.Input;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.UI;

namespace Skarvel.Platform.Gui;

/// <summary>
/// One immediate-mode draw request, in render pixels. Requests are kept from pass to pass and
/// filled in afresh, so a pass allocates nothing: one is valid until the next pass begins.
/// </summary>
public abstract class GuiCommand
{
    public ScreenRect Rect { get; internal set; }
    public GuiLayer Layer { get; internal set; }
}

/// <summary>Where immediate-mode requests are painted against the canvases' widgets.</summary>
public enum GuiLayer
{
    /// <summary>Over every canvas: panels, buttons and words that must be seen whatever lies under them.</summary>
    OverInterface,
    /// <summary>Under every canvas, over the 3D picture: marks that belong to the world, which cards and buttons cover.</summary>
    UnderInterface,
}

public sealed class GuiLabel : GuiCommand
{
    public string Text { get; internal set; } = "";
    /// <summary>The style as it was when the label was asked for.</summary>
    public GuiStyle Style { get; } = new();
}

public sealed class GuiButtonDraw : GuiCommand
{
    public string Text { get; internal set; } = "";
    public GuiStyle Style { get; } = new();
    public bool Hovered { get; internal set; }
}

public sealed class GuiTextureDraw : GuiCommand
{
    public Texture Texture { get; internal set; } = null!;
}

/// <summary>One of the interface's icons, tinted and turned about its middle (degrees, clockwise on screen).</summary>
public sealed class GuiIconDraw : GuiCommand
{
    public string Icon { get; internal set; } = "";
    public Colour Colour { get; internal set; }
    public float Degrees { get; internal set; }
}

/// <summary>Requests of one kind, made as a pass first needs them and handed out again from the start of each pass.</summary>
internal sealed class GuiCommandPool<T> where T : GuiCommand, new()
{
    private readonly List<T> _made = [];
    private int _used;

    public T Next(ScreenRect rect, GuiLayer layer)
    {
        if (_used == _made.Count) _made.Add(new T());
        var command = _made[_used++];
        command.Rect = rect;
        command.Layer = layer;
        return command;
    }

    public void Restart() => _used = 0;

    /// <summary>Makes sure <paramref name="more"/> requests beyond those handed out in this pass are made already.</summary>
    public void Reserve(int more)
    {
        while (_made.Count < _used + more) _made.Add(new T());
    }
}

/// <summary>
/// Immediate-mode drawing: components call it from their GUI pass; draw requests are collected
/// for the renderer, and buttons answer whether they were clicked in this pass.
/// </summary>
public sealed class Gui
{
    private readonly List<GuiCommand> _commands = [];
    private readonly InputState _input;
    private readonly GuiSkin _passSkin = new();
    private readonly GuiCommandPool<GuiLabel> _labels = new();
    private readonly GuiCommandPool<GuiButtonDraw> _buttons = new();
    private readonly GuiCommandPool<GuiTextureDraw> _textures = new();
    private readonly GuiCommandPool<GuiIconDraw> _icons = new();

    public Gui(InputState input)
    {
        _input = input;
        Skin = _passSkin;
    }

    public GuiSkin Skin { get; set; }

    /// <summary>
    /// The layer the requests made from now on are painted in; every pass, and every component's
    /// part of it, starts over the interface.
    /// </summary>
    public GuiLayer Layer { get; set; }

    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    public IReadOnlyList<GuiCommand> Commands => _commands;

    /// <summary>A button label that the next pass reports as clicked (scripted runs).</summary>
    public string? ScriptedClick { get; set; }

    /// <summary>Labels of the buttons drawn in the last pass.</summary>
    public IEnumerable<string> ButtonLabels => _commands.OfType<GuiButtonDraw>().Select(b => b.Text);
    public IEnumerable<string> LabelTexts => _commands.OfType<GuiLabel>().Select(l => l.Text);

    public void BeginPass(int screenWidth, int screenHeight)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        _commands.Clear();
        _labels.Restart();
        _buttons.Restart();
        _textures.Restart();
        _icons.Restart();
        _passSkin.Restore();
        Skin = _passSkin;
        Layer = GuiLayer.OverInterface;
    }

    /// <summary>After each component's part of a pass: its choice of layer, even one left by a fault, is its own.</summary>
    internal void EndComponent() => Layer = GuiLayer.OverInterface;

    /// <summary>
    /// Makes the requests for <paramref name="count"/> more labels in this pass now, for a component
    /// whose number of labels follows something that grows at an event (targets arriving): its
    /// pass then needs nothing new on the frame a label first comes into view.
    /// </summary>
    public void ReserveLabels(int count)
    {
        _labels.Reserve(count);
        _commands.EnsureCapacity(_commands.Count + count);
    }

    /// <summary>As <see cref="ReserveLabels"/>, for icons.</summary>
    public void ReserveIcons(int count)
    {
        _icons.Reserve(count);
        _commands.EnsureCapacity(_commands.Count + count);
    }

    public void Label(ScreenRect rect, string text) => Label(rect, text, Skin.label);

    public void Label(ScreenRect rect, string text, GuiStyle style)
    {
        var label = _labels.Next(rect, Layer);
        label.Text = text;
        label.Style.CopyFrom(style);
        _commands.Add(label);
    }

    public void DrawTexture(ScreenRect rect, Texture texture)
    {
        var picture = _textures.Next(rect, Layer);
        picture.Texture = texture;
        _commands.Add(picture);
    }

    /// <summary>Draws the icon named <paramref name="icon"/> over <paramref name="rect"/>, tinted and turned by <paramref name="degrees"/>.</summary>
    public void Icon(ScreenRect rect, string icon, Colour colour, float degrees = 0f)
    {
        var draw = _icons.Next(rect, Layer);
        (draw.Icon, draw.Colour, draw.Degrees) = (icon, colour, degrees);
        _commands.Add(draw);
    }

    public bool Button(ScreenRect rect, string text)
    {
        bool hovered = _input.PointerPresent && rect.Contains(_input.PointerPosition);
        var button = _buttons.Next(rect, Layer);
        button.Text = text;
        button.Style.CopyFrom(Skin.button);
        button.Hovered = hovered;
        _commands.Add(button);
        if (ScriptedClick == text)
        {
            ScriptedClick = null;
            return true;
        }
        return hovered && _input.PointerWentUp;
    }

    public static ScreenRect Rect(float x, float y, float w, float h) => new(x, y, w, h);

    public Vector2 Pointer => _input.PointerPosition;
}
