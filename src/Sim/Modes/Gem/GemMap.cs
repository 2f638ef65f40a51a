/*
 * Runs the gem hunt on two clocks: Update rolls the gems on every tick, while GemLoop handles the
 * score, countdown and spawning once per LOOP_TIME. Heroes gain gems by touching them and drop
 * them on death, and both paths end in UpdataTeamGem, which rebuilds the team counts in the fight
 * record. GemLoop compares those counts through GetLeadTeam and sets the record's gameOver flag
 * when a lead has lasted long enough. GameOver only reports that flag and the leading team.
 */
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Modes.Gem.Config;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Sim.Modes.Gem;

/// <summary>
/// The gem hunt: gems appear one at a time and roll to rest; a team holding the target and the lead
/// through a whole countdown wins. Carried gems live in the heroes' means component, the score in the
/// match's fight record.
/// </summary>
public sealed unsafe class GemMap : MapBase
{
    public const string LoopTimer = "GEM_MAP_LOOP_TIME";
    public const string SpawnTimer = "GenGemTimeSpace";
    public const string EffectTimer = "GenGemEffTimeSpace";

    public static readonly FP LOOP_TIME = FP._1;

    public MapGemConfAsset? mapGemConfAsset;
    public FP genEffStartTime;
    public EntityRefGemGameFightInfo gemGameRef;

    /// <summary>
    /// Both limits protect GenGem: the speed is a divisor there, and a negative spread would turn
    /// its random range upside down.
    /// </summary>
    public override string? ValidateConfig(MapConfAsset? mapConf) => ConfigOfType<MapGemConfAsset>(mapConf, "gem") ?? mapConf switch
    {
        MapGemConfAsset gem when gem.gemMoveSpeed <= FP._0 => $"the gem config '{gem.Guid}' has no gem move speed",
        MapGemConfAsset gem when gem.gemRandRadius < 0 => $"the gem config '{gem.Guid}' has a negative gem spread",
        _ => null,
    };

    public override void OnGameInitFrame(Frame f, MapConfAsset mapConf)
    {
        GameTimer.GenTimer(f, LoopTimer, LOOP_TIME, true);
        base.OnGameInitFrame(f, mapConf);
        GemGameFightInfo* info = f.CreateGemGameFightInfo();
        gemGameRef = info == null ? default : info->EntityRef;
        if (info != null)
            info->Fields = new GemGameFightInfoFields { leadTeam = -1 };
        mapGemConfAsset = (MapGemConfAsset)mapConf;
        GameTimer.GenTimer(f, SpawnTimer, mapGemConfAsset.genTimeSpace, true);
        GameTimer.GenTimer(f, EffectTimer, mapGemConfAsset.genEffTimeSpace, true);
        // The effect runs ahead of the gem by the difference of the two intervals. With a start at
        // 10, an effect interval of 5 and a gem interval of 7, effects are allowed from 10 + 5 - 7
        // = 8.
        genEffStartTime = mapGemConfAsset.genStartTime + mapGemConfAsset.genEffTimeSpace - mapGemConfAsset.genTimeSpace;
    }

    public override void Update(Frame f)
    {
        base.Update(f);
        // The spawn and effect timers are looked at only inside GemLoop, so a gem can appear up to
        // one loop step after its timer is due.
        if (GameTimer.TriggerTimer(f, LoopTimer, false))
        {
            GemLoop(f);
            GameTimer.ResetTimer(f, LoopTimer, LOOP_TIME);
        }
        var gems = f.GetAllGemEntities(false);
        while (gems.Next())
        {
            GemEntity* gem = gems.Current;
            // Skips gems at rest and also keeps the division below from meeting zero: a gem whose
            // target is its start has a fullMoveTime of 0 and is passed over at once.
            if (gem->Fields.currMoveTime >= gem->Fields.fullMoveTime) continue;
            gem->Fields.currMoveTime += f.DeltaTime;
            FP t = FPMath.Clamp01(gem->Fields.currMoveTime / gem->Fields.fullMoveTime);
            gem->Transform2D.Position = FPVector2.Lerp(gem->Fields.initPos, gem->Fields.targetPos, t);
        }
    }

