using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Frontend.Characters;

/// <summary>An item of the showroom selector: something that can be put on the display stand.</summary>
public sealed class SelectorItem : Component
{
    /// <summary>The renderer that shows the item: its own, or that of its first child that has one.</summary>
    public MeshRenderer DisplayRenderer =>
        GetComponent<MeshRenderer>() ?? Owner.Children.Select(c => c.GetComponent<MeshRenderer>()).FirstOrDefault(r => r is not null);

    public void DestroyItem() => Destroy(Owner);
}
