using System.Linq;
using System.Numerics;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Core;
using Engine.Core;
using Engine.Desktop;
using Fixtures;
using Kit.Numerics;
using Sim.Core.Assets.Maps;
using Sim.Modes.Dota.Config;
using Xunit.Abstractions;

using static App.Tests.WindowLooks;

namespace App.Tests;

/// <summary>The heads at the top of a battle: the lane panel with its clock and base bars, and a team's strip.</summary>
[Collection("Window")]
public sealed class BattleHeadsWindowTests
{
    readonly ITestOutputHelper _output;

    public BattleHeadsWindowTests(ITestOutputHelper output) => _output = output;

    /// <summary>Where the clock's digits stand: the top centre of the 1280 × 720 canvas, which the window matches.</summary>
    static readonly Vector2 Clock = new(640f, 30f);

    [SkippableFact]
    public void ALaneBattleShowsBothTeamsHeadsTheBaseBarsAndTheClockTurnsRedInItsLastThirtySeconds()
    {
        WindowBattle.Play("Cat Arena lane heads", title => WindowBattle.Open(title, synthetic: true, mode: "lane"), battle =>
        {
            UI_BattleUI panel = Assert.Single(GameObject.FindObjectsOfType<UI_BattleUI>());
            battle.Step(5);
            Assert.Contains(panel.heads, h => h.isFriend);
            Assert.Contains(panel.heads, h => !h.isFriend);
            Assert.All(panel.heads, h => Assert.True(h.GameObject.ActiveInHierarchy));
            // each with its hero's picture, which a battle from the command line reads from the content's own hero rows
            Assert.All(panel.heads, h => Assert.NotNull(h.HeadImg!.Sprite));
            // the main bases cannot be hurt while their towers stand, in the texts' own words
            Assert.Equal(("Immune", "Immune"), (panel.turrentHpSelfBase!.hpText!.Value, panel.turrentHpEnemyBase!.hpText!.Value));
            Screenshot early = WindowFrames.Shot(battle.Host, "battle-lane-heads.png", _output.WriteLine);
            Assert.True(Count(early, Clock, 24, White) > 20, "the clock's digits are white with minutes to go");
            Assert.Equal(0, Count(early, Clock, 24, TeamRed));
            // both sides' heads in their frames left and right of the clock, the base bars below them
            Assert.True(Count(early, new Vector2(640f - 110f, 36f), 26, TeamBlue) > 80, "the local team's head");
            Assert.True(Count(early, new Vector2(640f + 110f, 36f), 26, TeamRed) > 80, "the other team's head");
            Assert.True(Count(early, new Vector2(640f - 190f, 84f), 8, TeamBlue) > 50, "the local base's bar");
            Assert.True(Count(early, new Vector2(640f + 190f, 84f), 8, TeamRed) > 50, "the enemy base's bar");

            // the map's limit brought to 25 seconds from now, which the panel reads as the next hero is bound
            QtnGameMgr.GetCurrentMapConf(out _, out MapConfAsset? conf);
            var lane = Assert.IsType<MapDotaConfAsset>(conf);
            FP limit = lane.timeLimit;
            try
            {
                lane.timeLimit = (FP)(QtnGameMgr.GetGamePlayTime().AsInt + 25);
                EventDispatcher.Broadcast(BusKeys.EV_QtnPlayerOnInit);
                battle.StepUntil(() => panel.time is > 0 and <= 25, 120, "the last 25 seconds on the clock");
                battle.Step(10);
                Assert.Equal(1, panel.Plays[0]);
                Screenshot late = WindowFrames.Shot(battle.Host, "battle-lane-clock-last-seconds.png", _output.WriteLine);
                Assert.StartsWith("00:2", panel.timetext_Text!.Value);
                Assert.True(Count(late, Clock, 24, TeamRed) > 20, "the clock's digits in the warning colour");
            }
            finally
            {
                lane.timeLimit = limit;
            }
        });
    }

    [SkippableFact]
    public void ATeamSurvivalBattleShowsTheLocalTeamsHeadsAtTheTopLeft()
    {
        WindowBattle.Play("Cat Arena survival-duo heads", title => WindowBattle.Open(title, synthetic: true, mode: "survival-duo"), battle =>
        {
            UI_BattleHead strip = UI_BattleHead.Instance!;
            battle.Step(5);
            Assert.True(strip.teamHeads.Count >= 2);
            Assert.Single(strip.teamHeads, h => h.isSelf);
            Screenshot shot = WindowFrames.Shot(battle.Host, "battle-survival-duo-heads.png", _output.WriteLine);
            // every head is a blue frame in the row from the corner
            for (int i = 0; i < strip.teamHeads.Count; i++)
            {
                var at = new Vector2(16f + BattleHeadTemplates.HeadSize / 2f + i * (BattleHeadTemplates.HeadSize + 6f), 16f + (BattleHeadTemplates.HeadSize + 10f) / 2f);
                Assert.True(Count(shot, at, 26, TeamBlue) > 80, "head " + i + " at " + at);
            }
        });
    }
}
