namespace Engine.Routines;

/// <summary>Yield to resume after this many seconds of unscaled time (ignores the time scale and pauses).</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
