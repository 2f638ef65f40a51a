using Client.Battle.Session;
using Sim.Core;
using Sim.Modes;

namespace Client.Battle.Modes;

/// <summary>What the simulation's entry of a mode already tells the client, asked by game type or by the lobby's mode value.</summary>
public static class ModeKinds
{
    /// <summary>The players are ranked by place (the last-one-standing modes), not by a winning team.</summary>
    public static bool RanksPlaces(GameType? type) => QtnGameMgr.Modes.Find(type)?.GameOverKind is GameOverKind.SoloRank or GameOverKind.PairRank;

    /// <summary>The last-one-standing mode is played in pairs or teams, so its count is of teams.</summary>
    public static bool RanksTeams(GameType? type) => QtnGameMgr.Modes.Find(type)?.GameOverKind is GameOverKind.PairRank;

    /// <summary>The adventure's screens take the battle's result.</summary>
    public static bool IsAdventure(GameType? type) => QtnGameMgr.Modes.Find(type)?.GameOverKind is GameOverKind.Adventure;

    /// <summary>The game type of a lobby mode value; none for a lobby mode without a battle here.</summary>
    public static GameType? OfLobbyMode(int mode) => ClientModeRegistry.BuiltIn.FindLobbyMode(mode)?.GameType;
}
