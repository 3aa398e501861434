namespace Skarvel.Platform.UI;

/// <summary>
/// Presses the button on its object when one of its keys goes down, as a click would: only while
/// the button is shown, can be pressed and is not covered by a panel drawn above it. A button that came on in this frame waits for the next
/// press, so one key can open a panel and the same key close it without both happening at once; and
/// a press that one shortcut or the focus has used is spent for every other shortcut in that frame.
/// </summary>
public sealed class KeyShortcut : Scenes.Component
{
    public string[] keys = [];

    private Button? _button;
    private long _liveSince;

    protected internal override void Wake() => _button = GetComponent<Button>();

    protected internal override void LivenessChanged(bool live)
    {
        if (live) _liveSince = World.FrameCount;
    }

    protected internal override void EveryFrame()
    {
        if (_button is null || World.FrameCount <= _liveSince) return;
        foreach (string key in keys)
        {
            if (!Input.WentDown(key)) continue;
            if (World.Ui.IsReachable(_button) && World.Ui.TryUsePress(key)) _button.Click();
            return;
        }
    }
}
