using System;
using System.Globalization;
using Client.Boot.Resources;
using Client.Core;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;
using static Client.Player.CurrencyAssistant;

namespace Client.Meta.Shop;

/// <summary>
/// The buy dialog paid with an in-game currency: the goods with their picture, name and description, the price
/// with its currency, and one buy button that answers the caller with the count bought.
/// </summary>
public sealed partial class UIShopBuyDialog : UIPanel
{
    public const string PanelName = "UIShopBuyDialog";
    public const string TemplateFolder = "UIPrefabs/UI_Intro_Shop/ShopBuyDialog";

    /// <summary>The dialog for currency-paid goods; the shop's other layouts come with the shop front.</summary>
    public const int CurrencyIndex = 1;

    public static readonly Color CostColor = Color.FromBytes(236, 239, 244);
    public static readonly Color ShortCostColor = Color.FromBytes(230, 70, 70);

    public Image? goodsIcon;
    public Image? currencyIcon;
    public Text? nameText;
    public Text? descText;
    public Text? costText;
    public Text? countText;
    public Button? buyBtn;

    public CurrencyType currencyType;
    public int cost;
    public int count;

    /// <summary>At least one is affordable; otherwise the buy button leads to the not-enough-currency prompt.</summary>
    public bool affordable;

    Action<int>? _confirm;

    public static string TemplatePath(int index) => TemplateFolder + index.ToString(CultureInfo.InvariantCulture);

    public static UIShopBuyDialog? Show(int index)
    {
        string path = TemplatePath(index);
        Log.Debug("show ui prefab========= " + path);
        return PanelManager.Instance.ShowPanel_PFBPath<UIShopBuyDialog>(path, PanelConfig.E_PanelLayer.layer_sceneUI, PanelName);
    }

    public static void Hide() => PanelManager.Instance.RemovePanel(PanelName);

    public const string CurrencyPackNameKey = "UI_PayCurrency_PackName";
    public const string CurrencyPackDescKey = "UI_PayCurrency_PackDesc";

    /// <summary>The dialog for an exchange pack, priced in diamonds; buying sends the exchange request.</summary>
    public static UIShopBuyDialog? ShowBuyCurrency(int sn)
    {
        ConfPayCurrency.Init();
        if (ConfPayCurrency.Get(sn) is not { } row)
        {
            Log.Debug("UIShopBuyDialog.ShowBuyCurrency: no pack " + sn);
            return null;
        }
        UIShopBuyDialog? dialog = Show(CurrencyIndex);
        string count = row.currencyCount.ToString(CultureInfo.InvariantCulture);
        string name = TextLocalizeManager.GetStringByKey(CurrencyPackNameKey).Replace("{0}", count, StringComparison.Ordinal);
        string description = TextLocalizeManager.GetStringByKey(CurrencyPackDescKey);
        dialog?.ShowBuy(_ => PayCurrencyManager.GetInstance().CSPayCurrency(sn), (int)CurrencyType.Diamond, row.costDiamond, UIPayCurrencyItem.Icon(row), name, description, 1);
        return dialog;
    }

    /// <summary>Fills the dialog; <paramref name="confirm"/> hears the count once the player buys.</summary>
    public void ShowBuy(Action<int>? confirm, int currencyType, int cost, Sprite? sprite, string name, string description, int count)
    {
        _confirm = confirm;
        this.currencyType = (CurrencyType)currencyType;
        this.cost = cost;
        long balance = UserManager.instance?.GetHumanCurrency(this.currencyType) ?? 0;
        long canPay = cost > 0 ? balance / cost : count;
        affordable = canPay >= 1;
        this.count = affordable ? (int)Math.Min(count, canPay) : Math.Min(count, 1);
        if (goodsIcon)
        {
            goodsIcon!.Sprite = sprite;
            goodsIcon.GameObject.SetActive(sprite is not null);
        }
        if (currencyIcon) currencyIcon!.Sprite = ResourceManager.PriceTypeIcon(currencyType);
        if (nameText) nameText!.Value = name;
        if (descText) descText!.Value = description;
        if (costText)
        {
            costText!.Value = ((long)cost * this.count).ToString(CultureInfo.InvariantCulture);
            costText.Color = affordable ? CostColor : ShortCostColor;
        }
        if (countText) countText!.Value = "x" + this.count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The buy button: the caller buys when the player can pay, else the player is sent to get more.</summary>
    public void OnBuyClick()
    {
        Action<int>? confirm = _confirm;
        int bought = count;
        CurrencyType type = currencyType;
        bool canPay = affordable;
        Hide();
        if (canPay) confirm?.Invoke(bought);
        else Intro_ToPurchase.Show(type);
    }

    public void OnCloseClick() => Hide();
}
