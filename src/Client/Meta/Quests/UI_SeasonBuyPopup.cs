using System;
using System.Globalization;
using Client.Core;
using Client.Meta.Shop;
using Client.Net.Handlers;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Kit.Logging;
using static Client.Player.CurrencyAssistant;

namespace Client.Meta.Quests;

/// <summary>
/// The season VIP pass offers: the pass, or the pass with five levels, for a player without one; the five levels
/// alone for a pass holder. A season close to its end asks before it spends.
/// </summary>
public sealed partial class UI_SeasonBuyPopup : SessionBehaviour
{
    public const string panelName = "UI_SeasonBuyPopup";
    public const string AssetPath = "Assets/Vorlen/Resources/UIPrefabs/UI_Intro_Season/SeasonBuyPopUp.prefab";
    public const string ConfirmTitleKey = "UI_SeasonReward_BuyPassTitle";
    public const string ConfirmMessageKey = "UI_SeasonReward_BuyVipPassConfirmTips";

    /// <summary>More days left than this buy at once; at or below it the player confirms first.</summary>
    public const int ConfirmFromDays = 10;

    public static string path => Screens.PathOf<UI_SeasonBuyPopup>();

    const double MillisecondsPerDay = 24d * 60 * 60 * 1000;

    public GameObject? twoButtons;
    public GameObject? oneButton;
    public Text? priceVip1;
    public Text? priceVip2;
    public Text? priceVip2Minus1;
    public Button? closeBtn;

    bool _drawn;

    /// <summary>Once opened: without the season's data yet, it is asked for.</summary>
    public UI_SeasonBuyPopup Open()
    {
        // the day rule reads the season's end: opened before any season message, the popup asks for one rather
        // than count the season as over
        if (SeasonManager.Instance.Data is null && Net.Net.Send is not null) CSQuestHandler.CSOpenSeasonRewardPanel();
        return this;
    }

    /// <summary>
    /// Whole days left in the season, rounded up, from the season message as it arrived: the confirmation names the
    /// days the server gave, not the running countdown.
    /// </summary>
    public static int DaysLeft() =>
        SeasonManager.Instance.Data is { } data ? (int)Math.Ceiling(data.finishTime / MillisecondsPerDay) : 0;

    /// <summary>Requests the pass of type <paramref name="vip"/> at <paramref name="diamonds"/>; the server's answer changes the state.</summary>
    public static void BuyVip(int diamonds, int vip)
    {
        int days = DaysLeft();
        if (days > ConfirmFromDays)
        {
            if (UserManager.GetInstance().GetHumanCurrency(CurrencyType.Diamond) < diamonds)
            {
                PanelJumpMgr.GetInstance().ShowPayTip(CurrencyType.Diamond);
                return;
            }
            if (vip == (int)SeasonManager.VipState.Vip2) SeasonManager.Instance.lastAction = SeasonManager.LastAction.BuyVipLevel;
            CSQuestHandler.CSOpenVipQuest(vip);
            return;
        }
        string message = string.Format(CultureInfo.InvariantCulture, TextLocalizeManager.GetStringByKey(ConfirmMessageKey), days);
        Screens.Show<UI_ConfirmPurchase>()?.Open(TextLocalizeManager.GetStringByKey(ConfirmTitleKey), message, CurrencyType.Diamond, diamonds, () => CSQuestHandler.CSOpenVipQuest(vip));
    }

    protected override void Start() => Draw();

    /// <summary>Drawn once: the offers follow the pass held when the popup opened.</summary>
    void Draw()
    {
        if (_drawn) return;
        _drawn = true;
        SeasonManager season = SeasonManager.Instance;
        bool holder = season.Vip != SeasonManager.VipState.Not;
        oneButton?.SetActive(holder);
        twoButtons?.SetActive(!holder);
        if (priceVip1) priceVip1!.Value = season.BuyVipDiamonds.ToString(CultureInfo.InvariantCulture);
        if (priceVip2) priceVip2!.Value = season.BuyVipAnd5LevelDiamonds.ToString(CultureInfo.InvariantCulture);
        if (priceVip2Minus1) priceVip2Minus1!.Value = season.Buy5LevelDiamonds.ToString(CultureInfo.InvariantCulture);
    }

    public void BuyVip1() => BuyAndClose(SeasonManager.Instance.BuyVipDiamonds, SeasonManager.VipState.Vip1);

    public void BuyVip2() => BuyAndClose(SeasonManager.Instance.BuyVipAnd5LevelDiamonds, SeasonManager.VipState.Vip2);

    public void BuyVip2Minus1() => BuyAndClose(SeasonManager.Instance.Buy5LevelDiamonds, SeasonManager.VipState.Vip2);

    static void BuyAndClose(int diamonds, SeasonManager.VipState vip)
    {
        BuyVip(diamonds, (int)vip);
        Screens.Hide<UI_SeasonBuyPopup>();
    }

    public void OnHideClick()
    {
        Audio?.PlayOnClose();
        Screens.Hide<UI_SeasonBuyPopup>();
    }
}
