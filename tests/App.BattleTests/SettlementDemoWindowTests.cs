using System;
using System.Linq;
using System.Numerics;
using Client.Battle.Hud;
using Client.Core;
using Client.Meta.Heroes;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Scenes;
using Engine.Timing;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>
/// <c>--settlement-demo</c> played through the display: the sample account signs in, the stand-in's canned answer
/// opens the settlement over the lobby, real clicks walk its steps, and the lobby comes back.
/// </summary>
[Collection("Window")]
public sealed class SettlementDemoWindowTests
{
    const string Title = "Cat Arena settlement demo";
    const int Width = 1280, Height = 720;
    readonly ITestOutputHelper _output;

    public SettlementDemoWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void TheTeamEndShowsTheBannerThePageWithItsMvpsAndTheCountedKeysThenTheLobby()
    {
        WindowTestDisplay.Require();
        WindowThread.Run(Width, Height, Title, () => Walk("team", (host, pointer) =>
        {
            UIPanelBattleReward banner = AwaitStep<UIPanelBattleReward>(host, UIPanelBattleReward.PanelName, b => b.ContinueButton);
            Assert.Equal("VICTORY", banner.outcomeLabel!.Value);
            Shot(host, "settlement-demo-team-banner.png");
            pointer.Click(WindowPixel(banner.ContinueButton!));

            BattleResultPage page = AwaitStep<BattleResultPage>(host, BattleResultPage.PanelName, p => p.ContinueButton);
            Assert.Equal(6, page.Rows.Count);
            Screenshot shown = Shot(host, "settlement-demo-team-page.png");
            // the stand-in marks each team's last seat as its best: those rows, and only those, wear the badge
            for (int row = 0; row < page.Rows.Count; row++)
            {
                BattlePlayerResultElement element = page.Rows[row];
                GameObject? badge = element.Mvp_V is { ActiveInHierarchy: true } v ? v : element.Mvp_F is { ActiveInHierarchy: true } f ? f : null;
                Assert.True((badge is not null) == (row % 3 == 2), $"row {row}: badge {(badge is null ? "hidden" : "shown")}");
                if (badge is null) continue;
                Assert.True(SettlementLooks.Ink(shown, badge, SettlementLooks.BadgeColour(badge), 40) > 20, $"row {row}'s badge is not to be seen");
            }
            pointer.Click(WindowPixel(page.ContinueButton!));

            // the keys count on line by line: the result's 3 at once, the player's 2, none on the MVP's (the player was not its
            // team's), then the week's 2
            BattleRewardPanel rewards = AwaitPanel<BattleRewardPanel>(host, BattleRewardPanel.PanelName);
            // the battle's drop pops up over the panel as it opens, and the player closes it
            UI_AwardPanel drop = AwaitPanel<UI_AwardPanel>(host, UI_AwardPanel.PanelName);
            Assert.Equal((2, 5011, 1), (drop.awards.Single().m_type, drop.awards.Single().m_sn, drop.awards.Single().m_num));
            // the close layer takes the tap once the drop's cell has grown
            WindowFrames.StepUntil(host, () => drop.closeEventPanle!.ActiveSelf, 120, "the drop revealed");
            Shot(host, "settlement-demo-team-drop.png");
            DropPopUps.TapAway(host, pointer);
            WindowFrames.StepUntil(host, () => rewards.sKeyTotalText?.Value is { Length: > 0 } v && v != "0" && v != "7", 1200, "the key total counting");
            Screenshot mid = Shot(host, "settlement-demo-team-rewards-counting.png");
            string midValue = rewards.sKeyTotalText!.Value;
            int midInk = SettlementLooks.Ink(mid, rewards.sKeyTotalText.GameObject, rewards.sKeyTotalText.Color, 40);
            _output.WriteLine("key total mid-count: " + midValue + ", ink " + midInk);
            AwaitStep<BattleRewardPanel>(host, BattleRewardPanel.PanelName, p => p.continueButton);
            // the lines that carry keys were each awarded once, and the week's extra keys came on top of them
            Assert.Equal(new[] { BattleRewardPanel.SKeyType.SK_Result, BattleRewardPanel.SKeyType.SK_Player }, rewards.Awarded);
            WindowFrames.StepUntil(host, () => rewards.sKeyTotalText.Value == "7", 600, "the key total at 7");
            // a count that overran would show by now
            WindowFrames.Step(host, 60);
            Screenshot end = Shot(host, "settlement-demo-team-rewards.png");
            Assert.Equal("7", rewards.sKeyTotalText.Value);
            Assert.Equal("+40", rewards.getPlayerExp!.Value);
            Assert.Equal("+8", rewards.getPlayerCup!.Value);
            int endInk = SettlementLooks.Ink(end, rewards.sKeyTotalText.GameObject, rewards.sKeyTotalText.Color, 40);
            _output.WriteLine("key total at the end: ink " + endInk);
            Assert.True(endInk > 15, "the key total's digits are not to be seen");
            Assert.NotEqual(SettlementLooks.Pattern(mid, rewards.sKeyTotalText.GameObject, rewards.sKeyTotalText.Color), SettlementLooks.Pattern(end, rewards.sKeyTotalText.GameObject, rewards.sKeyTotalText.Color));
            // the rank banner's box holds the hero's model, not its bare backdrop
            GameObject modelBox = rewards.rankReward!.ui3D!.GameObject;
            Rect box = SettlementLooks.ScreenRect(end, modelBox);
            (byte br, byte bg, byte bb, _) = end[(int)box.X + 2, (int)box.Y + 2];
            int drawn = (int)(box.Width * box.Height) - end.Count(box, new Color(br / 255f, bg / 255f, bb / 255f), 30);
            _output.WriteLine($"rank banner's model box {box}: {drawn} pixels off its backdrop");
            Assert.True(drawn > box.Width * box.Height * 0.05f, $"the rank banner's model box shows only its backdrop ({drawn} pixels off it)");
            pointer.Click(WindowPixel(rewards.continueButton!));
        }));
    }

