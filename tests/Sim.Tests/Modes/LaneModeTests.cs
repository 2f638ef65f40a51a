/*
 * Plays the lane mode and checks its marching soldiers, its waves, its spawn command and the rule
 * that names a winner. Each test builds a fresh match with Lane, then either steps it through
 * whole ticks or edits the verified frame in place and calls the mode directly. Entities are read
 * back through Turret or a soldier iterator, taken anew from match.Verified after a step.
 */
using System.Linq;
using Kit.Numerics;
using Sim.Core;
using Sim.Modes;
using Sim.Modes.Dota;
using Sim.Rules;
using Sim.Rules.Commands;
using Sim.Rules.Systems;

namespace Sim.Tests.Modes;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because a match
/// fills process-wide tables.
/// </summary>
[Collection("Assets")]
public unsafe class LaneModeTests
{
    private static ModeMatch Lane() => new(SimRunner.PveMatches.LaneRoster(), mapId: SimRunner.PveMatches.LaneMapId);

    /// <summary>
    /// Scans the turrets and returns the first with this id, or null once it is gone; the first
    /// test takes that null as the sign that the turret fell.
    /// </summary>
    private static Qtn_DotaTurrent* Turret(Frame f, short id)
    {
        var all = f.GetAllQtn_DotaTurrents(false);
        while (all.Next())
            if (all.Current->Fields.id == id) return all.Current;
        return null;
    }

    [Fact]
    public void SoldiersWalkTheirLanesAndBringDownTheTurretInTheirWay()
    {
        using ModeMatch match = Lane();
        // The seeds lie far on the wrong side, so a team that never shows a soldier fails its
        // distance check below.
        FP furthestBlue = -100, furthestRed = 100;
        int soldiersSeen = 0;
        FP mainBeforeFall = FP._0, mainAfterFall = FP._0;
        bool successorOpened = false;
        // The cap is 90 s at 20 ticks a second. The null check ends the loop right after the tick
        // in which turret 4 falls, so the values recorded in the last pass belong to that tick.
        for (int tick = 0; tick < 20 * 90 && Turret(match.Verified, 4) != null; tick++)
        {
            Qtn_DotaTurrent* main = Turret(match.Verified, 3);
            // Read before the step, so that this and mainAfterFall straddle a single tick and
            // their difference is what the fall cost.
            mainBeforeFall = main->HPInfo.hp;
            match.Step();
            var soldiers = match.Verified.GetAllQtn_DotaSoldiers(false);
            while (soldiers.Next())
            {
                soldiersSeen = System.Math.Max(soldiersSeen, 1);
                FP x = soldiers.Current->Transform2D.Position.X;
                if (soldiers.Current->TeamInfo.teamID == 0) furthestBlue = FPMath.Max(furthestBlue, x);
                else furthestRed = FPMath.Min(furthestRed, x);
            }
            main = Turret(match.Verified, 3);
            mainAfterFall = main->HPInfo.hp;
            successorOpened = !main->AntiCheatCom.Invincible;
        }
        Assert.True(soldiersSeen > 0);
        // Blue marched past the middle to the red side turret at x = 12; red reached at least the middle.
        Assert.True(furthestBlue > 8, $"blue soldiers got to x = {furthestBlue}");
        Assert.True(furthestRed < 8, $"red soldiers got to x = {furthestRed}");
        // The loop also ends when its time runs out, and this check tells the two endings apart.
        Assert.True(Turret(match.Verified, 4) == null);
        // The side turret's fall opens the main turret behind it and costs it a twentieth of its maximum.
        Assert.True(successorOpened);
        FP maxHp = Turret(match.Verified, 3)->HPInfo.maxHp;
        // The twentieth is an integer division of the raw value and drops the remainder, a raw
        // 1010 giving 50, and the comparison is exact, so the rule must round the same way.
        Assert.Equal(mainBeforeFall - FP.FromRaw(maxHp.RawValue / 20), mainAfterFall);
    }

    [Fact]
    public void AWaveSpawnsItsFirstSoldiersAtOnceAndTheLaterOnesOnTheirDelay()
    {
        using ModeMatch match = Lane();
        int Count(short team)
        {
            int n = 0;
            var all = match.Verified.GetAllQtn_DotaSoldiers(false);
            while (all.Next()) n += all.Current->TeamInfo.teamID == team ? 1 : 0;
            return n;
        }
        // The first wave comes 2 s in: blue has entries at 0, 0.5 and 1.5 s, red at 0 and 1.5 s.
        match.Step(20 * 2 + 1);
        Assert.Equal(1, Count(0));
        Assert.Equal(1, Count(1));
        // Ten ticks are half a second, which brings blue's second entry.
        match.Step(10);
        Assert.Equal(2, Count(0));
        // Another second reaches 1.5 s into the wave, when both teams have an entry due.
        match.Step(20);
        Assert.Equal(3, Count(0));
        Assert.Equal(2, Count(1));
    }

    [Fact]
    public void ACommandSpawnedSoldierStandsWhereTheCommandSays()
    {
        using ModeMatch match = Lane();
        MapBase mode = VorlenMgr.GetCurrentMap(match.Verified)!;
        // No step follows, so the position is read before the soldier can walk.
        mode.GenSoldier(match.Verified, new CreateSoldierCmd { teamId = 1, soldierId = 2, pathId = 2, pos = new FPVector2(5, 3) });
        var all = match.Verified.GetAllQtn_DotaSoldiers(false);
        Assert.True(all.Next());
        Assert.Equal(new FPVector2(5, 3), all.Current->Transform2D.Position);
        Assert.Equal(1, all.Current->TeamInfo.teamID);
        Assert.True(mode.GenSoldier(match.Verified, 1, 0, 1, 999, 0) == null);
    }

    // Turret HP first (team 0's main is tested first), then the clock; a stored result stays.
    [Theory]
    [InlineData(0, 0, 10, 1)]
    [InlineData(0, 500, 10, 1)]
    [InlineData(500, 0, 10, 0)]
    [InlineData(500, 500, 10, -2)]
    [InlineData(500, 500, 0, -1)]
    [InlineData(500, 501, 0, 1)]
    [InlineData(900, 501, -1, 0)]
    public void TheMainTurretsAndTheClockDecideTheLane(int hp0, int hp1, int timeLeft, int winner)
    {
        using ModeMatch match = Lane();
        Frame f = match.Verified;
        var mode = (DotaMap)VorlenMgr.GetCurrentMap(f)!;
        // Turret 1 is team 0's main and turret 3 is team 1's, so 0 against 500 gives the win to
        // team 1, and 500 against 501 does so only once the clock is at zero.
        Turret(f, 1)->HPInfo.hp = hp0;
        Turret(f, 3)->HPInfo.hp = hp1;
        f.GetDotaMapFightInfo(mode.fightInfoRef)->Fields.timeCountDown = timeLeft;
        bool over = mode.GameOver(f, out GameOverInfo info);
        // -2 is this test's own mark for a match that goes on, while -1 is a real result, the draw
        // on equal hp.
        Assert.Equal(winner != -2, over);
        if (!over) return;
        Assert.Equal(winner, info.winTeamID);
        // Two equal, healthy turrets would by themselves give a draw or no result, so getting the
        // first winner again shows that it was stored.
        Turret(f, 1)->HPInfo.hp = 1000;
        Turret(f, 3)->HPInfo.hp = 1000;
        Assert.True(mode.GameOver(f, out info));
        Assert.Equal(winner, info.winTeamID);
    }
}
