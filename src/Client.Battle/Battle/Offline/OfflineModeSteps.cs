using Client.Battle.AI;
using Client.Battle.Session;
using Kit.Numerics;
using Sim.Core;
using Sim.Modes;
using Sim.Rules.Commands;

namespace Client.Battle.Offline;

/// <summary>
/// The client's own steps of the modes the simulation does not end by itself, for an offline battle without the
/// side-mode managers: the adventure's map states from the mission dialog to the next layer, and, when no guide
/// tree runs it, the tutorial's end once its targets are down (or after a minute). Each step goes in as a command, as those managers send it.
/// </summary>
public static unsafe class OfflineModeSteps
{
    /// <summary>Ticks between two looks at the map state, so a state has settled before the next one is asked for.</summary>
    public const int Interval = 10;

    /// <summary>The tutorial ends for the player's team at the latest after this many ticks.</summary>
    public const int TutorialLimit = 20 * 60;

    /// <summary>
    /// Once per verified tick of the battle manager's game (<paramref name="lastTick"/> holds the last one handled):
    /// this tick's step goes in; the adventure's manager asks for its map states itself, so a pending upgrade choice
    /// holds the next layer. Whether a cleared last layer leads on to a tower band is the manager's, from the entry.
    /// </summary>
    public static void StepManagedGame(ref int lastTick)
    {
        if (!QtnGameMgr.GameVaild || QtnGameMgr.VerifiedFrame is not { } f || f.Number == lastTick) return;
        lastTick = f.Number;
        DeterministicCommand? step = Next(f, QtnGameMgr.gameType, QtnMapTree.InBattle);
        if (step is ChangeMapState ask && QtnAdvMgr.current is not null) QtnAdvMgr.ChangeState(ask.mapState);
        else if (step is not null) QtnGameMgr.SendCmd(step);
    }

    /// <summary>
    /// The command of this tick for the battle's game type, or none. An adventure whose sub-maps carry their map tree
    /// (<paramref name="mapTree"/>) asks for its states there, so no step asks for them twice.
    /// </summary>
    public static DeterministicCommand? Next(Frame f, GameType type, bool mapTree = false)
    {
        if (f.Number % Interval != 0) return null;
        return Client.Battle.Modes.ClientModeRegistry.BuiltIn.Find(type)?.OfflineStep?.Invoke(f, mapTree);
    }

    /// <summary>The adventure's next map state, unless its sub-maps' map tree asks for them.</summary>
    public static DeterministicCommand? Adventure(Frame f, bool mapTree) => mapTree ? null : AdventureStep(f);

    /// <summary>The tutorial's end once its targets are down or its time is up.</summary>
    public static DeterministicCommand? Tutorial(Frame f, bool mapTree)
    {
        _ = mapTree;
        int tick = f.Number;
        // the guide tree stages the tutorial and ends it itself, however long the player takes
        return Client.Battle.AI.QtnGuideBtInstanc._instance is null && tick > 20 && (LivingNpcs(f) == 0 || tick >= TutorialLimit)
            ? new GameOverCmd { teamId = 0 }
            : null;
    }

    static DeterministicCommand? AdventureStep(Frame f) => f.mapState switch
    {
        MapState.Qtn_LoadFinish => new ChangeMapState { mapState = MapState.Cmd_MissionDialog },
        MapState.Cmd_MissionDialog => new ChangeMapState { mapState = MapState.Cmd_StartFight },
        MapState.Qtn_Clearing => new ChangeMapState { mapState = MapState.Cmd_AllClear },
        // the next queued sub-map; none left (-1) makes the cleared layer the adventure's end
        MapState.Cmd_AllClear => new ChangeMapState { mapState = MapState.Cmd_Next, parameter = Client.Battle.Session.MapLoader.instance.nextMapID },
        _ => null,
    };

    static int LivingNpcs(Frame f)
    {
        int n = 0;
        var npcs = f.GetAllNpcCommonEntities(false);
        while (npcs.Next())
            if (npcs.Current->HPInfo.hp > FP._0) n++;
        return n;
    }
}
