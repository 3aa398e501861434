using System.Numerics;
using Skarvel.Game.Level;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.FairPlay;

/// <summary>
/// What the player sees this frame: the picture's camera and what lies in its view, the texts and
/// buttons on screen, and the level being played as its intro card names it. A bot reads the game
/// only through this and never writes to it. <see cref="Scene"/> is there for reading what the picture
/// shows (a person sees the world whole through it); each bot's sight says which parts a player sees
/// and when, and leaves the rest alone.
/// </summary>
public sealed class PlayerView
{
    /// <summary>A point this close to the picture's edge, as a share of the half-width, still counts as seen.</summary>
    private const float EdgeShare = 0.97f;

    /// <summary>Frames between searches of the scene for a name not found: the search walks every object.</summary>
    private const int SearchAgainEvery = 30;

    private readonly Dictionary<string, (SceneObject? Found, long SearchedAt)> _named = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (List<Button> Found, long SearchedAt)> _buttons = new(StringComparer.Ordinal);

    public PlayerView(World world) => Scene = world;

    /// <summary>The running game, to be read, never written.</summary>
    public World Scene { get; }

    /// <summary>Seconds of the player's own time since the bot sat down (it runs on while the game is paused).</summary>
    public double Now { get; internal set; }

    /// <summary>The level's plan: its number, kind and clock, as the intro card states them.</summary>
    public LevelPlan? Level => Scene.FindComponent<LevelPlan>();

    /// <summary>The camera the picture is drawn from, found once a frame: finding it walks the scene.</summary>
    public Camera? Camera
    {
        get
        {
            if (_cameraFrame != Scene.FrameCount)
            {
                _camera = Camera.Current(Scene);
                _cameraFrame = Scene.FrameCount;
            }
            return _camera;
        }
    }

    private Camera? _camera;
    private long _cameraFrame = -1;

    /// <summary>A point in the picture's camera frame, metres: X to the left, Y up, Z ahead; null without a camera.</summary>
    public Vector3? InCamera(Vector3 point)
    {
        if (Camera is not { } camera) return null;
        var t = camera.Transform;
        return Vector3.Transform(point - t.Position, Quaternion.Inverse(t.Rotation));
    }

    /// <summary>Whether a point lies within the picture, in front of the camera and short of its far clip.</summary>
    public bool InView(Vector3 point) => OnScreenShare(point) is not null;

    /// <summary>Where a point shows on screen, each way from −1 (left, bottom) to +1 (right, top); null when out of the picture.</summary>
    public Vector2? OnScreenShare(Vector3 point)
    {
        if (Camera is not { } camera || InCamera(point) is not { } p) return null;
        if (p.Z < camera.nearClip || p.Z > camera.farClip) return null;
        float halfHeight = MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        var display = Scene.Display;
        float aspect = display.NativeHeight > 0 ? (float)display.NativeWidth / display.NativeHeight : 16f / 9f;
        var share = new Vector2(-p.X / (p.Z * halfHeight * aspect), p.Y / (p.Z * halfHeight));
        return MathF.Abs(share.X) <= EdgeShare && MathF.Abs(share.Y) <= EdgeShare ? share : null;
    }

    /// <summary>Whether any drawn part of the object (it or a descendant with a renderer on) lies in the picture.</summary>
    public bool Sees(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return false;
        foreach (var part in obj.SelfAndDescendants())
        {
            if (part.GetComponent<MeshRenderer>() is not { IsLive: true } renderer) continue;
            var (centre, size) = renderer.Bounds;
            if (InView(centre)) return true;
            for (int i = 0; i < 8; i++)
            {
                var corner = centre + new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f) * size;
                if (InView(corner)) return true;
            }
        }
        return false;
    }

    /// <summary>The rectangle of a button, by object name or label, that a pointer could press now.</summary>
    public ScreenRect? Button(string nameOrLabel)
    {
        foreach (var button in Buttons(nameOrLabel))
            if (button.IsLive && button.interactable && Scene.Ui.IsReachable(button) && Scene.Ui.RectOf(button.Owner) is { } rect) return rect;
        return null;
    }

    /// <summary>The key a button on screen names as its shortcut ("GET IN  (F)"), or null when it shows none.</summary>
    public string? ShortcutKey(string nameOrLabel)
    {
        foreach (var button in Buttons(nameOrLabel))
            if (button.IsLive && button.GetComponent<KeyShortcut>() is { keys.Length: > 0 } shortcut && Scene.Ui.IsReachable(button)) return shortcut.keys[0];
        return null;
    }

    /// <summary>The buttons of a name or label, live or not, found once and again now and then: the scene's buttons stay, their showing changes.</summary>
    private List<Button> Buttons(string nameOrLabel)
    {
        long frame = Scene.FrameCount;
        if (_buttons.TryGetValue(nameOrLabel, out var known) && (known.Found.Count > 0 && known.Found.TrueForAll(b => !b.IsDestroyed) || frame - known.SearchedAt < SearchAgainEvery))
            return known.Found;
        var found = new List<Button>();
        foreach (var obj in Scene.AllObjects())
            if (obj.GetComponent<Button>() is { } button && (obj.Name == nameOrLabel || button.Label == nameOrLabel)) found.Add(button);
        _buttons[nameOrLabel] = (found, frame);
        return found;
    }

    /// <summary>The words of a text on screen, by its object's name; null when no such text shows.</summary>
    public string? Text(string objectName)
    {
        foreach (var text in Scene.FindComponents<Text>())
            if (text.IsLive && text.Owner.Name == objectName && text.text.Length > 0) return text.text;
        return null;
    }

    /// <summary>Whether an object of this name is on screen at all (a panel, a card, a button).</summary>
    public bool Shows(string objectName) => Named(objectName) is { ActiveInHierarchy: true };

    /// <summary>An object by its name, active or not, found once and looked for again now and then while it is not there.</summary>
    private SceneObject? Named(string name)
    {
        long frame = Scene.FrameCount;
        if (_named.TryGetValue(name, out var known) && (known.Found is { IsDestroyed: false } || frame - known.SearchedAt < SearchAgainEvery))
            return known.Found;
        SceneObject? found = null;
        foreach (var obj in Scene.AllObjects())
            if (obj.Name == name && (found is null || obj.ActiveInHierarchy && !found.ActiveInHierarchy)) found = obj;
        _named[name] = (found, frame);
        return found;
    }
}
