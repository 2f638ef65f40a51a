using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Client.Boot.Resources;
using Client.Core;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Animators;
using Engine.Core;
using Engine.Ui;
using Game;

namespace Client.Meta.Shop;

/// <summary>
/// One pack of the coins-for-diamonds exchange: its coins and diamond cost, its sold marks once the server says it
/// was claimed today, and a red dot while it is a free claim still waiting.
/// </summary>
/// <remarks>The red dot is its own child (<see cref="redDot"/>) rather than <see cref="effect"/>: the effect glows on
/// every pack still available, the dot only on the free ones.</remarks>
public sealed partial class UIPayCurrencyItem : SessionBehaviour
{
    public const string FreeCoinsAnimation = "UI_FreeCoins";
    public const string ClaimedKey = "UI_TODAY_GOODS_CLAIMED";
    public const string FreeKey = "UI_PayCurrency_Free";

    /// <summary>The pack sn this item shows, set by its template.</summary>
    public int id;

    public ConfPayCurrency? confPayCurrency;
    public Text? costText;
    public Text? getText;
    public Image? packIcon;
    public Image? costIcon;
    public List<GameObject> solds = new();
    public Animator? animation;
    public GameObject? effect;
    public GameObject? redDot;

    protected override void Awake()
    {
        ConfPayCurrency.Init();
        confPayCurrency = ConfPayCurrency.Get(id);
        if (confPayCurrency is { } row)
        {
            bool free = row.costDiamond < 1;
            if (costText) costText!.Value = free ? TextLocalizeManager.GetStringByKey(FreeKey) : row.costDiamond.ToString(CultureInfo.InvariantCulture);
            if (getText) getText!.Value = row.currencyCount.ToString(CultureInfo.InvariantCulture);
            if (costIcon) costIcon!.GameObject.SetActive(!free);
            // the free text takes the whole bar, a price leaves room for the diamond on its left
            if (costText) costText!.RectTransform!.AnchoredPosition = new Vector2(free ? 0f : CostTextShift, costText.RectTransform.AnchoredPosition.Y);
            if (packIcon) packIcon!.Sprite = Icon(row);
        }
        EventDispatcher.AddListener(BusKeys.Ev_OnPayCurrencyStatus, RefreshStatus);
    }

    protected override void OnDestroy() => EventDispatcher.RemoveListener(BusKeys.Ev_OnPayCurrencyStatus, RefreshStatus);

    /// <summary>The pack's own picture when the build has one, else the coin.</summary>
    public static Engine.Rendering.Sprite? Icon(ConfPayCurrency row) =>
        ResourceManager.LoadBuiltin(ResourceManager.OtherIconPath(row.icon)) ?? ResourceManager.PriceTypeIcon((int)CurrencyAssistant.CurrencyType.Coin);

    /// <summary>Shows the item when the row is its own pack; other rows leave it as it is.</summary>
    public void Init(ConfPayCurrency row)
    {
        if (row.sn != id) return;
        GameObject.SetActive(true);
        confPayCurrency = row;
        RefreshStatus();
    }

    public void RefreshStatus()
    {
        bool available = PayCurrencyManager.GetInstance().GetStatus(id);
        foreach (GameObject sold in solds)
        {
            if (sold) sold.SetActive(!available);
        }
        if (animation)
        {
            animation!.Enabled = available;
            if (available) animation.Play(FreeCoinsAnimation);
        }
        if (effect) effect!.SetActive(available);
        if (redDot) redDot!.SetActive(available && confPayCurrency is { costDiamond: < 1 });
    }

    public void OnClick()
    {
        Audio?.PlayOnClick();
        if (!PayCurrencyManager.GetInstance().GetStatus(id))
        {
            if (PanelManager.IsValied) Panels.ShowPopMessageByLocalizeKey(ClaimedKey);
            return;
        }
        long diamonds = User?.GetHumanCurrency(CurrencyAssistant.CurrencyType.Diamond) ?? 0;
        if (diamonds < (confPayCurrency?.costDiamond ?? 0))
        {
            PanelJumpMgr.GetInstance().ShowPayTip((int)CurrencyAssistant.CurrencyType.Diamond);
            return;
        }
        EventDispatcher.Broadcast(BusKeys.EV_PayCurrencyOnClick, id);
    }
}
