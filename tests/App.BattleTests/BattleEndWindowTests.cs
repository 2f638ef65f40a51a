using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Threading;
using Client.Battle;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Battle.View.Units;
using Client.Core;
using Client.Meta.Heroes;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Routines;
using Fixtures;
using Protocol;
using Sim.Core;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The end of the offline battle played through the display: real X pointer and key events reach the banner.</summary>
[Collection("Window")]
public sealed unsafe class BattleEndWindowTests
{
    const string Title = "Cat Arena battle end test";
    readonly ITestOutputHelper _output;

    public BattleEndWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void HpBarsAResultTheStandInServerRecordsAndARealClickOnContinueLeadsThroughTheSettlementToTheStart()
    {
        WindowTestDisplay.Require();
        WindowThread.Run(WindowBattle.Width, WindowBattle.Height, Title, () =>
        {
            using var window = WindowBattle.Open(Title);
            var pointer = XPointer.For(window.Host, Title);
            window.Step(90);
            List<PlayerHUDLayer> bars = Bars();
            Assert.Equal(6, bars.Count);
            Assert.All(bars, b => Assert.False(string.IsNullOrEmpty(b.hpLable!.Value)));
            Shot(window, "battle-hp-bars.png");

            // a click on the arena is the player's shot, through the display like any other
            pointer.Click(new Vector2(WindowBattle.Width * 0.7f, WindowBattle.Height * 0.3f));
            window.StepUntil(() => OwnsABullet(window.Verified, window.LocalSeat), 30, "the local hero's shot");

            // the bots fight on behind the banner, so the rows are held against the tallies as they stood when the result went
            var tallies = new Dictionary<int, string>();
            Action<msg_base> send = BattleServerLink.Send!;
            BattleServerLink.Send = message =>
            {
                if (message is CSEndGameRandom)
                    for (int seat = 0; seat < 6; seat++) tallies[seat] = QtnGameMgr.GetBattleData(window.Game.Runner.Match.BattleStatistic, seat, seat);
                send(message);
            };
            End(winTeam: 0);
            UIPanelBattleReward banner = AwaitBanner(window);
            CSEndGameRandom sent = Assert.Single(window.StandIns.Script.Results);
            Assert.Equal(6, sent.fightResultInfo.Count);
            foreach (DTeamFightResultInfo row in sent.fightResultInfo)
                Assert.Equal(tallies[row.position], row.battleDatas);
            Assert.Equal("VICTORY", banner.outcomeLabel!.Value);
            Shot(window, "battle-result-banner.png");

            pointer.Click(WindowPixel(banner.ContinueButton!));
            BattleResultPage page = AwaitStep<BattleResultPage>(window, BattleResultPage.PanelName, p => p.ContinueButton);
            Assert.Equal(6, page.Rows.Count);
            Screenshot teams = WindowFrames.Shot(window.Host, "battle-result-team-page.png", _output.WriteLine);
            // offline, each team has one best player, and its badge is drawn on its row
            GameObject[] badges = [.. page.Rows.Select(r => r.Mvp_V is { ActiveInHierarchy: true } v ? v : r.Mvp_F is { ActiveInHierarchy: true } f ? f : null).OfType<GameObject>()];
            Assert.Equal(2, badges.Length);
            Assert.All(badges, b => Assert.True(SettlementLooks.Ink(teams, b, SettlementLooks.BadgeColour(b), 40) > 20, "an MVP badge is not to be seen"));
            pointer.Click(WindowPixel(page.ContinueButton!));

            // a drop of the battle pops up over the rewards as they open, and the player taps it away first
            window.StepUntil(() => PanelManager.Instance.GetPanel<BattleRewardPanel>(BattleRewardPanel.PanelName) is not null, 600, "the rewards");
            DropPopUps.TapAway(window.Host, pointer);
            // the stand-in's key lines 2 + 3, 1 more when the player was its team's MVP, and the week's 2
            var script = window.StandIns.Script;
            bool ownMvp = sent.fightResultInfo.Single(r => r.position == script.LocalSeat).mvp;
            string keys = (script.SKeyCounts[0] + script.SKeyCounts[1] + (ownMvp ? script.SKeyCounts[2] : 0) + script.ExtSkeyCount).ToString(System.Globalization.CultureInfo.InvariantCulture);
            BattleRewardPanel? counting = null;
            window.StepUntil(() => (counting = PanelManager.Instance.GetPanel<BattleRewardPanel>(BattleRewardPanel.PanelName))?.sKeyTotalText?.Value is { Length: > 0 } v
                && v != "0" && v != keys, 600, "the key total counting");
            Screenshot mid = WindowFrames.Shot(window.Host, "battle-result-rewards-counting.png", _output.WriteLine);
            Engine.Ui.Text total = counting!.sKeyTotalText!;
            _output.WriteLine("key total mid-count: " + total.Value);
            BattleRewardPanel rewards = AwaitStep<BattleRewardPanel>(window, BattleRewardPanel.PanelName, p => p.continueButton);
            Assert.Equal("+" + window.StandIns.Script.TrophyWin, rewards.getPlayerCup!.Value);
            window.StepUntil(() => total.Value == keys, 600, "the key total at " + keys);
            Screenshot end = WindowFrames.Shot(window.Host, "battle-result-rewards.png", _output.WriteLine);
            Assert.True(SettlementLooks.Ink(end, total.GameObject, total.Color, 40) > 15, "the key total's digits are not to be seen");
            Assert.NotEqual(SettlementLooks.Pattern(mid, total.GameObject, total.Color), SettlementLooks.Pattern(end, total.GameObject, total.Color));
            pointer.Click(WindowPixel(rewards.continueButton!));
            // the steps the settlement opened, as they stood on the battle's last frame: the start screen begins without them
            QtnGameMgr.SettlementStep[] opened = [];
            window.StepUntil(() =>
            {
                if (window.Host.Runtime.Scenes.ActiveSceneName == ClientScenes.Title) return true;
                opened = [.. UIGameSettlement.Current().Opened];
                return false;
            }, 120, "the settlement's way back to the start screen after Continue");
            Assert.Equal(
                new[] { QtnGameMgr.SettlementStep.BaseResult, QtnGameMgr.SettlementStep.BattleResultPanel, QtnGameMgr.SettlementStep.CommonSelfDataPanel, QtnGameMgr.SettlementStep.SeasonQuestPanel, QtnGameMgr.SettlementStep.ActivityPointReceive },
                opened);
            Assert.Null(GameObject.Find("ModeBattle"));
            // the transition cover fades off the start screen
            window.StepUntil(() => PanelManager.Instance.m_switchPanel?.GameObject.ActiveSelf != true, 120, "the cover lifting off the start screen");
            Screenshot start = WindowFrames.Shot(window.Host, "battle-back-at-start.png", _output.WriteLine);
            Assert.True(start.Count(new Engine.Core.Rect(0, 0, start.Width, start.Height), TitleScreen.TitleColor, 4) > 2500, "the start screen's title is not to be seen");
        });
    }

