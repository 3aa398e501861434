using System.Numerics;
using Skarvel.Platform.Input;
using Skarvel.Platform.UI;

namespace Skarvel.Platform.Gui;

/// <summary>One immediate-mode draw request, in render pixels.</summary>
public abstract record GuiCommand(ScreenRect Rect);
public sealed record GuiLabel(ScreenRect Rect, string Text, GuiStyle Style) : GuiCommand(Rect);
public sealed record GuiButtonDraw(ScreenRect Rect, string Text, GuiStyle Style, bool Hovered) : GuiCommand(Rect);
public sealed record GuiTextureDraw(ScreenRect Rect, Texture Texture) : GuiCommand(Rect);

/// <summary>
/// Immediate-mode drawing: components call it from their GUI pass; draw requests are collected
/// for the renderer, and buttons answer whether they were clicked in this pass.
/// </summary>
public sealed class Gui
{
    private readonly List<GuiCommand> _commands = [];
    private readonly InputState _input;
    private readonly GuiSkin _passSkin = new();

    public Gui(InputState input)
    {
        _input = input;
        Skin = _passSkin;
    }

    public GuiSkin Skin { get; set; }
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
        _passSkin.Restore();
        Skin = _passSkin;
    }

    public void Label(ScreenRect rect, string text) => _commands.Add(new GuiLabel(rect, text, Skin.label.Clone()));

    public void Label(ScreenRect rect, string text, GuiStyle style) => _commands.Add(new GuiLabel(rect, text, style.Clone()));

    public void DrawTexture(ScreenRect rect, Texture texture) => _commands.Add(new GuiTextureDraw(rect, texture));

    public bool Button(ScreenRect rect, string text)
    {
        bool hovered = _input.PointerPresent && rect.Contains(_input.PointerPosition);
        _commands.Add(new GuiButtonDraw(rect, text, Skin.button.Clone(), hovered));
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
