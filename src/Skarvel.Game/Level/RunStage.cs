namespace Skarvel.Game.Level;

/// <summary>Where a level run stands. The time scale and the countdown's hold follow from it.</summary>
public enum RunStage
{
    /// <summary>The scene is loading and waits for the intro; time runs.</summary>
    Loading,
    /// <summary>Frozen behind the intro card until Play.</summary>
    Intro,
    Playing,
    /// <summary>Frozen behind the pause panel or the battle's pause overlay.</summary>
    Paused,
    /// <summary>A result is on its way (the success card or the failure after a time-up); time runs.</summary>
    Ending,
    /// <summary>A result panel is up; frozen.</summary>
    Result,
    /// <summary>Retry, Next or Main has asked for another scene: nothing more happens in this run.</summary>
    Leaving,
}
