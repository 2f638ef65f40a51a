using System;
using System.Globalization;
using Client.Boot.Resources;
using Client.Core;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Rendering;
using Engine.Resources;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;
using Protocol;
using static Client.Player.CurrencyAssistant;

namespace Client.Meta.Shop;

/// <summary>
/// The buy dialog for goods paid with an in-game currency: the goods, the number of units with + / − / max, the
/// escalating total price and whether the player can afford it. Its buy button runs the confirm action the fill
/// operation set (for shop goods, the purchase request); the server owns prices, stock and balances.
/// </summary>
public partial class UIShopBuyDialog : UIPanel
{
    public const string path_BuyDialog_Common = "UIPrefabs/UI_Intro_Shop/BuyDialog_Common";
    public const string path_BuyDialog_DrugSlot = "UIPrefabs/UI_Intro_Shop/BuyDialog_DrugSlot";

    // every layout, the variants' too, opens by its path under this one name, so a fresh dialog replaces whichever
    // buy dialog is up; the caller then runs one fill operation on it
    public new const string panelName = "UIShopBuyDialog";

    /// <summary>The same name, for the callers that spell panel names in PascalCase.</summary>
    public const string PanelName = panelName;

    public const string CommonTemplatePath = UIShopBuyDialog.path_BuyDialog_Common;
    public const string DrugSlotTemplatePath = UIShopBuyDialog.path_BuyDialog_DrugSlot;

    public const string LevelTipKey = "UIShop_LevelTip";
    public const string NotEnoughMoneyKey = "Pop_Common_Error_Not_Enough_Money";

    /// <summary>Units bought in one step of the escalating price.</summary>
    public const int UnitsPerStep = 5;

    public Action<int>? confirmAction;
    public Text? name;
    public Text? desc;
    public Image? rarityImage;
    public Image? icon;
    public Text? countText;
    public Text? oriCostText;
    public Text? costText;
    public int currentGoods;
    public int count;

    /// <summary>The affordable count; the goods counts as affordable exactly when it is above 0.</summary>
    public long buyMax;

    /// <summary>Units left as the player store reports them, −1 when it holds no entry.</summary>
    public int stock;
    public int goodsUnivalent;
    public Text? levelTip;
    public GameObject? buttonObj;
    public Image? currencyIcon;
    public int currencyIncrease;
    public Button? buyMaxButton;

    /// <summary>The + and − controls of a layout that has them.</summary>
    public Button? addButton;
    public Button? subButton;
    public Button? buyButton;
    public Text? goodsDescText;
    public Text? priceWithIcon;
    public string redTextFormat;
    public string diamonFormat;
    public string goldFormat;

    /// <summary>The price currency, a <see cref="CurrencyType"/> value.</summary>
    public int currencyType;

    public UIShopBuyDialog()
    {
        redTextFormat = UIShopGoodsBase.RedTextFormat;
        diamonFormat = "diamon {0}";
        goldFormat = "gold {0}";
    }

    public void OnHideClick()
    {
        Audio?.PlayOnClose();
        Screens.Hide(panelName);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        EventDispatcher.AddListener(BusKeys.Ev_GoodsStockChange, UpStock);
        GameObject.SetActive(true);
        if (buttonObj) buttonObj!.SetActive(true);
        if (buyButton) buyButton!.Interactable = true;
        count = 1;
        if (countText) countText!.Value = "1";
        // a fill that sells more than one unit per purchase offers the count controls again
        byCount = false;
        UpCountControls();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EventDispatcher.Broadcast(BusKeys.Ev_PlayOnClose);
    }

    protected override void OnDestroy()
    {
        EventDispatcher.RemoveListener(BusKeys.Ev_GoodsStockChange, UpStock);
        base.OnDestroy();
    }

    /// <summary>
    /// The goods is bought by the count the controls choose; every other fill sells one unit (or a fixed bundle) per
    /// purchase, whatever a count would say, so the controls are not offered for it.
    /// </summary>
    public bool byCount;

