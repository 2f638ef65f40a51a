/*
 * Drives the awakened-skill screens through a headless world with panels: the skill detail, the
 * gained-skill pop-up, the shop guide and the skill badge. A test opens a screen through
 * Screens.Show, a button callback or a received server message, then reads its widgets. Closing is
 * checked by asking PanelManager for the panel again and expecting null. xUnit builds a new
 * instance per test, so each starts with its own HandlerWorld, whose pictures and texts the
 * constructor adds before a screen is built.
 */
using System;
using Client.Content;
using Client.Meta.Heroes;
using Client.Meta.Shop;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Fixtures;
using Game;
using Protocol;

namespace Meta.Tests.Heroes.AwakeSkills;

/// <summary>The awakened-skill detail in and out of a trial, the gained-skill pop-up, the shop guide and the badge's grey.</summary>
public sealed class ScreenTests : IDisposable
{
    const int Healer = 104, Swift = 2009, Mend = 2010;

    readonly HandlerWorld _w = new(panels: true);

    public ScreenTests()
    {
        // the content's pictures, so the badges' icons load
        BuiltinTextures.Register(_w.Store.World.Host.Runtime.Resources, System.IO.Path.Combine(RepositoryRoot.Find(), "content"));
        _w.Store.World.Texts(("awake_mend", "Mending Purr"), ("hero_name_support", "Healer Cat"));
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Gives null when no such panel is open, which the tests use as proof that a screen has
    /// closed.
    /// </summary>
    static T? Panel<T>(string name) where T : class => PanelManager.Instance.GetPanel<T>(name);

    static UI_AwakeSkillDetail Detail() => Screens.Show<UI_AwakeSkillDetail>() ?? throw new Xunit.Sdk.XunitException("no detail opened");

    [Fact]
    public void TheDetailShowsTheAskedSkillGreyWithoutTrialControlsOutsideATrial()
    {
        // awakeSkill is a set of bits: 1 means that skill 1 is awakened and skill 2 is not.
        // Powerup 3 is also far below what skill 2 asks for, so its lock must show.
        _w.User.heroDict[Healer] = new DHeroInfo { id = Healer, sn = Healer, powerup = 3, awakeSkill = 1 };

        UI_AwakeSkillDetail detail = Detail().InitSkillDetail(Healer, 2);

        // The detail has one skill element, awakeSkill1, and fills it with whichever skill was
        // asked for. Here it holds skill 2, as buffNumber confirms.
        AwakeSkillShow skill = detail.awakeSkill!.awakeSkill1!;
        Assert.Equal((2, "Mending Purr"), (skill.buffNumber, skill.skillName!.Value));
        Assert.Equal((UiMaterial.Grey, true, true), (skill.skillImage!.Material, skill.skillLock!.ActiveSelf, skill.lockDesc!.ActiveSelf));
        // ShowTrail was not called, so neither the on nor the off control may show.
        Assert.False(detail.trailOnRoot!.ActiveSelf || detail.trailOffRoot!.ActiveSelf);

        // a frame lays the screen out before it takes a click
        _w.Store.World.Host.Step();
        _w.Store.World.Host.Click(detail.closeBtn!.GameObject);
        Assert.Null(Panel<UI_AwakeSkillDetail>(UI_AwakeSkillDetail.PanelName));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void InATrialTheSkillShowsLitWithoutLocksAndTheControlFollowsWhetherItIsOn(bool on)
    {
        // not owned at all: only the trial makes it available
        int ran = 0;
        // ShowTrail comes before InitSkillDetail, so the trial state is already set when the skill
        // element is filled. The callback counts its runs.
        UI_AwakeSkillDetail detail = Detail().ShowTrail(on, () => ran++).InitSkillDetail(Healer, 1);

        AwakeSkillShow skill = detail.awakeSkill!.awakeSkill1!;
        Assert.Equal((true, on), (skill.isTrail, skill.trailOn));
        Assert.Equal((UiMaterial.Default, false, false), (skill.skillImage!.Material, skill.skillLock!.ActiveSelf, skill.lockDesc!.ActiveSelf));
        Assert.Equal((on, !on), (detail.trailOnRoot!.ActiveSelf, detail.trailOffRoot!.ActiveSelf));

        // The control runs the callback once and closes the detail, whether the trial was on or
        // off.
        detail.OnTrailActivate();

        Assert.Equal(1, ran);
        Assert.Null(Panel<UI_AwakeSkillDetail>(UI_AwakeSkillDetail.PanelName));
    }

    [Fact]
    public void ASkillButtonOfTheHeroAreaOpensThatSkillsDetail()
    {
        var area = HeroDetailAwakeSkill.Build(null!, "Area", default, two: true, buttons: true);
        area.SetHeroInfo(Healer, 1);

        // The callback is invoked directly rather than by a click, so no frame has to be stepped
        // for layout first.
        area.onSkillClick(2);

        UI_AwakeSkillDetail detail = Panel<UI_AwakeSkillDetail>(UI_AwakeSkillDetail.PanelName)!;
        Assert.Equal(((Healer, 2), 2), (detail.Shown, detail.awakeSkill!.awakeSkill1!.buffNumber));
    }

    [Theory]
    [InlineData(Healer, "Healer Cat", true)]
    // a skill item naming a hero without a hero row: no hero shown
    [InlineData(999, "", false)]
    public void ThePopUpShowsTheSkillBesideItsHero(int hero, string heroName, bool heroIcon)
    {
        // The row links the item to its hero through the columns after func 11: p1 is the hero and
        // p2 is 2, the skill's number. With hero 999 the item still has its own name and icon, but
        // the hero lookup finds nothing.
        _w.Store.Table(ConfItem.Table, $"{Mend},awake_mend,awake_mend_desc,awake_mend,15,0,0,0,1,4,0,,0,0,,0,0,11,{hero},2,0,0,0,icon_awake_mend,0,,,0,0,,0,0,,0,0,,0,0");
        UI_AwakeSkillPopUp popUp = Screens.Show<UI_AwakeSkillPopUp>()!;

        popUp.InitData(ConfItem.Get(Mend)!);

        Assert.Equal(("Mending Purr", heroName), (popUp.skillName!.Value, popUp.heroName!.Value));
        Assert.Equal("icon_awake_mend", popUp.skillIcon!.Sprite?.Name);
        // Without a hero row the icon must have no sprite at all, while the skill's side is filled
        // as usual.
        Assert.Equal(heroIcon, popUp.heroIcon!.Sprite is not null);

        // a frame lays the screen out before it takes a click
        _w.Store.World.Host.Step();
        _w.Store.World.Host.Click(popUp.closeBtn!.GameObject);
        Assert.Null(Panel<UI_AwakeSkillPopUp>(UI_AwakeSkillPopUp.PanelName));
    }

    [Fact]
    public void TheGuidePushOpensTheGuideAndItsConfirmOpensTheShopAtTheAwakenedSkillTab()
    {
        // The message goes in as if the server had sent it, so its handler has to open the guide.
        _w.Receive(new SCAwakeSkllGuide());
        UI_AwakeSkillGuide guide = Panel<UI_AwakeSkillGuide>(UI_AwakeSkillGuide.PanelName)!;
        Assert.NotNull(guide);
        // No shop is open yet, so the one found after the click must come from the confirm button.
        Assert.Null(Intro_Shop.current);

        // a frame lays the screen out before it takes a click
        _w.Store.World.Host.Step();
        _w.Store.World.Host.Click(guide.Transform.Find(UI_AwakeSkillGuide.ConfirmName)!.GameObject);

        // Page 3 is the awakened-skill tab. Confirming also marks the shop's guide as shown and
        // closes this panel.
        Assert.Equal((3, true), (Intro_Shop.current!.Page, Intro_Shop.current.AwakeGuideShown));
        Assert.Null(Panel<UI_AwakeSkillGuide>(UI_AwakeSkillGuide.PanelName));
    }

    [Fact]
    public void TheGuidesCloseButtonClosesItWithoutTheShop()
    {
        UI_AwakeSkillGuide guide = Screens.Show<UI_AwakeSkillGuide>()!;

        // a frame lays the screen out before it takes a click
        _w.Store.World.Host.Step();
        _w.Store.World.Host.Click(guide.closeBtn!.GameObject);

        Assert.Null(Panel<UI_AwakeSkillGuide>(UI_AwakeSkillGuide.PanelName));
        Assert.Null(Intro_Shop.current);
    }

    [Fact]
    public void ADisabledBadgeGreysItsIconHalfAndItsFrameDarkerAndEnabledTurnsBothWhite()
    {
        // The frame starts red, so finding it white at the end shows that enabling sets white
        // rather than restoring the earlier colour.
        Image frame = DefaultControls.CreateImage(null!, "Badge", new System.Numerics.Vector2(20f, 20f), Color.FromBytes(200, 60, 60));
        Image icon = DefaultControls.CreateImage(frame.Transform, "Icon", new System.Numerics.Vector2(16f, 16f), Color.White);
        Image hidden = DefaultControls.CreateImage(frame.Transform, "Hidden", new System.Numerics.Vector2(16f, 16f), Color.White);
        // Hidden before the badge is greyed, to check that the change passes over inactive
        // children.
        hidden.GameObject.SetActive(false);
        UIAwakenSkillIcon badge = frame.GameObject.AddComponent<UIAwakenSkillIcon>();
        badge.icon = icon;

        badge.SetIconWithItemId(Swift);
        // Item 1 gives no badge icon, so this call must leave the picture set by the call before
        // it.
        badge.SetIconWithItemId(1);
        Assert.Equal("icon_awake_swift", icon.Sprite?.Name);

        // Both images take the grey material, but the tint differs: 0.5 for the icon and 0.35 for
        // the frame around it.
        badge.SetSkillEnabled(false);
        Assert.Equal((UiMaterial.Grey, new Color(0.5f, 0.5f, 0.5f, 1f)), (icon.Material, icon.Color));
        Assert.Equal((UiMaterial.Grey, new Color(0.35f, 0.35f, 0.35f, 1f)), (frame.Material, frame.Color));
        // an image not showing keeps its own look
        Assert.Equal((UiMaterial.Default, Color.White), (hidden.Material, hidden.Color));

        badge.SetSkillEnabled(true);
        Assert.Equal((UiMaterial.Default, Color.White, UiMaterial.Default, Color.White), (icon.Material, icon.Color, frame.Material, frame.Color));
    }
}
