/*
 * Checks the table that maps actions to keyboard and pad controls, through its public calls and,
 * for storage, through two whole games run on one data folder. Most tests change a fresh table
 * with Bind, Load or ResetToDefaults and then read it back slot by slot with CodeAt. Slot and Code
 * turn the short names in the test data into the slots and control codes that the table works
 * with. AssertNoClashes holds the rule that must survive a change: two slots of the same device
 * may share a control only if their actions can never be active in the same level kind.
 */
using Skarvel.Game.Core;
using Skarvel.Game.Core.Controls;
using Skarvel.Hosting;
using Skarvel.Platform.App;
using Skarvel.Platform.Input;
using Skarvel.Platform.Preferences;

namespace Skarvel.Game.Tests.Controls;

/// <summary>The table of actions and their bindings: clashes, reset, storage and damaged values.</summary>
public sealed class BindingTableTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case starts from the
    /// default bindings and cannot see another case's changes.
    /// </summary>
    private readonly ControlBindings _bindings = new(TestContent.Actions);

    /// <summary>
    /// The index counts from 0 while the stored names count from 1, so index 1 on the keyboard is
    /// the slot whose preference key ends in "Key2".
    /// </summary>
    private BindingSlot Slot(string action, bool pad, int index) => new(_bindings.Find(action), pad, index);

    /// <summary>
    /// Two words name a pad axis and its direction, so "RightX 1" becomes PadAxis("RightX", 1). A
    /// single word such as "W" or "PadA" goes through ControlCodes.Key, pad buttons included.
    /// </summary>
    private static int Code(string control) =>
        control.Split(' ') is [var axis, var way] ? ControlCodes.PadAxis(axis, float.Parse(way)).Code : ControlCodes.Key(control).Code;

    // A control put into a slot, and the slots it is taken from ("Action.Key1", "Action.Pad2"). A
    // control goes only from actions that can be active in the same level kind as the new one.
    [Theory]
    [InlineData("Brake", false, 0, "W", "Throttle.Key1")]                 // not from the gliding dive or the flight's nose down
    [InlineData("Handbrake", false, 1, "P", "Pause.Key1")]               // pause is in every kind
    [InlineData("Camera", false, 0, "Q", "LookLeft.Key1")]               // look is parking and gliding, yaw stays
    [InlineData("Parachute", false, 1, "E", "LookRight.Key1")]
    [InlineData("Throttle", false, 1, "W", "Throttle.Key1")]             // one action never holds a control twice
    [InlineData("Camera", true, 0, "PadA", "Handbrake.Pad1")]            // the parachute's and fire's Pad A stay
    [InlineData("Fire", true, 1, "RightX 1", "YawRight.Pad1")]
    [InlineData("Weapon", false, 1, "C", "")]                            // the camera is a parking action
    [InlineData("Pause", true, 1, "PadX", "GetInOut.Pad1")]
    [InlineData("Handbrake", false, 0, "Space", "")]                     // its own binding again
    public void A_new_binding_takes_the_control_from_every_action_it_clashes_with(string action, bool pad, int index, string control, string cleared)
    {
        // Bind returns the slots it emptied. Putting W on Brake's first key, for example, takes it
        // from Throttle's first key, so the result holds that one slot.
        var taken = _bindings.Bind(Slot(action, pad, index), Code(control));

        // The preference key without its "Bind." prefix gives the short form used in the test
        // data. When nothing was taken the join gives an empty string, which is what the cases
        // without a clash expect.
        Assert.Equal(cleared, string.Join(" ", taken.Select(s => s.PreferenceKey["Bind.".Length..])));
        Assert.Equal(Code(control), _bindings.CodeAt(Slot(action, pad, index)));
        // A slot that lost its control is left unbound; it does not fall back to its default,
        // which could clash again.
        foreach (var slot in taken) Assert.Equal(ControlCodes.Unbound, _bindings.CodeAt(slot));
        AssertNoClashes();
    }

    /// <summary>
    /// The other tests measure changes against the defaults, so these must be free of clashes
    /// themselves. An axis with two directions takes two actions, told apart by Negative, and no
    /// pair of axis and direction may turn up twice.
    /// </summary>
    [Fact]
    public void The_defaults_clash_nowhere_and_each_axis_way_belongs_to_one_action()
    {
        AssertNoClashes();
        var actions = TestContent.Actions;
        var ways = actions.Where(a => a.Axis is not null).Select(a => (a.Axis, a.Negative)).ToList();
        Assert.Equal(ways.Count, ways.Distinct().Count());
        Assert.Equal(actions.Count, actions.Select(a => a.Id).Distinct().Count());
    }

    /// <summary>
    /// The device of a control must match the device of the slot. The last assertion shows that a
    /// refused Bind changes nothing: after three exceptions W is still on the slot.
    /// </summary>
    [Fact]
    public void A_pad_control_cannot_go_into_a_keyboard_slot_nor_a_key_into_a_pad_slot()
    {
        Assert.Throws<ArgumentException>(() => _bindings.Bind(Slot("Throttle", false, 0), Code("PadA")));
        Assert.Throws<ArgumentException>(() => _bindings.Bind(Slot("Throttle", true, 0), Code("W")));
        Assert.Throws<ArgumentOutOfRangeException>(() => _bindings.Bind(Slot("Throttle", false, 0), 27));
        Assert.Equal(Code("W"), _bindings.CodeAt(Slot("Throttle", false, 0)));
    }

    [Fact]
    public void Rebound_axes_follow_the_bindings_and_a_reset_puts_every_default_back()
    {
        var input = new InputState();
        // S is a default key of Brake and the right trigger a default of Throttle, so these two
        // calls swap controls between the actions.
        _bindings.Bind(Slot("Throttle", false, 0), Code("S"));
        _bindings.Bind(Slot("Brake", true, 0), Code("RightTrigger 1"));
        // The input axes are given the table's bindings through ApplyTo, so it is called after
        // each round of changes and before any axis is read.
        _bindings.ApplyTo(input.Axes);

        input.SetKey("S", true);
        input.SetPadAxis("RightTrigger", 0.5f);
        Assert.Equal(1f, input.GetAxis("Throttle"));
        Assert.Equal(0.5f, input.GetAxis("Brake"));
        Assert.Equal(-1f, input.GetAxis("Vertical")); // the gliding pull-up keeps S

        _bindings.ResetToDefaults();
        _bindings.ApplyTo(input.Axes);
        foreach (var slot in _bindings.AllSlots()) Assert.Equal(ControlBindings.DefaultAt(slot), _bindings.CodeAt(slot));
        // S and the half-pressed trigger are still held from before, so the same input now reads
        // the other way round: the trigger gives Throttle 0.5 and S gives Brake 1.
        Assert.Equal(0.5f, input.GetAxis("Throttle"));
        Assert.Equal(1f, input.GetAxis("Brake"));
    }

    [Fact]
    public void Bindings_saved_in_one_run_are_in_force_in_the_next_and_defaults_leave_no_keys()
    {
        // A folder name with a new Guid keeps this run away from the preferences of any other.
        string folder = Path.Combine(Path.GetTempPath(), "skarvel-bindings-" + Guid.NewGuid().ToString("N"));
        using (var first = GameLauncher.Create(TestGame.ContentRoot, folder, offline: false, trace: null))
        {
            var controls = first.World.Services.Get<ControlBindings>();
            controls.Bind(new(controls.Find("Handbrake"), false, 1), Code("P"));
            controls.Bind(new(controls.Find("SteerLeft"), true, 1), Code("PadLeft"));
            controls.Commit(first.World.Prefs, first.World.Input.Axes);
            // Two bindings leave three keys, because P was taken from Pause and that empty slot
            // has to be stored as well; otherwise Pause would get its default P back at the next
            // start. The keys are sorted so that the order of the store does not matter.
            Assert.Equal(["Bind.Handbrake.Key2", "Bind.Pause.Key1", "Bind.SteerLeft.Pad2"],
                first.World.Prefs.Entries.Keys.Where(k => k.StartsWith("Bind.", StringComparison.Ordinal)).Order());
            first.Shutdown();
        }
        // The first game has been shut down and disposed by now, so whatever the second one knows
        // about the bindings comes from the folder.
        using var second = new TestGame(boot: false, dataFolder: folder);
        var reloaded = second.World.Services.Get<ControlBindings>();
        Assert.Equal(Code("P"), reloaded.CodeAt(new(reloaded.Find("Handbrake"), false, 1)));
        Assert.Equal(ControlCodes.Unbound, reloaded.CodeAt(new(reloaded.Find("Pause"), false, 0)));
        // The test never calls ApplyTo on the second game, so the reading of -1 shows that
        // starting up puts the stored bindings into the axes.
        second.World.Input.SetKey("PadLeft", true);
        Assert.Equal(-1f, second.World.Input.GetAxis("Steer"));

        reloaded.ResetToDefaults();
        // Saving a table that is all defaults also removes the keys left by earlier changes, so a
        // default is stored as the absence of a key.
        reloaded.Save(second.World.Prefs);
        Assert.DoesNotContain(second.World.Prefs.Entries.Keys, k => k.StartsWith("Bind.", StringComparison.Ordinal));
    }

    // A stored value that cannot be the slot's control is logged and the default kept; a stored
    // binding that clashes with one read before it leaves its slot free.
    [Theory]
    [InlineData("Bind.Throttle.Key1", 12345, "Throttle", false, 0, "W", "\"Bind.Throttle.Key1\" holds 12345, which is no keyboard control; the default W is used")]
    [InlineData("Bind.Throttle.Key1", 1000, "Throttle", false, 0, "W", "\"Bind.Throttle.Key1\" holds 1000, which is no keyboard control; the default W is used")]
    [InlineData("Bind.Fire.Pad1", -7, "Fire", true, 0, "PadA", "\"Bind.Fire.Pad1\" holds -7, which is no pad control; the default Pad A is used")]
    [InlineData("Bind.Brake.Key1", 'W', "Brake", false, 0, "", "W is bound to Accelerate (keyboard 1) and to Brake / reverse (keyboard 1); Brake / reverse (keyboard 1) is left free")]
    public void A_damaged_stored_binding_falls_back_with_a_log_line(string key, int stored, string action, bool pad, int index, string expected, string logged)
    {
        var prefs = new Prefs(PreferenceStore.InMemory());
        using var log = new GameLog();
        // The character 'W' in the last case arrives as the integer 87, which is the code of the W
        // key. It is a valid keyboard control, so that case gets past the range check and fails
        // only on the clash with Throttle, which keeps W.
        prefs.SetInt(key, stored);

        _bindings.Load(prefs, log);

        // An empty expected name stands for a slot left free; otherwise the name is that of the
        // default which must still be there.
        Assert.Equal(expected == "" ? ControlCodes.Unbound : Code(expected), _bindings.CodeAt(Slot(action, pad, index)));
        Assert.Contains("Controls: " + logged, log.Lines);
        AssertNoClashes();
    }

    /// <summary>
    /// Compares every bound slot with every other and fails on the first pair that breaks the
    /// sharing rule, naming both slots and the control.
    /// </summary>
    private void AssertNoClashes()
    {
        // Free slots are left out because they all hold the same Unbound code and would be
        // reported as sharing it.
        var slots = _bindings.AllSlots().Where(s => _bindings.CodeAt(s) != ControlCodes.Unbound).ToList();
        // Each pair comes up in both orders, which does no harm. Two slots of one action count as
        // a clash too, so an action cannot hold a control twice.
        foreach (var a in slots)
            foreach (var b in slots)
                if (a != b && a.Pad == b.Pad && _bindings.CodeAt(a) == _bindings.CodeAt(b))
                    Assert.False(a.Action == b.Action || a.Action.SharesALevelKindWith(b.Action), $"{a} and {b} share {ControlCodes.LabelOf(_bindings.CodeAt(a))}");
    }
}
