/*
 * Steps real trial and lane matches to check how computer-driven units get seats, sleep and wake,
 * walk home, respawn and are summoned. A test builds a match, finds a unit by iterating over the
 * verified frame, writes HP, position or configuration, calls Step and reads the outcome. Steps
 * are ticks, 20 to the second. After a Step the units are looked up again in match.Verified rather
 * than read through the earlier pointer. The seat theory calls its rule directly and needs no
 * match.
 */
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Units;
using Sim.Modes;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Sim.Tests.Modes;

[Collection("Assets")]
public unsafe class NpcAndMonsterTests
{
    private static ModeMatch Trial() => new(new[] { ModeMatch.Seat(0, 0) }, RuntimeConfig.GameNature.Trial, SimRunner.PveMatches.TrialMapId);

    private static ModeMatch Lane() => new(SimRunner.PveMatches.LaneRoster(), mapId: SimRunner.PveMatches.LaneMapId);

    /// <summary>
    /// Returns the first NPC whose index matches, or null when none does. The callers dereference
    /// the result at once, so the index must exist on the map in use.
    /// </summary>
    private static NpcCommonEntity* Npc(Frame f, int index)
    {
        var all = f.GetAllNpcCommonEntities(false);
        while (all.Next())
            if (all.Current->Fields.index == index) return all.Current;
        return null;
    }

    // NPC seats follow the players' and bots' seats 0 to 21; past 255 they start again at 22, never at 0.
    [Theory]
    [InlineData(21, 22)]
    [InlineData(22, 23)]
    [InlineData(254, 255)]
    [InlineData(255, 22)]
    [InlineData(0, 22)]
    public void TheNpcSeatAfter(byte count, byte next) => Assert.Equal(next, NpcSystem.NextNpcSeat(count));

    [Fact]
    public void NpcSeatsCountFromTwentyTwoAndWrapPastThePlayers()
    {
        using ModeMatch match = Trial();
        Frame f = match.Verified;
        Assert.Equal(22, Npc(f, 0)->SeatInfo.seat);
        Assert.Equal(23, Npc(f, 1)->SeatInfo.seat);
        // The counter holds the last seat given out: from 254 the next NPC gets 255 and the one
        // after it wraps to 22.
        NpcSystem.GetCounterSeat(f)->Fields.count = 254;
        var info = new NpcInitInfo { npcSn = new[] { 1 }, defaultTeamID = 1 };
        Assert.Equal(255, NpcSystem.CreateNpc(f, info, EntityRef.None, 0)->SeatInfo.seat);
        Assert.Equal(22, NpcSystem.CreateNpc(f, info, EntityRef.None, 0)->SeatInfo.seat);
    }

    [Fact]
    public void ALeashedNpcSleepsAtHomeWakesWhenItsGroupIsHitAndWalksHomeHealing()
    {
        using ModeMatch match = Trial();
        MapBase mode = VorlenMgr.GetCurrentMap(match.Verified)!;
        // Only the first NPC gets a leash radius, and it gets it before the first Step, so the
        // task seen after that tick already depends on it.
        mode.mapEnvConf!.npcs![0].attackRadius = 10;
        match.Step();
        Assert.Equal(ENGINE_AI_TASK.Sleep, Npc(match.Verified, 0)->Fields.task);
        // The other dummy has no leash: its tree drives it freely.
        Assert.Equal(ENGINE_AI_TASK.Engine_BT, Npc(match.Verified, 1)->Fields.task);

        NpcSystem.SetNpcActive(match.Verified, Npc(match.Verified, 0)->Fields.group, 6);
        match.Step();
        Assert.Equal(ENGINE_AI_TASK.Engine_BT, Npc(match.Verified, 0)->Fields.task);

        NpcCommonEntity* npc = Npc(match.Verified, 0);
        FPVector2 home = mode.mapEnvConf.npcs[0].initPosition;
        // 11 from home is one unit beyond the radius of 10, which sends the NPC back.
        npc->Transform2D.Position = home + new FPVector2(0, 11);
        npc->HPInfo.hp = 100;
        match.Step();
        npc = Npc(match.Verified, 0);
        Assert.Equal(ENGINE_AI_TASK.Go_Home, npc->Fields.task);
        Assert.False(npc->ActiveAble.active);
        // 0.6 % of the maximum (400) a tick.
        Assert.Equal(100 + npc->HPInfo.maxHp * FP._0_01 * 3 / 5, npc->HPInfo.hp);
    }