    private GemGameFightInfo* Record(Frame f) => f.GetGemGameFightInfo(gemGameRef);

    /// <summary>The team with strictly more gems (255 on a tie or without a record) and its count.</summary>
    public byte GetLeadTeam(Frame f, out int gemCount)
    {
        gemCount = 0;
        GemGameFightInfo* info = Record(f);
        if (info == null) return 255;
        if (info->Fields.team0_Gem > info->Fields.team1_Gem)
        {
            gemCount = info->Fields.team0_Gem;
            return 0;
        }
        if (info->Fields.team1_Gem > info->Fields.team0_Gem)
        {
            gemCount = info->Fields.team1_Gem;
            return 1;
        }
        return 255;
    }

    private void GemLoop(Frame f)
    {
        GemGameFightInfo* info = Record(f);
        MapGemConfAsset? conf = mapGemConfAsset;
        // After gameOver is set the loop does nothing more, so the flag stays set and no further
        // gems are spawned by it.
        if (info == null || conf is null || info->Fields.gameOver) return;
        byte lead = GetLeadTeam(f, out int count);
        ref GemGameFightInfoFields fields = ref info->Fields;
        // A tie arrives here as a count of 0. With a target of 10, a lead of 10 to 8 runs the
        // countdown, but 10 to 10 drops below the target and resets it.
        if ((FP)count < conf.winTargetGemNum)
        {
            fields.gameOver = false;
            fields.currCountDown = conf.timeCountDownLimit;
            fields.startCD = false;
            fields.leadTeam = lead;
        }
        else
        {
            // Reaching the target or a change of leader starts a full countdown. The same pass
            // already takes one step off, so a limit of 10 shows 9 after the first pass and ends
            // on the tenth.
            if (!fields.startCD || fields.leadTeam != lead)
            {
                fields.currCountDown = conf.timeCountDownLimit;
                fields.gameOver = false;
                fields.startCD = true;
            }
            fields.leadTeam = lead;
            fields.currCountDown -= LOOP_TIME;
            if (fields.currCountDown <= FP._0)
            {
                fields.currCountDown = FP._0;
                fields.gameOver = true;
                return;
            }
        }
        FP now = GameTimer.GetCurrentTime(f);
        if (now >= conf.genStartTime && GameTimer.TriggerTimer(f, SpawnTimer, false))
        {
            // Both timers restart on a spawn, which keeps the effect at the same lead before the
            // next gem.
            GameTimer.ResetTimer(f, EffectTimer, conf.genEffTimeSpace);
            GenGem(f, new FPVector2(conf.gemGenPos.X, conf.gemGenPos.Z), 1);
            GameTimer.ResetTimer(f, SpawnTimer, conf.genTimeSpace);
        }
        // Without a view attached the effect is skipped and the simulation carries on unchanged.
        if (now >= genEffStartTime && GameTimer.TriggerTimer(f, EffectTimer, false)) f.Match.View?.OnGemEffCreate();
    }

