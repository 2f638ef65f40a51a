using System;
using Sim.Core;

namespace Client.Battle.Session;

/// <summary>
/// The bridge's targets for a battle this client runs from its own frames without a battle manager: it knows the
/// frame, the local seat and team, and whether the battle still runs; everything shown elsewhere is dropped.
/// </summary>
public sealed class FrameBattleTargets : IBattleEventTargets
{
    readonly Func<Frame?> _frame;
    readonly Func<bool> _running;

    public FrameBattleTargets(Func<Frame?> frame, int localSeat, int localTeam, Func<bool> running)
    {
        _frame = frame;
        _running = running;
        LocalSeat = localSeat;
        LocalTeam = localTeam;
    }

    public int LocalSeat { get; }
    public int LocalTeam { get; }
    public int LocalHeroViewSeat => LocalSeat;
    public bool GameValid => _running();
    public bool IsGameOver => !_running();
    public Frame? CurrentFrame => _frame();

    /// <summary>How many game-over events arrived; the window stops on the first.</summary>
    public int GameOvers { get; private set; }

    public void GameOver(GameOverInfo overInfo) => GameOvers++;
}
