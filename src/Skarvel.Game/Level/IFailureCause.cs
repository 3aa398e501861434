namespace Skarvel.Game.Level;

/// <summary>A sensor that can end the run and says how, for the failure card.</summary>
public interface IFailureCause
{
    /// <summary>What ended the run, or null while it has not.</summary>
    string FailureText { get; }
}
