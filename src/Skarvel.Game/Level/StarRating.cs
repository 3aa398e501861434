using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Level;

/// <summary>
/// The success card's stars, lit at the moment the last objective is met: three with at least
/// 40 % of the level's time to spare, two with at least 15 %, one otherwise. Sits beside the
/// countdown, because the card itself is hidden until the result shows.
/// </summary>
public sealed class StarRating : Component
{
    public Image[] stars = [];
    public Colour earned = Colour.White;
    public Colour missed = Colour.White;

    private const float ThreeStarShare = 0.4f, TwoStarShare = 0.15f;

    private bool _rated;

    private static int StarsFor(float secondsLeft, float limit)
    {
        float share = limit > 0 ? secondsLeft / limit : 0f;
        return share >= ThreeStarShare ? 3 : share >= TwoStarShare ? 2 : 1;
    }

    protected override void EveryFrame()
    {
        if (_rated || ObjectiveHandler.instance is not { AllMet: true } || GetComponent<TimeController>() is not { } clock) return;
        _rated = true;
        int count = StarsFor(clock.Remaining, clock.Limit);
        for (int i = 0; i < stars.Length; i++) stars[i].colour = i < count ? earned : missed;
    }
}
