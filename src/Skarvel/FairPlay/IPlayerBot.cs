namespace Skarvel.FairPlay;

/// <summary>
/// A bot that plays one kind of level as a person does. Every frame it is shown the screen
/// (<see cref="Look"/>) and keeps a copy of what it noticed; a reaction time later it acts on that
/// copy (<see cref="Act"/>) by holding, releasing and pushing the player's own controls. It reads
/// only what <see cref="PlayerView"/> shows and presses only through <see cref="BotHands"/>: it
/// never moves an object, sets a value or calls a component of the game.
/// </summary>
public interface IPlayerBot
{
    /// <summary>What the player sees now, copied so that it can be acted on later; null when nothing is worth keeping.</summary>
    object? Look(PlayerView view);

    /// <summary>Acts on what was seen a reaction time ago.</summary>
    void Act(object sight, BotHands hands);

    /// <summary>Where the bot writes what it decides and why, for whoever watches it learn a level; null keeps quiet.</summary>
    TextWriter? Journal { get; set; }
}

/// <summary>A bot whose sights are of one type: the per-kind bots derive from this.</summary>
public abstract class PlayerBot<TSight> : IPlayerBot where TSight : class
{
    object? IPlayerBot.Look(PlayerView view) => Look(view);

    void IPlayerBot.Act(object sight, BotHands hands) => Act((TSight)sight, hands);

    public TextWriter? Journal { get; set; }

    /// <summary>Writes a line to the journal, if one is kept.</summary>
    protected void Note(FormattableString line) => Journal?.WriteLine(FormattableString.Invariant(line));

    protected abstract TSight? Look(PlayerView view);

    protected abstract void Act(TSight sight, BotHands hands);
}

/// <summary>The kind of level a bot plays, by the label of its record ("Parking", "Gliding", "Air battle").</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class PlaysAttribute(string kind) : Attribute
{
    public string Kind { get; } = kind;
}
