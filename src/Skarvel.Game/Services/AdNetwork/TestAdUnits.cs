namespace Skarvel.Game.Services.AdNetwork;

/// <summary>Unit ids that always serve test ads; test mode switches the game's own ids to these.</summary>
public static class TestAdUnits
{
    public const string Banner = "skarvel-test-banner";
    public const string Interstitial = "skarvel-test-interstitial";

    public static bool IsTestUnit(string unitId) => unitId is Banner or Interstitial;
}
