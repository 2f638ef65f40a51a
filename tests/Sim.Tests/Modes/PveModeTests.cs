/*
 * Checks the rules particular to the trial, tutorial and tower modes: how damage is scaled, when a
 * layer clears and what ends a match. Apart from the trial test, which uses a bare frame and a
 * TrialMap of its own, each test starts a one-hero match on the map in question. It changes HP or
 * map state in the verified frame, steps where time matters and then asks the mode. Living and
 * CountAll together tell a dead NPC still in the frame from one already removed.
 */
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Sim.Modes;
using Sim.Modes.Guide;
using Sim.Modes.Trial;
using Sim.Rules;
using Sim.Rules.Systems;
using Sim.Tests.Frames;

namespace Sim.Tests.Modes;

[Collection("Assets")]
public unsafe class PveModeTests
{
    private static int Living(Frame f)
    {
        int n = 0;
        var all = f.GetAllNpcCommonEntities(false);
        while (all.Next()) n += all.Current->HPInfo.hp > FP._0 ? 1 : 0;
        return n;
    }

    [Fact]
    public void TrainingNpcsHitForATenthAndHeroesInFull()
    {
        Frame f = FrameFixture.Create();
        NpcCommonEntity* npc = f.CreateNpcCommonEntity();
        Qtn_GameUnitBase* hero = f.CreateQtn_GameUnitBase();
        var trial = new TrialMap();
        FP hit = trial.GetFinalDamage(f, npc->EntityRef, 30);
        Assert.Equal(3, hit.AsInt);
        // A tenth has no exact binary fixed-point form, so the result is held to a tolerance,
        // while the hero's undivided 30 must match exactly.
        Assert.True(FPMath.Abs(hit - 3) < FP._0_01);
        Assert.Equal(FP._0 + 30, trial.GetFinalDamage(f, hero->EntityRef, 30));
        Assert.False(trial.GameOver(f, out _));
    }

    [Fact]
    public void TheTutorialEndsOnlyOnTheCommandWithATeamAndItsTargetsVanishAtOnce()
    {
        using var match = new ModeMatch(new[] { ModeMatch.Seat(0, 0) }, mapId: SimRunner.PveMatches.TutorialMapId);
        var mode = (GuideBattle)VorlenMgr.GetCurrentMap(match.Verified)!;
        var all = match.Verified.GetAllNpcCommonEntities(false);
        Assert.True(all.Next());
        all.Current->HPInfo.hp = FP._0;
        match.Step();
        Assert.Equal(1, Living(match.Verified));
        // As many NPCs exist as are alive, so the fallen target was removed within the tick and
        // not left at zero HP.
        Assert.Equal(1, CountAll(match.Verified));
        // A negative team is no team, so this command must not end the tutorial; team 0 below
        // does.
        mode.GameOverWithTeam(match.Verified, -1);
        Assert.False(mode.GameOver(match.Verified, out _));
        mode.GameOverWithTeam(match.Verified, 0);
        Assert.True(mode.GameOver(match.Verified, out GameOverInfo info));
        Assert.Equal(0, info.winTeamID);
        Assert.Equal(GameType.GuideBattle, info.gameType);
    }

    private static int CountAll(Frame f)
    {
        int n = 0;
        var all = f.GetAllNpcCommonEntities(false);
        while (all.Next()) n++;
        return n;
    }

    [Fact]
    public void ALayerClearsHalfASecondAfterItsLastMonsterFell()
    {
        using var match = new ModeMatch(new[] { ModeMatch.Seat(0, 0) }, RuntimeConfig.GameNature.Tower, SimRunner.PveMatches.FirstLayerMapId);
        Frame f = match.Verified;
        Assert.False(VorlenMgr.GetCurrentMap(f)!.GameStarted(f));
        // The layer does not start by itself, so the test sets the fighting state before felling
        // the monsters.
        f.mapState = MapState.Cmd_StartFight;
        var all = f.GetAllNpcCommonEntities(false);
        while (all.Next()) all.Current->HPInfo.hp = FP._0;
        // Half a second is 10 ticks: after 9 the fight must still be on, and after 12 the layer
        // must be clearing with its NPCs gone.
        match.Step(9);
        Assert.Equal(MapState.Cmd_StartFight, match.Verified.mapState);
        match.Step(3);
        Assert.Equal(MapState.Qtn_Clearing, match.Verified.mapState);
        Assert.Equal(0, CountAll(match.Verified));
    }

    [Fact]
    public void TheFloorsNpcsHitHarderByTheWholePartOfTheirFactor()
    {
        using var match = new ModeMatch(new[] { ModeMatch.Seat(0, 0) }, RuntimeConfig.GameNature.Tower, SimRunner.PveMatches.SecondLayerMapId);
        Frame f = match.Verified;
        MapBase mode = VorlenMgr.GetCurrentMap(f)!;
        var npcs = f.GetAllNpcCommonEntities(false);
        Assert.True(npcs.Next());
        // The same 10 damage becomes 12 from an NPC and stays 10 from a hero, so the attacker
        // decides the scaling.
        Assert.Equal(FP._0 + 12, mode.GetFinalDamage(f, npcs.Current->EntityRef, 10));
        Assert.Equal(FP._0 + 10, mode.GetFinalDamage(f, VorlenMgr.GetPlayer(f, 0)->EntityRef, 10));
    }

    [Fact]
    public void EveryHeroLeavingTheRunLosesIt()
    {
        using var match = new ModeMatch(new[] { ModeMatch.Seat(0, 0) }, RuntimeConfig.GameNature.Tower, SimRunner.PveMatches.FirstLayerMapId);
        Frame f = match.Verified;
        MapBase mode = VorlenMgr.GetCurrentMap(f)!;
        Assert.False(mode.GameOver(f, out _));
        // The match has a single hero, so its failure alone leaves nobody in the run, and no team
        // wins.
        mode.FailInBattle(f, VorlenMgr.GetPlayer(f, 0));
        Assert.True(mode.GameOver(f, out GameOverInfo info));
        Assert.Equal(-1, info.winTeamID);
    }
}
