using System.Collections.Generic;
using System.Collections.Immutable;
using System.Numerics;
using Client.Platform;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Shop;

public sealed partial class Intro_Shop
{
    public const string path_Intro_Shop = "UIprefabs/UI_Intro_Shop/Shop_New";

    /// <summary>The tabs in the order of the top bar; each toggle's position in <see cref="toggles"/> is its tab.</summary>
    public static readonly ImmutableArray<PanelIndex> TabOrder = [PanelIndex.BuyHero, PanelIndex.BuySkin, PanelIndex.Token, PanelIndex.PayCurrency, PanelIndex.Wheel, PanelIndex.Equipment];

    public static string TabKey(PanelIndex tab) => "UI_Intro_Shop_Tab_" + tab;

    public const string AwakeGuideKey = "UI_Intro_Shop_AwakeGuide";
    public const string OfferWallKey = "UI_Intro_Shop_OfferWall";
    public const string OffersKey = "UI_Intro_Shop_Section_Offers";
    public const string ChestsKey = "UI_Intro_Shop_Section_Chests";
    public const string GoldKey = "UI_Intro_Shop_Section_Gold";

    // the tabs leave the top bar's right end to the balances, beside the X
    public static readonly Vector2 ToggleSize = new(132f, 56f);
    public const float TopBarY = 318f;
    public const float FirstToggleX = -450f;
    public const float ToggleStep = 138f;

    /// <summary>Where the balance row's first entry starts, and the width each entry takes.</summary>
    public const float BalancesX = 314f;
    public const float BalanceStep = 86f;
    public static readonly Vector2 BodySize = new(1280f, 630f);
    public static readonly Vector2 BodyAt = new(0f, -45f);

    /// <summary>The recommended body's place at the top of the chest tab; not a tab of its own.</summary>
    public const int OffersSection = 0;

    public static readonly Vector2 OffersSize = new(1200f, 420f);
    public const float ChestsHeight = 320f;
    public const float GoldHeight = 580f;
    public const float SectionGap = 20f;

    public static readonly Color SelectedTab = Accept;

