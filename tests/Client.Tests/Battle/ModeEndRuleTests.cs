using System;
using System.Globalization;
using System.Linq;
using Client.Battle.Hud;
using Client.Battle.Hud.Modes;
using Client.Battle.Session;
using Client.Core;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets.Maps;
using Sim.Modes;
using Sim.Modes.Bounty.Config;
using Sim.Modes.Defense.Config;
using Sim.Modes.Dota.Config;
using Sim.Modes.Gem.Config;
using Sim.Modes.Showdown.Config;
using Sim.Rules;
using Sim.Rules.Systems;
using Xunit.Abstractions;

namespace Client.Tests.Battle;

/// <summary>
/// Each mode played by bots to its end: the end must be the one the mode's own rule gives, on a tick within the
/// time that rule allows, and the banner and the mode's score panel must say what the last frame says.
/// </summary>
public sealed unsafe class ModeEndRuleTests
{
    public enum EndRule
    {
        /// <summary>A team kept the target of gems through the countdown.</summary>
        GemsHeld,

        /// <summary>The clock ran out; the team with more stars wins.</summary>
        Stars,

        /// <summary>A main base fell, or the clock ran out and the healthier base wins.</summary>
        Bases,

        /// <summary>The player is out at the place after every survivor, or one hero or team is left standing.</summary>
        LastStanding,
    }

    /// <summary>What the frame said on the tick the battle ended, read before the room is left.</summary>
    sealed record Ending(GameOverInfo Over, int Seconds, string Rule, int Expected, int Team0Score, int Team1Score);

    readonly ITestOutputHelper _output;

    public ModeEndRuleTests(ITestOutputHelper output) => _output = output;

    [Theory]
    // a gem hunt has no clock: its seed is one whose bots end it within the bound
    [InlineData("gem", 1, EndRule.GemsHeld)]
    [InlineData("bounty", 5, EndRule.Stars)]
    [InlineData("defense", 5, EndRule.Bases)]
    [InlineData("lane", 5, EndRule.Bases)]
    [InlineData("showdown-solo", 1, EndRule.LastStanding)]
    [InlineData("showdown-solo", 2, EndRule.LastStanding)]
    [InlineData("showdown-solo", 3, EndRule.LastStanding)]
    [InlineData("showdown-solo", 4, EndRule.LastStanding)]
    [InlineData("showdown-duo", 5, EndRule.LastStanding)]
    [InlineData("survival-solo", 5, EndRule.LastStanding)]
    [InlineData("survival-duo", 5, EndRule.LastStanding)]
    public void EachModeEndsByItsOwnRuleWithinItsBoundAndTheBannerSaysWhatTheFrameSays(string mode, int seed, EndRule rule)
    {
        using var played = new OfflineModeWorld(mode, seed: seed);
        played.StepUntil(() => QtnGameMgr.VerifiedFrame is not null && QtnGameMgr.GetCurrentMap() is not null, 600, "the first frame");
        MapConfAsset conf = QtnGameMgr.GetCurrentMap()!.baseMapConf!;
        int bound = BoundSeconds(conf);
        Ending? ending = null;
        LocalEventHandler<GameOverInfo> seen = over => ending ??= Read(QtnGameMgr.VerifiedFrame!, over, rule);
        EventDispatcher.AddListener<GameOverInfo>(BusKeys.EV_QtnGameResult, seen);
        try
        {
            // the host runs three steps to each tick of twenty a second; the margin covers the start and the end camera
            played.StepUntil(() => ending is not null, (bound + 10) * 60, $"{mode}'s end by {rule} within {bound} s");
        }
        finally
        {
            EventDispatcher.RemoveListener<GameOverInfo>(BusKeys.EV_QtnGameResult, seen);
        }
        _output.WriteLine($"{mode} seed {seed}: {ending!.Rule} after {ending.Seconds} s of {bound} (winner {ending.Over.winTeamID}, rank {ending.Over.rank})");
        Assert.True(ending.Seconds <= bound, $"{mode} ended after {ending.Seconds} s, past its bound of {bound} s");
        Assert.Equal(ending.Expected, rule == EndRule.LastStanding ? ending.Over.rank : ending.Over.winTeamID);

        played.StepUntil(() => QtnGameMgr.isGameOver, 60 * 10, "the game over");
        if (rule == EndRule.LastStanding)
        {
            played.PumpUntil(() => Shown<ShowDown_BattleReward>(ShowDown_BattleReward.PanelName)?.ContinueButton?.ActiveSelf == true, "the rank banner");
            Assert.Equal(QtnGameMgr.ShownRank(ending.Over, 0).ToString(CultureInfo.InvariantCulture), Shown<ShowDown_BattleReward>(ShowDown_BattleReward.PanelName)!.rankLabel!.Value);
            return;
        }
        played.PumpUntil(() => Shown<UIPanelBattleReward>(UIPanelBattleReward.PanelName)?.ContinueButton?.ActiveSelf == true, "the banner");
        string outcome = ending.Over.winTeamID == 0 ? "VICTORY" : ending.Over.winTeamID < 0 ? "DRAW" : "DEFEAT";
        Assert.Equal(outcome, Shown<UIPanelBattleReward>(UIPanelBattleReward.PanelName)!.outcomeLabel!.Value);
        // under the banner the mode's own panel keeps the count the battle ended on
        if (rule == EndRule.Bases)
        {
            // the bases' rows read their health under the banner, a fallen one 0 %, and the lane's clock what was left
            if (Panel<UI_BattleUI>() is { } lane)
            {
                Assert.Equal(UI_BattleUI.ClockText(Math.Max(0, lane.timeLimit - ending.Seconds)), lane.timetext_Text!.Value);
                if (ending.Team0Score == 0) Assert.Equal("0%", lane.turrentHpSelfBase!.hpText!.Value);
                if (ending.Team1Score == 0) Assert.Equal("0%", lane.turrentHpEnemyBase!.hpText!.Value);
            }
            if (Panel<UIGameModeDefensePanel>() is { } defense)
            {
                Assert.Equal(ending.Team0Score.ToString(CultureInfo.InvariantCulture) + "%", defense.defenseTargetHpLabel[0]!.Value);
                Assert.Equal(ending.Team1Score.ToString(CultureInfo.InvariantCulture) + "%", defense.defenseTargetHpLabel[1]!.Value);
            }
            return;
        }
        (Text? ours, Text? theirs) = rule switch
        {
            EndRule.Stars => (Panel<UIGameModeBountyPanel>()?.playerScoreLabel, Panel<UIGameModeBountyPanel>()?.enemyScoreLabel),
            EndRule.GemsHeld => (Panel<UIGameModeGemPanel>()?.playerScoreLabel, Panel<UIGameModeGemPanel>()?.enemyScoreLabel),
            _ => (null, null),
        };
        if (ours is null) return;
        Assert.Equal((ending.Team0Score.ToString(CultureInfo.InvariantCulture), ending.Team1Score.ToString(CultureInfo.InvariantCulture)), (ours.Value, theirs!.Value));
    }

