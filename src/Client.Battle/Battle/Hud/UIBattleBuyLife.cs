using System;
using System.Globalization;
using Client.Battle.Session;
using Client.Core;
using Client.Platform.Ads;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Game;
using static Client.Player.CurrencyAssistant;

namespace Client.Battle.Hud;

/// <summary>
/// The adventure's revive offer while the local hero is down: revive for coins or diamonds, by a rewarded video, or
/// give up, with the revive countdown on a circle. The adventure battle manager shows it, counts it down and hides it.
/// </summary>
public sealed partial class UIBattleBuyLife : SessionBehaviour
{
    public const string ShopClosedMessage = "closeIntro_Shop";
    public const string CoinNoticeKey = "UI_Common_PayCoin_Notice";
    public const string DiamondNoticeKey = "UI_Common_Purchase_Notice";

    sealed class State
    {
        public UIBattleBuyLife? current;
    }

    static State S => BattleContext.Get<State>();

    /// <summary>The running battle's revive offer; absent without one.</summary>
    public static UIBattleBuyLife? current => BattleContext.Running && S.current is { IsDestroyed: false } p ? p : null;

    public GameObject? adsBtn;
    public Text? timeTxt;
    public Image? countDownCircle;
    public Text? price;

    /// <summary>Whole seconds of the countdown when it was first shown; -1 until the first time arrives.</summary>
    public int fullTime = -1;

    public bool afordable;
    public int cost;
    public CurrencyType costType;

    protected override void Awake()
    {
        if (current is { } other && !ReferenceEquals(other, this))
        {
            Destroy(GameObject);
            return;
        }
        S.current = this;
        EventDispatcher.AddListener<string>(BusKeys.EV_PanelHide, FinishShop);
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (BattleContext.Running && ReferenceEquals(S.current, this)) S.current = null;
        // a second copy never listened, and taking off a listener the bus does not hold does nothing
        EventDispatcher.RemoveListener<string>(BusKeys.EV_PanelHide, FinishShop);
    }

    protected override void OnEnable()
    {
        fullTime = -1;
        if (adsBtn) adsBtn!.SetActive(VideoReady() && QtnAdvMgr.current is { leftAdvCount: > 0 });
        int revive = User?.rebornInfo is { } info ? info.rebornCount + 1 : 1;
        foreach (ConfRebornCost row in ConfRebornCost.array)
        {
            if (row.count < revive) continue;
            costType = (CurrencyType)row.costType;
            cost = row.costNum;
            afordable = Balance(costType) >= cost;
            if (price) price!.Value = cost.ToString(CultureInfo.InvariantCulture);
            break;
        }
    }

    /// <summary>Shows the offer, with the video button only when asked for and a video is ready.</summary>
    public void Show(bool adsVideo)
    {
        GameObject.SetActive(true);
        if (adsBtn) adsBtn!.SetActive(adsVideo && VideoReady());
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>The seconds left of the revive countdown, shown as a whole number and as the circle's part of the full time.</summary>
    public void UpdateTime(float t)
    {
        int seconds = (int)t;
        // a first time below a second would make the full time 0 and the circle's share a division by it
        if (fullTime < 0) fullTime = Math.Max(1, seconds);
        if (t > 0.01f && t < 1f) seconds = 1;
        if (countDownCircle) countDownCircle!.FillAmount = t / fullTime;
        if (timeTxt) timeTxt!.Value = seconds.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The buttons: 0 gives up, 1 revives for the price, 2 revives by a video.</summary>
    public void Click(int type)
    {
        QtnAdvMgr? adventure = QtnAdvMgr.current;
        switch (type)
        {
            case 2:
                EventDispatcher.Broadcast(BusKeys.Ev_PlayClickMusic);
                adventure?.ClickAds();
                break;
            case 1:
                EventDispatcher.Broadcast(BusKeys.Ev_PlayClickMusic);
                if (afordable)
                {
                    adventure?.ClickBuyLife();
                    break;
                }
                AskForCurrency(adventure);
                break;
            case 0:
                EventDispatcher.Broadcast(BusKeys.Ev_PlayOnClose);
                adventure?.ClickOver();
                break;
        }
    }

    // the countdown holds while the player decides, and on through the shop until it closes
    void AskForCurrency(QtnAdvMgr? adventure)
    {
        adventure?.SetPauseCD(true);
        bool coin = costType == CurrencyType.Coin;
        string note = TextLocalizeManager.GetStringByKey(coin ? CoinNoticeKey : DiamondNoticeKey);
        BattleServerLink.ShowDialog(note, string.Empty, ok =>
        {
            if (ok) BattleParts.Meta?.JumpToPurchase(coin);
            else QtnAdvMgr.current?.SetPauseCD(false);
        }, true);
    }

    /// <summary>The shop closed: what the balance pays now decides the button, and the countdown runs on.</summary>
    public void FinishShop(string message)
    {
        if (message != ShopClosedMessage) return;
        afordable = Balance(costType) >= cost;
        QtnAdvMgr.current?.SetPauseCD(false);
    }

    static long Balance(CurrencyType type) => UserManager.instance?.GetHumanCurrency(type) ?? 0;

    static bool VideoReady() => AdsManager.Instance.IsRewardedVideoReady();
}
