using System.Numerics;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Services.AdNetwork;

/// <summary>
/// A banner of our network at a place on the screen: the one it was created with, or one the game
/// gives it in pixels (<see cref="PlaceAt"/>). Like every network's banners it shows itself as soon
/// as an ad has arrived, unless hidden; a delivered banner fetches a fresh ad from time to time, and
/// every arrival raises <see cref="Delivered"/> on the game's thread.
/// </summary>
public sealed class Banner
{
    private readonly AdSurface _surface;
    private readonly SceneObject _slot;
    private readonly DensityScaled _scaling;
    private readonly Vector2 _anchor;
    private bool _shown = true;
    private bool _givesWay;
    private int _loadNumber;

    public Banner(BannerAds network, string unitId, BannerSize size, BannerPlace position)
    {
        AdNetworkSettings = network.Settings;
        AdNetworkSettings.ThrowIfCallsFail("creating a banner");
        _surface = network.RequireReady(unitId);
        UnitId = unitId;
        Size = size;
        Position = position;
        (_slot, var canvas) = _surface.CreateBannerSlot($"Banner {position} {size.Width}x{size.Height}");
        var rect = _slot.AddComponent<UiRect>();
        _anchor = position switch
        {
            BannerPlace.Top => new Vector2(0.5f, 0f),
            BannerPlace.Bottom => new Vector2(0.5f, 1f),
            _ => Vector2.Zero,
        };
        rect.anchorMin = rect.anchorMax = rect.pivot = _anchor;
        _scaling = _slot.AddComponent<DensityScaled>();
        _scaling.Bind(canvas, new Vector2(size.Width, size.Height));
        Refresh();
    }

    private AdNetworkSettings AdNetworkSettings { get; }

    public event EventHandler<EventArgs> Delivered;
    public event EventHandler<DeliveryFailedEventArgs> DeliveryFailed;

    public string UnitId { get; }
    public BannerSize Size { get; }
    public BannerPlace Position { get; }
    public bool IsDestroyed { get; private set; }

    /// <summary>The ad on show; null until one arrives.</summary>
    public HouseAd Creative { get; private set; }

    public int LoadedCount { get; private set; }

    /// <summary>Asked to be on screen (it shows once an ad has arrived).</summary>
    public bool IsShown => _shown && !IsDestroyed;

    /// <summary>On the screen: an ad has arrived, the banner is not hidden, not giving way and not destroyed.</summary>
    public bool IsVisible => _slot.ActiveInHierarchy;

    /// <summary>The slot the banner is drawn in (for layout checks).</summary>
    public SceneObject Slot => _slot;

    public void Load(LoadRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        ThrowIfDestroyed();
        AdNetworkSettings.ThrowIfCallsFail("loading a banner");
        Fetch(_surface.Terms.bannerLoadSeconds);
    }

    public void Show()
    {
        ThrowIfDestroyed();
        AdNetworkSettings.ThrowIfCallsFail("showing a banner");
        _shown = true;
        Refresh();
    }

    public void Hide()
    {
        ThrowIfDestroyed();
        AdNetworkSettings.ThrowIfCallsFail("hiding a banner");
        _shown = false;
        Refresh();
    }

    /// <summary>
    /// Puts the banner's top-left corner at this point of the window, in pixels, or back at its own
    /// place when null.
    /// </summary>
    public void PlaceAt(Vector2? topLeft)
    {
        if (IsDestroyed) return;
        var rect = _slot.GetComponent<UiRect>();
        var anchor = topLeft is null ? _anchor : Vector2.Zero;
        rect.anchorMin = rect.anchorMax = rect.pivot = anchor;
        _scaling.pixelPosition = topLeft ?? Vector2.Zero;
        _scaling.Apply();
    }

    /// <summary>
    /// Keeps the banner off the screen while set, as where the layout has no room for it, without
    /// changing whether it is asked to show.
    /// </summary>
    public bool GivesWay
    {
        get => _givesWay;
        set
        {
            if (_givesWay == value || IsDestroyed) return;
            _givesWay = value;
            Refresh();
        }
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        _loadNumber++;
        _slot.World.Destroy(_slot);
    }

    private void Fetch(float delay)
    {
        int number = ++_loadNumber;
        _surface.StartLoad(TestAdUnits.IsTestUnit(UnitId), delay, ad => Arrived(number, ad), Creative);
    }

    private void Arrived(int number, HouseAd ad)
    {
        // A newer load, or the banner's destruction, makes an older arrival moot.
        if (IsDestroyed || number != _loadNumber) return;
        if (ad is null)
        {
            DeliveryFailed?.Invoke(this, new DeliveryFailedEventArgs("no ad to serve"));
            return;
        }
        Creative = ad;
        LoadedCount++;
        BannerCard.Fill(_slot, _scaling, Size, ad);
        Refresh();
        Fetch(_surface.Terms.bannerRefreshSeconds);
        Delivered?.Invoke(this, EventArgs.Empty);
    }

    private void Refresh() => _slot.SetActive(_shown && !_givesWay && Creative is not null && !IsDestroyed);

    private void ThrowIfDestroyed() => ObjectDisposedException.ThrowIf(IsDestroyed, this);
}
