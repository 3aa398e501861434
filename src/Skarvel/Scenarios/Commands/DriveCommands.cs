namespace Skarvel.Scenarios.Commands;

/// <summary>Driving by script: pedals and steering held for a while, as a player's thumbs would.</summary>
public sealed class DriveCommands : IScenarioCommands
{
    private static readonly string[] _axes = ["Throttle", "Brake", "Steer"];

    public void Register(CommandTable t)
    {
        // A negative throttle presses the brake (which reverses once stopped).
        t.Add("drive", 3, 3, "drive THROTTLE STEER SECONDS", (c, a) =>
        {
            float throttle = Math.Clamp(ScenarioContext.Number(a[0], "THROTTLE"), -1, 1);
            float steer = Math.Clamp(ScenarioContext.Number(a[1], "STEER"), -1, 1);
            float seconds = ScenarioContext.NotNegative(a[2], "SECONDS");
            var input = c.World.Input;
            input.SetScriptedAxis("Throttle", Math.Max(0, throttle));
            input.SetScriptedAxis("Brake", Math.Max(0, -throttle));
            input.SetScriptedAxis("Steer", steer);
            return StepResult.RunFrames(c.FramesFor(seconds, "SECONDS"), () =>
            {
                foreach (var axis in _axes) input.ClearScriptedAxis(axis);
            });
        });
    }
}
