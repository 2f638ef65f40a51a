/*
 * Drives four variants of the shop's buy dialog through a simulated host and checks their prices,
 * pictures, affordability rules and requests. Each test builds a VariantWorld, sets balances and
 * stock, opens a dialog, fills it from a goods row and clicks its buy button. The outcome is read
 * back as text: Requests turns the sent messages into strings, and Told sums up whether a dialog
 * is still open and which notice or toast appeared. The dialogs share one panel name, so showing
 * one replaces another. Balances and stock have to be set before a dialog is filled.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using Client.Content;
using Client.Meta.Shop;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Ui;
using Fixtures;
using Game;
using Protocol;

namespace Meta.Tests.Shop.Cells;

/// <summary>
/// The four buy dialog variants on their own layouts: what each shows, what counts as affordable, and what the buy
/// button sends or tells the player. The player's clicks go through the host.
/// </summary>
public sealed class VariantTests
{
    /// <summary>
    /// These three must match the text Told builds, down to the comma and the enum names.
    /// </summary>
    const string Closed = "closed";
    const string CoinNotice = "open, notice Coin";
    const string DiamondNotice = "open, notice Diamond";

    /// <summary>
    /// The markup expected around a price the player cannot cover; a covered price is plain text.
    /// </summary>
    static string Red(string text) => "<color=red>" + text + "</color>";

    // hero fragments: 100 a unit, 20 more every five units bought over the player's history
    public static TheoryData<string, long, int, int, string, long, string, string> WholeStock => new()
    {
        { "all three covered", 300, 3, 0, "300", 4, "3015 goods 1 x3", Closed },
        { "two of three covered", 299, 3, 0, Red("300"), 0, "", CoinNotice },
        { "one left, exactly its price", 100, 1, 0, "100", 1, "3015 goods 1 x1", Closed },
        { "one left, one coin short", 99, 1, 0, Red("100"), 0, "", CoinNotice },
        // units 5 and 6 of the history: the second is in the dearer step
        { "two left across a price step", 220, 2, 4, "220", 3, "3015 goods 1 x2", Closed },
        { "two left across a price step, short", 219, 2, 4, Red("220"), 0, "", CoinNotice },
    };

    /// <summary>
    /// Affordability is judged on the whole stock. With four bought, units 5 and 6 cost 100 + 120 =
    /// 220, so 219 coins send nothing. The expected buyMax is not the amount sent: 300 coins for
    /// three units give 4 while the request says x3, and a shortfall gives 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(WholeStock))]
    public void TheFragmentDialogBuysTheWholeStockOrNothing(string _, long coins, int stock, int bought, string cost, long buyMax, string sent, string told)
    {
        using var w = new VariantWorld();
        w.Player(coins: coins);
        w.Goods(VariantWorld.HeroFragment, stock, bought);

        UIShopBuyDialog_Fragment dialog = w.OpenFragment(VariantWorld.HeroFragment);

        Assert.Equal(stock.ToString(System.Globalization.CultureInfo.InvariantCulture), dialog.countText!.Value);
        Assert.Equal(cost, dialog.costText!.Value);
        Assert.Equal(buyMax, dialog.buyMax);
        w.Buy(dialog);
        Assert.Equal(sent, string.Join(" | ", w.Requests()));
        Assert.Equal(told, w.Told());
    }

    // the row names diamonds, but fragments in this dialog are paid in coins
    [Fact]
    public void TheFragmentDialogChargesCoinsWhateverTheRowSays()
    {
        // With no diamonds and exactly 100 coins, a request can go out only if the coins are what
        // the dialog checks.
        using var w = new VariantWorld();
        w.Player(coins: 100, diamonds: 0);
        w.Goods(VariantWorld.DiamondFragment, 1, 0);

        UIShopBuyDialog_Fragment dialog = w.OpenFragment(VariantWorld.DiamondFragment);
        Assert.Equal((int)CurrencyAssistant.CurrencyType.Coin, dialog.currencyType);
        w.Buy(dialog);

        Assert.Equal(new[] { "3015 goods " + VariantWorld.DiamondFragment + " x1" }, w.Requests());
    }

    /// <summary>
    /// An empty marker means that neither type icon shows. OtherGoods has a row that ends in 9 like
    /// the hero fragments' row, but its item is of kind 7, and it is expected to show the rarity
    /// frame.
    /// </summary>
    public static TheoryData<int, string, string, string> Frames => new()
    {
        { VariantWorld.HeroFragment, "Cat_Item/icon_fragment_tank", "FragmentTypeIcon", "border mask" },
        { VariantWorld.EquipMisc, "Other/icon_misc_yarn", "EquipFragmentTypeIcon", "border mask" },
        { VariantWorld.OtherGoods, "Other/icon_pack_starter", "", "rarity" },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void AFragmentShowsInTheFragmentFrameWithItsKindsMarker(int goods, string picture, string marker, string frame)
    {
        using var w = new VariantWorld();
        w.Goods(goods, 2, 0);

        UIShopBuyDialog_Fragment d = w.OpenFragment(goods);

        // The folder part checks the kind-dependent path as well as the sprite, since a picture
        // loaded from another folder would carry another prefix.
        Assert.Equal(picture, VariantWorld.Picture(d.icon!));
        Assert.True(d.icon!.GameObject.ActiveInHierarchy);
        // ActiveInHierarchy also counts hidden parents, so a marker under an inactive group is not
        // taken as shown.
        string[] markers = new[] { d.fragmentTypeIcon!, d.equipfragmentTypeIcon! }.Where(m => m.ActiveInHierarchy).Select(m => m.Name).ToArray();
        Assert.Equal(marker.Length == 0 ? Array.Empty<string>() : new[] { marker }, markers);
        var shown = new List<string>();
        // Border and mask are switched as components, the rarity as a whole object, hence the two
        // kinds of check. The order of these lines fixes the order of words in the expected frame
        // text.
        if (d.fragmentBorder!.Enabled) shown.Add("border");
        if (d.fragmentMask!.Enabled) shown.Add("mask");
        if (d.rarityImage!.GameObject.ActiveInHierarchy) shown.Add("rarity");
        Assert.Equal(frame, string.Join(" ", shown));
        // the rarity background is set even where a fragment hides it
        Assert.NotNull(d.rarityImage.Sprite);
    }

    // a skill: 100 diamonds a unit, 10 more every five units; two left cost 200
    public static TheoryData<string, long, string, long, string, string> SkillStock => new()
    {
        { "both covered", 200, "200", 3, "3015 goods 3 x2", Closed },
        // the price warns, yet one affordable unit lets the whole stock go out: the server answers for the second
        { "one of two covered", 150, Red("200"), 1, "3015 goods 3 x2", Closed },
        { "none covered", 99, Red("200"), 0, "", DiamondNotice },
    };

    /// <summary>
    /// One unit costs 100, so 150 diamonds cover one of two and still send x2, where the fragment
    /// dialog would refuse. Below 100 the notice appears and the dialog stays open.
    /// </summary>
    [Theory]
    [MemberData(nameof(SkillStock))]
    public void TheAwakenedSkillDialogSendsTheWholeStockOnceOneUnitIsAffordable(string _, long diamonds, string cost, long buyMax, string sent, string told)
    {
        using var w = new VariantWorld();
        w.Player(diamonds: diamonds);
        w.Goods(VariantWorld.Skill, 2, 0);

        UIShopBuyDialog_AwakeSkill dialog = w.OpenSkill(VariantWorld.Skill);

        Assert.Equal("2", dialog.countText!.Value);
        Assert.Equal(cost, dialog.costText!.Value);
        Assert.Equal(buyMax, dialog.buyMax);
        w.Buy(dialog);
        Assert.Equal(sent, string.Join(" | ", w.Requests()));
        Assert.Equal(told, w.Told());
    }

    /// <summary>
    /// The false case stands for a layout without a hero picture: the dialog must fill the rest and
    /// leave the hero image alone.
    /// </summary>
    [Theory]
    [InlineData(true, "item_tank")]
    [InlineData(false, "-")]
    public void AnAwakenedSkillShowsItsBadgeAndTheHeroWhenTheLayoutHasAPlaceForIt(bool heroPlace, string hero)
    {
        using var w = new VariantWorld();
        w.Player(diamonds: 1000);
        w.Goods(VariantWorld.Skill, 2, 0);

        // Opened by hand instead of through OpenSkill, because the hero place has to be removed
        // between opening the dialog and filling it.
        UIShopBuyDialog_AwakeSkill d = Screens.Show<UIShopBuyDialog_AwakeSkill>(UIShopBuyDialog_AwakeSkill.TemplatePath, UIShopBuyDialog.panelName)!;
        w.Host.Step();
        // Kept in a local because the dialog's own reference may be cleared on the next line,
        // while the image is still inspected afterwards.
        Image heroImage = d.heroIcon!;
        if (!heroPlace) d.heroIcon = null;
        d.Show(ConfFragmentGoods.Get(VariantWorld.Skill));
        w.Host.Step();

        // the item's own name replaces the goods' name
        Assert.Equal("Guard of the tank", d.name!.Value);
        Assert.Equal("icon_awake_guard", d.icon!.Sprite?.Name);
        // The dash stands for no sprite, which is expected when the dialog had no reference to the
        // image.
        Assert.Equal(hero, heroImage.Sprite?.Name ?? "-");
        Assert.Equal(heroPlace, heroImage.Enabled);
        Assert.Equal("Guards the tank", d.goodsDescText!.Value);
        Assert.False(d.levelTip!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheAwakenedSkillCloseButtonClosesTheDialogOnce()
    {
        using var w = new VariantWorld();
        w.Goods(VariantWorld.Skill, 2, 0);
        UIShopBuyDialog_AwakeSkill d = w.OpenSkill(VariantWorld.Skill);
        int closing = 0;
        // Attached after opening and before the click, so the count covers the closing alone. A
        // second broadcast during the same close would make it 2.
        Client.Core.EventDispatcher.AddListener(Client.Core.BusKeys.Ev_PlayOnClose, () => closing++);

        w.Host.Click(d.closeBtn!.GameObject);
        w.Host.Step();

        Assert.Equal(Closed, w.Told());
        Assert.Equal(1, closing);
    }

    // keys: 30 diamonds in the common shop, 60 as the double-point offer; an exact balance is not enough
    public static TheoryData<string, long, string, string, string> Keys => new()
    {
        { "common shop", 31, "common", "3003 goods 7 in 1", Closed },
        { "common shop at exactly the balance", 30, "common", "", DiamondNotice },
        { "double-point offer", 61, "fragment", "3015 goods 4 x1", Closed },
        { "double-point offer at exactly the balance", 60, "fragment", "", DiamondNotice },
    };

    /// <summary>
    /// The balance must exceed the price here: 31 passes for 30 and 30 does not, unlike the
    /// fragment dialog, where an exact balance is enough. The two shops also send different
    /// requests, 3003 with a currency and 3015 with a count.
    /// </summary>
    [Theory]
    [MemberData(nameof(Keys))]
    public void TheDoubleKeyDialogBuysOneUnitForMoreDiamondsThanThePrice(string _, long diamonds, string shop, string sent, string told)
    {
        using var w = new VariantWorld();
        w.Player(diamonds: diamonds);
        // a stock of five must not change the one unit the offer sells
        w.Goods(VariantWorld.DoublePoint, 5, 0);

        // Opened directly because ShowBuyDoubleKey has one overload for each shop's row type, and
        // the shop column picks between them.
        UIShopBuyDialog_DoubleKey d = Screens.Show<UIShopBuyDialog_DoubleKey>(UIShopBuyDialog_DoubleKey.TemplatePath, UIShopBuyDialog.panelName)!;
        w.Host.Step();
        if (shop == "common") d.ShowBuyDoubleKey(ConfCommonGoods.Get(VariantWorld.KeyGoods)!);
        else d.ShowBuyDoubleKey(ConfFragmentGoods.Get(VariantWorld.DoublePoint)!);
        w.Host.Step();

        Assert.Equal("Double key", d.name!.Value);
        Assert.Equal(shop == "common" ? "30" : "60", d.costText!.Value);
        // The common shop leaves the amount empty; the offer shows the 2 that the key's item row
        // holds in p1.
        Assert.Equal(shop == "common" ? string.Empty : "2", d.countParam!.Value);
        Assert.Equal("icon_double_key", d.icon!.Sprite?.Name);
        w.Buy(d);
        Assert.Equal(sent, string.Join(" | ", w.Requests()));
        Assert.Equal(told, w.Told());
    }

    // the offer opens its dialog itself, and only while a unit is left; the dialog still sells one unit at a time
    [Theory]
    [InlineData(0, "closed, toast Sold out.", "")]
    [InlineData(1, Closed, "3015 goods 4 x1")]
    [InlineData(3, Closed, "3015 goods 4 x1")]
    public void TheDoublePointOfferOpensTheDoubleKeyDialogWhileInStock(int stock, string told, string sent)
    {
        using var w = new VariantWorld();
        // One diamond above the price of 60, since an exact balance would be refused and hide the
        // effect of the stock.
        w.Player(diamonds: 61);
        w.Goods(VariantWorld.DoublePoint, stock, 0);
        UIShopDoubleGoods cell = w.Cell<UIShopDoubleGoods>(UIShopDoubleGoods.path_ShopDoubleGoods);
        cell.InitInfo(ConfFragmentGoods.Get(VariantWorld.DoublePoint)!);

        w.Host.Click(cell.GameObject);
        w.Host.Step();

        UIShopBuyDialog? dialog = PanelManager.Instance.GetPanel<UIShopBuyDialog>(UIShopBuyDialog.panelName);
        // At zero stock there is no buy button to press, so the test ends after checking the toast
        // and the missing dialog.
        if (stock == 0)
        {
            Assert.Null(dialog);
            Assert.Equal(told, w.Told());
            return;
        }
        // IsType demands the exact class, so the common dialog under the same panel name would
        // fail here.
        var keys = Assert.IsType<UIShopBuyDialog_DoubleKey>(dialog);
        Assert.Equal(("Double key", "60", "2"), (keys.name!.Value, keys.costText!.Value, keys.countParam!.Value));
        w.Buy(keys);
        Assert.Equal(sent, string.Join(" | ", w.Requests()));
        Assert.Equal(told, w.Told());
    }

    /// <summary>
    /// Currency 3 is paid from coins, 1 from diamonds and 2 from gems. An exact balance of 120 is
    /// enough for the first two, and 119 is refused with the notice for that currency.
    /// </summary>
    public static TheoryData<int, long, long, long, string, string> Discounts => new()
    {
        { 3, 120, 0, 0, "CSBugDiscountGood", Closed },
        { 3, 119, 0, 0, "", CoinNotice },
        { 1, 0, 120, 0, "CSBugDiscountGood", Closed },
        { 1, 0, 119, 0, "", DiamondNotice },
        // gems are never checked here, so no balance makes the offer affordable in the dialog
        { 2, 0, 0, 1000, "", "open, toast " + UIShopBuyDialog.NotEnoughMoneyKey },
    };

    [Theory]
    [MemberData(nameof(Discounts))]
    public void TheDiscountBoxDialogShowsTheCopiedCellAndBuysTheCurrentOffer(int currency, long coins, long diamonds, long gems, string sent, string told)
    {
        using var w = new VariantWorld();
        w.Player(coins: coins, diamonds: diamonds, gems: gems);
        // The box starts off-centre and inactive, so the checks below prove that the dialog moved
        // it under iconPos, reset its position and switched it on.
        var box = new GameObject("DiscountBoxCopy");
        box.AddComponent<RectTransform>().LocalPosition = new Vector3(300f, -200f, 0f);
        box.SetActive(false);

        UIShopBuyDialog_GoodsIcon d = Screens.Show<UIShopBuyDialog_GoodsIcon>(UIShopBuyDialog_GoodsIcon.TemplatePath, UIShopBuyDialog.panelName)!;
        w.Host.Step();
        d.BuyDiscountBox(new ConfDiscountGoods(1, "discount_starter", "2,100", currency, 120, string.Empty, string.Empty), box);
        w.Host.Step();

        Assert.Same(d.iconPos, box.Transform.Parent);
        Assert.Equal(Vector3.Zero, box.Transform.LocalPosition);
        Assert.True(box.ActiveInHierarchy);
        Assert.Equal("120", d.costText!.Value);
        w.Buy(d);
        Assert.Equal(sent, string.Join(" | ", w.Requests()));
        Assert.Equal(told, w.Told());
    }

    /// <summary>
    /// These names select the arms of the switch in the test below; goodsicon is reached through
    /// the default arm, so a new name needs its own arm.
    /// </summary>
    public static TheoryData<string> Variants => new() { "fragment", "awake", "doublekey", "goodsicon" };

    [Theory]
    [MemberData(nameof(Variants))]
    public void EachVariantReplacesTheOpenBuyDialogAndCoversTheScreenCentre(string variant)
    {
        using var w = new VariantWorld();
        // Shown first so that the variant has an open dialog to replace. The step lets it settle
        // before the next one arrives.
        UIShopBuyDialog common = Screens.Show<UIShopBuyDialog>(UIShopBuyDialog.CommonTemplatePath, UIShopBuyDialog.panelName)!;
        w.Host.Step();

        UIShopBuyDialog opened = variant switch
        {
            "fragment" => Screens.Show<UIShopBuyDialog_Fragment>(UIShopBuyDialog_Fragment.TemplatePath, UIShopBuyDialog.panelName)!,
            "awake" => Screens.Show<UIShopBuyDialog_AwakeSkill>(UIShopBuyDialog_AwakeSkill.TemplatePath, UIShopBuyDialog.panelName)!,
            "doublekey" => Screens.Show<UIShopBuyDialog_DoubleKey>(UIShopBuyDialog_DoubleKey.TemplatePath, UIShopBuyDialog.panelName)!,
            _ => Screens.Show<UIShopBuyDialog_GoodsIcon>(UIShopBuyDialog_GoodsIcon.TemplatePath, UIShopBuyDialog.panelName)!,
        };
        w.Host.Step();

        // An engine object converts to false once it is destroyed, so this checks that the old
        // dialog is gone and not merely hidden.
        Assert.False(common);
        Assert.Same(opened, PanelManager.Instance.GetPanel<UIShopBuyDialog>(UIShopBuyDialog.panelName));
        // The true argument includes inactive objects, and the predicate skips destroyed ones, so
        // a hidden leftover dialog would be counted.
        Assert.Single(PanelManager.Instance.GameObject.GetComponentsInChildren<UIShopBuyDialog>(true), d => d);
        // The root's centre serves as the screen centre. The background must contain it, which
        // fails for a layout placed off to one side.
        Rect dialog = opened.Transform.Find("Bg")!.RectTransform!.WorldRect;
        Vector2 centre = opened.RectTransform!.WorldRect.Center;
        Assert.True(dialog.Contains(centre), $"{dialog} around {centre}");

        // and a variant gives way to the next one the same way
        UIShopBuyDialog next = Screens.Show<UIShopBuyDialog>(UIShopBuyDialog.CommonTemplatePath, UIShopBuyDialog.panelName)!;
        w.Host.Step();
        Assert.False(opened);
        Assert.Same(next, PanelManager.Instance.GetPanel<UIShopBuyDialog>(UIShopBuyDialog.panelName));
    }
}

/// <summary>
/// The store world with the panels up and its own goods rows: hero fragments, equipment scraps, a goods of another
/// item kind, an awakened skill of hero 101, a double-point offer and the common shop's double keys.
/// </summary>
internal sealed class VariantWorld : ScreenWorld
{
    /// <summary>
    /// These must equal the first column of the rows written in the constructor. KeyGoods is looked
    /// up in the common goods table, the others in the fragment goods table.
    /// </summary>
    public const int HeroFragment = 1, EquipMisc = 2, Skill = 3, DoublePoint = 4, DiamondFragment = 5, OtherGoods = 6, KeyGoods = 7;

    public VariantWorld()
    {
        // Textures come from the repository's content folder, which gives sprites a real file
        // path; Picture reads its folder name from that path.
        BuiltinTextures.Register(Host.Runtime.Resources, Path.Combine(RepositoryRoot.Find(), "content"));
        H.Store.Table(ConfItem.Table,
            Item(9001, "frag_tank", 9, 0, "icon_fragment_tank") +
            Item(9002, "misc_yarn", 18, 0, "icon_misc_yarn") +
            Item(9003, "skill_guard", 15, 101, "icon_awake_guard") +
            Item(9004, "key_double", 13, 2, "icon_double_key") +
            Item(9005, "pack_starter", 7, 0, "icon_pack_starter"));
        // In these rows the third column is the item sn, the sixth the currency, the seventh the
        // base price and the eighth the increase per price step. The skill row thus means currency
        // 1, 100 a unit and 10 more per step.
        H.Store.Table(ConfFragmentGoods.Table,
            "1,goods_frag_tank,9001,10,2,3,100,20,0,,0,,9\n" +
            "2,goods_misc_yarn,9002,10,2,3,50,0,0,,0,,18\n" +
            "3,goods_skill_guard,9003,2,4,1,100,10,0,,0,,15\n" +
            "4,goods_double_point,9004,5,3,1,60,0,0,,0,,5\n" +
            "5,goods_frag_diamond,9001,1,2,1,100,0,0,,0,,9\n" +
            "6,goods_pack,9005,5,1,3,10,0,0,,0,,9\n");
        H.Store.Table(ConfCommonGoods.Table, "7,goods_double_key,9004,5,1,30,30,0,0,0,,0,0,1,1,0,\n");
        // The skill has different texts for its goods and its item, so a test can tell which of
        // the two names the dialog displays.
        H.Store.World.Texts(
            ("goods_frag_tank", "Tank fragments"),
            ("goods_skill_guard", "Skill offer"),
            ("skill_guard", "Guard of the tank"),
            ("skill_guard_desc", "Guards the tank"),
            ("key_double", "Double key"),
            (UIShopFragmentGoods.NoStockKey, "Sold out."));
        Canvas = DefaultControls.CreateCanvas("Canvas_Root", new Vector2(1280f, 720f));
        Host.Step();
    }

    /// <summary>Where the tests put goods cells, as a shop tab would.</summary>
    public Canvas Canvas { get; }

    static string Item(int sn, string name, int type, int p1, string icon) =>
        $"{sn},{name},{name}_desc,{name},{type},0,0,0,1,3,0,,0,0,,0,0,0,{p1},0,0,0,0,{icon},0,,,0,0,,0,0,,0,0,,0,0\n";

    /// <summary>
    /// Replaces all three balances at once: a currency left out becomes 0, which is how a test
    /// makes sure that no other currency can pay.
    /// </summary>
    public void Player(long coins = 0, long diamonds = 0, long gems = 0)
    {
        DHuman record = H.Store.Record();
        (record.gold, record.diamond, record.gem) = (coins, diamonds, gems);
        H.User.OnGetDHuman(record);
    }

    /// <summary>
    /// Both values are stored each time, so a count of 0 here is a stored zero and not a missing
    /// one.
    /// </summary>
    public void Goods(int sn, int stock, int bought)
    {
        H.User.SetGoodsStock(sn, stock);
        H.User.SetGoodsBuyCount(sn, bought);
    }

    /// <summary>
    /// The first step lets the new dialog come up before Show fills it, and the second lets the
    /// filled state settle before the test reads it or clicks.
    /// </summary>
    public UIShopBuyDialog_Fragment OpenFragment(int sn)
    {
        UIShopBuyDialog_Fragment dialog = Screens.Show<UIShopBuyDialog_Fragment>(UIShopBuyDialog_Fragment.TemplatePath, UIShopBuyDialog.panelName)!;
        Host.Step();
        dialog.Show(ConfFragmentGoods.Get(sn));
        Host.Step();
        return dialog;
    }

    /// <summary>
    /// Same sequence as OpenFragment, for the skill dialog. It leaves no room to alter the dialog
    /// before it is filled.
    /// </summary>
    public UIShopBuyDialog_AwakeSkill OpenSkill(int sn)
    {
        UIShopBuyDialog_AwakeSkill dialog = Screens.Show<UIShopBuyDialog_AwakeSkill>(UIShopBuyDialog_AwakeSkill.TemplatePath, UIShopBuyDialog.panelName)!;
        Host.Step();
        dialog.Show(ConfFragmentGoods.Get(sn));
        Host.Step();
        return dialog;
    }

    /// <summary>A goods cell of its own on the canvas, made from its template, unfilled.</summary>
    public T Cell<T>(string templatePath) where T : Component
    {
        // The cell is parented to the canvas, so that it is part of the interface the host's
        // clicks go through. The template must exist and carry a T, since both null checks are
        // suppressed.
        GameObject cell = EngineObject.Instantiate(Host.Runtime.Resources.Load<GameObject>(templatePath)!, Canvas.Transform);
        cell.SetActive(true);
        Host.Step();
        return cell.GetComponent<T>()!;
    }

    public void Buy(UIShopBuyDialog dialog)
    {
        // Cleared first, so Requests afterwards lists just what this click sent and not messages
        // from setting up or opening.
        H.Sent.Clear();
        Host.Click(dialog.buyButton!.GameObject);
        Host.Step();
    }

    /// <summary>
    /// The two goods requests are spelled out with their fields; other messages appear by type
    /// name, which is how the discount box purchase is recognised. Several requests stay separate
    /// entries, so a double send shows up.
    /// </summary>
    public string[] Requests() => H.Sent.Select(m => m switch
    {
        CSShopBuyCommonGoods c => $"3003 goods {c.goodsId} in {c.currencyType}",
        CSShopBuyFragmentGoods f => $"3015 goods {f.goodsId} x{f.count}",
        _ => m.GetType().Name,
    }).ToArray();

    /// <summary>Whether a buy dialog is still up, and the not-enough notice or toast the player got.</summary>
    public string Told()
    {
        // A dialog that is missing and one that is present but inactive both count as closed.
        var told = new List<string>
        {
            PanelManager.Instance.GetPanel<UIShopBuyDialog>(UIShopBuyDialog.panelName) is { } d && d.GameObject.ActiveInHierarchy ? "open" : "closed",
        };
        // The notice is an extra panel that can stand beside the dialog, so it is added after the
        // open or closed word rather than replacing it.
        if (PanelManager.Instance.GetPanel<Intro_ToPurchase>(Intro_ToPurchase.PanelName) is { } prompt)
        {
            told.Add("notice " + (CurrencyAssistant.CurrencyType)(int)prompt.currencyType);
        }
        // Toasts come last and keep their order, for example "closed, toast Sold out." after a tap
        // on a sold-out offer.
        told.AddRange(H.Toasts().Select(t => "toast " + t));
        return string.Join(", ", told);
    }

    // the folder the picture came from tells which loader the dialog used
    public static string Picture(Image image) =>
        image.Sprite is not { } s ? "-" : s.Texture?.FilePath is { } file ? Path.GetFileName(Path.GetDirectoryName(file)) + "/" + s.Name : s.Name;
}
