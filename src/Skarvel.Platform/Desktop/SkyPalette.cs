using System.Numerics;
using Skarvel.Platform.Rendering;

namespace Skarvel.Platform.Desktop;

/// <summary>
/// The sky's colours, made from the camera's background: deeper overhead, paler at the horizon; and
/// the light it and the ground throw on surfaces facing them.
/// </summary>
internal readonly record struct SkyPalette(Vector3 Zenith, Vector3 Horizon, Vector3 Ground, Vector3 SunDirection, Vector3 SunColour, Vector3 SkyAmbient, Vector3 GroundAmbient)
{
    public static SkyPalette For(SceneView view)
    {
        var bg = view.Background;
        var zenith = new Colour(bg.R * 0.62f, bg.G * 0.8f, Math.Min(1f, bg.B * 1.02f));
        var horizon = Colour.Lerp(bg, Colour.White, 0.35f);
        var ground = Colour.Lerp(horizon, new Colour(0.42f, 0.43f, 0.45f), 0.45f);
        var sun = view.LightColour.ToLinear() * (0.8f * view.LightIntensity);
        var ambient = view.Ambient.ToLinear();
        return new SkyPalette(zenith.ToLinear(), horizon.ToLinear(), ground.ToLinear(), -Vector3.Normalize(view.LightForward), sun,
            ambient * 1.7f, ambient * new Vector3(0.8f, 0.75f, 0.65f));
    }

    public void Apply(ShaderProgram program)
    {
        program.Set("skyZenith", Zenith);
        program.Set("skyHorizon", Horizon);
        program.Set("skyGround", Ground);
        program.Set("sunDirection", SunDirection);
        program.Set("sunColour", SunColour);
    }
}
