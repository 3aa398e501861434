using Skarvel.Game.Core.Settings;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Frontend.Display;

/// <summary>Draws its canvas at the player's text and HUD size (100, 125 or 150 %).</summary>
public sealed class PlayerTextScale : Component
{
    private Canvas _canvas;

    protected override void Wake() => _canvas = GetComponent<Canvas>();

    protected override void EveryFrame()
    {
        if (_canvas is not null) _canvas.contentScale = PlayerSettings.TextScale.Read(Prefs, Log) / 100f;
    }
}
