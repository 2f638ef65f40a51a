/*
 * Reports the course of a battle: start, loaded and finish each send numbered points and, for
 * early battles, a once-only funnel step. The handlers are hooked to the bus in Subscribe and
 * expect to run in that order, since the start handler stores the offline flag and game mode that
 * the finish handler reports again. The stored battle count picks the funnel row and goes up only
 * at the finish, while inGuide diverts the start and loaded steps to the guide's own.
 */
using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using Client.Battle.Session;
using Client.Lobby;
using Client.Platform.Analytics;

namespace Client.Platform;

public sealed partial class QuillmarshCount
{
    /// <summary>The funnel steps of the first nine battles by stored battle count: start, loaded, finish.</summary>
    static readonly ImmutableArray<(SenderFreshEventId Start, SenderFreshEventId Loaded, SenderFreshEventId Finish)> FirstBattles =
    [
        (SenderFreshEventId.BATTLE_0_START, SenderFreshEventId.BATTLE_0_LOADING_FINISH, SenderFreshEventId.BATTLE_0_FINISH),
        (SenderFreshEventId.BATTLE_1_START, SenderFreshEventId.BATTLE_1_LOADING_FINISH, SenderFreshEventId.BATTLE_1_FINISH),
        (SenderFreshEventId.BATTLE_2_START, SenderFreshEventId.BATTLE_2_LOADING_FINISH, SenderFreshEventId.BATTLE_2_FINISH),
        (SenderFreshEventId.BATTLE_3_START, SenderFreshEventId.BATTLE_3_LOADING_FINISH, SenderFreshEventId.BATTLE_3_FINISH),
        (SenderFreshEventId.BATTLE_4_START, SenderFreshEventId.BATTLE_4_LOADING_FINISH, SenderFreshEventId.BATTLE_4_FINISH),
        (SenderFreshEventId.BATTLE_5_START, SenderFreshEventId.BATTLE_5_LOADING_FINISH, SenderFreshEventId.BATTLE_5_FINISH),
        (SenderFreshEventId.BATTLE_6_START, SenderFreshEventId.BATTLE_6_LOADING_FINISH, SenderFreshEventId.BATTLE_6_FINISH),
        (SenderFreshEventId.BATTLE_7_START, SenderFreshEventId.BATTLE_7_LOADING_FINISH, SenderFreshEventId.BATTLE_7_FINISH),
        (SenderFreshEventId.BATTLE_8_START, SenderFreshEventId.BATTLE_8_LOADING_FINISH, SenderFreshEventId.BATTLE_8_FINISH),
    ];

    bool _battleIsOffline;
    GameMode _currentGameMode;

    /// <summary>True when the battle runs on the online line, or went offline only as a fallback.</summary>
    public static bool GetCurrentFightLine()
    {
        if (Settings.GetInstance() is not { } mode) return false;
        return mode.currentNetworkMode == GameNetworkMode.Online || mode.onLineTransToOffline;
    }

    void OnBattleStart()
    {
        // HasSession and HasRoom are tested first so that Room is read only when there is one;
        // without a room the battle is reported as not offline. Keeping the result lets the finish
        // point carry the value from the start.
        _battleIsOffline = QuantumRoomMgr.HasSession && QuantumRoomMgr.Session.HasRoom && QuantumRoomMgr.Session.Room.OfflineMode;
        // Without settings the mode becomes -1, which BattleParams can still write out.
        _currentGameMode = (GameMode)(Settings.GetInstance()?.currentGameMode ?? -1);
        SendPoint(SenderPointId.START_LOADING, multiParams: BattleParams());
        if (inGuide) SendFreshPoint(SenderFreshEventId.BATTLE_GUIDE_START);
        else if (FirstBattle() is { } battle) SendFreshPoint(battle.Start);
    }

    void OnBattleLoaded()
    {
        SendPoint(SenderPointId.FINISH_LOADING);
        SendPoint(SenderPointId.ENTER_MAP);
        if (inGuide) SendFreshPoint(SenderFreshEventId.BATTLE_GUIDE_LOADING_FINISH);
        else if (FirstBattle() is { } battle) SendFreshPoint(battle.Loaded);
    }

    void OnBattleFinished()
    {
        if (inGuide)
        {
            // Cleared here as well as in OnGuideBattleEnd, so the next battle is not taken for a
            // guide battle.
            inGuide = false;
            SendFreshPoint(SenderFreshEventId.BATTLE_GUIDE_FINISH);
        }
        else if (GetCurrentFightLine())
        {
            SendPoint(SenderPointId.FINISH_BATTLE1, multiParams: BattleParams());
        }
        // Must come before AddBattleCount, because FirstBattle looks up the stored count. With a
        // count of 0 this sends BATTLE_0_FINISH and then stores 1; the other way round it would
        // send BATTLE_1_FINISH.
        if (FirstBattle() is { } battle) SendFreshPoint(battle.Finish);
        AddBattleCount();
    }

    (SenderFreshEventId Start, SenderFreshEventId Loaded, SenderFreshEventId Finish)? FirstBattle()
    {
        int count = BattleCount;
        // Counts 0 to 8 pick a row; from 9 on the result is null and the callers send no battle
        // step.
        return count >= 0 && count < FirstBattles.Length ? FirstBattles[count] : null;
    }

    /// <summary>
    /// A mode with no enum name is sent as its number, so -1 goes out as "-1".
    /// </summary>
    Dictionary<string, object> BattleParams() => new()
    {
        ["isOffline"] = _battleIsOffline ? 1 : 0,
        ["gameMode"] = Enum.IsDefined(_currentGameMode) ? _currentGameMode.ToString() : ((int)_currentGameMode).ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
