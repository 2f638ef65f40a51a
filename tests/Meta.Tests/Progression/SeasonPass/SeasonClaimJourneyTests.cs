using System;
using System.Linq;
using Client.Lobby;
using Client.Meta.Heroes;
using Client.Meta.Quests;
using Client.Meta.Shop;
using Client.Meta.Social;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Fixtures;
using LocalServices.GameServer.Families;
using Protocol;
using RewardStatus = Client.Meta.Quests.UIGradeRewardInfo.RewardStatus;

namespace Meta.Tests.Progression.SeasonPass;

/// <summary>
/// What a new character on the stand-ins walks on the season pass: from the lobby's season button to the track, a
/// level bought with the header's button, its reward taken from its own cell, and the quest tab.
/// </summary>
public sealed class SeasonClaimJourneyTests
{
    const int Coin = 3, LevelOneCoins = 60;

    static BootChain Lobby()
    {
        var chain = new BootChain();
        AccountFamily accounts = chain.Services.GameServer.Family<AccountFamily>();
        accounts.NewAccountsGetCharacter = false;
        accounts.StartDiamonds = 1000;
        chain.StartToLobby();
        chain.StepUntil(() => GameObject.FindObjectsOfType<EnterSeasonRewardButton>().Count > 0, "the lobby's season button");
        return chain;
    }

    static UI_SeasonReward Open(BootChain chain)
    {
        chain.Host.Click(GameObject.FindObjectsOfType<EnterSeasonRewardButton>()[0].GameObject);
        UI_SeasonReward screen = PanelManager.Instance.GetPanel<UI_SeasonReward>(UI_SeasonReward.PanelName)
            ?? throw new Xunit.Sdk.XunitException("the season button opened no season pass");
        // the track asks for the panel each time it is shown: its answer fills the cells
        chain.StepUntil(() => SeasonPassWorld.Track_(screen).rewardItems.Count > 1 && SeasonPassWorld.Track_(screen).rewardItems[1].normalReward.status != RewardStatus.None, "the cells' states");
        chain.Host.StepSeconds(0.7);
        return screen;
    }

    static void BuyNextLevel(BootChain chain, UI_SeasonReward screen)
    {
        int level = SeasonManager.Instance.SeasonLevel + 1;
        chain.Host.Click(screen.Transform.Find("Header/BuyNextLevel")!.GameObject);
        UI_ConfirmPurchase confirm = PanelManager.Instance.GetPanel<UI_ConfirmPurchase>(UI_ConfirmPurchase.panelName)
            ?? throw new Xunit.Sdk.XunitException("the next level's button opened no confirmation");
        chain.Host.Step();
        chain.Host.Click(confirm.Transform.Find("Bg/Frame/Buy")!.GameObject);
        chain.StepUntil(() => SeasonManager.Instance.SeasonLevel == level, "season level " + level);
        chain.Host.StepSeconds(0.7);
    }

    static Image? Picture(UIRankGradeRewardElement cell) =>
        cell.GetComponentsInChildren<UIRewardLookPicture>(false).Select(p => p.GetComponent<Image>()).FirstOrDefault(i => i is not null && i.GameObject.ActiveInHierarchy);

