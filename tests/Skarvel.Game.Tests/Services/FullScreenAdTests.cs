/*
 * Covers interstitials and videos from the request to the close: what ShowFullScreenAd picks, how
 * often its callback runs, when the manager replaces an interstitial, and how a player gets rid of
 * an ad. The tests wait for loads in simulated time, show an ad through the manager and check the
 * surface. Those about input press real screen positions through Press, with a button underneath
 * that counts the presses reaching it.
 */
using System.Numerics;
using Skarvel.Game.Services.AdNetwork;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Tests.Services;

public sealed class FullScreenAdTests
{
    public enum Situation { InterstitialLoaded, InterstitialNotLoaded, NoNetwork, VideoReady, VideoNotReady, NetworkError }

    public enum Shown { Nothing, Interstitial, Video }

    /// <summary>
    /// With both kinds allowed, a loaded interstitial goes first. If it is not loaded, no video
    /// takes its place, even after the time a video needs to get ready.
    /// </summary>
    [Theory]
    [InlineData(Situation.InterstitialLoaded, true, true, Shown.Interstitial)]
    [InlineData(Situation.InterstitialNotLoaded, true, true, Shown.Nothing)]
    [InlineData(Situation.NoNetwork, true, true, Shown.Nothing)]
    [InlineData(Situation.VideoReady, true, false, Shown.Video)]
    [InlineData(Situation.VideoReady, false, false, Shown.Nothing)]
    [InlineData(Situation.VideoNotReady, true, false, Shown.Nothing)]
    [InlineData(Situation.NetworkError, true, true, Shown.Nothing)]
    [InlineData(Situation.NetworkError, true, false, Shown.Nothing)]
    public void The_callback_runs_exactly_once_whatever_is_shown(Situation situation, bool showVideo, bool showInterstitial, Shown expected)
    {
        // Failing loads must be set before the manager wakes, since it requests its interstitial
        // then. The network faults below come after the wait, so the ads are ready and only the
        // showing goes wrong.
        using var ads = new AdsWorld(beforeStart: services => services.Get<AdNetworkSettings>().FailLoads = situation == Situation.InterstitialNotLoaded);
        if (situation != Situation.VideoNotReady) ads.UntilVideoReady();
        if (situation == Situation.NoNetwork) ads.Online = false;
        if (situation == Situation.NetworkError) ads.Faults.FailCalls = true;

        int calls = 0;
        ads.Manager.ShowFullScreenAd(showVideo, showInterstitial, () => calls++);

        // No time has passed and nothing was closed since the call, so the callback does not wait
        // for the ad to end.
        Assert.Equal(1, calls);
        Assert.Equal(expected == Shown.Interstitial, ads.Surface.IsShowing(FullScreenFormat.Interstitial));
        Assert.Equal(expected == Shown.Video, ads.Surface.IsShowing(FullScreenFormat.Video));
    }

    [Fact]
    public void A_failing_callback_is_not_run_again_and_its_error_reaches_the_caller()
    {
        using var ads = new AdsWorld();
        ads.UntilLoadsArrive();
        int calls = 0;
        Assert.Throws<InvalidOperationException>(() => ads.Manager.ShowFullScreenAd(true, true, () =>
        {
            calls++;
            throw new InvalidOperationException("callback");
        }));
        // A second run would mean that the callback's own error was handled like a failed ad.
        Assert.Equal(1, calls);
    }

    [Fact]
    public void No_callback_is_fine()
    {
        using var ads = new AdsWorld();
        ads.UntilLoadsArrive();
        ads.Manager.ShowFullScreenAd(true, true, null!);
        Assert.True(ads.Surface.IsShowing(FullScreenFormat.Interstitial));
    }

    [Fact]
    public void An_interstitial_still_loading_is_not_shown_and_not_requested_again()
    {
        using var ads = new AdsWorld();
        // Only the single frame from AdsWorld has passed, so the load is still under way.
        var loading = ads.Manager.interstitial;
        Assert.False(ads.Manager.ShowInterstitial());
        Assert.Same(loading, ads.Manager.interstitial);
        Assert.True(loading!.IsLoading);
    }

    [Fact]
    public void A_shown_interstitial_is_replaced_at_once_by_a_new_one_that_loads_while_it_is_on_screen()
    {
        using var ads = new AdsWorld();
        ads.UntilLoadsArrive();
        var shown = ads.Manager.interstitial!;
        Assert.True(ads.Manager.ShowInterstitial());
        // The manager swaps in a new interstitial before ShowInterstitial returns, so the one on
        // screen can be reached only through the reference taken earlier.
        var next = ads.Manager.interstitial!;
        Assert.NotSame(shown, next);
        Assert.True(next.IsLoading);
        Assert.True(shown.Overlay!.IsOpen);
        Assert.False(ads.Manager.ShowInterstitial());

        ads.UntilLoadsArrive();
        // The next ad finished loading behind the open one, so it can be shown right after the
        // close.
        shown.Overlay.Close();
        Assert.True(ads.Manager.ShowInterstitial());
    }

    [Fact]
    public void An_interstitial_that_failed_to_load_is_never_requested_again()
    {
        using var ads = new AdsWorld(beforeStart: services => services.Get<AdNetworkSettings>().FailLoads = true);
        ads.UntilLoadsArrive();
        var failed = ads.Manager.interstitial;
        ads.Faults.FailLoads = false;
        ads.UntilLoadsArrive();
        // Neither the recovered network nor this refused call starts a new request; the manager
        // keeps the failed object.
        Assert.False(ads.Manager.ShowInterstitial());
        Assert.Same(failed, ads.Manager.interstitial);
    }

