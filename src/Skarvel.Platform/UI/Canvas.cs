using System.Numerics;
using Skarvel.Platform.Scenes;

namespace Skarvel.Platform.UI;

/// <summary>
/// Root of a user-interface layer. Its children are laid out in reference units that scale with
/// the render resolution, so the layout keeps its proportions in any window.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 referenceResolution = new(1920, 1080);
    public int sortOrder;

    /// <summary>
    /// Draws the canvas's widgets and text this much larger (1.25, 1.5) for readability. The UI
    /// system takes less where the layout would no longer fit the screen; see <see cref="UiSystem.ScaleOf"/>.
    /// </summary>
    public float contentScale = 1f;

    /// <summary>Render pixels per reference unit at which the whole reference area just fits the screen.</summary>
    public float ScaleFor(int screenWidth, int screenHeight) =>
        MathF.Min(screenWidth / referenceResolution.X, screenHeight / referenceResolution.Y);

    protected internal override void Wake() => World.Ui.Enrol(this);

    protected internal override void Destroyed() => World.Ui.Leave(this);
}
