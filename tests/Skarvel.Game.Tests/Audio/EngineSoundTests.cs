using Skarvel.Platform.Audio;
using Skarvel.Platform.Tests.Audio;
using Skarvel.Kits.Vehicles;

namespace Skarvel.Game.Tests.Audio;

/// <summary>The car's engine as the player hears it: measured in the recording of a drive, the music switched off.</summary>
public sealed class EngineSoundTests
{
    private const double Window = 0.25;

    [Fact]
    public void The_engines_note_rises_with_the_cars_speed_and_falls_back_with_it()
    {
        using var run = new SoundRun();
        var frames = new List<Moment>();
        double? playPressedAt = null;
        bool frozen = false;
        run.Play("""
            static Global_Script.CurrLevelIndex 1
            pref enableCars 0
            scene Game
            wait 0.6
            click PLAY
            wait 1
            drive 1 0 3
            drive -1 0 1.5
            drive 0 0 1.5
            """, at =>
        {
            if (run.World.FindWithTag("Player")?.GetComponent<VehicleController>() is not { engineSound: { } engine } car) return;
            run.World.FindWithTag("BGsound")?.GetComponent<AudioSource>()?.Stop();
            // Play ends the frozen intro.
            frozen |= run.World.Time.Scale == 0;
            if (frozen && run.World.Time.Scale > 0) playPressedAt ??= at;
            frames.Add(new Moment(at, MathF.Abs(car.SpeedKmh), run.World.Input.GetAxis(car.throttleAxis), engine.Pitch));
        });
        var recording = run.Finish();

        // How high the note is, as a share of the clip's own: every part of the spectrum of a sound
        // played p times faster lies p times higher, and with it the spectrum's centre.
        var ownCentre = new Spectrum(run.World.Content.Clips.Get("engine_idle").Samples, recording.SampleRate).Centroid(20, 4000);
        var windows = new List<(float Kmh, bool Pressing, double Set, double Heard)>();
        for (double t = frames[0].At; t + Window <= frames[^1].At; t += Window)
        {
            // The click of the Play button is no part of the engine.
            if (t < playPressedAt + 0.1 && t + Window > playPressedAt) continue;
            var inWindow = frames.Where(f => f.At >= t && f.At < t + Window).ToList();
            var heard = new Spectrum(recording.Span(t, Window), recording.SampleRate).Centroid(20, 4000) / ownCentre;
            // While the note is on the move the louder part of the window sets what is heard; only
            // steady windows say which note is playing.
            if (inWindow.Max(f => f.Pitch) > 1.03f * inWindow.Min(f => f.Pitch)) continue;
            windows.Add((inWindow.Average(f => f.Kmh), inWindow.All(f => f.Throttle > 0), inWindow.Average(f => f.Pitch), heard));
        }

        // What is heard is the note the controller sets, all through the drive.
        Assert.All(windows, w => Assert.InRange(w.Heard / w.Set, 0.95, 1.05));
        var idle = windows[0].Heard;
        var pulling = windows.Where(w => w.Pressing).ToList();
        Assert.True(pulling.Count >= 6, $"only {pulling.Count} steady windows with the throttle down");
        // It rises with every step up in speed under the throttle, well clear of the idle.
        for (int i = 1; i < pulling.Count; i++) Assert.True(pulling[i].Heard > pulling[i - 1].Heard && pulling[i].Kmh > pulling[i - 1].Kmh);
        Assert.True(pulling[^1].Heard > 1.6 * idle, $"at {pulling[^1].Kmh:0} km/h the note is only {pulling[^1].Heard / idle:0.00} times the idle");
        // And falls back to the idle once the car stands again.
        Assert.InRange(windows[^1].Kmh, 0, 0.5);
        Assert.InRange(windows[^1].Heard / idle, 0.95, 1.05);
    }

    private readonly record struct Moment(double At, float Kmh, float Throttle, float Pitch);
}
