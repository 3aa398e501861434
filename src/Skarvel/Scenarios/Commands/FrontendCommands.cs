/*
 * Registers two expectations, one on the value of a slider or the fill of an image, the other on
 * the clipboard's text; each reads the world and returns either the next step or a failure showing
 * what was found.
 */
using Skarvel.Game.Frontend.Share;
using Skarvel.Platform.UI;

namespace Skarvel.Scenarios.Commands;

/// <summary>Expectations of the front-end screens: bar values and the shared text.</summary>
public sealed class FrontendCommands : IScenarioCommands
{
    /// <summary>
    /// Lets a script write a rounded value: 0.333 matches a bar at one third, as they differ by
    /// about 0.0003.
    /// </summary>
    private const float Tolerance = 1e-3f;

    public void Register(CommandTable t)
    {
        t.Add("expect value", 3, 3, "expect value OBJECT Slider|Image VALUE", (c, a) =>
        {
            float want = ScenarioContext.Number(a[2], "VALUE");
            // Active objects are tried first, then inactive ones.
            var carriers = c.World.AllObjects().Where(o => o.Name == a[0]).OrderByDescending(o => o.ActiveInHierarchy);
            float? got = a[1] switch
            {
                "Slider" => carriers.Select(o => o.GetComponent<Slider>()).FirstOrDefault(s => s is not null)?.Value,
                "Image" => carriers.Select(o => o.GetComponent<Image>()).FirstOrDefault(i => i is not null)?.FillAmount,
                _ => throw new ScenarioArgumentException($"WIDGET must be Slider or Image, got \"{a[1]}\""),
            };
            if (got is not { } value) return StepResult.Failed($"an object \"{a[0]}\" with a {a[1]}", "none");
            return MathF.Abs(value - want) <= Tolerance ? StepResult.Next : StepResult.Failed($"{a[0]} {a[1]} value {a[2]}", GameStatics.Show(value));
        });
        t.Add("expect clipboard", 1, 1, "expect clipboard TEXT (\\n for a line break)", (c, a) =>
        {
            // The script writes a line break as a backslash and an n, which becomes a real break
            // before the comparison.
            string want = a[0].Replace("\\n", "\n", StringComparison.Ordinal);
            string held = c.World.App.Clipboard.Text;
            return held == want ? StepResult.Next : StepResult.Failed($"the clipboard holding \"{a[0]}\"", $"\"{Escaped(held)}\"");
        });
    }

    /// <summary>
    /// Turns breaks back into the script's notation, keeping the failure message on one line.
    /// </summary>
    private static string Escaped(string text) => text.Replace("\n", "\\n", StringComparison.Ordinal);
}
