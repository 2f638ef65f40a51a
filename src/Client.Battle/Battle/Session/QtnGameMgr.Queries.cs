/*
 * Looks up seats, teams, the map configuration and the battle clock, keeps the kill tally, and
 * sends the local player's commands into the simulation. Lookups read the current frame or session
 * and answer with null, false or zero when there is none. Commands go through SendCmd, which drops
 * them unless the game is valid. The unstuck cooldown is kept here on the client, from the game
 * time of the last request.
 */
using System.Collections.Generic;
using System.Globalization;
using Game;
using Kit.Core;
using Kit.Numerics;
using Protocol;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Rules;
using Sim.Rules.Commands;

namespace Client.Battle.Session;

public sealed partial class QtnGameMgr
{
    /// <summary>
    /// Game time of the last unstuck request and the cooldown taken with it; UnstuckPlayerLeftCD
    /// needs both, so set them together.
    /// </summary>
    public FP unstuckPlayerTime;
    public FP unstuckPlayerCD;

    /// <summary>The one way client code other than the input poll puts a command into the simulation; dropped without a valid game.</summary>
    public static void SendCmd(DeterministicCommand command)
    {
        if (!GameVaild) return;
        current!.game!.SendCommand(command);
    }

    public static DHumanGameTeamInfo? GetDHumanGameTeamInfo(int seat)
    {
        // The running session's list wins; the user manager's list serves only while there is no
        // session list.
        foreach (DHumanGameTeamInfo entry in current?.Session?.TeamInfo ?? Client.Player.UserManager.CurrentTeamInfo)
            if (entry.position == seat) return entry;
        return null;
    }

    public bool GetHumanGameInfo(int seat, out DHumanGameTeamInfo? info) => humanGameTeamInfoDic.TryGetValue(seat, out info);

    public static RuntimePlayer? GetRuntimePlayer(int player) => CurrentFrame?.GetPlayerData(PlayerRef.FromIndex(player));

    /// <summary>
    /// False also when the seat's player data cannot be read, so false does not prove an opponent.
    /// </summary>
    public static bool isSameTeam(int player) => GetRuntimePlayer(player) is { } p && p.teamID == localTeam;

    public static unsafe bool GetQtn_GameUnitBaseBySeat(int seat, out EntityRef hero)
    {
        // Callers get the default reference whenever the answer is false.
        hero = default;
        Frame? f = CurrentFrame;
        if (f is null) return false;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            if (heroes.Current->SeatInfo.seat != seat) continue;
            hero = heroes.Current->EntityRef;
            return true;
        }
        return false;
    }

    /// <summary>The battle's map config, from the session's configuration, so it answers before the first frame exists.</summary>
    public static bool GetCurrentMapConf(out GameType type, out MapConfAsset? mapConf)
    {
        type = default;
        mapConf = null;
        if (m_isGameOver) return false;
        // The room manager's session is asked only while the current manager has none.
        string? guid = (current?.Session ?? (QuantumRoomMgr.HasSession ? QuantumRoomMgr.Session : null))?.runtimeConfig?.gameConfDBGuid;
        if (string.IsNullOrEmpty(guid)) return false;
        mapConf = AssetHelper.GetAsset<MapConfAsset>(guid);
        if (mapConf is null) return false;
        type = mapConf.gameType;
        return true;
    }

    public static FP GetGamePlayTime() => GameVaild && CurrentFrame is { } f ? GameClock.Now(f) : FP._0;

    /// <summary>
    /// Pulls speeds toward 1.1: 0 gives 0.55, 1.1 stays 1.1, and 2 gives 1.55.
    /// </summary>
    public static float AdjustMoveSpeed(float speed) => 0.55f + speed * 0.5f;

    /// <summary>
    /// Asking for an unknown seat adds a note to the shared list, so even a read can lengthen it.
    /// </summary>
    public static PlayerNote GetKillNote(int seat)
    {
        foreach (PlayerNote note in playerNotes)
            if (note.seat == seat) return note;
        var created = new PlayerNote { seat = seat };
        playerNotes.Add(created);
        return created;
    }

    public static void KillNote(int killer, int dead, List<DHumanGameTeamInfo>? assistants)
    {
        GetKillNote(killer).kill++;
        GetKillNote(dead).death++;
        if (assistants is null) return;
        foreach (DHumanGameTeamInfo entry in assistants) GetKillNote(entry.position).assist++;
    }

    public void SendEmojiSignal(int signalId)
    {
        if (!GameVaild || localView is null) return;
        // Both values travel as bytes, so they must lie within 0 to 255.
        SendCmd(new EmojiCommand { EmojiId = (byte)signalId, seat = (byte)localView.PlayerSeat });
    }

    public unsafe void SendPassivAbilityChange(EntityRef entity, int hasFlg)
    {
        Frame? f = CurrentFrame;
        if (!GameVaild || f is null) return;
        Entity* e = f.GetEntity(entity);
        PassiveAbilityCom* passive = e == null ? null : Entity.GetPassiveAbilityCom(e);
        // Sends only a real change. The flag is not written here, so a repeated call may send
        // again until the frame shows the new value.
        if (passive == null || passive->hasAbilityFlg == hasFlg) return;
        SendCmd(new PassiveCommand { entityRef = entity, hasPassiveAbility = hasFlg });
    }

    public static void DiscardShowdownItem(int index)
    {
        if (CurrentFrame is null || localPlayer is null) return;
        SendCmd(new DiscardItem { index = (byte)index, seat = localPlayer.PlayerSeat });
    }

    public void UnstuckPlayer()
    {
        // Without a frame the time left is -1, which passes the first test, so the validity test
        // is needed too.
        if (UnstuckPlayerLeftCD > FP._0 || !GameVaild) return;
        SendCmd(new UnstuckInBattleCmd());
        unstuckPlayerTime = GetGamePlayTime();
        unstuckPlayerCD = ReadeConfUnstuckCd();
    }

    /// <summary>The unstuck cooldown from the constants table; 30 s when the row is missing or not an integer.</summary>
    public static FP ReadeConfUnstuckCd()
    {
        if (ConfConstants.Get("ADVENTURE_UNSTUCK_CD") is { } row && int.TryParse(row.value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seconds)) return seconds;
        return 30;
    }

    public FP UnstuckPlayerLeftCD
    {
        get
        {
            // -1 means no frame, as distinct from 0, which means ready.
            if (CurrentFrame is null) return -FP._1;
            // Used at 100 with a cooldown of 30, it leaves 18 at 112 and 0 from 130 on. Before the
            // first use both fields are zero, so the result is 0.
            FP left = unstuckPlayerTime + unstuckPlayerCD - GetGamePlayTime();
            return left > FP._0 ? left : FP._0;
        }
    }
}