    [SkippableTheory]
    [InlineData("Return")]
    [InlineData("space")]
    [InlineData("Escape")]
    public void TheBannerAnswersAKeyTappedBetweenTwoFrames(string key)
    {
        WindowTestDisplay.Require();
        WindowThread.Run(WindowBattle.Width, WindowBattle.Height, Title, () =>
        {
            using var window = WindowBattle.Open(Title);
            var pointer = XPointer.For(window.Host, Title);
            window.Step(30);
            End(winTeam: 1);
            AwaitBanner(window);
            // xdotool sends the press and the release together, so the tap lies between two frames
            pointer.Key(key);
            AwaitStep<BattleResultPage>(window, BattleResultPage.PanelName, p => p.ContinueButton);
            pointer.Key(key);
            AwaitStep<BattleRewardPanel>(window, BattleRewardPanel.PanelName, p => p.continueButton);
            try
            {
                // each announcement over the page (the drop, the reward) is drawn on top of it and takes a key of its
                // own before the page's Continue does; a key that closed none must take the page on
                static bool OverThePage() => Engine.Core.GameObject.FindObjectsOfType<Engine.Ui.Widgets.DefaultButton>().Any(b => b.GameObject.Name != "Continue");
                for (int tap = 0; ; tap++)
                {
                    bool announced = OverThePage();
                    pointer.Key(key);
                    try
                    {
                        window.StepUntil(() =>
                        {
                            announced |= OverThePage();
                            return window.Host.Runtime.Scenes.ActiveSceneName == ClientScenes.Title;
                        }, 120, "the start screen after " + key);
                        break;
                    }
                    catch (TimeoutException) when (tap < 3 && announced)
                    {
                    }
                }
            }
            catch (TimeoutException e)
            {
                // which buttons could have taken the key, so an order-dependent failure names its cause
                var answering = new List<string>();
                foreach (Engine.Ui.Widgets.DefaultButton b in Engine.Core.GameObject.FindObjectsOfType<Engine.Ui.Widgets.DefaultButton>())
                    answering.Add($"{b.GameObject.Name} submit={b.Submit} cancel={b.Cancel}");
                var tips = new List<string>();
                foreach (string name in PanelManager.Instance.GetLayerPanel(PanelConfig.E_PanelLayer.layer_tip))
                    if (PanelManager.Instance.GetPanel(name) is { GameObject.ActiveInHierarchy: true }) tips.Add(name);
                throw new TimeoutException(e.Message + "; scene " + window.Host.Runtime.Scenes.ActiveSceneName + "; default buttons: " + string.Join(", ", answering)
                    + "; shown over the steps: " + string.Join(", ", tips) + "; steps opened: " + string.Join(", ", UIGameSettlement.Current().Opened), e);
            }
        });
    }

