using System.Globalization;
using Skarvel.Game.Core;
using Skarvel.Game.Core.Controls;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Frontend.Settings;

/// <summary>
/// The controls settings: the actions of one level kind, each with its two keys and two pad
/// controls. Pressing a slot waits for the key or pad control to put there ("press a key"); Escape
/// cancels, and a control taken from another action is named on the status line. Reset puts every
/// default back. Changes are stored and in force at once.
/// </summary>
public sealed class ControlsPanel : Component
{
    public const string SlotsPerRow = "Key1 Key2 Pad1 Pad2";
    private static readonly string[] SlotNames = SlotsPerRow.Split(' ');

    /// <summary>One row per action of the kind shown; rows beyond them are hidden.</summary>
    public SceneObject Rows;
    /// <summary>The "press a key" prompt over the rows while a slot waits.</summary>
    public SceneObject Listening;
    public Text Question;
    public Text Status;
    /// <summary>The row of tabs, one per level kind.</summary>
    public KindTabs tabs;
    /// <summary>The kind shown (its record name); the first kind when empty.</summary>
    public string kind = "";

    private readonly List<ControlAction> _shown = [];
    private BindingSlot? _waiting;
    private long _waitingSince;

    public void Open()
    {
        Owner.SetActive(true);
        Status.text = "";
        ShowKind(kind.Length > 0 ? kind : tabs.Tabs[0].Kind);
    }

    public void Close()
    {
        StopWaiting();
        Owner.SetActive(false);
    }

    /// <summary>Shows the actions of the level kind of that record name ("gliding").</summary>
    public void ShowKind(string levelKind)
    {
        if (!World.Content.HasRecord(typeof(LevelKind), levelKind))
        {
            Log.Write($"ControlsPanel: no level kind \"{levelKind}\"");
            return;
        }
        kind = levelKind;
        var shown = World.Content.Record<LevelKind>(levelKind);
        // The tab of the kind shown is lit and cannot be pressed.
        foreach (var (tabKind, button) in tabs.Tabs) button.Interactable = tabKind != levelKind;
        _shown.Clear();
        foreach (var action in Controls.Actions)
            if (action.IsOf(shown)) _shown.Add(action);
        if (_shown.Count > Rows.Children.Count) Log.Write($"ControlsPanel: {_shown.Count} actions of \"{levelKind}\" but {Rows.Children.Count} rows; the rest are not shown");
        StopWaiting();
        Refresh();
    }

    /// <summary>Waits for the control of a slot: "ROW SLOT", the row from 0 and the slot one of <see cref="SlotsPerRow"/>.</summary>
    public void Listen(string rowAndSlot)
    {
        var parts = rowAndSlot.Split(' ');
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int row) || row >= _shown.Count
            || Array.IndexOf(SlotNames, parts[1]) is var slot && slot < 0)
        {
            Log.Write($"ControlsPanel.Listen: no slot \"{rowAndSlot}\"");
            return;
        }
        var waiting = new BindingSlot(_shown[row], slot >= 2, slot % 2);
        _waiting = waiting;
        _waitingSince = World.FrameCount;
        Question.text = waiting.Pad
            ? $"Press a pad button, or push a stick or trigger, for {waiting}"
            : $"Press a key for {waiting}";
        Listening.SetActive(true);
    }

    public void CancelListening() => StopWaiting();

    /// <summary>Leaves the waiting slot without a control.</summary>
    public void ClearSlot()
    {
        if (_waiting is not { } slot) return;
        Controls.Clear(slot);
        Commit($"{slot} is free");
    }

    public void ResetDefaults()
    {
        StopWaiting();
        Controls.ResetToDefaults();
        Commit("Every control is back to its default");
    }

    protected override void EveryFrame()
    {
        // The press that opened the prompt (Enter on a focused slot) is not the control meant.
        if (_waiting is not { } slot || World.FrameCount <= _waitingSince) return;
        // The press is used up here, so that no button under the prompt takes it too.
        if (World.Ui.TryUsePress("Escape"))
        {
            StopWaiting();
            return;
        }
        int code = ControlListener.Pressed(Input, slot.Pad);
        if (code == ControlCodes.Unbound) return;
        if (ControlCodes.TryGet(code, out var entry) && entry.Control.Key is { } key) World.Ui.TryUsePress(key);
        var taken = Controls.Bind(slot, code);
        string bound = $"{ControlCodes.LabelOf(code)}: {slot}";
        Commit(taken.Count == 0 ? bound : $"{bound}; taken from {string.Join(", ", taken)}");
    }

    [Resolved] private ControlBindings Controls { get; set; }

    private void Commit(string status)
    {
        Controls.Commit(Prefs, Input.Axes);
        Status.text = status;
        StopWaiting();
        Refresh();
    }

    private void StopWaiting()
    {
        _waiting = null;
        Listening.SetActive(false);
    }

    private void Refresh()
    {
        var rows = Rows.Children;
        for (int i = 0; i < rows.Count; i++)
        {
            bool used = i < _shown.Count;
            rows[i].SetActive(used);
            if (!used) continue;
            var action = _shown[i];
            SetText(rows[i].Find("Action"), action.Label);
            for (int s = 0; s < SlotNames.Length; s++)
                SetText(rows[i].Find(SlotNames[s]), ControlCodes.LabelOf(Controls.CodeAt(new BindingSlot(action, s >= 2, s % 2))));
        }
    }

    private static void SetText(SceneObject node, string text)
    {
        if (node?.GetComponentInChildren<Text>(includeInactive: true) is { } label) label.text = text;
    }
}
