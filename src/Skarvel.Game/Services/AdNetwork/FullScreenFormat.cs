namespace Skarvel.Game.Services.AdNetwork;

/// <summary>The kinds of full-screen ads our network shows.</summary>
public enum FullScreenFormat { Interstitial, Video }
