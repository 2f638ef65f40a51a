/*
 * Runs the bounty match: start-up creates a score record and a star, and points then come from
 * kills and from touching the star. Both go through Score, which raises the scoring hero's own
 * price and its running total, and then through UpdateTeamBounty, which recomputes the two team
 * sums in the record. GameOver takes the winner from that record, so a change to a hero's total
 * counts only once UpdateTeamBounty has run.
 */
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Modes.Bounty.Config;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Sim.Modes.Bounty;

/// <summary>
/// The bounty hunt: every hero carries a price on its head that grows as it scores; a kill takes that
/// price for the killer's team and resets it. When time is up the side with more points wins.
/// </summary>
public sealed unsafe class BountyMap : MapBase
{
    public MapBountyConfAsset? mapBountyConfAsset;
    public EntityRefBountyGameFightInfo fightInfoRef;

    /// <summary>
    /// These limits dereference the config, which stays null until OnGameInitFrame stores it.
    /// </summary>
    private FP timeLimit => mapBountyConfAsset!.timeLimit;
    private int minBountyLimit => mapBountyConfAsset!.minBountyLimit;
    private int maxBountyLimit => mapBountyConfAsset!.maxBountyLimit;

    public override string? ValidateConfig(MapConfAsset? mapConf) => ConfigOfType<MapBountyConfAsset>(mapConf, "bounty");

    public override void OnGameInitFrame(Frame f, MapConfAsset mapConf)
    {
        base.OnGameInitFrame(f, mapConf);
        mapBountyConfAsset = (MapBountyConfAsset)mapConf;
        BountyGameFightInfo* info = f.CreateBountyGameFightInfo();
        if (info != null)
        {
            info->Fields = default;
            fightInfoRef = info->EntityRef;
        }
        BountyStar* star = f.CreateBountyStar();
        if (star == null) return;
        FPVector3 at = mapBountyConfAsset.starPosition;
        // The config position has three axes; X and Z become the simulation's plane and Y is
        // dropped.
        star->Transform2D.Position = new FPVector2(at.X, at.Z);
        star->Transform2D.Rotation = ConstData.RotationCompensate;
        star->GamePrefab.guideID = EntityPrefabMap.Search(mapBountyConfAsset.starPrefab ?? "");
        Bodies.KinematicCircle(f, ref star->DynamicBody, mapBountyConfAsset.starRadius, "Default", true);
    }

    public override void OnPlayerInit(Frame f, Qtn_GameUnitBase* unit)
    {
        base.OnPlayerInit(f, unit);
        unit->MeansCom.curr_bounty = (byte)minBountyLimit;
    }

    /// <summary>The victim's price goes to the killer's tally; the killer's own price rises.</summary>
    public override void PlayerKillSomething(Frame f, KillInfo info)
    {
        Entity* victim = f.GetEntity(info.onHiter);
        MeansCom* lost = victim == null ? null : Entity.GetMeansCom(victim);
        if (lost == null) return;
        int taken = lost->curr_bounty;
        // The price is read before this reset. The victim loses it even when no killer hero is
        // found below, and then no team gains it.
        lost->curr_bounty = (byte)minBountyLimit;
        Qtn_GameUnitBase* killer = f.GetQtn_GameUnitBase(info.attacker);
        if (killer == null) return;
        Score(killer, taken);
        UpdateTeamBounty(f);
    }

    private void Score(Qtn_GameUnitBase* hero, int points)
    {
        int raised = hero->MeansCom.curr_bounty + mapBountyConfAsset!.starBountyReward;
        // With a price of 5, a reward of 2 and a limit of 6, the raised 7 is held at 6. The limit
        // applies to the price alone; the points go to the total in full, which keeps its low
        // eight bits.
        hero->MeansCom.curr_bounty = unchecked((byte)(raised < maxBountyLimit ? raised : maxBountyLimit));
        hero->MeansCom.totalBounty = unchecked((byte)(hero->MeansCom.totalBounty + points));
    }

    /// <summary>The star pays whoever touches it first, even a downed hero, and is gone for the match.</summary>
    public override void PlayerTriggerDynamic(Frame f, DynamicCollisionInfo info, EntityRef heroRef, EntityRef otherRef)
    {
        if (otherRef.Type != EntityTypes.BountyStar || heroRef.Type != EntityTypes.Qtn_GameUnitBase) return;
        Qtn_GameUnitBase* hero = f.GetQtn_GameUnitBase(heroRef);
        // A star that no longer exists pays nothing, which keeps a late second touch from scoring.
        if (hero == null || !f.EntityExists(otherRef)) return;
        Score(hero, mapBountyConfAsset!.starBountyReward);
        UpdateTeamBounty(f);
        VorlenMgr.DestroyEntity(f, otherRef);
    }

    private void UpdateTeamBounty(Frame f)
    {
        BountyGameFightInfo* info = f.GetBountyGameFightInfo(fightInfoRef);
        if (info == null) return;
        // Sums afresh from the heroes' totals instead of adding the new points, so calling it
        // again changes nothing. Teams other than 0 and 1 are left out.
        int team0 = 0, team1 = 0;
        MeansTeamFilterIterator it = f.Filters.MeansTeamFilter(false);
        while (it.Next())
        {
            if (it.TeamInfo->teamID == 0) team0 += it.MeansCom->totalBounty;
            else if (it.TeamInfo->teamID == 1) team1 += it.MeansCom->totalBounty;
        }
        info->Fields.team0Count = unchecked((byte)team0);
        info->Fields.team1Count = unchecked((byte)team1);
    }

    public override bool GameOver(Frame f, out GameOverInfo overInfo)
    {
        overInfo = default;
        if (GameTimer.GetCurrentTime(f) < timeLimit) return false;
        BountyGameFightInfo* info = f.GetBountyGameFightInfo(fightInfoRef);
        if (info == null) return true;
        int a = info->Fields.team0Count, b = info->Fields.team1Count;
        overInfo.gameType = GetGameType();
        // 12 against 9 gives team 0, 9 against 12 gives team 1, and equal counts give -1 for a
        // draw.
        overInfo.winTeamID = a > b ? 0 : b > a ? 1 : -1;
        return true;
    }
}
