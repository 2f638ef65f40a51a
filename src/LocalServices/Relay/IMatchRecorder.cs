namespace LocalServices.Relay;

/// <summary>
/// Told, on the relay's own thread, what a matched room's stream confirms, so that whoever settles the match can
/// replay it: it must only copy and return, for the relay's ticks wait on it.
/// </summary>
public interface IMatchRecorder
{
    /// <summary>The room's stream began, at this many ticks a second over this many seats.</summary>
    void StreamStarted(string room, int tickRate, int playerCount);

    /// <summary>The match configuration the room's runners start from, as first written into the room.</summary>
    void ConfigWritten(string room, byte[] config);

    /// <summary>One confirmed tick, encoded as the relay sent it to every member.</summary>
    void Confirmed(string room, int tick, byte[] encoded);

    /// <summary>The last member left: the stream confirms nothing more.</summary>
    void StreamEnded(string room, int lastTick);
}
