using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.Tests.UI;

/// <summary>Hides the object it is on, at once, as a panel's close button does.</summary>
public sealed class PanelCloser : Component
{
    public void Close() => Owner.SetActive(false);
}
