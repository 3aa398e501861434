using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics.Effects;

/// <summary>
/// Makes a goal breathe: its glowing parts swell and ease in brightness, a slow pulse that reads as
/// "come here" from the chase camera without flashing. The looks of the pulse are made once, in
/// <see cref="steps"/> steps, and the parts change look only when the step changes.
/// </summary>
public sealed class GoalGlow : Component
{
    public SceneObject[] glowing = [];
    /// <summary>Seconds of one pulse.</summary>
    public float period = 1.8f;
    /// <summary>How far the glow swings either way, as a share of the part's own glow.</summary>
    public float depth = 0.45f;
    public int steps = 10;

    private MeshRenderer[] _renderers = [];
    private Material[][][] _looks = [];
    private int _step = -1;

    public int Step => _step;

    protected override void FirstStart()
    {
        int count = Math.Max(2, steps);
        var renderers = new List<MeshRenderer>();
        var looks = new List<Material[][]>();
        foreach (var part in glowing)
        {
            if (part?.GetComponent<MeshRenderer>() is not { materials.Length: > 0 } renderer) continue;
            renderers.Add(renderer);
            looks.Add(Looks(renderer.materials, count));
        }
        _renderers = [.. renderers];
        _looks = [.. looks];
    }

    private Material[][] Looks(Material[] own, int count)
    {
        var looks = new Material[count][];
        for (int s = 0; s < count; s++)
        {
            float strength = 1f + depth * (2f * s / (count - 1) - 1f);
            var look = (Material[])own.Clone();
            look[0] = Brightened(own[0], strength);
            looks[s] = look;
        }
        return looks;
    }

    private static Material Brightened(Material m, float strength) => new()
    {
        Name = m.Name,
        // A see-through part breathes in its opacity too; a solid one stays solid.
        Colour = m.Colour.A < 0.999f ? m.Colour.WithAlpha(Math.Clamp(m.Colour.A * (0.6f + 0.4f * strength), 0f, 0.99f)) : m.Colour,
        Emission = new Colour(m.Emission.R * strength, m.Emission.G * strength, m.Emission.B * strength),
        Shininess = m.Shininess,
        Texture = m.Texture,
        TextureScale = m.TextureScale,
        Mapping = m.Mapping,
        Surface = m.Surface,
    };

    protected override void EveryFrame()
    {
        if (_renderers.Length == 0 || period <= 0f) return;
        float wave = 0.5f + 0.5f * MathF.Sin((float)(Time.Now % period / period) * 2f * MathF.PI);
        int step = (int)MathF.Round(wave * (_looks[0].Length - 1));
        if (step == _step) return;
        _step = step;
        for (int i = 0; i < _renderers.Length; i++) _renderers[i].materials = _looks[i][step];
    }
}
