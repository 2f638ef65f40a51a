/*
 * Checks how awards look in a reward cell and in the places that use cells: icon, count, frame,
 * fragment marks and badge, the template a list picks, what a tap opens, the ability tip and the
 * reward toast. Cells are filled by SetData, either from an Award with kind, number and amount or
 * from a bare number and amount, and the two forms differ in some cases. The constructor loads the
 * pictures and brings up the resource registry, which has to be running before icons can be looked
 * up.
 */
using System;
using System.IO;
using System.Numerics;
using Client.Boot.Resources;
using Client.Content;
using Client.Meta.Heroes;
using Client.Player;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Fixtures;
using Kit.Logging;

namespace Meta.Tests.Heroes.Rewards;

/// <summary>
/// Reward cells on the sample tables and the content's pictures, with the resource registry running: what each kind
/// of award or item number shows, which template a reward list picks, and the reward toast.
/// </summary>
public sealed class Cells : IDisposable
{
    readonly PlayerStoreWorld _w = new();
    readonly Canvas _canvas;

    public Cells()
    {
        // Textures and templates are registered first, because the registry is itself made from a
        // registered template on the next lines.
        BuiltinTextures.Register(_w.World.Host.Runtime.Resources, Path.Combine(RepositoryRoot.Find(), "content"));
        PanelTemplates.RegisterAll(_w.World.Host.Runtime.Resources);
        GameObject registry = EngineObject.Instantiate(_w.World.Host.Runtime.Resources.Load<GameObject>(VLResourceManager.TemplatePath)!);
        registry.SetActive(true);
        _canvas = DefaultControls.CreateCanvas("Canvas_Root", new Vector2(1280f, 720f));
        PlainScreens.Register(_w.World);
        _ = PanelManager.Instance;
        // One frame lets the registry start; the assertion below then stops a test early, before
        // it could fail on missing icons.
        _w.World.Host.Step();
        Assert.NotNull(VLResourceManager.GetInstance());
    }

    public void Dispose() => _w.Dispose();

    UIAwardinfo Cell() => UIAwardinfo.BuildCell<UIAwardinfo>(_canvas.Transform, "cell");

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    [InlineData(6, true)]
    [InlineData(7, true)]
    [InlineData(8, true)]
    [InlineData(9, false)]
    public void OnlyOneToEightAreCurrencies(int sn, bool currency) => Assert.Equal(currency, CurrencyAssistant.IsCurrency(sn));

    [Theory]
    [InlineData(1, "icon_diamond")]
    [InlineData(2, "icon_gem")]
    [InlineData(3, "icon_coin")]
    [InlineData(4, "icon_token")]
    [InlineData(6, "icon_gkey")]
    [InlineData(7, "icon_coin")]
    [InlineData(8, "icon_coin")]
    [InlineData(42, "icon_coin")]
    [InlineData(9, "sign_equip_fragment")]
    public void ACurrencyKindsIconIsItsOwnOrTheCoinAndNineTheEquipmentFragment(int sn, string sprite) => Assert.Equal(sprite, CurrencyAssistant.GetIcon(sn)?.Name);

    [Fact]
    public void ACurrencysNameIsTheTextOfItsKey()
    {
        _w.World.Texts(("Common_Currency_4", "Tokens"));

        Assert.Equal("Tokens", CurrencyAssistant.GetName(4));
        Assert.Equal("Tokens", CurrencyAssistant.GetName(CurrencyAssistant.CurrencyType.Token));
        // No text was given for currency 5, so its key comes back, which also shows how the key is
        // made: the prefix with the number after it.
        Assert.Equal("Common_Currency_5", CurrencyAssistant.GetName(5));
    }

