/*
 * Adds expectations on events and ads to the command table, judged against the world as it stands
 * when the step runs. Events are looked up in the lists the two analytics services keep; banners
 * are read from the ads manager, full-screen ads from the ad surface. An unmet expectation returns
 * a failed step saying what was found, while an unknown word throws, and only at that step, since
 * no argument check is registered.
 */
using Skarvel.Game.Services;
using Skarvel.Game.Services.AdNetwork;
using Skarvel.Game.Services.Telemetry;
using Skarvel.Platform.Scenes;

namespace Skarvel.Scenarios.Commands;

/// <summary>Expectations on the ads on screen and the analytics events sent in this run.</summary>
public sealed class AdsCommands : IScenarioCommands
{
    private const string EventUsage = "platform|cloud NAME";
    // "shown": visible, or asked to show and giving way to a card the window has no room beside.
    private const string AdUsage = "expect ad small-top|small-bottom|large|interstitial|video visible|hidden|shown";

    public void Register(CommandTable t)
    {
        t.Add("expect event", 2, 2, "expect event " + EventUsage, (c, a) => Event(c.World, a, wantSent: true));
        t.Add("expect no-event", 2, 2, "expect no-event " + EventUsage, (c, a) => Event(c.World, a, wantSent: false));
        t.Add("expect ad", 2, 2, AdUsage, (c, a) =>
        {
            bool want = a[1] switch
            {
                "visible" or "shown" => true,
                "hidden" => false,
                _ => throw new ScenarioArgumentException($"usage: {AdUsage}"),
            };
            // IsVisible must come first: it throws on an unknown ad name, which BannerOf turns
            // into null. A banner giving way passes "shown" but fails "visible".
            bool got = IsVisible(c.World, a[0]) || a[1] == "shown" && GivesWay(c.World, a[0]);
            return got == want ? StepResult.Next : StepResult.Failed($"ad {a[0]} {a[1]}", got ? "visible" : "hidden");
        });
    }

    private static StepResult Event(World world, string[] a, bool wantSent)
    {
        IReadOnlyList<string> sent = a[0] switch
        {
            "platform" => world.Services.Get<PlatformAnalytics>().SentEvents,
            "cloud" => world.Services.Get<CloudAnalytics>().ReceivedEvents,
            _ => throw new ScenarioArgumentException($"events are platform or cloud, got \"{a[0]}\""),
        };
        // One comparison serves both commands: a missing event gives false, which passes
        // "no-event" and fails "event".
        if (sent.Contains(a[1]) == wantSent) return StepResult.Next;
        // Names the last six events only, so an unwanted event sent earlier can fail the step
        // without being listed.
        string got = sent.Count == 0 ? "no events" : "events " + string.Join(", ", sent.TakeLast(6).Select(s => $"\"{s}\""));
        return StepResult.Failed($"{(wantSent ? "" : "no ")}{a[0]} event \"{a[1]}\"", got);
    }

    /// <summary>
    /// Null without a manager or banner fails the pattern; interstitial and video have no banner
    /// here, so for them "shown" equals "visible".
    /// </summary>
    private static bool GivesWay(World world, string ad) => BannerOf(world, ad) is { IsShown: true, GivesWay: true, Creative: not null };

    private static Banner? BannerOf(World world, string ad) => ad switch
    {
        "small-top" => PellarAdsManager.Of(world)?.smallBannerView,
        "small-bottom" => PellarAdsManager.Of(world)?.smallBannerViewB,
        "large" => PellarAdsManager.Of(world)?.largeBannerView,
        _ => null,
    };

    private static bool IsVisible(World world, string ad)
    {
        var manager = PellarAdsManager.Of(world);
        // A destroyed surface counts as none, and whatever is missing reads as not visible, so
        // "hidden" passes.
        var surface = world.Services.TryGet<AdSurface>(out var live) && !live.IsDestroyed ? live : null;
        return ad switch
        {
            "small-top" => manager?.smallBannerView?.IsVisible ?? false,
            "small-bottom" => manager?.smallBannerViewB?.IsVisible ?? false,
            "large" => manager?.largeBannerView?.IsVisible ?? false,
            "interstitial" => surface?.IsShowing(FullScreenFormat.Interstitial) ?? false,
            "video" => surface?.IsShowing(FullScreenFormat.Video) ?? false,
            _ => throw new ScenarioArgumentException($"usage: {AdUsage}"),
        };
    }
}
