using Sim.Core;
using Sim.Modes;

namespace Sim.Rules.Systems;

public sealed partial class VorlenMgr
{
    /// <summary>The mode's question whether the fight has begun; a frame without a mode goes by its map state alone.</summary>
    public static bool GameStarted(Frame f) => GetCurrentMap(f)?.GameStarted(f) ?? f.mapState == MapState.Cmd_StartFight;

    /// <summary>Plays the frame's simulation under this mode (none: without one) in place of the one its start chose.</summary>
    public static void SetCurrentMap(Frame f, MapBase? mode) => f.Match.mapBase = mode;
}
