namespace Kit.Runner;

/// <summary>The frames a runner keeps for one match.</summary>
public sealed class RunnerFrames<TFrame> where TFrame : class
{
    internal RunnerFrames(TFrame verified, TFrame predicted, TFrame predictedPrevious)
    {
        Verified = verified;
        Predicted = predicted;
        PredictedPrevious = predictedPrevious;
        Current = predicted;
    }

    /// <summary>The newest tick whose every input is confirmed; never re-simulated.</summary>
    public TFrame Verified { get; }

    /// <summary>The head: the newest tick, simulated with guesses for inputs not yet confirmed. Offline, the verified frame itself.</summary>
    public TFrame Predicted { get; }

    /// <summary>The head as it stood one tick earlier, for the view to blend from.</summary>
    public TFrame PredictedPrevious { get; }

    /// <summary>The frame under simulation while a tick runs; the head otherwise.</summary>
    public TFrame Current { get; internal set; }
}
