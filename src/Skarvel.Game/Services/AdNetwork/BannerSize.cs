namespace Skarvel.Game.Services.AdNetwork;

/// <summary>A banner's size in density-independent pixels.</summary>
public readonly record struct BannerSize(int Width, int Height)
{
    /// <summary>The standard phone banner.</summary>
    public static readonly BannerSize Standard = new(320, 50);

    /// <summary>The medium rectangle shown on dialogs.</summary>
    public static readonly BannerSize MediumRectangle = new(300, 250);
}