    [SkippableTheory]
    [InlineData("showdown")]
    [InlineData("adventure")]
    public void TheOtherEndsShowTheirBannerAndTheRewardsThenTheLobby(string kind)
    {
        WindowTestDisplay.Require();
        WindowThread.Run(Width, Height, Title, () => Walk(kind, (host, pointer) =>
        {
            GameObject next = kind == "showdown"
                ? AwaitStep<ShowDown_BattleReward>(host, ShowDown_BattleReward.PanelName, b => b.ContinueButton).ContinueButton!
                : AwaitStep<UIPanelBattleReward>(host, UIPanelBattleReward.PanelName, b => b.ContinueButton).ContinueButton!;
            Shot(host, $"settlement-demo-{kind}-banner.png");
            pointer.Click(WindowPixel(next));
            BattleRewardPanel rewards = AwaitStep<BattleRewardPanel>(host, BattleRewardPanel.PanelName, p => p.continueButton);
            Shot(host, $"settlement-demo-{kind}-rewards.png");
            Assert.Equal("+40", rewards.getPlayerExp!.Value);
            // a gate has no trophies to show
            if (kind == "adventure") Assert.All(rewards.heroCupInfoObjs, o => Assert.False(o.ActiveSelf));
            // a drop of the battle pops up over the panel, and the player taps it away first
            DropPopUps.TapAway(host, pointer);
            pointer.Click(WindowPixel(rewards.continueButton!));
        }));
    }

    /// <summary>Signs the sample account in, plays the kind's end and walks it; the lobby must be back at the end.</summary>
    void Walk(string kind, Action<WindowHost, XPointer> steps)
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(Width, Height, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, SettlementDemo.Entry(kind));
        var pointer = XPointer.For(host, Title);
        WindowFrames.StepUntil(host, () => session.Opened, 6000, "the sample account in the lobby");
        int loads = 0;
        void Loaded(Scene _) => loads++;
        SceneManager.SceneLoaded += Loaded;
        try
        {
            steps(host, pointer);
            WindowFrames.StepUntil(host, () => loads > 0 && SceneManager.ActiveSceneName == ClientScenes.Intro
                && PanelManager.Instance.m_switchPanel?.GameObject.ActiveSelf != true && PanelManager.Instance.IsPanelShow(Client.Lobby.Intro_enter.PanelName),
                1200, "the lobby again after the " + kind + " settlement");
        }
        finally
        {
            SceneManager.SceneLoaded -= Loaded;
        }
        WindowFrames.Step(host, 2);
        Shot(host, $"settlement-demo-{kind}-lobby.png");
    }

    /// <summary>A settlement step once its continue control shows, laid out for a frame.</summary>
    static T AwaitStep<T>(WindowHost host, string name, Func<T, GameObject?> next) where T : Behaviour
    {
        T? step = null;
        WindowFrames.StepUntil(host, () => (step = PanelManager.Instance.GetPanel<T>(name)) is { } s && next(s)?.ActiveInHierarchy == true, 1800, "the step " + name);
        WindowFrames.Step(host, 1);
        return step!;
    }

    static T AwaitPanel<T>(WindowHost host, string name) where T : Behaviour
    {
        T? panel = null;
        WindowFrames.StepUntil(host, () => (panel = PanelManager.Instance.GetPanel<T>(name)) is { GameObject.ActiveInHierarchy: true }, 1800, "the panel " + name);
        return panel!;
    }

    static Vector2 WindowPixel(GameObject target)
    {
        Vector2 c = Engine.Hosting.HeadlessHost.CenterOf(target);
        return new Vector2(c.X, Height - c.Y);
    }

    Screenshot Shot(WindowHost host, string name) => WindowFrames.Shot(host, name, _output.WriteLine);
}
