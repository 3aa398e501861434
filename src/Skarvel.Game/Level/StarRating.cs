using System.Globalization;
using Skarvel.Game.Core;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Level;

/// <summary>
/// The success card's stars, judged the moment the level is won. A parking earns one star for
/// parking at all, one for a neat job (centred and straight in the bay) and one for a gentle,
/// timely one (in slowly, with time to spare); the card shows the three measures. A win with no
/// bay to measure (a gliding level) is judged by the time to spare alone. Sits beside the
/// countdown, because the card itself is hidden until the result shows; the level's best stars
/// and time are kept once the card is up.
/// </summary>
public sealed class StarRating : Component
{
    public Image[] stars = [];
    public Colour earned = Colour.White;
    public Colour missed = Colour.White;
    /// <summary>The card's line, set to a verdict on the parking; left alone when empty.</summary>
    public Text verdict;
    /// <summary>The card's three measures: off centre, off line, entry speed.</summary>
    public Text[] measures = [];
    public Colour metColour = Colour.White;
    public Colour missedColour = Colour.White;
    /// <summary>The success card; the level's record is kept when it shows.</summary>
    public SceneObject successPanel;

    /// <summary>A neat job: the car's middle at most this far, in metres, from the bay's.</summary>
    public float neatOffCentre = 0.35f;
    /// <summary>A neat job: the car at most this many degrees off the bay's line.</summary>
    public float neatOffLine = 6f;
    /// <summary>A gentle entry: at most this fast, km/h, when the car came to be inside the lines.</summary>
    public float gentleEntry = 8f;
    /// <summary>A timely one: at least this share of the level's time left.</summary>
    public float timelyShare = 0.25f;

    private const float ThreeStarShare = 0.4f, TwoStarShare = 0.15f;

    private bool _rated;
    private bool _recorded;
    private float _secondsTaken;

    [Resolved] private LevelRun Run { get; set; }
    [Resolved] private Global_Script Global_Script { get; set; }

    /// <summary>Stars of the last rating, 0 before the level is won.</summary>
    public int Stars { get; private set; }

    /// <summary>Seconds of the clock the win took, as the level's record keeps them; 0 before the level is won.</summary>
    public float SecondsTaken => _secondsTaken;

    /// <summary>How the stars are earned, in the words of the intro card: those of the level kind's own rule.</summary>
    public string HowToEarn => HowToEarnBy(Rule);

    /// <summary>How the stars are earned under <paramref name="rule"/>, with this rating's bars.</summary>
    public string HowToEarnBy(StarRule rule) => rule == StarRule.TimeLeft
        ? string.Create(CultureInfo.InvariantCulture,
            $"Stars: one for the win, two with {TwoStarShare * 100f:0} % of the time to spare, three with {ThreeStarShare * 100f:0} %.")
        : string.Create(CultureInfo.InvariantCulture,
            $"Stars: one for parking, one for parking neatly (centred and straight), one for coming in gently (under {gentleEntry:0} km/h) with {timelyShare * 100f:0} % of the time to spare.");

    /// <summary>Stars for a win with this share of the time left, judged on the parking when there is one.</summary>
    public int Judge(ParkingMeasures? parking, float shareLeft)
    {
        if (parking is not { } p) return shareLeft >= ThreeStarShare ? 3 : shareLeft >= TwoStarShare ? 2 : 1;
        return 1 + (IsNeat(p) ? 1 : 0) + (IsGentle(p) && shareLeft >= timelyShare ? 1 : 0);
    }

    private bool IsNeat(ParkingMeasures p) => p.OffCentre <= neatOffCentre && p.OffLine <= neatOffLine;

    private bool IsGentle(ParkingMeasures p) => p.EntrySpeedKmh <= gentleEntry;

    protected override void EveryFrame()
    {
        if (!_rated && (Run.objectives.AllMet || successPanel is { ActiveSelf: true })) Rate();
        if (_rated && !_recorded && successPanel is { ActiveSelf: true })
        {
            _recorded = true;
            LevelRecords.Keep(Prefs, Global_Script.CurrLevelIndex, Stars, _secondsTaken);
        }
    }

    private void Rate()
    {
        _rated = true;
        var clock = GetComponent<TimeController>();
        float limit = clock?.Limit ?? 0f;
        float left = clock?.Remaining ?? 0f;
        _secondsTaken = MathF.Max(0f, limit - left);
        var parking = Rule == StarRule.Parking ? LastParking() : null;
        Stars = Judge(parking, limit > 0f ? left / limit : 0f);
        for (int i = 0; i < stars.Length; i++) stars[i].colour = i < Stars ? earned : missed;
        if (parking is { } p) ShowMeasures(p, limit > 0f && left / limit >= timelyShare);
    }

    /// <summary>The star rule of the level's kind; the parking rule where the level names none.</summary>
    private StarRule Rule => World.FindComponent<LevelHandler>()?.selectedlevel?.GetComponent<LevelPlan>()?.kind?.stars ?? StarRule.Parking;

    /// <summary>The latest measure of the level's content: the bay the car parked in last, the one that won the level.</summary>
    private ParkingMeasures? LastParking()
    {
        if (World.FindComponent<LevelHandler>()?.selectedlevel is not { } level) return null;
        IWinMeasure last = null;
        foreach (var obj in level.SelfAndDescendants())
            if (obj.GetComponent<IWinMeasure>() is { Measures: not null } measure && (last is null || measure.MeasuredAt > last.MeasuredAt)) last = measure;
        return last?.Measures;
    }

    private void ShowMeasures(ParkingMeasures p, bool timely)
    {
        bool neat = IsNeat(p), gentle = IsGentle(p);
        Show(0, string.Create(CultureInfo.InvariantCulture, $"Centre {p.OffCentre:0.00} m off"), p.OffCentre <= neatOffCentre);
        Show(1, string.Create(CultureInfo.InvariantCulture, $"Angle {p.OffLine:0}° off"), p.OffLine <= neatOffLine);
        Show(2, string.Create(CultureInfo.InvariantCulture, $"Entry {p.EntrySpeedKmh:0} km/h"), gentle);
        if (verdict is null) return;
        verdict.text = neat ? (gentle && timely ? "Parked like a pro!" : gentle ? "Neatly parked. Be quicker for the third star." : "Neatly parked. Come in slower for the third star.")
            : !(gentle && timely) ? "Parked. Neater and gentler earns more stars."
            : p.OffCentre > neatOffCentre && p.OffLine > neatOffLine ? "Parked. Centre it and line it up for another star."
            : p.OffCentre > neatOffCentre ? "Parked. Stop nearer the middle for another star."
            : "Parked. Line it up straighter for another star.";
    }

    private void Show(int index, string text, bool met)
    {
        if (index >= measures.Length || measures[index] is not { } label) return;
        label.text = text;
        label.colour = met ? metColour : missedColour;
    }
}