    [Fact]
    public void An_interstitial_swallows_presses_until_its_close_button_is_pressed()
    {
        using var ads = new AdsWorld();
        int pressed = 0;
        UnderlyingButton(ads.World, () => pressed++);
        ads.UntilLoadsArrive();
        Assert.True(ads.Manager.ShowInterstitial());
        // Gives the overlay a frame to be laid out before the press.
        ads.Frames(1);

        var centre = new Vector2(ads.World.Display.Width / 2f, ads.World.Display.Height / 2f);
        Press(ads, centre);
        Assert.Equal(0, pressed);

        var close = ads.World.FindByName(FullScreenCard.CloseButtonName)!;
        Press(ads, ads.World.Ui.RectOf(close)!.Value.Centre);
        Assert.False(ads.Surface.IsShowing(FullScreenFormat.Interstitial));

        // The same press now reaches the button, which proves that the earlier one was swallowed
        // and did not simply miss.
        Press(ads, centre);
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void A_video_counts_down_to_its_close_button_which_then_closes_it_before_the_end()
    {
        using var ads = new AdsWorld(terms: t => (t.videoSeconds, t.videoClosableAfterSeconds) = (15, 5));
        ads.UntilVideoReady();
        ads.Manager.ShowVideoAd();
        Assert.True(ads.Surface.IsShowing(FullScreenFormat.Video));
        Assert.False(ads.Service<VideoAds>().IsReady());
        // Two frames take only a fraction of a second, so the labels still read 5 and 15. The
        // close button is already there but cannot be pressed yet.
        ads.Frames(2);
        var close = ads.World.AllObjects().Single(o => o.Name == FullScreenCard.CloseButtonName);
        var button = close.GetComponent<Button>()!;
        Assert.True(close.ActiveInHierarchy);
        Assert.False(button.interactable);
        Assert.Contains(ads.World.FindComponents<Text>(), t => t.IsLive && t.text == "5");
        Assert.Contains(ads.World.FindComponents<Text>(), t => t.text == "Ad ends in 15");
        Assert.False(button.Click());

        // Together with the two frames this passes the 5-second mark, about 10 seconds before the
        // video would end. The countdown label must be gone by then.
        ads.Seconds(5);
        Assert.True(button.interactable);
        Assert.DoesNotContain(ads.World.FindComponents<Text>(), t => t.IsLive && t.text == "1");
        Assert.True(button.Click());
        Assert.False(ads.Surface.IsShowing(FullScreenFormat.Video));
        // Closing does not make a video ready; the next one needs its full ready time again.
        Assert.False(ads.Service<VideoAds>().IsReady());
        ads.UntilVideoReady();
        Assert.True(ads.Service<VideoAds>().IsReady());
    }

    [Theory]
    [InlineData(4.5f, false)]
    [InlineData(5.2f, true)]
    public void Escape_closes_a_video_only_once_it_may_be_closed(float seconds, bool closed)
    {
        using var ads = new AdsWorld(terms: t => (t.videoSeconds, t.videoClosableAfterSeconds) = (15, 5));
        ads.UntilVideoReady();
        ads.Manager.ShowVideoAd();
        ads.Seconds(seconds);
        // The two cases lie on either side of the 5-second limit. The key is held for one frame
        // and released for another, so the game sees one complete press.
        ads.World.Input.SetKey("Escape", true);
        ads.Frames(1);
        ads.World.Input.SetKey("Escape", false);
        ads.Frames(1);
        Assert.Equal(!closed, ads.Surface.IsShowing(FullScreenFormat.Video));
    }

    private static void UnderlyingButton(World world, Action onPress)
    {
        var layer = world.CreateObject("Menu");
        layer.AddComponent<Canvas>();
        var node = world.CreateObject("Whole", layer);
        var rect = node.AddComponent<UiRect>();
        // Anchors from zero to one with no extra size stretch the button over the whole canvas, so
        // a press anywhere on the screen hits it.
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.size = Vector2.Zero;
        // The binding looks for a PressCounter on its target node, so the component has to sit on
        // the same node as the button.
        var counter = node.AddComponent<PressCounter>();
        counter.Pressed = onPress;
        node.AddComponent<Button>().onClick.Add(new Binding
        {
            Target = node,
            ComponentType = typeof(PressCounter),
            Method = typeof(PressCounter).GetMethod(nameof(PressCounter.Press))!,
        });
    }

    /// <summary>
    /// Holds the pointer for one frame and releases it for the next, because a click needs both
    /// states to be seen. The pointer stays at its position afterwards.
    /// </summary>
    private static void Press(AdsWorld ads, Vector2 at)
    {
        var input = ads.World.Input;
        input.PointerPresent = true;
        input.PointerPosition = at;
        input.PointerHeld = true;
        ads.Frames(1);
        input.PointerHeld = false;
        ads.Frames(1);
    }
}

/// <summary>A component a test button is bound to.</summary>
public sealed class PressCounter : Component
{
    /// <summary>
    /// Does nothing by default, so Press also works before a test has set its own action.
    /// </summary>
    public Action Pressed = () => { };

    public void Press() => Pressed();
}
