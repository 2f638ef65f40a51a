using Client.Meta.Quests;
using Client.Player;
using Client.Ui;
using Fixtures;
using LocalServices.GameServer.Families;
using Protocol;

namespace Meta.Tests.Progression.Season.Vip;

/// <summary>The pass bought from the lobby of a new character on the stand-ins, through the popup's button.</summary>
public sealed class VipLiveTests
{
    const long StartDiamonds = 1000;

    [Fact]
    public void ThePassIsBoughtWithDiamondsAndTheBalanceDropsByTheStandInsPrice()
    {
        using var chain = new BootChain();
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.Services.GameServer.Family<AccountFamily>().StartDiamonds = StartDiamonds;
        chain.StartToLobby();
        Client.Net.Handlers.CSQuestHandler.CSOpenSeasonRewardPanel();
        chain.StepUntil(() => SeasonManager.Instance.Data is not null, "the season panel message");
        // A precondition of the click below: with this few days left the popup would ask for
        // confirmation first, and the purchase would never be sent.
        Assert.True(UI_SeasonBuyPopup.DaysLeft() > UI_SeasonBuyPopup.ConfirmFromDays, "the stand-in's season ends too soon for the direct purchase");

        UI_SeasonBuyPopup popup = Screens.Show<UI_SeasonBuyPopup>()?.Open()!;
        chain.Host.Step();
        chain.Host.Click(popup.Transform.Find("Bg/Frame/TwoButtons/BuyVip1Offer/BuyVip1")!.GameObject);

        // The pass and the balance are awaited separately, so the test does not depend on both
        // changing in the same frame.
        chain.StepUntil(() => SeasonManager.Instance.Vip == SeasonManager.VipState.Vip1, "the pass held");
        chain.StepUntil(() => UserManager.instance!.dHuman!.diamond == StartDiamonds - Catalogue.SeasonVipDiamonds, "the balance after the purchase");
        Assert.Single(chain.Received<CSOpenVipQuest>(), m => m.chooseType == 1);
        Assert.Null(PanelManager.Instance.GetPanel<UI_SeasonBuyPopup>(UI_SeasonBuyPopup.panelName));
    }
}
