/*
 * Checks the scoring and end rules of the bounty and defense modes. Each test starts a six-seat
 * match on the mode's map, sets unit values, scores or the clock directly, then calls the mode's
 * own methods such as PlayerKillSomething, BaseFieldUnitOnDamage and GameOver. The star test is
 * the exception and steps the match, as the pickup happens during simulation.
 */
using System.Linq;
using Kit.Numerics;
using Sim.Core;
using Sim.Modes;
using Sim.Modes.Bounty;
using Sim.Modes.Defense;
using Sim.Rules;
using Sim.Rules.Systems;
using SimRunner;

namespace Sim.Tests.Modes;

[Collection("Assets")]
public unsafe class BountyAndDefenseTests
{
    /// <summary>
    /// Integer division splits the seats: 0 to 2 are team 0, and 3 to 5 are team 1.
    /// </summary>
    private static ModeMatch Match(int mapId) => new(Enumerable.Range(0, 6).Select(s => ModeMatch.Seat(s, s / 3)).ToList(), mapId: mapId);

    private static Qtn_GameUnitBase* Hero(ModeMatch match, int seat) => AI.GetUnitBase(match.Verified, seat);

    /// <summary>
    /// Sets the match clock directly, so a time limit can be tested without simulating up to it.
    /// </summary>
    private static void Clock(Frame f, int seconds) => f.GetTimerEntity(f.Match.globalTimeRef)->Timer.time = seconds;

    /// <summary>
    /// Returns a copy of the fields, so it has to be called again after each kill to see the new
    /// score.
    /// </summary>
    private static BountyGameFightInfoFields Score(Frame f)
    {
        var all = f.GetAllBountyGameFightInfos(false);
        Assert.True(all.Next());
        return all.Current->Fields;
    }

    [Fact]
    public void ABountyRisesByTheRewardToItsCapAndGoesWholeToTheKiller()
    {
        using ModeMatch match = Match(ModeMatches.BountyMapId);
        var mode = (BountyMap)match.Mode;
        Frame f = match.Verified;
        // Reports a kill straight to the mode, without any combat; hp is not touched.
        void Kill(int killer, int victim) =>
            mode.PlayerKillSomething(f, new KillInfo { attacker = Hero(match, killer)->EntityRef, onHiter = Hero(match, victim)->EntityRef });

        Assert.Equal(2, Hero(match, 3)->MeansCom.curr_bounty);
        Kill(0, 3);
        Assert.Equal(2, Score(f).team0Count);
        Kill(0, 4);
        Kill(0, 5);
        // Three victims worth 2 each give the team 6. The killer's own bounty goes 2, 4, 6 and
        // then stops at the cap of 7 instead of reaching 8.
        Assert.Equal((7, 6), (Hero(match, 0)->MeansCom.curr_bounty, Score(f).team0Count));
        Kill(3, 0);
        // The victim's whole bounty of 7 goes to team 1 and the victim falls back to 2. The
        // killer's own bounty rises by the fixed 2 and not by the 7 it took.
        Assert.Equal((2, 7, 4), (Hero(match, 0)->MeansCom.curr_bounty, Score(f).team1Count, Hero(match, 3)->MeansCom.curr_bounty));
    }

    [Fact]
    public void TheStarPaysItsRewardEvenAtTheCapAndIsGone()
    {
        using ModeMatch match = Match(ModeMatches.BountyMapId);
        match.Step();
        // The hero starts at the cap, so its current bounty cannot rise; the reward has to show up
        // in totalBounty and in the team score.
        Hero(match, 4)->MeansCom.curr_bounty = 7;
        Hero(match, 4)->Transform2D.Position = FPVector2.Zero;
        match.Step(3);
        Assert.Equal((7, 2), (Hero(match, 4)->MeansCom.curr_bounty, Hero(match, 4)->MeansCom.totalBounty));
        Assert.Equal(2, Score(match.Verified).team1Count);
        Assert.Empty(AITools.SlotOrder(match.Verified, EntityTypes.BountyStar, false));
    }

    /// <summary>
    /// One second short of 60 the match goes on whatever the score. From 60 on the higher score
    /// wins, and a tie ends the match with -1 as the winner.
    /// </summary>
    [Theory]
    [InlineData(59, 3, 1, false, -1)]
    [InlineData(60, 3, 3, true, -1)]
    [InlineData(60, 3, 4, true, 1)]
    [InlineData(60, 9, 4, true, 0)]
    public void TheBountyMatchEndsAtItsTimeLimitOnPoints(int seconds, byte team0, byte team1, bool over, int winner)
    {
        using ModeMatch match = Match(ModeMatches.BountyMapId);
        var all = match.Verified.GetAllBountyGameFightInfos(false);
        all.Next();
        // Replaces the whole struct, so fields not named here are reset to their defaults.
        all.Current->Fields = new BountyGameFightInfoFields { team0Count = team0, team1Count = team1 };
        Clock(match.Verified, seconds);
        Assert.Equal(over, match.Mode.GameOver(match.Verified, out GameOverInfo info));
        // The info is read only when the match is over, so the winner in the 59-second row is not
        // compared.
        if (over) Assert.Equal((winner, GameType.Bounty), (info.winTeamID, info.gameType));
    }

