using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Mechanics;

/// <summary>An on-screen control's hint ("hold to look around") that says how to use it while the player has its axis toggle.</summary>
public sealed class HoldHint : Component
{
    public string axis = "Look";
    public string toggledText = "";

    private Text _text;
    private string _heldText;

    protected override void Wake()
    {
        _text = GetComponent<Text>();
        _heldText = _text?.text;
    }

    protected override void EveryFrame()
    {
        if (_text is null) return;
        _text.text = Input.Axes.TryGet(axis, out var binding) && binding.Toggles ? toggledText : _heldText;
    }
}
