/*
 * Follows a pass purchase from the popup's buttons to the message sent, with VipWorld supplying
 * prices, texts and the season. What happens to a click depends on the diamonds held, the days
 * left and the pass already owned. The tests look at the messages sent, the confirmation, the
 * diamond prompt and the manager's lastAction. The last theory calls the toast check for the
 * server's answer directly.
 */
using System.Linq;
using Client.Meta.Quests;
using Client.Ui;
using Protocol;
using static Client.Player.CurrencyAssistant;

namespace Meta.Tests.Progression.Season.Vip;

/// <summary>The pass purchase: bought at once or confirmed first by the days left, refused for short diamonds, upgraded from the pass.</summary>
public sealed class VipPurchaseTests
{
    /// <summary>
    /// Days are rounded up before they are compared with ten. 10.2 days become 11 and the pass is
    /// sent at once; 9.2 days become 10, which is no longer more than ten, so the confirmation
    /// opens and names 10.
    /// </summary>
    public static TheoryData<string, long, int?> Days => new()
    {
        // why, finishTime at arrival → the day count the confirmation names (null: sent at once)
        { "twelve days", 12 * VipWorld.Day, null },
        { "10.2 days count as 11", 10 * VipWorld.Day + VipWorld.Day / 5, null },
        { "ten days exactly", 10 * VipWorld.Day, 10 },
        { "9.2 days count as 10", 9 * VipWorld.Day + VipWorld.Day / 5, 10 },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void APassIsSentAtOnceWithMoreThanTenDaysLeftElseConfirmedWithTheDayCount(string why, long finishTime, int? confirmDays)
    {
        using var w = new VipWorld();
        // The balance is exactly the price, which has to be enough.
        w.P.Balance(VipWorld.Vip2Price, 0);
        w.Season(finishTime);

        UI_SeasonBuyPopup popup = Screens.Show<UI_SeasonBuyPopup>()?.Open()!;
        w.Host.Step();
        w.Click(popup.Transform.Find("Bg/Frame/TwoButtons/BuyVip2Offer/BuyVip2")!.GameObject);

        // The popup closes on both roads, before the confirmation is answered.
        Assert.Null(VipWorld.Popup);
        if (confirmDays is null)
        {
            Assert.Equal(new[] { 2 }, w.H.SentOf<CSOpenVipQuest>().Select(m => m.chooseType));
            Assert.Null(VipWorld.Confirm);
            Assert.Equal(SeasonManager.LastAction.BuyVipLevel, SeasonManager.Instance.lastAction);
            return;
        }
        // Until the confirmation's own button is clicked, nothing may reach the server.
        Assert.Empty(w.H.SentOf<CSOpenVipQuest>());
        Client.Meta.Shop.UI_ConfirmPurchase confirm = VipWorld.Confirm!;
        Assert.Equal((confirmDays + " days left", VipWorld.Vip2Price.ToString(System.Globalization.CultureInfo.InvariantCulture)), (confirm.message!.Value, confirm.countText!.Value));
        w.Click(confirm.Transform.Find("Bg/Frame/Buy")!.GameObject);
        Assert.True(w.H.SentOf<CSOpenVipQuest>().Select(m => m.chooseType).SequenceEqual([2]), why);
        // the confirmed road leaves the purchase marker alone
        Assert.Equal(SeasonManager.LastAction.None, SeasonManager.Instance.lastAction);
    }

    [Fact]
    public void ShortDiamondsOpenTheDiamondPromptOnceAndSendNothing()
    {
        using var w = new VipWorld();
        // One diamond short, 299 of 300, with 30 days left so that the confirmation does not come
        // into play.
        w.P.Balance(VipWorld.Vip1Price - 1, 0);
        w.Season(30 * VipWorld.Day);

        UI_SeasonBuyPopup.BuyVip(VipWorld.Vip1Price, 1);
        w.Host.Step();

        Assert.Empty(w.H.SentOf<CSOpenVipQuest>());
        Assert.Equal(CurrencyType.Diamond, Shop.BuyDialog.PromptWorld.Prompt?.currencyType);
    }

    /// <summary>
    /// The upgrade costs the difference of the two prices, 500 - 300 = 200. 200 diamonds buy it and
    /// 199 open the diamond prompt.
    /// </summary>
    [Theory]
    [InlineData(VipWorld.Vip2Price - VipWorld.Vip1Price, true)]
    [InlineData(VipWorld.Vip2Price - VipWorld.Vip1Price - 1, false)]
    public void APassHolderSeesOneButtonAndBuysTheLevelsAtTheirOwnPrice(long diamonds, bool sent)
    {
        using var w = new VipWorld();
        w.P.Balance(diamonds, 0);
        w.Season(30 * VipWorld.Day, vip: 1);

        UI_SeasonBuyPopup popup = Screens.Show<UI_SeasonBuyPopup>()?.Open()!;
        w.Host.Step();
        Assert.Equal((true, false), (popup.oneButton!.ActiveSelf, popup.twoButtons!.ActiveSelf));
        Assert.Equal(
            new[] { "300", "500", "200" },
            new[] { popup.priceVip1!.Value, popup.priceVip2!.Value, popup.priceVip2Minus1!.Value });
        w.Click(popup.Transform.Find("Bg/Frame/OneButton/BuyVip2Minus1Offer/BuyVip2Minus1")!.GameObject);

        // The upgrade is sent as choice 2, the same as the full offer; the message carries no
        // price, so the holder's discount is not part of it.
        Assert.Equal(sent ? new[] { 2 } : [], w.H.SentOf<CSOpenVipQuest>().Select(m => m.chooseType));
        Assert.Equal(sent ? null : CurrencyType.Diamond, Shop.BuyDialog.PromptWorld.Prompt?.currencyType);
    }

    [Fact]
    public void APlayerWithoutAPassSeesTheTwoOffersAndTheCloseButtonBuysNothing()
    {
        using var w = new VipWorld();
        // The balance covers either offer, so an empty list of sent messages is due to the close
        // button and not to a lack of diamonds.
        w.P.Balance(10_000, 0);
        w.Season(30 * VipWorld.Day);
        UI_SeasonBuyPopup popup = Screens.Show<UI_SeasonBuyPopup>()?.Open()!;
        w.Host.Step();
        Assert.Equal((false, true), (popup.oneButton!.ActiveSelf, popup.twoButtons!.ActiveSelf));

        w.Click(popup.Transform.Find("Bg/Close")!.GameObject);

        Assert.Null(VipWorld.Popup);
        Assert.Empty(w.H.SentOf<CSOpenVipQuest>());
    }

    [Fact]
    public void APopupOpenedBeforeAnySeasonMessageAsksForTheSeasonOnceItKnowsNone()
    {
        using var w = new VipWorld();
        Screens.Show<UI_SeasonBuyPopup>()?.Open();
        w.Host.Step();
        // The popup asks for the season itself when the manager has none.
        Assert.Single(w.H.SentOf<CSOpenSeasonRewardPanel>());

        Screens.Hide<UI_SeasonBuyPopup>();
        w.Season(30 * VipWorld.Day);
        Screens.Show<UI_SeasonBuyPopup>()?.Open();
        w.Host.Step();
        // The sent messages add up over the test, so a single one here means the second opening
        // did not ask again.
        Assert.Single(w.H.SentOf<CSOpenSeasonRewardPanel>());
    }

    /// <summary>
    /// Columns are the pass held before, the choice in the answer and the toast. A toast needs a
    /// choice above the old state: 0 to 2 brings pass and levels, 1 to 2 the levels alone, while 2
    /// to 1 or an equal state stays silent.
    /// </summary>
    public static TheoryData<int, int, string?> Toasts => new()
    {
        { 0, 1, "pass" },
        { 0, 2, "pass and levels" },
        { 1, 2, "levels" },
        { 1, 1, null },
        { 2, 2, null },
        { 0, 0, null },
        { 2, 1, null },
    };

    [Theory]
    [MemberData(nameof(Toasts))]
    public void TheServersAnswerToastsOnlyAPurchase(int before, int chosen, string? toast)
    {
        using var w = new VipWorld();
        w.Season(30 * VipWorld.Day, vip: before);

        UISeasonAwardRank.CheckVipBuyState(before, chosen);

        Assert.Equal(toast is null ? [] : new[] { toast }, w.H.Toasts());
    }
}
