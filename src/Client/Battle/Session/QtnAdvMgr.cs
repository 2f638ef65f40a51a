using Sim.Core;

namespace Client.Battle.Session;

/// <summary>The adventure battle's side of the client; for now only what its broadcasts carry.</summary>
public static class QtnAdvMgr
{
    /// <summary>A map state as the adventure announces it, with how long the state is held (seconds).</summary>
    public readonly record struct MapStateAssitant(MapState mapState, float holdTime);
}
