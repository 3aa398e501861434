using Skarvel.Platform.Scenes;
using Skarvel.Platform.Timing;

namespace Skarvel.Game.Services;

/// <summary>A hand-over screen: five seconds of game time, then the main menu's place in the build.</summary>
public sealed class Ads_Loading : Component
{
    protected override void FirstStart() => StartRoutine(HandOver());

    private IEnumerator<Wait> HandOver()
    {
        yield return Wait.Seconds(5);
        Scenes.Load(1);
    }
}
