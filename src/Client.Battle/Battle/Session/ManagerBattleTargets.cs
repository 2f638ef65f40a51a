/*
 * Forwards battle events from the simulation to the client objects that show or react to them, and
 * answers questions about the running battle. The class keeps no state: each member looks up its
 * target when called, so one instance stays usable while managers, scenes and views come and go.
 * Where a view, map, scene or tips line may be absent, the method returns false without acting;
 * true says only that the call was passed on, not that anything appeared. GameOver and
 * OnGenExpItem drop their event silently when there is no manager.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.AI.Perform;
using Client.Battle.AI.Tasks;
using Client.Battle.AI.Variables;
using Client.Battle.Hud;
using Client.Battle.View.Map;
using Client.Battle.View.Units;
using Engine.Routines;
using Kit.Numerics;
using Protocol;
using Sim.Core;

namespace Client.Battle.Session;

/// <summary>
/// The bridge's targets of a battle the manager runs: the manager for the game over, damage numbers, hit and release
/// effects and experience drops, the map view for grass and stone, the hero views for bounty scores and emoji, the
/// life-form views for passive effects, the battle scene's kill feed and tips line, and the bots' damage memory and
/// trees.
/// </summary>
public sealed class ManagerBattleTargets : IBattleEventTargets
{
    public bool HasManager => QtnGameMgr.current is not null;
    public bool GameValid => QtnGameMgr.GameVaild;
    public bool IsGameOver => QtnGameMgr.isGameOver;
    public Frame? CurrentFrame => QtnGameMgr.CurrentFrame;
    public int LocalTeam => QtnGameMgr.localTeam;
    public int LocalSeat => QtnGameMgr.SelfInfo?.position ?? -1;
    /// <summary>
    /// Comes from the hero view, not the match entry, so the two seats can differ: with SelfInfo at
    /// position 3 and no localPlayer yet, LocalSeat gives 3 and this gives -1.
    /// </summary>
    public int LocalHeroViewSeat => QtnGameMgr.localPlayer?.PlayerSeat ?? -1;

    public void GameOver(GameOverInfo overInfo)
    {
        // the routine runs on the process's host, so it outlives whatever view heard the event
        if (QtnGameMgr.current is not null) RoutineRunner.Run(QtnGameMgr.GameOver(overInfo, null));
    }

    public void ShowdownOutSeatPlayer(GameType gameType, int seat, int rank) => QtnGameMgr.ShowdownOutSeatPlayer(gameType, seat, rank);

    /// <summary>
    /// The simulation's fixed-point position becomes floats here, for display only; nothing flows
    /// back into the frame.
    /// </summary>
    public void OnGenExpItem(EventGenExpItem e) =>
        QtnGameMgr.current?.OnGenExpItem(new Vector2(e.pos.X.AsFloat, e.pos.Y.AsFloat), e.num);

    public bool IsVisableInCamera(Vector3 position, float margin) => QtnGameMgr.IsVisableInCamera(position, margin);

    public void ShowDamageUIText(DamagePositionInfo info) => QtnGameMgr.ShowDamageUIText(info);

    public void ShowHitEffect(DamagePositionInfo info) => QtnGameMgr.ShowHitEffect(info);

    public void EventReleaseAbility(EntityRef ownerRef, int sn, ReleaseInfo info) => QtnGameMgr.EventReleaseAbility(ownerRef, sn, info);

    public void EventReleaseAbilitySub(EntityRef ownerRef, int sn, int subSn, ReleaseInfo info) => QtnGameMgr.EventReleaseAbilitySub(ownerRef, sn, subSn, info);

    public bool RefreshBountyInfo(EntityRef playerRef, int score)
    {
        if (QtnGameMgr.GetEntityComponent<QTNGameUnitBase>(playerRef) is not { } hero) return false;
        hero.RefreshBountyInfo(score);
        return true;
    }

    public bool ShowEmoji(EntityRef heroRef, byte emojiId)
    {
        if (QtnGameMgr.GetEntityComponent<QTNGameUnitBase>(heroRef) is not { } hero) return false;
        hero.ShowEmoji(emojiId);
        return true;
    }

    /// <summary>
    /// Looks for a QtnEntityLifeForm, not the QTNGameUnitBase that bounty and emoji need, so the
    /// entity need not have a hero view.
    /// </summary>
    public bool OnTriggerPassiveAbility(EntityRef ownerRef, int passiveID)
    {
        if (QtnGameMgr.GetEntityComponent<QtnEntityLifeForm>(ownerRef) is not { } view) return false;
        view.OnTriggerPassiveAbility(passiveID);
        return true;
    }

    public bool GrassOnDestory(int grassID) => Map(m => m.GrassOnDestory(grassID));

    public bool GrassOnReborn(int grassID) => Map(m => m.GrassOnReborn(grassID));

    public bool StoneOnShake(int stoneID) => Map(m => m.StoneOnShake(stoneID));

    public bool GrassOnShake(int grassID, Kit.Numerics.FPVector2 sourcePos) =>
        Map(m => m.GrassOnShake(grassID, new Vector2(sourcePos.X.AsFloat, sourcePos.Y.AsFloat)));

    /// <summary>
    /// Shared null check for the grass and stone events. The result tells whether a map view
    /// exists; an id the map does not know still gives true.
    /// </summary>
    static bool Map(System.Action<QtnEnvironmentMap> act)
    {
        if (QtnEnvironmentMap.Current is not { } map) return false;
        act(map);
        return true;
    }

    /// <summary>
    /// Needs the scene and the team info of both seats; if one is missing, nothing is shown and the
    /// result is false.
    /// </summary>
    public bool ShowPlayerKill(int killerSeat, int deadSeat, bool sameTeam)
    {
        if (UIGameScene.instance is not { } scene
            || QtnGameMgr.GetDHumanGameTeamInfo(killerSeat) is not { } killer
            || QtnGameMgr.GetDHumanGameTeamInfo(deadSeat) is not { } dead)
        {
            return false;
        }
        // Assists are looked up by entity, so the dead seat is first resolved to one. If that
        // fails the list is empty and the kill is still shown, without assists.
        List<DHumanGameTeamInfo> assists = QtnGameMgr.GetQtn_GameUnitBaseBySeat(deadSeat, out EntityRef deadRef)
            ? QtnGameMgr.GetTempAttackers(deadRef, killerSeat, FP._0)
            : new List<DHumanGameTeamInfo>();
        scene.ShowPlayerKill(killer, dead, sameTeam, assists);
        return true;
    }

    /// <summary>
    /// The victim here is a type and id with no seat, so only the killer's team info is required
    /// and no assists are gathered.
    /// </summary>
    public bool ShowPlayerKill(int killerSeat, EntityTypes deadType, int deadId, bool sameTeam)
    {
        if (UIGameScene.instance is not { } scene || QtnGameMgr.GetDHumanGameTeamInfo(killerSeat) is not { } killer) return false;
        scene.ShowPlayerKill(killer, deadType, deadId, sameTeam);
        return true;
    }

    public bool KillTurrentInfo(EventKillSomething e)
    {
        if (UIGameScene.instance is not { } scene) return false;
        scene.KillTurrentInfo(e);
        return true;
    }

    /// <summary>
    /// Depends on the tips line alone, so it can succeed while UIGameScene.instance is null.
    /// </summary>
    public bool NoticeNoEnemy()
    {
        if (UITips.main is not { } tips) return false;
        tips.noticeNoEnemy();
        return true;
    }

    public void SendKilledPlayer(EntityRef killer) => QTNAIPerform.SendEvent(BTEventName.EV_KilledPlayer, killer);

    public void PushDamgeInfo(DamageInfo info) => AIPlayerOnDmage.PushDamgeInfo(info);
}