    /// <summary>
    /// Finds a team's base by walking all of them; the answer is null when the team has none.
    /// </summary>
    private static Qtn_BaseFieldUnit* Base(Frame f, int team)
    {
        var all = f.GetAllQtn_BaseFieldUnits(false);
        while (all.Next())
            if (all.Current->TeamInfo.teamID == team) return all.Current;
        return null;
    }

    [Fact]
    public void DefenseBuildsOneMainBasePerTeamFromTheConfig()
    {
        using ModeMatch match = Match(ModeMatches.DefenseMapId);
        Qtn_BaseFieldUnit* blue = Base(match.Verified, 0), red = Base(match.Verified, 1);
        Assert.True(blue != null && red != null);
        Assert.True(blue->Fields.isMain && red->Fields.isMain);
        Assert.Equal(new FPVector2(0, -12), blue->Transform2D.Position);
        Assert.Equal((FP)12000, red->HPInfo.maxHp);
        Assert.True(red->NavMeshObstacle.applyCarve);
    }

    [Fact]
    public void HeroDamageOnBasesIsCreditedInWholePointsForTheFirstSixHeroes()
    {
        using ModeMatch match = Match(ModeMatches.DefenseMapId);
        Frame f = match.Verified;
        var mode = (DefenseMap)match.Mode;
        EntityRef red = Base(f, 1)->EntityRef;
        Qtn_GameUnitBase* seventh = f.CreateQtn_GameUnitBase();
        // The additional hero gets a seat outside 0 to 5, so it cannot be mistaken for one of the
        // six.
        seventh->SeatInfo.seat = 9;
        EntityRef extra = seventh->EntityRef;
        void Hit(EntityRef attacker, string damage) =>
            mode.BaseFieldUnitOnDamage(f, new DamageInfo { attacker = attacker, onHiter = red, damage = FP.Parse(damage) });
        Hit(Hero(match, 0)->EntityRef, "12.7");
        Hit(Hero(match, 1)->EntityRef, "0.6");
        Hit(Hero(match, 1)->EntityRef, "0.6");
        // These hits fill the remaining entries, so all six are taken before the seventh hero
        // deals damage.
        for (int seat = 2; seat < 6; seat++) Hit(Hero(match, seat)->EntityRef, "5");
        Hit(extra, "50");
        Hit(red, "50");
        var all = f.GetAllDefenseGameFightInfos(false);
        Assert.True(all.Next());
        Assert.Equal(12, all.Current->Fields.playerInfo(0)->totalDamage);
        // Each hit is cut to whole points before it is added: 0.6 twice stays 0, while cutting the
        // sum of 1.2 would give 1. In the same way 12.7 counts as 12.
        Assert.Equal(0, all.Current->Fields.playerInfo(1)->totalDamage);
        for (int i = 0; i < 6; i++) Assert.NotEqual((EntityRefQtn_GameUnitBase)extra, all.Current->Fields.playerInfo(i)->entityRef);
    }

    /// <summary>
    /// A base at zero hp ends the match at once in favour of the other team. With both standing it
    /// runs until 120, when the higher hp wins and equal hp gives -1.
    /// </summary>
    [Theory]
    [InlineData(10, 12000, 0, true, 0)]
    [InlineData(10, 0, 500, true, 1)]
    [InlineData(10, 500, 600, false, -1)]
    [InlineData(120, 12000, 12000, true, -1)]
    [InlineData(120, 700, 600, true, 0)]
    public void DefenseEndsWhenABaseFallsOrAtTheTimeLimitOnBaseHp(int seconds, int blueHp, int redHp, bool over, int winner)
    {
        using ModeMatch match = Match(ModeMatches.DefenseMapId);
        Qtn_BaseFieldUnit* blue = Base(match.Verified, 0), red = Base(match.Verified, 1);
        blue->HPInfo.hp = blueHp;
        red->HPInfo.hp = redHp;
        Clock(match.Verified, seconds);
        Assert.Equal(over, match.Mode.GameOver(match.Verified, out GameOverInfo info));
        // The winner is checked for a running match too, so GameOver has to fill in -1 and the
        // game type even when it answers false.
        Assert.Equal(winner, info.winTeamID);
        Assert.Equal(GameType.Defense, info.gameType);
    }
}