    [PanelTemplate(Intro_Shop.path_Intro_Shop)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "Shop_New", Vector2.Zero));
        var shop = root.GameObject.AddComponent<Intro_Shop>();
        Image bg = DefaultControls.CreatePanel(root, "Bg", Vector2.Zero, Panel);
        DefaultControls.Stretch(bg.RectTransform!);

        RectTransform body = DefaultControls.CreateRect(root, "Body", BodySize, BodyAt);
        var panels = new List<GameObject?>();
        var toggles = new List<Toggle?>();
        for (int i = 0; i <= (int)PanelIndex.Wheel; i++)
        {
            panels.Add(null);
            toggles.Add(null);
        }
        // no toggle group: the shop sets its toggles from the chosen tab, and a group would choose a tab of its own
        // when the chosen one's toggle is hidden
        for (int k = 0; k < TabOrder.Length; k++)
        {
            int index = (int)TabOrder[k];
            GameObject panel = TabBody(index, body);
            panel.SetActive(false);
            panels[index] = panel;

            Toggle toggle = TabToggle(root, "Toggle" + index, TabKey(TabOrder[k]), ToggleSize, new Vector2(FirstToggleX + (k * ToggleStep), TopBarY), SelectedTab, null, fontSize: 20);
            var binding = toggle.GameObject.AddComponent<ShopTabToggle>();
            (binding.shop, binding.toggle, binding.index) = (shop, toggle, index);
            toggle.OnValueChanged.AddListener(binding.OnToggle);
            toggles[index] = toggle;
        }
        shop.singlePanels = panels;
        shop.toggles = toggles;
        shop.equipmentToggle = toggles[(int)PanelIndex.Equipment]!.GameObject;

        Button wall = DefaultControls.CreateButton(root, "OfferWall", string.Empty, new Vector2(100f, 56f), PanelEdge, Ink, fontSize: 18);
        // the top row's free left end: at the right it covered the last tab once it showed
        wall.RectTransform!.AnchoredPosition = new Vector2(-572f, TopBarY);
        wall.GetComponentInChildren<Text>(true)?.GameObject.AddComponent<LocalizedText>().SetTerm(OfferWallKey);
        wall.OnClick.AddListener(shop.ShowTapJoyStoreWall);
        // hidden until the offer wall has the store placement's content; the watcher sits on the shop, which stays active
        wall.GameObject.SetActive(false);
        shop.tapJoyButton = wall.GameObject;
        var wallWatch = root.GameObject.AddComponent<TapjoyUpdater>();
        (wallWatch.rootNode, wallWatch.placementName) = (wall.GameObject, TapjoyMgr.Names.Store);
        CloseButton(root, 48f, new Vector2(600f, TopBarY), shop.OnHideClick);
        Balances(root);

        shop.awakeSkillGuideObj = AwakeGuide(root);
        shop.doubleDialog = UIShopDoubleBuyDialog.Build(root);

        // over everything: while an event runs it keeps the shop's buttons from being pressed; clear, so the event it
        // covers (the wheel's spin) stays in full light
        Button mask = DefaultControls.CreateButton(root, "Mask", string.Empty, Vector2.Zero, Color.Clear, Ink);
        DefaultControls.Stretch(mask.RectTransform!);
        mask.OnClick.AddListener(shop.OnMaskClicked);
        mask.GameObject.SetActive(false);
        shop.MaskPanel = mask.GameObject;
        return root.GameObject;
    }

    /// <summary>The one place a tab body is made, by tab number; the recommended body is a section of tab 1.</summary>
    static GameObject TabBody(int index, RectTransform parent) => index switch
    {
        OffersSection => UIShopRecommend.BuildPanel(parent),
        (int)PanelIndex.BuyHero => BuyHeroBody(parent),
        (int)PanelIndex.BuySkin => UIShopGoods.BuildPanel(parent),
        (int)PanelIndex.Token => UIShopToken.BuildPanel(parent),
        (int)PanelIndex.PayCurrency => PayCurrencyBody(parent),
        (int)PanelIndex.Equipment => EquipmentBody(parent),
        (int)PanelIndex.Wheel => UIShopGacha.BuildPanel(parent),
        _ => throw new System.ArgumentOutOfRangeException(nameof(index), index, "no shop body"),
    };

    /// <summary>The player's coins, diamonds and gems in the top bar, each a picture and a label bound to the record.</summary>
    static void Balances(RectTransform root)
    {
        RectTransform row = DefaultControls.CreateRect(root, "Balances", new Vector2(BalanceStep * ShopBalances.Shown.Length, 56f), new Vector2(BalancesX + (BalanceStep * ShopBalances.Shown.Length / 2f), TopBarY));
        var balances = row.GameObject.AddComponent<ShopBalances>();
        float left = -BalanceStep * ShopBalances.Shown.Length / 2f;
        for (int i = 0; i < ShopBalances.Shown.Length; i++)
        {
            float x = left + (i * BalanceStep);
            Image icon = DefaultControls.CreateImage(row, "Icon" + ShopBalances.Shown[i].Kind, new Vector2(26f, 26f), Color.White, new Vector2(x + 14f, 0f));
            icon.RaycastTarget = false;
            balances.icons.Add(icon);
            Text text = Label(row, ShopBalances.Shown[i].Kind.ToString(), 20, new Vector2(BalanceStep - 30f, 40f), new Vector2(x + 30f + ((BalanceStep - 30f) / 2f), 0f), TextAnchor.MiddleLeft);
            text.RaycastTarget = false;
            // fields are set before the label wakes, as a template's serialized values are
            text.GameObject.SetActive(false);
            var bound = text.GameObject.AddComponent<Client.Player.UIDinaLabel>();
            bound.text = "{0}";
            bound.keys = [ShopBalances.Shown[i].Field];
            text.GameObject.SetActive(true);
            balances.balances.Add(text);
        }
    }

    static RectTransform Stretched(RectTransform parent, string name) => DefaultControls.Stretch(DefaultControls.CreateRect(parent, name, Vector2.Zero));

    /// <summary>Tab 1: the offers, the two chests and the gold goods in one scroll area, a toggle per section.</summary>
    static GameObject BuyHeroBody(RectTransform parent)
    {
        RectTransform root = Stretched(parent, "BuyHero");
        var chests = root.GameObject.AddComponent<UIShopChestPanel>();
        var viewSize = new Vector2(BodySize.X - 40f, BodySize.Y - 70f);
        ScrollRect scroll = DefaultControls.CreateScrollView(root, "Sections", viewSize, Shade);
        scroll.RectTransform!.AnchoredPosition = new Vector2(0f, -35f);
        scroll.MovementType = MovementType.Clamped;
        scroll.ScrollSensitivity = 40f;
        RectTransform content = scroll.Content!;

        RectTransform offers = Section(content, "Offers", OffersSize.Y, null);
        TabBody(OffersSection, offers);
        RectTransform chestSection = Section(content, "Chests", ChestsHeight, ChestsKey);
        chests.goldBox = ChestCell(UIShopChestGoods.BuildGoldTemplate(), chestSection, new Vector2(-110f, -20f));
        chests.superBox = ChestCell(UIShopChestGoods.BuildSuperTemplate(), chestSection, new Vector2(110f, -20f));
        RectTransform gold = Section(content, "Gold", GoldHeight, GoldKey);
        GoldGoods(gold);

        var view = scroll.GameObject.AddComponent<UI_ShopScrollView>();
        view.content = content;
        view.panels = [offers, chestSection, gold];
        view.panelVerticalSpace = SectionGap;
        scroll.OnValueChanged.AddListener(view.OnScrollValue);
        var group = root.GameObject.AddComponent<ToggleGroup>();
        string[] keys = [OffersKey, ChestsKey, GoldKey];
        for (int i = 0; i < keys.Length; i++)
        {
            Toggle toggle = TabToggle(root, "Section" + (i + 1), keys[i], new Vector2(180f, 44f), new Vector2(-200f + (i * 200f), (BodySize.Y / 2f) - 26f), SelectedTab, group, fontSize: 20);
            toggle.IsOn = i == 0;
            toggle.OnValueChanged.AddListener(view.OnToggleValue);
            view.toggles.Add(toggle);
        }
        scroll.GameObject.AddComponent<UI_ShopScrollHandler>().scrollView = view;
        return root.GameObject;
    }

    static RectTransform Section(RectTransform content, string name, float height, string? titleKey)
    {
        Image section = DefaultControls.CreatePanel(content, name, new Vector2(OffersSize.X, height), Panel);
        RectTransform rt = section.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        if (titleKey is not null)
        {
            Text title = Label(rt, "Title", UiSkin.TitleFontSize, new Vector2(OffersSize.X - 40f, 44f), new Vector2(0f, (height / 2f) - 28f), TextAnchor.MiddleLeft);
            title.GameObject.AddComponent<LocalizedText>().SetTerm(titleKey);
        }
        return rt;
    }

    static UIShopChestGoods ChestCell(GameObject cell, Transform parent, Vector2 at)
    {
        cell.Transform.SetParent(parent, false);
        cell.RectTransform!.AnchoredPosition = at;
        return cell.GetComponent<UIShopChestGoods>()!;
    }

    /// <summary>The gold goods: a grid the cells fill, and the cell they are copied from, kept hidden beside it.</summary>
    static void GoldGoods(RectTransform section)
    {
        RectTransform area = DefaultControls.CreateRect(section, "GoldGoods", new Vector2(OffersSize.X - 40f, GoldHeight - 70f), new Vector2(0f, -25f));
        var coin = area.GameObject.AddComponent<UIShopCoin>();
        RectTransform cells = Stretched(area, "Cells");
        var grid = cells.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = GoodsTile.Size;
        grid.Spacing = new Vector2(16f, 16f);
        GameObject prefab = UIShopCoinGoods.BuildCoinTemplate();
        prefab.Transform.SetParent(area, false);
        prefab.SetActive(false);
        coin.trans = cells;
        coin.goodsPrefab = prefab.GetComponent<UIShopCoinGoods>();
    }

    static GameObject PayCurrencyBody(RectTransform parent)
    {
        RectTransform root = Stretched(parent, "PayCurrencyTab");
        UIPayCurrency.Build(root);
        UIExChangeTip.Build(root);
        return root.GameObject;
    }

    static GameObject EquipmentBody(RectTransform parent)
    {
        RectTransform root = Stretched(parent, "Equipment");
        var panel = root.GameObject.AddComponent<UIShopEquipmentPanel>();
        // a row that centres what it shows: a player offered one equipment box sees it in the middle
        RectTransform row = DefaultControls.CreateRect(root, "Cells", new Vector2(BodySize.X - 40f, GoodsTile.Size.Y));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 40f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        panel.goldBox = ChestCell(UIShopChestGoods.BuildChestTemplate(), row, Vector2.Zero);
        panel.superBox = ChestCell(UIShopChestGoods.BuildChestTemplate(), row, Vector2.Zero);
        return root.GameObject;
    }

    /// <summary>A frame over the token tab's toggle with a line that points the player there.</summary>
    static GameObject AwakeGuide(RectTransform root)
    {
        int k = TabOrder.IndexOf(PanelIndex.Token);
        var at = new Vector2(FirstToggleX + (k * ToggleStep), TopBarY);
        RectTransform guide = DefaultControls.CreateRect(root, "AwakeSkillGuide", ToggleSize + new Vector2(16f, 16f), at);
        Image frame = DefaultControls.CreateImage(guide, "Frame", ToggleSize + new Vector2(16f, 16f), Color.FromBytes(255, 214, 64, 120));
        frame.RaycastTarget = false;
        Text line = Label(guide, "Line", 20, new Vector2(360f, 40f), new Vector2(0f, -60f), TextAnchor.MiddleCenter);
        line.RaycastTarget = false;
        line.GameObject.AddComponent<LocalizedText>().SetTerm(AwakeGuideKey);
        guide.GameObject.SetActive(false);
        return guide.GameObject;
    }
}
