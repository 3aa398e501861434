namespace Skarvel.Game.Services.AdNetwork;

/// <summary>Where a banner sits on the screen.</summary>
public enum BannerPlace { Top, Bottom, TopLeft }