    [Fact]
    public void AWokenNpcStaysAwakeWhileAHeroIsNearAndSleepsAgainOnceAlone()
    {
        using ModeMatch match = Trial();
        MapBase mode = VorlenMgr.GetCurrentMap(match.Verified)!;
        mode.mapEnvConf!.npcs![0].attackRadius = 10;
        FPVector2 home = mode.mapEnvConf.npcs[0].initPosition;
        Qtn_GameUnitBase* hero = VorlenMgr.GetPlayer(match.Verified, 0);
        hero->Transform2D.Position = home + new FPVector2(5, 0);
        NpcSystem.SetNpcActive(match.Verified, Npc(match.Verified, 0)->Fields.group, 1);
        // Four seconds with the hero 5 from home, inside the radius of 10, must leave the NPC
        // awake.
        match.Step(20 * 4);
        Assert.True(Npc(match.Verified, 0)->ActiveAble.active);
        // 15 from home is outside the radius, so nothing keeps the NPC awake any longer.
        VorlenMgr.GetPlayer(match.Verified, 0)->Transform2D.Position = home + new FPVector2(-15, 0);
        match.Step(20 * 4);
        Assert.False(Npc(match.Verified, 0)->ActiveAble.active);
        Assert.Equal(ENGINE_AI_TASK.Sleep, Npc(match.Verified, 0)->Fields.task);
    }

    [Fact]
    public void ADeadMonsterIsRemovedAndComesBackAfterItsRespawnTime()
    {
        using ModeMatch match = Lane();
        var all = match.Verified.GetAllQtn_Monsters(false);
        Assert.True(all.Next());
        EntityRef first = all.Current->EntityRef;
        Assert.True(all.Current->CommonAtkCom.isLazy);
        all.Current->HPInfo.hp = FP._0;
        match.Step();
        Assert.False(match.Verified.GetAllQtn_Monsters(false).Next());
        // Ten seconds are 200 ticks. With the Step above this makes 199 since the HP was zeroed,
        // still too early; the three ticks below reach 202, by which time the monster must be
        // back.
        match.Step(20 * 10 - 2);
        Assert.False(match.Verified.GetAllQtn_Monsters(false).Next());
        match.Step(3);
        var back = match.Verified.GetAllQtn_Monsters(false);
        Assert.True(back.Next());
        // The monster returns as a new entity, so a reference kept from before its death does not
        // lead to it.
        Assert.NotEqual(first, back.Current->EntityRef);
        Assert.Equal(new FPVector2(0, 7), back.Current->Transform2D.Position);
        Assert.Equal(back.Current->HPInfo.maxHp, back.Current->HPInfo.hp);
    }

    [Fact]
    public void AMonsterOutOfFightRegainsItsHealthInThreeSeconds()
    {
        using ModeMatch match = Lane();
        var all = match.Verified.GetAllQtn_Monsters(false);
        Assert.True(all.Next());
        all.Current->HPInfo.hp = FP._1;
        // 60 ticks are the three seconds; one more leaves room for rounding in the last portion of
        // healing.
        match.Step(20 * 3 + 1);
        all = match.Verified.GetAllQtn_Monsters(false);
        Assert.True(all.Next());
        Assert.Equal(all.Current->HPInfo.maxHp, all.Current->HPInfo.hp);
        Assert.False(all.Current->Fields.inFight);
    }

    [Fact]
    public void SummoningTheSamePetAgainResetsTheOneThatLives()
    {
        using ModeMatch match = Lane();
        Frame f = match.Verified;
        Qtn_GameUnitBase* hero = VorlenMgr.GetPlayer(f, 0);
        Qtn_ParabolaTimeBullet* bullet = f.CreateQtn_ParabolaTimeBullet();
        bullet->OwnerRef.ownerRef = hero->EntityRef;
        bullet->TeamInfo.teamID = 0;
        bullet->Transform2D.Position = new FPVector2(-10, 5);
        SummonMonsterSystem.SummonMonster(f, bullet, 1);
        var pets = f.GetAllSummonPets(false);
        Assert.True(pets.Next());
        EntityRef pet = pets.Current->EntityRef;
        FP full = pets.Current->HPInfo.hp;
        // The maximum grows with the summoner's level: 600 plus 40 a level, so 640 at level 1.
        Assert.Equal(FP._0 + 600 + 40 * hero->PowerComponent.heroLv, pets.Current->HPInfo.maxHp);
        // Wounding the pet and moving the bullet make a reset visible in both HP and position.
        pets.Current->HPInfo.hp = full - 250;
        bullet->Transform2D.Position = new FPVector2(-5, -5);
        SummonMonsterSystem.SummonMonster(f, bullet, 1);
        int count = 0;
        pets = f.GetAllSummonPets(false);
        while (pets.Next()) count++;
        Assert.Equal(1, count);
        // The reference from the first summoning must still resolve, which shows that the pet was
        // reset in place and not replaced.
        SummonPet* again = f.GetSummonPet(pet);
        Assert.Equal(full, again->HPInfo.hp);
        Assert.True(FPVector2.Distance(again->Transform2D.Position, new FPVector2(-5, -5)) < 1);
    }
}
