using Skarvel.Game.Core.Settings;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Frontend.Display;

/// <summary>
/// On a chase or flying camera: widens (or narrows) its own field of view by the player's choice,
/// so every such camera keeps its look against the others.
/// </summary>
public sealed class PlayerFieldOfView : Component
{
    private const float Narrowest = 20f, Widest = 120f;

    private Camera _camera;
    private float _own;

    protected override void Wake()
    {
        _camera = GetComponent<Camera>();
        if (_camera is not null) _own = _camera.fieldOfView;
    }

    protected override void EveryFrame()
    {
        if (_camera is not null) _camera.fieldOfView = Math.Clamp(_own + PlayerSettings.FieldOfView.Read(Prefs, Log), Narrowest, Widest);
    }
}
