using BenchmarkDotNet.Attributes;
using Skarvel.Game.Core;
using Skarvel.Hosting;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Content;
using Skarvel.Platform.Input;

namespace Skarvel.Bench;

/// <summary>
/// Reading the four driving axes and the look axis through the game's input map, as a driven car
/// and its camera do every step: a key held, the left stick and a trigger pushed, a pedal on screen.
/// </summary>
[MemoryDiagnoser]
public class AxisReadBenchmark
{
    private readonly InputState _input = new();

    [GlobalSetup]
    public void Setup()
    {
        var content = new ContentLibrary(BenchGame.ContentRoot, new ComponentRegistry(GameLauncher.GameAssemblies), ClipLibrary.Find(GameLauncher.GameAssemblies));
        InputMap.Apply(InputMap.Of(content), _input.Axes);
        _input.SetKey("Up", true);
        _input.SetPadAxis("LeftX", -0.6f);
        _input.SetPadAxis("RightTrigger", 0.4f);
        _input.SetControlAxis("Brake", 1f);
    }

    [Benchmark(Description = "five axes read through the game's map")]
    public float FiveAxes() =>
        _input.GetAxis("Throttle") + _input.GetAxis("Brake") + _input.GetAxis("Steer") + _input.GetAxis("Handbrake") + _input.GetAxis("Look");
}
