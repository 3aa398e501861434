using Skarvel.Platform.Content;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Frontend;

/// <summary>
/// Names whichever of a showroom's items is on show (a truck, a driver): the label takes the name
/// of the first active item, as the item changes.
/// </summary>
public sealed class ShownItemName : Component, IContentRules
{
    public SceneObject[] items = [];
    public string[] names = [];
    public Text label;

    private int _shown = -1;

    public void CheckRules(ContentRuleCheck check)
    {
        if (names.Length != items.Length) check.Fail(nameof(names), $"gives {names.Length} names for {items.Length} items");
    }

    protected override void EveryFrame()
    {
        int index = -1;
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i] is not { ActiveSelf: true }) continue;
            index = i;
            break;
        }
        if (index == _shown || label is null) return;
        _shown = index;
        label.text = index >= 0 && index < names.Length ? names[index] : "";
    }
}
