/*
 * Takes an offline gem battle to its end in a window and follows the result through the report,
 * the banner and the way back to the start. The match is not played out: the test calls End with a
 * ready-made result. Frames go through BattleFrames, so game time moves a sixtieth of a second per
 * frame, while Until limits its waits by real time.
 */
using System;
using System.Linq;
using System.Threading;
using App.Battle;
using Client.Battle;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Ui;
using Engine.Desktop;
using Engine.Timing;
using Protocol;
using Raylib_cs;
using Sim.Core;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

[Collection("Window")]
public sealed class BattleEndWindowTests
{
    const int Width = 1280, Height = 720;
    readonly ITestOutputHelper _output;

    public BattleEndWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void AnOfflineGemBattleShowsHpBarsEndsWithTheBannerReportsToTheStandInServerAndGoesBack()
    {
        WindowTestDisplay.Require();
        WindowThread.Run(Width, Height, "Cat Arena battle end test", () =>
        {
            // Seeding comes before the window is built, so random draws made during set-up follow
            // the seed too.
            Client.Battle.AI.Tasks.AIRandom.Seed(3);
            var clock = new FakeClock();
            using var window = new BattleWindow(Width, Height, clock);
            // 90 frames are 1.5 seconds of game time.
            Step(window, clock, 90);
            Assert.Equal(6, window.End.Bars.Count);
            Assert.All(window.End.Bars, b => Assert.False(string.IsNullOrEmpty(b.Bar.hpLable!.Value)));
            Shot(window, "battle-hp-bars.png");

            window.End.End(new GameOverInfo { gameType = GameType.Gem, winTeamID = 0 });
            // Until the panel and its button exist the chain gives null, which is not equal to
            // true, so the wait goes on.
            Until(window, clock, () => PanelManager.Instance.GetPanel<UIPanelBattleReward>(UIPanelBattleReward.PanelName)?.ContinueButton?.ActiveSelf == true, "the banner");
            CSEndGameRandom sent = Assert.Single(window.End.Script.Results);
            Assert.Equal(6, sent.fightResultInfo.Count);
            // The expected text is rebuilt from the match's own statistics for the row's position,
            // not taken from fixed numbers.
            foreach (DTeamFightResultInfo row in sent.fightResultInfo)
                Assert.Equal(QtnGameMgr.GetBattleData(window.Battle.Runner.Match.BattleStatistic, row.position, row.position), row.battleDatas);
            _output.WriteLine("seat 0 battleDatas: " + sent.fightResultInfo[0].battleDatas);
            UIPanelBattleReward banner = PanelManager.Instance.GetPanel<UIPanelBattleReward>(UIPanelBattleReward.PanelName)!;
            Assert.Equal("VICTORY", banner.outcomeLabel!.Value);
            Shot(window, "battle-result-banner.png");

            banner.ChechTouch();
            Until(window, clock, () => window.End.ReturnedToStart, "the way back");
            // Both the steps and their order must match, with nothing opened besides.
            Assert.Equal(new[] { QtnGameMgr.SettlementStep.BaseResult, QtnGameMgr.SettlementStep.ActivityPointReceive }, UIGameSettlement.Current().Opened);
        });
    }

    static void Until(BattleWindow window, FakeClock clock, Func<bool> done, string what)
    {
        // The condition is tested before the first step, so one that already holds costs no frame.
        DateTime until = DateTime.UtcNow.AddSeconds(30);
        while (!done())
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("gave up waiting for " + what);
            Step(window, clock, 1);
            Thread.Sleep(1);
        }
    }

    static void Step(BattleWindow window, FakeClock clock, int frames) => BattleFrames.Step(window, clock, frames);

    /// <summary>
    /// BattleFrames.Shot leaves the image for its caller to free, and here the saved picture is
    /// enough.
    /// </summary>
    void Shot(BattleWindow window, string name) => Raylib.UnloadImage(BattleFrames.Shot(window, name, _output));
}