    /// <summary>
    /// The fillings are functions of a cell because this data is static, while a cell needs the
    /// canvas of the running test.
    /// </summary>
    public static TheoryData<string, Func<UIAwardinfo, string?>, string> Counts => new()
    {
        // three double keys of two keys each
        { "award", c => Fill(c, new Award(2, 2113, 3)), "6" },
        { "number", c => Fill(c, 2113, 3), "6" },
        { "number of none", c => Fill(c, 2113, 0), "" },
        { "award of none", c => Fill(c, new Award(1, 3, 0)), "0" },
        { "currency number of none", c => Fill(c, 3, 0), "" },
        { "unknown number", c => Fill(c, 999_999, 4), "4" },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void TheCountLine(string _, Func<UIAwardinfo, string?> fill, string shown) => Assert.Equal(shown, fill(Cell()));

    static string? Fill(UIAwardinfo cell, Award award)
    {
        cell.SetData(award);
        return cell.count!.Value;
    }

    static string? Fill(UIAwardinfo cell, int sn, int num)
    {
        cell.SetData(sn, num);
        return cell.count!.Value;
    }

    [Theory]
    [InlineData(true, "icon_exp", "rarity_bg_2")]
    [InlineData(false, "icon_exp_small", null)]
    public void ExperienceIsLargeOnTheSecondRarityInAFramedCellAndSmallInABareOne(bool framed, string icon, string? frame)
    {
        UIAwardinfo cell = Cell();
        // A cell without a rarity image counts as bare. It takes the small icon, and the frame
        // read below is null because there is no image to ask.
        if (!framed) cell.RarityIcon = null;

        cell.SetData(new Award((int)CurrencyAssistant.ProduceType.Exp, 0, 120));

        Assert.Equal((icon, "120"), (cell.icon!.Sprite?.Name, cell.count!.Value));
        Assert.Equal(frame, cell.RarityIcon?.Sprite?.Name);
    }

    /// <summary>How a filled cell looks: its icon, whether it shows, the fragment marks and sign, the frame, the badge and the count.</summary>
    sealed record Look(string? Icon, bool IconOn, bool Marks, string? Sign, bool Frame, bool Badge, bool CountOn);

    /// <summary>
    /// A disabled icon reads as no icon and a hidden border as no sign, so a picture left over from
    /// an earlier filling does not count. The marks count only when border and mask are both on.
    /// </summary>
    static Look Seen(UIAwardinfo c) => new(
        c.icon!.Enabled ? c.icon.Sprite?.Name : null, c.icon.Enabled, c.fragmentBorder!.GameObject.ActiveSelf && c.fragmentMask!.Enabled,
        c.fragmentBorder.GameObject.ActiveSelf ? c.fragmentSign!.Sprite?.Name : null, c.RarityIcon!.GameObject.ActiveSelf, c.badgeBg?.ActiveSelf ?? false,
        c.count!.GameObject.ActiveSelf);

    /// <summary>
    /// Both kinds of fragment drop the rarity frame and get marks with a sign of their own; the
    /// other items keep the frame and carry no sign.
    /// </summary>
    public static TheoryData<string, Award, string, bool, string?, bool> Items => new()
    {
        // icon, marks, sign, frame
        { "hero fragment", new Award(2, 2003, 5), "icon_skin_assassin_winter", true, "sign_hero_fragment", false },
        { "equipment fragment", new Award(2, 2118, 5), "icon_part_equip", true, "sign_equip_fragment", false },
        { "hero card", new Award(2, 2001, 1), "icon_card_tank", false, null, true },
        { "weapon from its folder", new Award(2, 2107, 1), "icon_weapon_hammer", false, null, true },
        { "medicament only among the other icons", new Award(2, 2007, 1), "icon_pack_medkit", false, null, true },
    };

    [Theory]
    [MemberData(nameof(Items))]
    public void AnItemShowsItsIconAndOnlyFragmentsTheirMarksAndSign(string _, Award award, string icon, bool marks, string? sign, bool frame)
    {
        UIAwardinfo cell = Cell();
        // a cell shown as a fragment before: the next filling puts the marks right again
        cell.SetData(new Award(2, 2003, 1));

        cell.SetData(award);

        // The badge is off and the count on for each of these rows, so the two are fixed here and
        // not part of the data.
        Assert.Equal(new Look(icon, true, marks, sign, frame, false, true), Seen(cell));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnExperienceCardShowsItsCountAndFrameAndNoPlainSquareWhereNoIconIsGiven(bool byNumber)
    {
        UIAwardinfo cell = Cell();
        // a weapon's picture before: the card's filling must not leave it behind
        cell.SetData(new Award(2, 2107, 1));

        // Both forms of SetData are tried, since each has to clear the weapon's picture left by
        // the filling above.
        if (byNumber) cell.SetData(2104, 3);
        else cell.SetData(new Award(2, 2104, 3));

        Assert.Null(cell.icon!.Sprite);
        Assert.True(cell.icon.PictureOnly, "an icon without a picture would draw as a white square");
        Assert.Equal("3", cell.count!.Value);
        Assert.True(cell.RarityIcon!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnItemWithoutAPictureAnywhereShowsNoIconAndAnAwakenedSkillHidesItsCountBehindItsBadge()
    {
        // every item of the sample content has its picture, so the item without one is the test's own
        _w.Table(Game.ConfItem.Table, string.Join("\n",
            "2009,pack_plain,pack_plain_desc,pack_plain,16,0,0,0,99,3,0,,0,0,,0,0,0,2,0,0,0,0,icon_pack_unpictured,0,,,0,0,,0,0,,0,0,,0,0",
            "2115,awake_tank_guard,awake_tank_guard_desc,awake_tank_guard,15,0,0,0,1,4,0,,0,0,,0,0,11,101,1,0,0,0,icon_awake_guard,0,,,0,0,,0,0,,0,0,,0,0"));
        UIAwardinfo none = Cell();
        none.SetData(new Award(2, 2009, 1));
        // The icon is switched off altogether, while the frame and the count stay as for any other
        // item.
        Assert.Equal(new Look(null, false, false, null, true, false, true), Seen(none));

        var awake = UIAwardinfo.BuildAwakeCell(_canvas.Transform);
        awake.SetData(new Award(2, 2115, 1));
        // The awakened skill's cell shows its badge and hides its count; the icon and the frame
        // remain.
        Assert.Equal(("icon_awake_guard", true, false, true), (awake.icon!.Sprite?.Name, awake.badgeBg!.ActiveSelf, awake.count!.GameObject.ActiveSelf, awake.RarityIcon!.GameObject.ActiveSelf));
        Assert.Equal("rarity_bg_4", awake.RarityIcon.Sprite?.Name);
    }

    [Theory]
    [InlineData(2003, typeof(UIFragmentAwardInfo), "icon_skin_assassin_winter")]
    [InlineData(2118, typeof(UIAwardinfo), "icon_part_equip")]
    [InlineData(2115, typeof(UIAwardinfo), "icon_awake_guard")]
    [InlineData(3, typeof(UIAwardinfo), "icon_coin")]
    public void AListMakesACellFromTheTemplateOfTheItemsKind(int sn, Type cellType, string icon)
    {
        RewardElementCreate list = List(out UIAwardinfo normal, out UIAwardinfo awake, out UIAwardinfo fragment);

        UIAwardinfo cell = list.CreateElement(sn, 7)!;

        Assert.Equal(cellType, cell.GetType());
        Assert.Equal(sn == 2115, cell.badgeBg is not null);
        // The amount is written for the awakened skill too, although its count line is hidden.
        Assert.Equal((icon, "7"), (cell.icon!.Sprite?.Name, cell.count!.Value));
        // New cells go to the end of the row, behind the three templates. The copy is active
        // although its template is switched off.
        Assert.Same(cell.Transform, list.rewardParent!.GetChild(list.rewardParent.ChildCount - 1));
        Assert.True(cell.GameObject.ActiveSelf);
        Assert.False(normal.GameObject.ActiveSelf || awake.GameObject.ActiveSelf || fragment.GameObject.ActiveSelf);
    }

    [Fact]
    public void ANumberNeitherTableKnowsMakesNoCellAndClearingLeavesTheInactiveTemplates()
    {
        RewardElementCreate list = List(out _, out _, out _);

        // An unknown number gives null and adds no child, so the row still holds just its three
        // templates.
        Assert.Null(list.CreateElement(999_999, 1));
        Assert.Equal(3, list.rewardParent!.ChildCount);

        list.CreateElement(2001, 1);
        list.CreateElement(3, 100);
        Assert.Equal(5, list.rewardParent.ChildCount);
        list.ClearReward();
        // The children are counted after a frame, when the cleared cells have left the row. The
        // templates share that parent and must survive the clearing.
        _w.World.Host.Step();

        Assert.Equal(3, list.rewardParent.ChildCount);
        for (int i = 0; i < 3; i++) Assert.False(list.rewardParent.GetChild(i).GameObject.ActiveSelf);
    }

    /// <summary>
    /// Makes a list with its three templates and hands them out too, so that a test can check they
    /// stay hidden. They are the row's first three children, which the index checks depend on.
    /// </summary>
    RewardElementCreate List(out UIAwardinfo normal, out UIAwardinfo awake, out UIAwardinfo fragment)
    {
        RectTransform row = DefaultControls.CreateRect(_canvas.Transform, "Rewards", new Vector2(600f, 140f));
        var list = row.GameObject.AddComponent<RewardElementCreate>();
        list.rewardParent = row;
        // the templates kept under the parent, switched off, as a screen template holds them
        list.normalPfb = normal = UIAwardinfo.BuildCell<UIAwardinfo>(row, "Normal");
        list.awakePfb = awake = UIAwardinfo.BuildAwakeCell(row);
        list.fragmentPfb = fragment = UIAwardinfo.BuildFragmentCell(row);
        foreach (UIAwardinfo t in new[] { normal, awake, fragment }) t.GameObject.SetActive(false);
        return list;
    }

    [Fact]
    public void ATappedHeroCellOpensItsHeroAndAnyOtherItsDescription()
    {
        UIAwardinfo hero = Cell(), coins = Cell();
        // Both cells are made in the same place, so they are moved 400 units apart for each click
        // to hit its own cell.
        hero.RT!.AnchoredPosition = new Vector2(-200f, 0f);
        coins.RT!.AnchoredPosition = new Vector2(200f, 0f);
        hero.SetData(2101, 1);
        coins.SetData(3, 40);
        _w.World.Host.Step();

        _w.World.Host.Click(hero.GameObject);
        // Item 2101 belongs to hero 104, and the log line shows that the tap was led to that
        // hero's detail and not to the item description.
        Assert.True(_w.World.Logged(LogLevel.Info, "UIPanelHeroDetail.Show 104"));
        Assert.False(PanelManager.Instance.IsPanelShow(UI_ShowAwardInfo.PanelName));
        // the detail covers the screen; back from it, the other cell
        PanelManager.Instance.GetPanel<UIPanelHeroDetail>(UIPanelHeroDetail.PanelName)!.Close();

        _w.World.Host.Click(coins.GameObject);
        Assert.True(PanelManager.Instance.IsPanelShow(UI_ShowAwardInfo.PanelName));
    }

    [Theory]
    [InlineData(CommonTip_Image.AbilityType._atk, "UI_Hero_Icon_2_Object", "<color=#FF7272FF>Hammer</color>", "Attack")]
    [InlineData(CommonTip_Image.AbilityType._hp, "UI_Hero_Icon_1_Heart", "<color=#8EEC4EFF>Health</color>", "Health")]
    [InlineData(CommonTip_Image.AbilityType._super, "UI_Hero_Icon_3_Skill", "<color=#63C5FFFF>Super ability</color>", "Super damage")]
    public void TheAbilityTipNamesTheAbilityAndAddsTheHerosAndTheWeaponsValues(CommonTip_Image.AbilityType ability, string icon, string title, string caption)
    {
        _w.World.Texts(("weapon_name_hammer", "Hammer"), ("UI_Intro_HeroNew_Health", "Health"), ("UI_Intro_HeroNew_Super", "Super ability"),
            ("UI_Intro_CommonTips_Image_ATK", "Attack"), ("UI_Intro_CommonTips_Image_HP", "Health"), ("UI_Intro_CommonTips_Image_Skill", "Super damage"));
        var powerUps = HeroPowerUpManager.GetInstance();
        // The manager numbers the values differently from the tip's own names: health is 0, attack
        // 1 and super 2.
        int index = ability switch { CommonTip_Image.AbilityType._atk => 1, CommonTip_Image.AbilityType._hp => 0, _ => 2 };
        // Attack and super add the weapon's value to the hero's, while health is the hero's alone.
        // The expected number comes from the same manager, so the check that it is above zero
        // keeps two empty results from matching.
        float value = powerUps.GetHeroSelfAbilityValue(101, index) + (ability == CommonTip_Image.AbilityType._hp ? 0 : powerUps.GetWeaponAbiltyValue(101, index, -1));
        Assert.True(value > 0);

        CommonTip_Image tip = CommonTip_Image.ShowHeroAbility(101, ability, new Vector3(300f, 200f, 0f), 1011)!;

        // For attack the title is the name of weapon 1011 and not a general word; health and super
        // take theirs from fixed texts.
        Assert.Equal((icon, title, caption, value.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            (tip._icon!.Sprite?.Name, tip._titleTXT!.Value, tip._imageTxt!.Value, tip._imageContentTxt!.Value));
        _w.World.Host.Step(2);
        _w.World.Host.Click(tip.closeImage!.GameObject);
        Assert.False(PanelManager.Instance.IsPanelShow(CommonTip_Image.panelName));
    }

    [Fact]
    public void TheRewardToastShowsPlusTheAmountWithThePriceTypesIcon()
    {
        RectTransform slot = DefaultControls.CreateRect(_canvas.Transform, "Toast", new Vector2(240f, 56f));
        var toast = slot.GameObject.AddComponent<UIRewardTipsOverlay>();
        toast.rewardIcon = DefaultControls.CreateImage(slot, "Icon", new Vector2(40f, 40f), Color.White);
        toast.rewardNumText = DefaultControls.CreateText(slot, "Amount", string.Empty, 26, Color.White);
        // The toast starts hidden, so the active state checked below is the work of Show.
        slot.GameObject.SetActive(false);

        toast.Show(3, 50);

        Assert.Equal((" + 50", "icon_coin", true), (toast.rewardNumText.Value, toast.rewardIcon.Sprite?.Name, slot.GameObject.ActiveSelf));
        // A second Show without a Hide in between replaces the icon in place.
        toast.Show(1, 2);
        Assert.Equal("icon_diamond", toast.rewardIcon.Sprite?.Name);
        toast.Hide();
        // Hide clears the amount as well as switching the toast off, so no old number is left for
        // the next Show.
        Assert.Equal(("", false), (toast.rewardNumText.Value, slot.GameObject.ActiveSelf));
    }
}
