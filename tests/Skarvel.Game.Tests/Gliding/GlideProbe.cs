/*
 * Flies the gliding level through a fixed sequence, a hand-over, nine seconds of gentle push and
 * fourteen under the canopy, and writes the glider's position and pitch to the test output along
 * the way. It has no assertions of its own; the printed trace is the result to read.
 */
using Skarvel.Game.Core;
using Skarvel.Game.Mechanics.Gliding;
using Skarvel.Game.Tests.Level;
using Xunit.Abstractions;

namespace Skarvel.Game.Tests.Gliding;

public sealed class GlideProbe(ITestOutputHelper output)
{
    [Theory]
    [InlineData(3)]
    public void Probe(int level)
    {
        using var scene = GameScene.Load(level).Playing();
        var glider = scene.World.FindWithTag("Third_Person_Player")!;
        var input = scene.World.Input;
        void Log(string what) => output.WriteLine($"{what}: {glider.Transform.Position} pitch {glider.Transform.EulerAnglesDegrees.X:F0}");
        scene.Game.Seconds(2.2f);
        Log("handed over");
        input.SetScriptedAxis("Vertical1", 0.25f);
        StaticVariables.OnGrag_Down = true;
        for (int i = 0; i < 9; i++) { scene.Game.Seconds(1); Log($"push {i}"); }
        input.SetScriptedAxis("Vertical1", 0);
        // The drag is let go before the canopy button is clicked and taken up again afterwards
        // with a weaker push, 0.1 in place of 0.25.
        StaticVariables.OnGrag_Down = false;
        scene.Click("parachute_Button");
        StaticVariables.OnGrag_Down = true;
        input.SetScriptedAxis("Vertical1", 0.1f);
        for (int i = 0; i < 14; i++) { scene.Game.Seconds(1); Log($"canopy {i}"); }
    }
}
