using System.Numerics;
using Skarvel.Game.Core;
using Skarvel.Platform.Content;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Frontend.Settings;

/// <summary>
/// The row of the controls settings' tabs: one per level kind, in the kinds' order, each made from
/// <see cref="tab"/>, named after its kind's label without spaces ("AirBattle") and showing the label.
/// The tabs share the row's width, <see cref="spacing"/> apart.
/// </summary>
public sealed class KindTabs : Component
{
    public ObjectTemplate tab;
    public float spacing = 30f;

    private readonly List<(string Kind, Button Button)> _tabs = [];

    public IReadOnlyList<(string Kind, Button Button)> Tabs => _tabs;

    protected override void Wake()
    {
        var kinds = LevelKinds.Of(World.Content);
        var row = GetComponent<UiRect>();
        float width = (row.size.X - spacing * (kinds.Count - 1)) / kinds.Count;
        for (int i = 0; i < kinds.Count; i++)
        {
            var (name, kind) = kinds[i];
            var made = World.Instantiate(tab, Vector3.Zero, Quaternion.Identity, Owner);
            made.Name = LevelKinds.TabName(kind);
            var rect = made.GetComponent<UiRect>();
            (rect.anchorMin, rect.anchorMax, rect.pivot) = (new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
            rect.position = new Vector2(i * (width + spacing), 0f);
            rect.size = new Vector2(width, row.size.Y);
            made.GetComponent<KindTab>().kind = name;
            if (made.GetComponentInChildren<Text>(includeInactive: true) is { } label) label.text = kind.label;
            _tabs.Add((name, made.GetComponent<Button>()));
        }
    }
}
