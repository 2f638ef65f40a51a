using System.IO;
using System.Linq;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Boot;
using Client.Lobby;
using Client.Meta.Guide;
using Client.Meta.Quests;
using Client.Meta.Shop;
using Client.Meta.Social;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Fixtures;
using LocalServices.GameServer.Families;
using Meta.Tests.Progression;
using Protocol;

namespace Meta.Tests.Adventure.StepGuide;

/// <summary>
/// A new player walks the lobby's guide to its end by clicks, then plays a battle and a trial and starts the game
/// again: the guide never greets them a second time, and the shop's close button is theirs to press or not.
/// </summary>
public sealed class StepGuideJourneyTests
{
    const int Archer = 106;

    static RectTransform? Lobby() => PanelManager.IsValied ? PanelManager.Instance.GetPanel(Intro_enter.PanelName) : null;

    static GameObject? Named(Transform root, string name) =>
        root.GetComponentsInChildren<RectTransform>(true).FirstOrDefault(t => t.GameObject.Name == name)?.GameObject;

    static BootChain NewChain(string folder)
    {
        var chain = new BootChain(folder);
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        // the stand-in's own footing: a character that has not played starts the guide
        chain.Services.GameServer.Family<AccountFamily>().StartStepGuide = null;
        return chain;
    }

    /// <summary>The lobby has settled and the guide shows nothing and hears nothing.</summary>
    static void AssertGuideQuiet(BootChain chain, string when)
    {
        chain.StepUntil(() => Lobby() is not null && UIGuideManager.GetInstance() is { } g && g.GameObject.ActiveInHierarchy, "the lobby " + when);
        chain.Host.Step(30);
        UIGuideManager guide = UIGuideManager.GetInstance()!;
        Assert.True(UserManager.GetInstance().IsGuideFinished(), "the record puts the player before the guide's end " + when);
        Assert.False(guide.Listening, "the guide listens " + when);
        Assert.False(guide.showGirlLayer!.GameObject.ActiveSelf, "the guide's cat speaks " + when);
        Assert.False(guide.highLightObjectLayer!.GameObject.ActiveSelf, "the guide lights something " + when);
        Assert.False(guide.forbidClickLayer!.ActiveSelf, "the guide blocks the clicks " + when);
    }

    /// <summary>The shop opens by its lobby button and closes by its X, and no guide raises the X in between.</summary>
    static void VisitShop(BootChain chain)
    {
        // the newcomer calendar may come up over the page once the guide is past: it is put away by its X
        chain.StepUntil(() =>
        {
            if (PanelManager.Instance.IsPanelShow(Intro_NewComerSignIn.PanelName))
            {
                chain.Host.Step();
                chain.Host.Click(LobbyPass.CloseOf(PanelManager.Instance.GetPanel(Intro_NewComerSignIn.PanelName)!).GameObject);
                return false;
            }
            return PanelManager.OnlyMainScreen() && PanelManager.Instance.m_switchPanel is not { GameObject.ActiveSelf: true };
        }, "the lobby page alone");
        chain.Host.Step(2);
        chain.Host.Click(Named(Lobby()!, "ShopButton")!);
        chain.StepUntil(() => PanelManager.Instance.GetPanel(Intro_Shop.PanelName) is { } shop && shop.GameObject.ActiveInHierarchy, "the shop");
        chain.Host.StepSeconds(1);
        GameObject close = PanelManager.Instance.GetPanel(Intro_Shop.PanelName)!.Transform.Find(UIGuideManager.ShopCloseName)!.GameObject;
        Assert.Null(close.GetComponent<Canvas>());
        chain.Host.Click(close);
        chain.StepUntil(() => !PanelManager.Instance.IsPanelShow(Intro_Shop.PanelName), "the shop closed by its X");
    }

    static void BackThroughTheSettlement(BootChain chain) =>
        chain.StepUntil(() =>
        {
            SettlementPresses.PressShownContinue(chain.Host);
            return chain.ActiveScene == BootSceneNames.Intro && Lobby() is not null;
        }, "the lobby again through the settlement");

    /// <summary>The guide walked by clicks: the welcome, past the lit start button, the shop's lit X, the closing word.</summary>
    static void WalkTheGuide(BootChain chain)
    {
        Welcome(chain);
        UIGuideManager guide = UIGuideManager.GetInstance()!;
        chain.Host.Click(guide.showGirlLayer!.Transform.Find("Shade")!.GameObject);
        GameObject start = Named(Lobby()!, NewPlayerGuideMgr.StartButtonName)!;
        chain.StepUntil(() => start.GetComponent<Canvas>() is { OverrideSorting: true }, "the start button raised");
        chain.Host.Click(new System.Numerics.Vector2(40f, 40f));
        chain.StepUntil(() => !guide.highLightObjectLayer!.GameObject.ActiveSelf, "the dark layer gone");

        chain.Host.Step(2);
        chain.Host.Click(Named(Lobby()!, "ShopButton")!);
        GameObject? close = null;
        chain.StepUntil(() => (close = PanelManager.Instance.GetPanel(Intro_Shop.PanelName)?.Transform.Find(UIGuideManager.ShopCloseName)?.GameObject)?.GetComponent<Canvas>() is { OverrideSorting: true }, "the shop's close button raised");
        chain.Host.Click(close!);
        chain.StepUntil(() => guide.showGirlLayer.GameObject.ActiveSelf, "the closing word");
        chain.Host.Click(guide.showGirlLayer.Transform.Find("Shade")!.GameObject);
        chain.Host.Step();
        Assert.False(guide.Listening);
        Assert.True(UserManager.GetInstance().IsGuideFinished());
    }

