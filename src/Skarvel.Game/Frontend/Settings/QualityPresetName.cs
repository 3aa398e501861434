using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Frontend.Settings;

/// <summary>Shows the name of the quality preset in force on this object's text.</summary>
public sealed class QualityPresetName : Component
{
    protected override void EveryFrame()
    {
        if (GetComponent<Text>() is { } label) label.text = Display.Quality.Name;
    }
}