    /// <summary>
    /// The latest tick a mode's rule lets it last, in whole seconds of battle time: a clock's limit, or for the
    /// last-one-standing modes the gas ring closing wave by wave and then the gas taking the healthiest hero's HP.
    /// A gem hunt ends only once a team holds its gems; its bound is a generous length for bots.
    /// </summary>
    static int BoundSeconds(MapConfAsset conf) => conf switch
    {
        MapBountyConfAsset bounty => bounty.timeLimit.AsInt + 1,
        MapDefenseConfAsset defense => defense.timeLimit.AsInt + 1,
        MapDotaConfAsset lane => lane.timeLimit.AsInt + 1,
        // a team plays on to its last hero, whom a healing teammate's heals keep in the gas a few times longer
        MapShowDownBase showdown when showdown.gameType is GameType.ShowDownMult or GameType.DadeSurvivalMult =>
            RingClosed(showdown.airConf) + 3 * GasOnTheHealthiest(showdown) + 5,
        MapShowDownBase showdown => RingClosed(showdown.airConf) + GasOnTheHealthiest(showdown) + 5,
        MapGemConfAsset => 8 * 60,
        _ => throw new ArgumentException("no end rule for " + conf.GetType().Name),
    };

    static int RingClosed(MapShowDownBase.AirConf air)
    {
        int steps = (air.mapRadius / air.airSize).AsInt + 1;
        int waves = (steps + air.genAirRangeSpace - 1) / air.genAirRangeSpace;
        FP closed = air.startGenAirTime + steps * air.genAirTimeSpace + (waves - 1) * air.checkSpaceTime;
        return closed.AsInt + 1;
    }

    /// <summary>The gas takes its damage every second from a hero standing in it; power can raise a hero's HP a few times over.</summary>
    static int GasOnTheHealthiest(MapShowDownBase conf) => 4 * 3200 / Math.Max(1, conf.airConf.airDamage.AsInt) + 1;

