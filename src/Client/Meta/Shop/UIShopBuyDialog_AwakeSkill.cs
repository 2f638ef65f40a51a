using Client.Boot.Resources;
using Client.Player;
using Client.Ui;
using Engine.Rendering;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;
using static Client.Player.CurrencyAssistant;

namespace Client.Meta.Shop;

/// <summary>
/// The buy dialog for awakened skills of the fragment shop: the goods' picture by its item kind, the skill's badge
/// with the hero it belongs to, and the whole remaining stock at its escalating price.
/// </summary>
public partial class UIShopBuyDialog_AwakeSkill : UIShopBuyDialog
{
    public const string path_BuyDialog_AwakeSkill = "UIPrefabs/UI_Intro_Shop/BuyDialog_AwakeSkill";

    public const string TemplatePath = UIShopBuyDialog_AwakeSkill.path_BuyDialog_AwakeSkill;

    /// <summary>The hero the skill belongs to.</summary>
    public Image? heroIcon;
    public Button? closeBtn;

    protected override void Awake()
    {
        base.Awake();
        if (closeBtn) closeBtn!.OnClick.AddListener(OnHideClick);
    }

    /// <summary>The base fill sets the purchase of the confirmed count; its call of <see cref="InitInfo(ConfFragmentGoods)"/> lands here.</summary>
    public override void Show(ConfFragmentGoods? goods) => base.Show(goods);

    public override void InitInfo(ConfFragmentGoods goods)
    {
        ReadStockedGoods(goods);
        PriceInRowCurrency(goods);
        if (name) name!.Value = Localised(goods.name);
        // a goods row naming no item still shows its price and sells; only the item's texts and picture are missing
        var item = ConfItem.Get(goods.itemSn);
        if (item is null) Log.Warning("UIShopBuyDialog_AwakeSkill: goods " + Number(goods.sn) + " names no item " + Number(goods.itemSn));
        if (item is not null && goodsDescText) goodsDescText!.Value = Localised(item.desc);
        if (levelTip) levelTip!.GameObject.SetActive(false);
        if (item is not null) ShowPicture(item);
        if (rarityImage) rarityImage!.Sprite = ResourceManager.RarityBg(goods.rarity);

        count = stock;
        if (countText) countText!.Value = Number(count);
        if (costText) costText!.Value = Number(GetSum(stock, goodsUnivalent, currencyIncrease));
        if (oriCostText) oriCostText!.GameObject.SetActive(false);
        // the red price tells the player not every unit is affordable; the buy still goes out for the whole stock
        // whenever one unit is, and the server refuses what the balance does not cover
        if (buyMax < stock && costText) costText!.Value = Red(costText.Value);
        if (buyButton) buyButton!.GameObject.SetActive(true);
    }

    void ShowPicture(ConfItem item)
    {
        var resources = Resources;
        switch (item.itemType)
        {
            case 1 or 2 or 3 or 4 or 9:
                resources.LoadCatItemIcon(item.itemIcon, SetPicture);
                break;
            case 8:
                resources.LoadWeaponIcon(item.itemIcon, SetPicture);
                break;
            case 15:
                if (name) name!.Value = Localised(item.name);
                resources.LoadAwakenSkillIcon(item.itemIcon, SetPicture);
                if (heroIcon) ShowHero(item.p1);
                break;
            case 17 or 18:
                resources.LoadOtherIcon(item.itemIcon, SetPicture);
                break;
        }
    }

    // a skill whose hero has no row, or whose hero picture is missing, keeps the template's hero picture
    void ShowHero(int heroSn)
    {
        if (Table_HeroDB.GetHeroDataById(heroSn) is not { } hero)
        {
            Log.Error("load hero icon error");
            return;
        }
        Resources.LoadCatItemIcon(hero.itemIcon, s =>
        {
            if (s is not null && heroIcon)
            {
                heroIcon!.Sprite = s;
                heroIcon.Enabled = true;
            }
            else
            {
                Log.Error("load hero icon error");
            }
        });
    }

    void SetPicture(Sprite? sprite)
    {
        if (sprite is not null && icon) icon!.Sprite = sprite;
    }
}
