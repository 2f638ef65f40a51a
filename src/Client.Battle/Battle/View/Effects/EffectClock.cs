using Client.Battle.Session;

namespace Client.Battle.View.Effects;

/// <summary>The clocks the effects read: game time for their timing, the room's shared time for picks all clients make alike.</summary>
public static class EffectClock
{
    /// <summary>Game seconds since start; they stop while the game is paused.</summary>
    public static float Now => Engine.Timing.Time.TimeSinceStart;

    /// <summary>The relay room's server time in seconds; without a room (offline) the local game time, as no other client needs to agree.</summary>
    public static double SharedSeconds()
    {
        if (QuantumRoomMgr.HasSession && QuantumRoomMgr.Session.HasRoom && QuantumRoomMgr.Session.Room.Client is { } client)
        {
            return client.ServerTime;
        }
        return Now;
    }
}