    [Fact]
    public void TheLevelOneRewardTakenFromItsCellIsGrantedShownInThePopUpAndTheBalanceAndStored()
    {
        using BootChain chain = Lobby();
        UI_SeasonReward screen = Open(chain);
        BuyNextLevel(chain, screen);
        UISeasonAwardRank track = SeasonPassWorld.Track_(screen);
        UIRankGradeRewardElement cell = SeasonPassWorld.Cell(track, 1, false);

        // the cell shows its level's number and pictures its reward, the coins, as the pop-up will
        Assert.Equal((RewardStatus.NotCollected, "1", LevelOneCoins.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            (cell.status, cell.levelName!.Value, cell.rewardNumText!.Value));
        Assert.Same(CurrencyAssistant.GetIcon(Coin), Picture(cell)?.Sprite);
        long coins = UserManager.instance!.dHuman!.gold;
        long human = UserManager.instance.dHuman.id;

        chain.Host.Click(cell.GameObject);
        chain.StepUntil(() => AwardQueue.Instance.Current is not null, "the reward pop-up");
        Assert.Equal(new[] { (Coin, LevelOneCoins) }, AwardQueue.Instance.Current!.awards.Select(a => (a.m_sn, a.m_num)));
        chain.StepUntil(() => UserManager.instance!.dHuman!.gold == coins + LevelOneCoins, "the coins in the balance");
        Assert.Single(chain.Received<CSReceiveSeasonReward>(), m => m.sn == 1 && !m.vip);
        chain.StepUntil(() => track.rewardItems[1].normalReward.status == RewardStatus.Collected, "the cell taken");

        // the stand-in stored the claim and the coins together
        (long received, long gold) = chain.Services.GameServer.Database.InTransaction(tx =>
            (tx.Scalar<long>("SELECT received_sn FROM season_pass WHERE human_id = $h", ("$h", human)), tx.Scalar<long>("SELECT gold FROM humans WHERE id = $h", ("$h", human))));
        Assert.Equal((1L, coins + LevelOneCoins), (received, gold));

        // away and back: the track shows what the server kept
        chain.StepUntil(() => AwardQueue.Instance.Current!.closeEventPanle!.ActiveSelf, "the pop-up's tap to continue");
        chain.Host.Click(AwardQueue.Instance.Current!.closeEventPanle!);
        chain.StepUntil(() => AwardQueue.Instance.Current is null, "the pop-up closed");
        chain.Host.Click(screen.closeBtn!.GameObject);
        chain.StepUntil(() => !PanelManager.Instance.IsPanelShow(UI_SeasonReward.PanelName), "the season pass closed");
        screen = Open(chain);
        Assert.Equal(RewardStatus.Collected, SeasonPassWorld.Track_(screen).rewardItems[1].normalReward.status);
        Assert.Equal(1, SeasonManager.Instance.ReceivedLevel);
        Assert.DoesNotContain(chain.Lines, l => l.Text.StartsWith("ConfSeasonManager get", StringComparison.Ordinal));
    }

    [Fact]
    public void TheCellsDrawTheirWordsApartAndTheirRewardsAsPicturesWithoutATitleIcon()
    {
        using BootChain chain = Lobby();
        UI_SeasonReward screen = Open(chain);
        UIRankGradeRewardElement cell = SeasonPassWorld.Cell(SeasonPassWorld.Track_(screen), 1, false);

        // the track's cells are drawn at half size: every word must still come out readable, spaces and all
        Text des = cell.rewardDes!;
        Assert.Equal("Reach the title to claim", des.Value);
        float scale = cell.Transform.LocalScale.X;
        Assert.True(des.UsedFontSize * scale >= UISeasonRewardScrollItem.MinTextPixels - 0.01f, $"the description is drawn {des.UsedFontSize * scale} px high");
        Assert.Equal(des.Value, string.Join(" ", des.Lines.Select(l => string.Concat(l.Runs.Select(r => r.Text)).Trim())));
        // a season level has no title icon to leave as a white square, and its reward is a picture
        Assert.DoesNotContain(cell.GetComponentsInChildren<Image>(false), i => i.GameObject.Name == "GradeIcon");
        Assert.NotNull(Picture(cell)?.Sprite);

        // the shipped table gives the free track nothing at level 7: its cell asks the player to claim nothing
        UIRankGradeRewardElement empty = SeasonPassWorld.Cell(SeasonPassWorld.Track_(screen), 7, false);
        Assert.Equal((RewardStatus.None, string.Empty), (empty.status, empty.rewardDes!.Value));
        Assert.Null(Picture(empty));
    }

    [Fact]
    public void TheQuestTabListsTheSeasonsQuests()
    {
        using BootChain chain = Lobby();
        UI_SeasonReward screen = Open(chain);
        chain.StepUntil(() => SeasonQuestMgr.instance.isOpen && screen.questToggle!.Interactable, "the quest tab open");

        chain.Host.Click(screen.questToggle!.GameObject);
        chain.StepUntil(() => screen.questPanel!.GetComponentsInChildren<UI_SeasonQuest>(false).Count(c => c.desc_txt!.Value.Length > 0) >= 3, "the quest cards");

        Assert.True(screen.questToggle.IsOn);
        Assert.Equal((true, false), (screen.questPanel!.ActiveInHierarchy, screen.awardPanel!.ActiveInHierarchy));
    }
}