    /// <summary>Gems from the pool, each rolling to its own spot in a square around the start; a full pool ends early.</summary>
    private void GenGem(Frame f, FPVector2 initPos, int count)
    {
        MapGemConfAsset conf = mapGemConfAsset!;
        for (int i = 0; i < count; i++)
        {
            var gem = (GemEntity*)EntityPoolMgr.GetEntity(f, EntityTypes.GemEntity, conf.gemPrefabName);
            if (gem == null) return;
            gem->Transform2D.Position = initPos;
            gem->Transform2D.Rotation = ConstData.ZeroRotation;
            // Also switches the body back on, which matters for a pooled gem whose body was
            // disabled at pickup.
            Bodies.KinematicCircle(f, ref gem->DynamicBody, conf.gemColliderRadius, "Default", true);
            // Drawn as whole tenths: a radius of 3 gives a range of -30 to 30, which becomes
            // offsets of up to 3 in steps of 0.1 on each axis.
            int spread = 10 * conf.gemRandRadius;
            int dx = f.RNG->Next(-spread, spread);
            int dy = f.RNG->Next(-spread, spread);
            FPVector2 target = initPos + new FPVector2((FP)dx / 10, (FP)dy / 10);
            // The call may move the target, so the distance has to be measured after it. A path of
            // 6 at a speed of 3 then takes 2 seconds.
            BotSystem.SamplePosition(f, ref target, 7, -1);
            gem->Fields.targetPos = target;
            gem->Fields.initPos = initPos;
            gem->Fields.fullMoveTime = FPVector2.Distance(initPos, target) / conf.gemMoveSpeed;
            gem->Fields.currMoveTime = FP._0;
            // Clears the carrier; a gem that still named one would be refused at the next touch.
            gem->FollowPlayerComponent = new FollowPlayerComponent { Timer = FP._0, followRef = EntityRefQtn_GameUnitBase.None };
        }
    }

    /// <summary>
    /// The empty override keeps the base class's kill handling out; a dead hero's gems are dealt
    /// with in OnUnitBasesDead.
    /// </summary>
    public override void PlayerKillSomething(Frame f, KillInfo info) { }

    public override void PlayerTriggerDynamic(Frame f, DynamicCollisionInfo info, EntityRef heroRef, EntityRef otherRef)
    {
        if (heroRef.Type != EntityTypes.Qtn_GameUnitBase || otherRef.Type != EntityTypes.GemEntity) return;
        Qtn_GameUnitBase* hero = f.GetQtn_GameUnitBase(heroRef);
        if (hero == null || hero->HPInfo.sign != LifeSigns.Live) return;
        GemEntity* gem = f.GetGemEntity(otherRef);
        // A gem that already follows a hero is ignored, so it counts once even if two heroes touch
        // it together.
        if (gem == null || gem->FollowPlayerComponent.followRef != EntityRefQtn_GameUnitBase.None) return;
        gem->FollowPlayerComponent.followRef = (EntityRefQtn_GameUnitBase)heroRef;
        gem->FollowPlayerComponent.Timer = FP._1;
        gem->DynamicBody.Enabled = false;
        hero->MeansCom.gem++;
        UpdataTeamGem(f);
    }

    public override void OnPlayerInit(Frame f, Qtn_GameUnitBase* unit) => unit->MeansCom.gem = 0;

    public override void OnUnitBasesDead(Frame f, Qtn_GameUnitBase* unit)
    {
        int carried = unit->MeansCom.gem;
        if (carried == 0) return;
        // Cleared before the recount below, or the dropped gems would still count for the team.
        // When the pool runs out, fewer gems appear than were carried.
        unit->MeansCom.gem = 0;
        GenGem(f, unit->Transform2D.Position, carried);
        UpdataTeamGem(f);
    }

    private void UpdataTeamGem(Frame f)
    {
        GemGameFightInfo* info = Record(f);
        if (info == null) return;
        // The loop adds straight into the record, so both counts must start from zero.
        info->Fields.team0_Gem = 0;
        info->Fields.team1_Gem = 0;
        MeansTeamFilterIterator it = f.Filters.MeansTeamFilter(false);
        while (it.Next())
        {
            if (it.TeamInfo->teamID == 0) info->Fields.team0_Gem += it.MeansCom->gem;
            else if (it.TeamInfo->teamID == 1) info->Fields.team1_Gem += it.MeansCom->gem;
        }
    }

    public override bool GameOver(Frame f, out GameOverInfo overInfo)
    {
        overInfo = default;
        var all = f.GetAllGemGameFightInfos(false);
        if (!all.Next() || !all.Current->Fields.gameOver) return false;
        overInfo.gameType = GameType.Gem;
        // The winner is read from the current counts, not from the stored leadTeam.
        overInfo.winTeamID = GetLeadTeam(f, out _);
        return true;
    }
}