    static void Welcome(BootChain chain) =>
        chain.StepUntil(() => UIGuideManager.GetInstance()?.showGirlLayer!.GameObject.ActiveSelf == true, "the welcome");

    /// <summary>The trophy road's Try it: a trial on the training ground, left by its exit, back to the lobby.</summary>
    static void PlayATrial(BootChain chain)
    {
        chain.Host.Click(Named(Lobby()!, LobbyButtons.LeagueButtonName)!);
        UIRankSelfInfo Road() => PanelManager.Instance.GetPanel<UIRankSelfInfo>(UIRankSelfInfo.PanelName)!;
        UIRankGradeRewardElement[] Archers() => Road().GetComponentsInChildren<UIRankGradeRewardElement>(false).Where(n => n.currentHeroId == Archer).ToArray();
        chain.StepUntil(() => PanelManager.Instance.GetPanel<UIRankSelfInfo>(UIRankSelfInfo.PanelName)?.gradeRewardInfos.Count > 0 && Archers().Length == 1, "the archer's title on the trophy road");
        chain.Host.Step(3);
        chain.Host.Click(Archers().Single().trialBtn!);
        chain.StepUntil(() => QtnGameMgr.localPlayer is not null, "the trial's hero");
        static TrialScene? Trial() => GameObject.FindObjectsOfType<TrialScene>().FirstOrDefault();
        chain.StepUntil(() => Trial() is { GameObject.ActiveInHierarchy: true }, "the trial's exit");
        chain.Host.Step(2);
        chain.Host.Click(Trial()!.GameObject.Transform.Find(TrialScene.ExitButtonName)!.GameObject);
        chain.StepUntil(() => chain.AnswerDialog(true), "the leave question");
        chain.StepUntil(() => chain.ActiveScene == BootSceneNames.Intro && Lobby() is not null, "the lobby after the trial");
    }

    [Fact]
    public void AGuideWalkedToItsEndStaysEndedThroughABattleATrialAndARestart()
    {
        string folder = Path.Combine(Path.GetTempPath(), "catarena-guide-journey-" + System.Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using (BootChain chain = NewChain(folder))
            {
                chain.StartToLobby();
                WalkTheGuide(chain);

                OfflineGemWin.Play(chain, "GuideJourneyBattle");
                chain.StepUntil(() => chain.Received<CSEndGameRandom>().Any(), "the result at the server");
                BackThroughTheSettlement(chain);
                AssertGuideQuiet(chain, "after the battle");
                VisitShop(chain);

                PlayATrial(chain);
                AssertGuideQuiet(chain, "after the trial");
            }

            using (BootChain again = NewChain(folder))
            {
                again.StartToLobby();
                AssertGuideQuiet(again, "after a restart");
                VisitShop(again);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>No battle is completed before the restart: the guide is walked to its end, or left half way for a trial.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AGuideFinishedOrLeftBeforeAnyBattleStaysEndedAfterARestart(bool walked)
    {
        string folder = Path.Combine(Path.GetTempPath(), "catarena-guide-restart-" + System.Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using (BootChain chain = NewChain(folder))
            {
                chain.StartToLobby();
                if (walked)
                {
                    WalkTheGuide(chain);
                }
                else
                {
                    // past the welcome and the lit start button, the guide waits for the shop while the player goes elsewhere
                    Welcome(chain);
                    UIGuideManager guide = UIGuideManager.GetInstance()!;
                    chain.Host.Click(guide.showGirlLayer!.Transform.Find("Shade")!.GameObject);
                    chain.StepUntil(() => guide.highLightObjectLayer!.GameObject.ActiveSelf, "the start button lit");
                    chain.Host.Click(new System.Numerics.Vector2(40f, 40f));
                    chain.StepUntil(() => !guide.highLightObjectLayer!.GameObject.ActiveSelf, "the dark layer gone");
                    Assert.True(guide.Listening);
                    PlayATrial(chain);
                    AssertGuideQuiet(chain, "after the trial");
                }
                Assert.Empty(chain.Received<CSEndGameRandom>());
            }

            using (BootChain again = NewChain(folder))
            {
                again.StartToLobby();
                AssertGuideQuiet(again, "after a restart");
                VisitShop(again);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
