/*
 * Runs the lane match around a fight record in the frame that holds the countdown, both teams'
 * kills and the winner. Update lowers the countdown each tick, and GameOver reads it with the main
 * turrets' HP and writes the winner back once. A death goes through two hooks: PlayerBeKilled
 * counts it and refreshes the team score, while PlayerKillSomething hands out buffs and
 * experience. OnGameInitFrame has to run first, since it stores the config and the reference to
 * the record.
 */
using Kit.Logging;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Modes.Dota.Config;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Sim.Modes.Dota;

/// <summary>
/// The lane match: two main turrets, marching soldiers, heroes that level from kills. The match ends
/// when a main turret falls or, once time is up, by the main turrets' HP.
/// </summary>
public sealed unsafe class DotaMap : MapBase
{
    public MapDotaConfAsset? mapData;
    public EntityRefDotaMapFightInfo fightInfoRef;

    public override string? ValidateConfig(MapConfAsset? mapConf) => ConfigOfType<MapDotaConfAsset>(mapConf, "lane");

    public override void OnGameInitFrame(Frame f, MapConfAsset mapConf)
    {
        base.OnGameInitFrame(f, mapConf);
        mapData = (MapDotaConfAsset)mapConf;
        if (mapData is null)
        {
            Log.Error(" set dota map==null");
            return;
        }
        DotaMapFightInfo* info = f.CreateDotaMapFightInfo();
        if (info == null) return;
        fightInfoRef = info->EntityRef;
        // The value -2 means undecided. It has to differ from -1, which GameOver stores for a
        // draw.
        info->Fields = new DotaMapFightInfoFields { timeCountDown = mapData.timeLimit, team0Kills = 0, team1Kills = 0, winTeam = -2 };
    }

    public override void OnPlayerInit(Frame f, Qtn_GameUnitBase* hero)
    {
        // Sets what this hero is worth to whoever kills it, not experience it receives.
        if (mapData is not null) hero->LevelAwardExpCom.awardExp = mapData.playerExpAward;
    }

    public override void Update(Frame f)
    {
        base.Update(f);
        // The countdown is not stopped at zero; GameOver only asks whether it is still above it.
        var all = f.GetAllDotaMapFightInfos(false);
        while (all.Next()) all.Current->Fields.timeCountDown -= f.DeltaTime;
    }

    public override bool GameOver(Frame f, out GameOverInfo overInfo)
    {
        overInfo = default;
        DotaMapFightInfo* info = f.GetDotaMapFightInfo(fightInfoRef);
        if (info == null) return false;
        overInfo.gameType = baseMapConf?.gameType ?? GameType.Dota;
        overInfo.winTeamID = info->Fields.winTeam;
        // Once stored, the result stands, whatever happens to the turrets later. Until then
        // winTeamID carries -2 and has meaning only when the method returns true.
        if (info->Fields.winTeam != -2) return true;
        // A side with no main turret keeps the maximum, so it does not count as fallen.
        FP hp0 = FP.MaxValue, hp1 = FP.MaxValue;
        var turrets = f.GetAllQtn_DotaTurrents(false);
        while (turrets.Next())
        {
            if (!turrets.Current->Fields.isMain) continue;
            if (turrets.Current->TeamInfo.teamID == 0) hp0 = turrets.Current->HPInfo.hp;
            else hp1 = turrets.Current->HPInfo.hp;
        }
        short win;
        // Team 0's turret is tested first, so if both are down team 1 wins. With time left and
        // both standing the match goes on; at zero, 800 against 500 gives team 0 and equal HP
        // gives -1.
        if (hp0 <= FP._0) win = 1;
        else if (hp1 <= FP._0) win = 0;
        else if (info->Fields.timeCountDown > FP._0) return false;
        else win = hp0 > hp1 ? (short)0 : hp1 > hp0 ? (short)1 : (short)-1;
        info->Fields.winTeam = win;
        overInfo.winTeamID = win;
        return true;
    }

    public override void PlayerBeKilled(Frame f, KillInfoCommon info)
    {
        base.PlayerBeKilled(f, info);
        Entity* killed = f.GetEntity(info.onHiter);
        MeansCom* means = killed == null ? null : Entity.GetMeansCom(killed);
        if (means == null) return;
        // The count rises on the victim, so here killCount holds how often its owner was killed.
        means->killCount++;
        UpdateTeamDota(f);
    }

