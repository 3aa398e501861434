namespace Skarvel.Platform.Scenes;

/// <summary>
/// The woken components that fill in each frame hook, and those not started yet, each in the order
/// they woke. The frame's passes go through these rather than through every component, so objects
/// that only draw or collide (most of a level) cost the passes nothing.
/// </summary>
internal sealed class FrameHookLists
{
    // Room for a busy level's hooks from the start: an object that wakes late in play (shown for
    // the first time) must not grow a list in the middle of a drive.
    private const int Room = 256;

    private readonly List<Component> _everyFrame = new(Room);
    private readonly List<Component> _everyPhysicsStep = new(Room);
    private readonly List<Component> _guiPass = new(Room);

    /// <summary>Woken and not started yet; a first start takes a component out at the end of its pass.</summary>
    public List<Component> Unstarted { get; } = [];

    public void Add(Component c)
    {
        if (c.Fills(FrameHooks.EveryFrame)) _everyFrame.Add(c);
        if (c.Fills(FrameHooks.EveryPhysicsStep)) _everyPhysicsStep.Add(c);
        if (c.Fills(FrameHooks.GuiPass)) _guiPass.Add(c);
        if (!c.HasStarted) Unstarted.Add(c);
    }

    public void Remove(Component c)
    {
        if (c.Fills(FrameHooks.EveryFrame)) _everyFrame.Remove(c);
        if (c.Fills(FrameHooks.EveryPhysicsStep)) _everyPhysicsStep.Remove(c);
        if (c.Fills(FrameHooks.GuiPass)) _guiPass.Remove(c);
        if (!c.HasStarted) Unstarted.Remove(c);
    }

    public List<Component> Filling(FrameHooks hook) => hook switch
    {
        FrameHooks.EveryFrame => _everyFrame,
        FrameHooks.EveryPhysicsStep => _everyPhysicsStep,
        FrameHooks.GuiPass => _guiPass,
        _ => throw new ArgumentOutOfRangeException(nameof(hook), hook, "one frame hook"),
    };
}