    public void Add()
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayClickMusic);
        if (count < int.MaxValue) count++;
        ShowCount();
    }

    // below one unit there is nothing to buy, and a count of 0 or less would go out in the request
    public void Sub()
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayClickMusic);
        count = Math.Max(1, count - 1);
        ShowCount();
    }

    public void BuyMaxCount()
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayClickMusic);
        count = MostUnits;
        ShowCount();
    }

    /// <summary>The units the max control chooses: as many as the balance pays for and the stock holds, at least one.</summary>
    public int MostUnits
    {
        get
        {
            long most = Math.Min(buyMax, stock);
            return most <= 0 ? 1 : (int)Math.Min(most, int.MaxValue);
        }
    }

    void ShowCount()
    {
        if (countText) countText!.Value = count.ToString(CultureInfo.InvariantCulture);
        if (costText) costText!.Value = GetSum(count, goodsUnivalent, currencyIncrease).ToString(CultureInfo.InvariantCulture);
        UpCountControls();
    }

    /// <summary>Sells by the count the controls choose, from one unit up to <see cref="MostUnits"/>.</summary>
    protected void CountUnits()
    {
        byCount = true;
        UpCountControls();
    }

    /// <summary>
    /// Shows the count controls only for goods sold by the count. The dialog's own count has no upper bound; the
    /// layout's + stops where the max control would, so what the player can choose is what the balance and the stock
    /// allow, and the server is never asked for more.
    /// </summary>
    public void UpCountControls()
    {
        foreach (Button? control in (ReadOnlySpan<Button?>)[addButton, subButton, buyMaxButton])
        {
            if (control) control!.GameObject.SetActive(byCount);
        }
        if (!byCount) return;
        if (addButton) addButton!.Interactable = count < MostUnits;
        if (subButton) subButton!.Interactable = count > 1;
    }

    /// <summary>The buy button: buys when affordable and in stock, else tells the player what is short.</summary>
    public void Confirm()
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayClickMusic);
        if (buyMax > 0)
        {
            if (stock < 1)
            {
                Log.Info("UIShopBuyDialog.Confirm: goods " + currentGoods.ToString(CultureInfo.InvariantCulture) + " has no stock");
                return;
            }
            if (count < 1)
            {
                Log.Info("UIShopBuyDialog.Confirm: nothing to buy at count " + count.ToString(CultureInfo.InvariantCulture));
                return;
            }
            confirmAction?.Invoke(count);
            Screens.Hide(panelName);
            return;
        }
        switch ((CurrencyType)currencyType)
        {
            case CurrencyType.Coin:
            case CurrencyType.Diamond:
                Screens.Show<Intro_ToPurchase>()?.Open((CurrencyType)currencyType);
                break;
            default:
                Panels.ShowPopMessageByLocalizeKey(NotEnoughMoneyKey);
                break;
        }
    }

    /// <summary>
    /// Re-reads the stock of the followed goods; the next confirm sees it, nothing on screen changes. Goods no stocked
    /// shop lists (a chest, a weapon) keep the stock their fill gave: a change of some other goods' stock must not
    /// turn their Buy into a silent refusal.
    /// </summary>
    public void UpStock()
    {
        if (User is { } store && store.goods_stock.ContainsKey(currentGoods)) stock = store.GetGoodsStock(currentGoods);
    }

    /// <summary>The price line: the currency's icon word and the price, red when the player cannot afford it.</summary>
    public void SetTextPic(int currency, int num, bool affordable)
    {
        if (!priceWithIcon) return;
        priceWithIcon!.Icons = PriceIcons.Current();
        string format = currency == (int)CurrencyType.Coin ? goldFormat : diamonFormat;
        string text = string.Format(CultureInfo.InvariantCulture, format, num);
        priceWithIcon.Value = affordable ? text : Red(text);
    }

    /// <summary>The buy button takes clicks only while stock is left; an unaffordable price turns red.</summary>
    public void UpButtonStatus()
    {
        if (buyButton)
        {
            buyButton!.GameObject.SetActive(true);
            buyButton.Interactable = stock > 0;
        }
        if (buyMax > 0) return;
        if (costText) costText!.Value = Red(costText.Value);
        if (priceWithIcon) priceWithIcon!.Value = Red(priceWithIcon.Value);
    }

    // the fills wrap a short price and then the button state wraps it again; once is enough for the colour
    protected string Red(string text)
    {
        int at = redTextFormat.IndexOf("{0}", StringComparison.Ordinal);
        if (at >= 0 && text.StartsWith(redTextFormat[..at], StringComparison.Ordinal) && text.EndsWith(redTextFormat[(at + 3)..], StringComparison.Ordinal)
            && text.Length >= redTextFormat.Length - 3)
        {
            return text;
        }
        return string.Format(CultureInfo.InvariantCulture, redTextFormat, text);
    }

    /// <summary>Loads the picture of an item row into <see cref="icon"/>, falling back to the packaged picture.</summary>
    public void SetIcon(ConfItem item)
    {
        string path = item.itemType switch
        {
            1 or 2 or 3 or 4 or 9 => ResourceManager.CatItemIconPath(item.itemIcon),
            8 or 17 or 18 => ResourceManager.OtherIconPath(item.itemIcon),
            _ => string.Empty,
        };
        Sprite? sprite = null;
        if (path.Length > 0) Resources.LoadSprite(path, s => sprite = s);
        if (sprite is not null && icon)
        {
            icon!.Sprite = sprite;
            return;
        }
        if (!icon) return;
        icon!.Enabled = false;
        Sprite? packaged = ResourcePath.IsBareName(item.itemIcon) ? ResourceLoader.Load<Sprite>(ResourceManager.OtherIconPath(item.itemIcon)) : null;
        if (packaged is not null && icon)
        {
            icon!.Sprite = packaged;
            icon.Enabled = true;
        }
    }

    public void BuyEquipMisc(int id)
    {
        if (ConfItem.Get(id) is not { } row) return;
        Resources.LoadItemIcon(row.itemIcon, s => EXFUNCS.SafeSetSprite(icon, s));
    }

    protected static long Balance(CurrencyType type) => UserManager.instance?.GetHumanCurrency(type) ?? 0;

    protected static int PlayerLevel => UserManager.instance?.dHuman?.level ?? 0;

    /// <summary>Affordable in <paramref name="type"/> at <paramref name="price"/>: <see cref="buyMax"/> 1 when the balance covers it, else 0.</summary>
    protected void AffordableIn(CurrencyType type, int price) => buyMax = Balance(type) >= price ? 1 : 0;

    protected static string Localised(string key) => TextLocalizeManager.GetStringByKey(key);

    protected static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    protected static void Send(msg_base message) => global::Client.Net.Net.Send?.Invoke(message);
}
