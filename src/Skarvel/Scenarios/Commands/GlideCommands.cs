/*
 * Registers "glide", which holds two scripted axes and the drag flag for a stretch of frames, then
 * releases all three in the callback handed to RunFrames.
 */
using Skarvel.Game.Core;

namespace Skarvel.Scenarios.Commands;

/// <summary>Gliding by script: the flying joystick held over for a while, as a dragging thumb would.</summary>
public sealed class GlideCommands : IScenarioCommands
{
    public void Register(CommandTable t)
    {
        t.Add("glide", 3, 3, "glide H V SECONDS", (c, a) =>
        {
            // A finite value out of range is clamped, so 3 becomes 1, while text that is no finite
            // number throws and ends the run as a bad script.
            float h = Math.Clamp(ScenarioContext.Number(a[0], "H"), -1, 1);
            float v = Math.Clamp(ScenarioContext.Number(a[1], "V"), -1, 1);
            float seconds = ScenarioContext.NotNegative(a[2], "SECONDS");
            var input = c.World.Input;
            var drag = c.World.Services.Get<StaticVariables>();
            input.SetScriptedAxis("Horizontal1", h);
            input.SetScriptedAxis("Vertical1", v);
            drag.OnGrag_Down = true;
            return StepResult.RunFrames(c.FramesFor(seconds, "SECONDS"), () =>
            {
                input.ClearScriptedAxis("Horizontal1");
                input.ClearScriptedAxis("Vertical1");
                drag.OnGrag_Down = false;
            });
        });
    }
}
