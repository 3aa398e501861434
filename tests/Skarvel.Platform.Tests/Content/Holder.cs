using System.Numerics;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Content;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.Tests.Scenes;

namespace Skarvel.Platform.Tests.Content;

public enum Gear { Park, Drive, Reverse }

/// <summary>A nested record, written as a JSON object in content.</summary>
public sealed class Lap
{
    public int number;
    public float seconds;
}

/// <summary>A component with one field of each kind content can set, and operations widgets can call.</summary>
public sealed class Holder : Component
{
    public int count;
    public float speed;
    public string label = "";
    public bool flag;
    public Gear gear;
    public Vector3 offset;
    public Colour tint;
    public Lap lap = new();
    public List<int> numbers = [];
    public SceneObject[] items = [];
    public SceneObject? Target;
    public Probe? probe;
    public Transform? place;
    public ObjectTemplate? spawn;
    public AudioClip? sound;
    public Material? paint;

    public void Tap() => Log.Write($"{Owner.Name} tap");
    public void Add(int amount) => Log.Write($"{Owner.Name} add {amount}");
    public void Say(string words) => Log.Write($"{Owner.Name} say {words}");
    public void Set(float value) => Log.Write($"{Owner.Name} set {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
}