    static Ending Read(Frame f, GameOverInfo over, EndRule rule)
    {
        int seconds = GameClock.WholeSeconds(f);
        switch (rule)
        {
            case EndRule.GemsHeld:
            {
                var records = f.GetAllGemGameFightInfos(false);
                Assert.True(records.Next(), "the gem hunt keeps no record");
                var fields = records.Current->Fields;
                var gem = (MapGemConfAsset)VorlenMgr.GetCurrentMap(f)!.baseMapConf!;
                int lead = fields.team0_Gem > fields.team1_Gem ? 0 : fields.team1_Gem > fields.team0_Gem ? 1 : -1;
                Assert.True(fields.gameOver, "the gem hunt ended without its countdown running out");
                Assert.True(Math.Max(fields.team0_Gem, fields.team1_Gem) >= gem.winTargetGemNum.AsInt, "the gem hunt ended below its target");
                return new Ending(over, seconds, $"{fields.team0_Gem}:{fields.team1_Gem} gems held", lead, fields.team0_Gem, fields.team1_Gem);
            }
            case EndRule.Stars:
            {
                var records = f.GetAllBountyGameFightInfos(false);
                Assert.True(records.Next(), "the bounty keeps no record");
                int a = records.Current->Fields.team0Count, b = records.Current->Fields.team1Count;
                var bounty = (MapBountyConfAsset)VorlenMgr.GetCurrentMap(f)!.baseMapConf!;
                Assert.True(GameClock.Now(f) >= bounty.timeLimit, "the bounty ended before its clock ran out");
                return new Ending(over, seconds, $"{a}:{b} stars at the clock's end", a > b ? 0 : b > a ? 1 : -1, a, b);
            }
            case EndRule.Bases:
            {
                // a lane's side turrets are not its bases: only a main one ends the match
                FP base0 = FP.MaxValue, base1 = FP.MaxValue;
                int shown0 = -1, shown1 = -1;
                var bases = f.GetAllQtn_BaseFieldUnits(false);
                while (bases.Next())
                {
                    if (!bases.Current->Fields.isMain) continue;
                    Keep(bases.Current->TeamInfo.teamID, bases.Current->HPInfo.hp, ref base0, ref base1);
                    if (bases.Current->TeamInfo.teamID == 0) shown0 = Percent(bases.Current->HPInfo);
                    else shown1 = Percent(bases.Current->HPInfo);
                }
                var turrets = f.GetAllQtn_DotaTurrents(false);
                while (turrets.Next())
                {
                    if (!turrets.Current->Fields.isMain) continue;
                    Keep(turrets.Current->TeamInfo.teamID, turrets.Current->HPInfo.hp, ref base0, ref base1);
                    // a standing main turret behind its side one reads immune rather than a percentage
                    int shown = turrets.Current->HPInfo.hp <= FP._0 ? 0 : -1;
                    if (turrets.Current->TeamInfo.teamID == 0) shown0 = shown;
                    else shown1 = shown;
                }
                Assert.True(base0 < FP.MaxValue && base1 < FP.MaxValue, "a side has no main base");
                bool timeUp = VorlenMgr.GetCurrentMap(f)!.baseMapConf switch
                {
                    MapDefenseConfAsset defense => GameClock.Now(f) >= defense.timeLimit,
                    _ => LaneTimeLeft(f) <= FP._0,
                };
                int expected = base0 <= FP._0 ? 1 : base1 <= FP._0 ? 0 : base0 > base1 ? 0 : base1 > base0 ? 1 : -1;
                Assert.True(base0 <= FP._0 || base1 <= FP._0 || timeUp, $"the bases stand at {base0.AsInt} and {base1.AsInt} with time left");
                // the score of a base is its whole percentage of health, as the bars show it
                return new Ending(over, seconds, base0 <= FP._0 || base1 <= FP._0 ? $"a base fell ({base0.AsInt}:{base1.AsInt})" : "time, by the bases' HP", expected,
                    shown0, shown1);
            }
            default:
            {
                // the place count of a team mode counts the teams still standing, else the heroes
                bool teams = over.gameType is GameType.ShowDownMult or GameType.DadeSurvivalMult;
                int standing = 0;
                uint seen = 0;
                var heroes = f.GetAllQtn_GameUnitBases(false);
                while (heroes.Next())
                {
                    if (heroes.Current->HPInfo.hp <= FP._0) continue;
                    uint bit = teams ? 1u << (heroes.Current->TeamInfo.teamID & 31) : 0;
                    if (teams && (seen & bit) != 0) continue;
                    seen |= bit;
                    standing++;
                }
                // out: the place after every survivor; or the last one (or team) standing takes first place
                int expected = standing <= 1 && over.winTeamID >= 0 ? 1 : standing + 1;
                return new Ending(over, seconds, over.winTeamID == -2 ? $"out with {standing} standing" : "last standing", expected, 0, 0);
            }
        }
    }

    static void Keep(int team, FP hp, ref FP base0, ref FP base1)
    {
        if (team == 0) base0 = hp;
        else base1 = hp;
    }

    /// <summary>A base's whole percentage of its health, as its bar or row shows it.</summary>
    // rounded to the whole percent, as the bars print it
    static int Percent(HPInfo hp) => hp.hp <= FP._0 ? 0 : (int)Math.Round(hp.hp.AsFloat / hp.maxHp.AsFloat * 100f, MidpointRounding.AwayFromZero);

    static FP LaneTimeLeft(Frame f)
    {
        var records = f.GetAllDotaMapFightInfos(false);
        return records.Next() ? records.Current->Fields.timeCountDown : FP._0;
    }

    static T? Shown<T>(string name) where T : SettlementStepBase => PanelManager.Instance.GetPanel<T>(name);

    static T? Panel<T>() where T : Behaviour => GameObject.FindObjectsOfType<T>().SingleOrDefault();
}
