namespace Skarvel.Platform.Input;

/// <summary>
/// Turns a press and release that fell between two frames, which a once-a-frame look at the
/// button sees as never pressed, into a press held for one frame and let go the next, so the
/// interface sees it go down and up and counts the click. Quick touchpad taps arrive like this;
/// taps that come faster than frames wait their turn, so none is lost.
/// </summary>
public sealed class PointerTapLatch
{
    private bool _deviceHeldLastFrame;
    private bool _heldLastFrame;
    private int _pendingTaps;

    /// <summary>
    /// The pointer's held state for this frame, from the button as the device shows it now and the
    /// presses and releases counted since the last frame.
    /// </summary>
    public bool Held(bool deviceHeld, int presses, int releases)
    {
        // While the device shows the button held, or it was held last frame, the counts belong to
        // that press and its release, which the device shows well enough.
        if (!deviceHeld && !_deviceHeldLastFrame) _pendingTaps += Math.Min(presses, releases);
        _deviceHeldLastFrame = deviceHeld;
        bool held = deviceHeld;
        if (!held && _pendingTaps > 0 && !_heldLastFrame)
        {
            held = true;
            _pendingTaps--;
        }
        _heldLastFrame = held;
        return held;
    }
}