    /// <summary>The game over the simulation calls at the end of a match, run now with this outcome.</summary>
    static void End(int winTeam) => RoutineRunner.Run(QtnGameMgr.GameOver(new GameOverInfo { gameType = GameType.Gem, winTeamID = winTeam }, null));

    /// <summary>The bars over the heroes: every hero view makes its own.</summary>
    static List<PlayerHUDLayer> Bars()
    {
        var bars = new List<PlayerHUDLayer>();
        foreach (QTNGameUnitBase hero in GameObject.FindObjectsOfType<QTNGameUnitBase>())
            if (hero.playerHUD is { IsDestroyed: false } bar) bars.Add(bar);
        return bars;
    }

    static UIPanelBattleReward AwaitBanner(WindowBattle window)
    {
        // the server's answer comes over loopback in real time, so the frames wait on it as well as on the fake clock
        UIPanelBattleReward? banner = null;
        FreshInstall.StepUntil(window.Host, () => (banner = PanelManager.Instance.GetPanel<UIPanelBattleReward>(UIPanelBattleReward.PanelName))?.ContinueButton?.ActiveSelf == true, "the banner");
        // its drawn place is known once it is laid out, and a key reaches it once it is drawn
        AtRest.Wait(window.Host, banner!.ContinueButton!);
        return banner;
    }

    /// <summary>A settlement step once its continue control shows, drawn where it comes to rest.</summary>
    static T AwaitStep<T>(WindowBattle window, string name, Func<T, GameObject?> next) where T : Engine.Core.Behaviour
    {
        T? step = null;
        window.StepUntil(() => (step = PanelManager.Instance.GetPanel<T>(name)) is { } s && next(s)?.ActiveSelf == true, 600, "the step " + name);
        AtRest.Wait(window.Host, next(step!)!);
        return step!;
    }

    /// <summary>The middle of an object's rectangle in window pixels from the top-left.</summary>
    static Vector2 WindowPixel(GameObject target)
    {
        Vector2 c = Engine.Hosting.HeadlessHost.CenterOf(target);
        return new Vector2(c.X, WindowBattle.Height - c.Y);
    }

    static bool OwnsABullet(Frame f, int seat)
    {
        Qtn_GameUnitBase* me = Sim.Modes.AI.GetUnitBase(f, seat);
        if (me == null) return false;
        var it = f.GetAllQtn_ShootLineBullets(false);
        while (it.Next())
        {
            if (it.Current->OwnerRef.ownerRef == me->EntityRef) return true;
        }
        return false;
    }

    void Shot(WindowBattle window, string name) => WindowFrames.Shot(window.Host, name, _output.WriteLine);
}
