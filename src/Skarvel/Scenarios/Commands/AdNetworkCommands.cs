using System.Globalization;
using System.Reflection;
using Skarvel.Game.Services.AdNetwork;
using Skarvel.Platform.Content;

namespace Skarvel.Scenarios.Commands;

/// <summary>
/// Sets the running ad network's terms: "ad-network open" fills every request after a second and
/// caps nothing (a script that looks at where ads are asked for, not at how often they come);
/// "ad-network FIELD VALUE ..." sets single terms by their content names.
/// </summary>
public sealed class AdNetworkCommands : IScenarioCommands
{
    private const string Usage = "ad-network open | ad-network FIELD VALUE [FIELD VALUE ...]";

    private static readonly FieldInfo[] _terms = typeof(AdNetworkTerms).GetFields(BindingFlags.Public | BindingFlags.Instance);

    public void Register(CommandTable t) => t.Add("ad-network", 1, 2 * _terms.Length, Usage, (c, a) =>
    {
        bool open = a is ["open"];
        var values = open ? [] : Parsed(a);
        var terms = c.World.Services.TryGet<AdSurface>(out var surface) && !surface.IsDestroyed ? surface.Terms
            : throw new ScenarioArgumentException("there is no ad network yet: it starts with the first scene (scene 0)");
        if (open) terms.Open();
        foreach (var (field, value) in values) field.SetValue(terms, value);
        return StepResult.Next;
    });

    private static List<(FieldInfo, object)> Parsed(string[] a)
    {
        if (a.Length % 2 != 0) throw new ScenarioArgumentException($"usage: {Usage}");
        var values = new List<(FieldInfo, object)>();
        for (int i = 0; i < a.Length; i += 2)
        {
            var field = _terms.FirstOrDefault(f => f.Name == a[i])
                ?? throw new ScenarioArgumentException($"the ad network has no term \"{a[i]}\" ({string.Join(", ", _terms.Select(f => f.Name))})");
            object value = GameStatics.Parse(a[i + 1], field.FieldType);
            if (field.GetCustomAttribute<ValueRangeAttribute>() is { } range && Convert.ToDouble(value, CultureInfo.InvariantCulture) is var d && (d < range.Min || d > range.Max))
                throw new ScenarioArgumentException(string.Create(CultureInfo.InvariantCulture, $"{a[i]} must lie between {range.Min} and {range.Max}, got \"{a[i + 1]}\""));
            values.Add((field, value));
        }
        return values;
    }
}