    private void UpdateTeamDota(Frame f)
    {
        DotaMapFightInfo* info = f.GetDotaMapFightInfo(fightInfoRef);
        if (info == null) return;
        int team0 = 0, team1 = 0;
        var all = f.Filters.MeansTeamFilter(false);
        while (all.Next())
        {
            // The sums are crossed because each hero counts its own deaths: if team 1's heroes
            // died twice and once, team0Kills becomes 3.
            if (all.TeamInfo->teamID == 1) team0 += all.MeansCom->killCount;
            else if (all.TeamInfo->teamID == 0) team1 += all.MeansCom->killCount;
        }
        info->Fields.team0Kills = (byte)team0;
        info->Fields.team1Kills = (byte)team1;
    }

    /// <summary>Kill-award buffs and experience; the base's kill heal does not apply in lanes.</summary>
    public override void PlayerKillSomething(Frame f, KillInfo info)
    {
        Entity* killed = f.GetEntity(info.onHiter);
        Entity* killer = f.GetEntity(info.attacker);
        if (killed == null || killer == null) return;
        TeamInfo* killerTeam = Entity.GetTeamInfo(killer);
        AwardBuffsCom* award = Entity.GetAwardBuffsCom(killed);
        if (award != null)
        {
            GlobalEntity* global = VorlenMgr.GetGlobalEntity(f, -1000);
            var exerter = (Entity*)global;
            // The killer takes its own four buffs here, and a living hero that made the kill also
            // takes the friend buffs below, as it belongs to its own team.
            for (int i = 0; i < 4; i++) GameBufferSystem.AddStateBuff(f, killer, award->buffKiller[i], exerter, GameStateBuffOriginType.KillAward, 1);
            if (killerTeam != null)
            {
                var heroes = f.GetAllQtn_GameUnitBases(false);
                while (heroes.Next())
                {
                    Qtn_GameUnitBase* h = heroes.Current;
                    // Heroes without HP get neither the friend nor the enemy buffs.
                    if (h->HPInfo.hp <= FP._0) continue;
                    bool friend = h->TeamInfo.teamID == killerTeam->teamID;
                    for (int i = 0; i < 4; i++)
                        GameBufferSystem.AddStateBuff(f, (Entity*)h, friend ? award->buffAllFriend[i] : award->buffAllEnemy[i], exerter, GameStateBuffOriginType.KillAward, 1);
                }
            }
        }
        LevelAwardExpCom* prey = Entity.GetLevelAwardExpCom(killed);
        LevelAbleCom* level = Entity.GetLevelAbleCom(killer);
        // When the killer has no level component the method ends here, so its teammates get no
        // shared experience either.
        if (prey == null || level == null) return;
        FP amount = prey->awardExp;
        LevelAbleCom* preyLevel = Entity.GetLevelAbleCom(killed);
        // Only a hero victim adds the level bonus: with an award of 200, a step of 20 and level 3
        // the amount is 200 + 60 = 260, before the scale for the killer.
        if (killed->EntityRef.Type == EntityTypes.Qtn_GameUnitBase && preyLevel != null && mapData is not null)
            amount += mapData.playerExpInc * preyLevel->currLevel;
        level->currExp += amount * ConstData.expMainScale;
        // Called for the killer directly because it need not be a hero, and the pass at the end
        // covers heroes only.
        FightExpChange(f, killer);
        if (killerTeam == null) return;
        var mates = f.GetAllQtn_GameUnitBases(false);
        while (mates.Next())
        {
            // Teammates share the plain award without the level bonus. The killer is left out,
            // having been paid above.
            if (mates.Current->TeamInfo.teamID == killerTeam->teamID && (Entity*)mates.Current != killer)
                mates.Current->LevelAbleCom.currExp += prey->awardExp * ConstData.expShareScale;
        }

        // Runs after the shares are handed out, so that each hero's new experience is taken into
        // account.
        var everyone = f.GetAllQtn_GameUnitBases(false);
        while (everyone.Next()) FightExpChange(f, (Entity*)everyone.Current);
    }

    /// <summary>
    /// With a RebornTime of 5, a step of 2 and level 3 the wait is 5 + 2 * 3 = 11. Without a level
    /// or a config the base class's time applies.
    /// </summary>
    public override FP GetPlayerRebronTime(Frame f, EntityRef hero)
    {
        Entity* e = f.GetEntity(hero);
        LevelAbleCom* level = e == null ? null : Entity.GetLevelAbleCom(e);
        if (level == null || mapData is null) return base.GetPlayerRebronTime(f, hero);
        return (FP)mapData.RebornTime + mapData.rebornTimeInc * level->currLevel;
    }
}
