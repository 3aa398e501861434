using Skarvel.Game.Services;
using Skarvel.Game.Services.AdNetwork;
using Skarvel.Game.Services.Telemetry;

namespace Skarvel.Scenarios.Commands;

/// <summary>Expectations on the ads on screen and the analytics events sent in this run.</summary>
public sealed class AdsCommands : IScenarioCommands
{
    private const string EventUsage = "platform|cloud NAME";
    // "shown": visible, or asked to show and giving way to a card the window has no room beside.
    private const string AdUsage = "expect ad small-top|small-bottom|large|interstitial|video visible|hidden|shown";

    public void Register(CommandTable t)
    {
        t.Add("expect event", 2, 2, "expect event " + EventUsage, (_, a) => Event(a, wantSent: true));
        t.Add("expect no-event", 2, 2, "expect no-event " + EventUsage, (_, a) => Event(a, wantSent: false));
        t.Add("expect ad", 2, 2, AdUsage, (_, a) =>
        {
            bool want = a[1] switch
            {
                "visible" or "shown" => true,
                "hidden" => false,
                _ => throw new ScenarioArgumentException($"usage: {AdUsage}"),
            };
            bool got = IsVisible(a[0]) || a[1] == "shown" && GivesWay(a[0]);
            return got == want ? StepResult.Next : StepResult.Failed($"ad {a[0]} {a[1]}", got ? "visible" : "hidden");
        });
    }

    private static StepResult Event(string[] a, bool wantSent)
    {
        IReadOnlyList<string> sent = a[0] switch
        {
            "platform" => PlatformAnalytics.SentEvents,
            "cloud" => CloudAnalytics.Current?.ReceivedEvents ?? [],
            _ => throw new ScenarioArgumentException($"events are platform or cloud, got \"{a[0]}\""),
        };
        if (sent.Contains(a[1]) == wantSent) return StepResult.Next;
        string got = sent.Count == 0 ? "no events" : "events " + string.Join(", ", sent.TakeLast(6).Select(s => $"\"{s}\""));
        return StepResult.Failed($"{(wantSent ? "" : "no ")}{a[0]} event \"{a[1]}\"", got);
    }

    private static bool GivesWay(string ad) => BannerOf(ad) is { IsShown: true, GivesWay: true, Creative: not null };

    private static Banner? BannerOf(string ad) => ad switch
    {
        "small-top" => PellarAdsManager.Instance?.smallBannerView,
        "small-bottom" => PellarAdsManager.Instance?.smallBannerViewB,
        "large" => PellarAdsManager.Instance?.largeBannerView,
        _ => null,
    };

    private static bool IsVisible(string ad)
    {
        var manager = PellarAdsManager.Instance;
        return ad switch
        {
            "small-top" => manager?.smallBannerView?.IsVisible ?? false,
            "small-bottom" => manager?.smallBannerViewB?.IsVisible ?? false,
            "large" => manager?.largeBannerView?.IsVisible ?? false,
            "interstitial" => AdSurface.Current?.IsShowing(FullScreenFormat.Interstitial) ?? false,
            "video" => AdSurface.Current?.IsShowing(FullScreenFormat.Video) ?? false,
            _ => throw new ScenarioArgumentException($"usage: {AdUsage}"),
        };
    }
}
