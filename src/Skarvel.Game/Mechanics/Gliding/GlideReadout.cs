using System.Numerics;
using Skarvel.Game.Core;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Mechanics.Gliding;

/// <summary>
/// The glide's HUD: height above the ground and distance to the landing zone in whole metres, and
/// a pointer (an arc of a ring) turned towards the zone as seen along the view. A level may carry
/// another for a place to meet (a waiting sky car), with the height measured above it; its
/// character and view are then the flying character's, found by its tag.
/// </summary>
public sealed class GlideReadout : Component
{
    public Transform character;
    /// <summary>The character, when <see cref="character"/> is left empty.</summary>
    public string characterTag = "Third_Person_Player";
    /// <summary>The height is measured above the zone instead of the ground.</summary>
    public bool heightAboveZone;
    /// <summary>The landing zone; when left empty, the object tagged <see cref="zoneTag"/>.</summary>
    public Transform zone;
    public string zoneTag = "Landing_Destination";
    public Text height;
    public Text distance;
    /// <summary>Height of the ground the readout measures from.</summary>
    public float groundLevel;
    /// <summary>A radially filled ring; its arc is centred on the zone's bearing.</summary>
    public Image pointer;
    /// <summary>What the pointer's "straight up" looks along: the view's heading.</summary>
    public Transform view;

    private int _shownHeight = int.MinValue, _shownDistance = int.MinValue;
    // A glide starts some hundreds of metres up and away; the texts on the way down are made once.
    private readonly MetreTexts _metres = new(2000);

    protected override void FirstStart()
    {
        zone ??= World.FindWithTag(zoneTag)?.Transform;
        character ??= World.FindWithTag(characterTag)?.Transform;
        // The flight's follow camera turns with the heading: the pointer's "up" is its way.
        view ??= character?.Owner.GetComponent<CustomGravity>()?.Player_Camera?.Transform;
    }

    protected override void EveryFrame()
    {
        if (character is null || zone is null) return;
        var at = character.Position;
        var goal = zone.Position;
        // Above a place to meet, the glider may also be below it: that shows as less than nothing.
        float up = MathF.Round(at.Y - (heightAboveZone ? goal.Y : groundLevel));
        int metresUp = (int)(heightAboveZone ? up : MathF.Max(0, up));
        int metresAway = (int)MathF.Round(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(goal.X, goal.Z)));
        if (pointer is not null && view is not null) Point(goal - at);
        // Texts change only when the whole metres do: a steady glide builds no strings.
        if (height is not null && metresUp != _shownHeight)
        {
            _shownHeight = metresUp;
            height.text = _metres.Of(metresUp);
        }
        if (distance is not null && metresAway != _shownDistance)
        {
            _shownDistance = metresAway;
            distance.text = _metres.Of(metresAway);
        }
    }

    private void Point(Vector3 toZone)
    {
        // Headings grow from +Z towards +X, which is the view's left: clockwise on screen is the other way.
        float bearing = MathF.Atan2(toZone.X, toZone.Z) * 180f / MathF.PI;
        float clockwise = view.EulerAnglesDegrees.Y - bearing;
        pointer.Transform.LocalEulerAngles = new Vector3(0, 0, pointer.fillAmount * 180f - clockwise);
    }
}
