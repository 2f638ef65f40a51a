namespace Engine.Timing;

/// <summary>Where the frame loop reads real time from.</summary>
public interface IClock
{
    /// <summary>Seconds since some fixed start; never goes back.</summary>
    double Now { get; }
}
