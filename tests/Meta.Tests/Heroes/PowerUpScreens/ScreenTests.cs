/*
 * Checks the power-up screen in its two modes: power-up mode, which previews the next level and
 * can confirm it, and attribute mode, which shows the current values. Each test sets up heroes,
 * fragments and coins in a fresh PowerUpWorld, opens the screen and compares the texts with values
 * worked out from the world's assets. Closing is checked through the panel manager after a further
 * frame. The second class covers the case where the battle assets are not in place when the screen
 * opens.
 */
using System;
using System.Linq;
using Client.Core;
using Client.Meta.Heroes;
using Client.Meta.Shop;
using Client.Player;
using Client.Ui;
using Kit.Logging;
using Protocol;
using static Meta.Tests.Heroes.PowerUpScreens.PowerUpWorld;

namespace Meta.Tests.Heroes.PowerUpScreens;

/// <summary>The power-up screen: its two modes, the values and increments it shows, the confirm and its closing.</summary>
public sealed class ScreenTests : IDisposable
{
    /// <summary>
    /// The opening of an increment as the screen writes it; the tests add the number and the
    /// closing color tag.
    /// </summary>
    const string Plus = "<color=#13FF00>+";

    readonly PowerUpWorld _w = new();

    public ScreenTests()
    {
        // The columns are sn, level, fragments and coins. Levels 0, 1 and 2 have a step, so level
        // 3 is the top. A hero at level 0 pays 20 fragments and 300 coins, one at level 1 pays 40
        // and 600.
        _w.Steps("0,0,20,300\n1,1,40,600\n2,2,80,900");
        _w.W.World.Texts(("UI_Hero_PowerUpTitle", "To grade {0}"), ("UI_HeroDetail_Info", "Attributes"), ("range_far", "Far"), ("reload_fast", "Quick"),
            ("range_near", "Near"), ("move_follow", "Follows"));
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Reads the ability rows in order. A cell with a second text gives "first | second", the
    /// player-battle value before the PVE one; a cell without it gives its single text.
    /// </summary>
    static string[] Texts(UIHeroPowerUp screen, bool pets = false) =>
        Cells(pets ? screen.skillPetDIff! : screen.skillParent!).Select(c => c.pveInfoText is null ? c.infoText!.Value : c.infoText!.Value + " | " + c.pveInfoText.Value).ToArray();

    /// <summary>Coins held against the cost of 300: whether the request goes out, and the cost text.</summary>
    [Theory]
    [InlineData(300, true, "300")]
    [InlineData(299, false, "<color=red>300</color>")]
    public void CoinsEqualToTheCostSendTheRequestOneLessShowsTheRedCostAndTheCoinPrompt(long coins, bool sent, string cost)
    {
        _w.Own(Support);
        _w.Hold((SupportFragment, 20));
        _w.Coins(coins);
        _w.W.Listen(BusKeys.EV_Point_HeroLevelUp);
        UIHeroPowerUp screen = _w.Open(Support);
        Assert.Equal(cost, screen._costGold!.Value);
        // The button stays clickable even one coin short, because the click itself decides between
        // sending the request and opening the coin prompt.
        Assert.True(screen._confirmBut!.Interactable);

        _w.Click(screen._confirmBut);

        Assert.Equal(sent ? new[] { Support } : Array.Empty<int>(), _w.H.SentOf<CSHeroUpgrade>().Select(m => m.heroSn));
        Assert.Equal(sent ? new[] { "EV_Point_HeroLevelUp" } : Array.Empty<string>(), _w.W.Heard);
        // With enough coins no prompt exists and the null-conditional gives null; one coin short,
        // the prompt must be there and ask for coins.
        Intro_ToPurchase? prompt = PanelManager.Instance.GetPanel<Intro_ToPurchase>(Intro_ToPurchase.PanelName);
        Assert.Equal(sent ? null : CurrencyAssistant.CurrencyType.Coin, prompt?.currencyType);
    }

    [Fact]
    public void PowerUpModeShowsTheNextGradeAndTheIncrementsOfTheNextLevel()
    {
        _w.Own(Support, 1);
        _w.Hold((SupportFragment, 40));
        _w.Coins(5000);

        UIHeroPowerUp screen = _w.Open(Support);

        Assert.Equal("To grade 3", screen._name!.Value);
        // Level 1 has grown once: 2600 + 150 = 2750 and 2600 + 90 = 2690, each followed by what
        // level 2 would add. The title says grade 3 because level 2 is shown as grade 3.
        Assert.Equal(("2750 " + Plus + "150</color>", "2690 " + Plus + "90</color>"), (screen.pvpHpText!.Value, screen.pveHpText!.Value));
        Assert.True(screen.hpUpObj!.ActiveSelf);
        // The damage row multiplies by the bullet count and adds one level's growth: 120 + 10 =
        // 130 and 120 + 6 = 126, with three bullets each. Range and reload are plain texts without
        // growth.
        Assert.Equal(new[] { "3x(130" + Plus + "10</color>) | 3x(126" + Plus + "6</color>)", "Far", "Quick" }, Texts(screen));
        // the raised values' arrows stood as plain green squares: each shown one is the arrow's picture or nothing
        Assert.All(Cells(screen.skillParent!).Select(c => c.upObj!).Prepend(screen.hpUpObj).Where(o => o.ActiveSelf),
            up => Assert.True(up.GetComponent<Engine.Ui.Image>()!.PictureOnly, up.Name + " draws a plain square without its picture"));
        Assert.True(screen.skillParent!.GameObject.ActiveSelf);
        Assert.False(screen.skillPetDIff!.Parent!.GameObject.ActiveSelf);
        Assert.Equal("ability_desc_burst", screen.skillDesc!.Term);
        Assert.True(screen.layout!.Enabled);
    }

    [Fact]
    public void AttributeModeShowsNoIncrementsForHitPointsOrDamageHidesTheConfirmButKeepsThePetsDamageGrowth()
    {
        _w.Own(Support, 2);
        _w.Own(Tank, 2);
        _w.Hold((SupportFragment, 80));

        UIHeroPowerUp plain = _w.Open(Support, withPowerUp: false);
        Assert.Equal("Attributes", plain._name!.Value);
        Assert.Equal(("2900", "2780"), (plain.pvpHpText!.Value, plain.pveHpText!.Value));
        Assert.False(plain.hpUpObj!.ActiveSelf);
        // At level 2 the damage is 120 + 2 × 10 = 140 against players and 120 + 2 × 6 = 132 in
        // PVE, now without increments.
        Assert.Equal(new[] { "3x140 | 3x132", "Far", "Quick" }, Texts(plain));
        Assert.False(plain._confirmBut!.GameObject.ActiveSelf);
        // fragments suffice, so the tip shows in this mode too; only the increments go
        Assert.All(plain.canUpTip, tip => Assert.True(tip.ActiveSelf));
        Assert.False(plain.canUp);

        UIHeroPowerUp pet = _w.Open(Tank, withPowerUp: false);
        Assert.True(pet.skillPetDIff!.Parent!.GameObject.ActiveSelf);
        // Pet hit points at level 2 are 500 + 2 × 40 = 580 and 500 + 2 × 20 = 540; damage is 80 +
        // 10 = 90 and 80 + 6 = 86. A single bullet gets no "1x" in front. The first damage value
        // keeps its +5 even in this mode.
        Assert.Equal(new[] { "580 | 540", "90" + Plus + "5</color> | 86" }, Texts(pet, pets: true));
        Assert.Equal(new[] { "Near", "Follows" }, Texts(pet));
    }

    [Fact]
    public void WithoutTheTwoColumnCellTheDamageRowFollowsTheTypeTheHeroDetailShows()
    {
        _w.Own(Support);
        _w.Own(Tank);
        _w.Coins(5000);
        UIHeroPowerUp screen = _w.Open(Support);

        // Without this template the screen falls back to one-column cells, so infoType has to
        // choose which growth the damage row shows: 10 by default here, 6 once it is set to PVE.
        screen.allInfoObj = null;
        screen.Init(Support, 0);
        _w.Step();
        Assert.Equal(new[] { "3x(120" + Plus + "10</color>)", "Far", "Quick" }, Texts(screen));

        UIHeroDetailInfoLayer.infoType = HeroDetailInfoType.PVE;
        screen.Init(Support, 0);
        _w.Step();
        Assert.Equal("3x(120" + Plus + "6</color>)", Texts(screen)[0]);

        // the pet's rows in one column: its hit points with their growth, its damage with the player-battle growth
        screen.Init(Tank, 0);
        _w.Step();
        // infoType is still PVE here, yet both pet rows show the player-battle growth, 40 and 5,
        // and not the 20 and 3 of PVE. The pet rows do not follow the type.
        Assert.Equal(new[] { "500" + Plus + "40</color>", "80" + Plus + "5</color>" }, Texts(screen, pets: true));
    }

    [Fact]
    public void AttributeModeOfAnUnownedHeroShowsItsFirstLevelWhilePowerUpModeClosesWithAnError()
    {
        // An unowned hero has no level, so the base values stand without growth: 2600 hit points
        // and 120 damage in both columns.
        UIHeroPowerUp plain = _w.Open(Support, withPowerUp: false);
        Assert.Equal(("2600", false), (plain.pvpHpText!.Value, plain._confirmBut!.GameObject.ActiveSelf));
        Assert.Equal("3x120 | 3x120", Texts(plain)[0]);

        // The same hero in power-up mode has nothing to raise, so the fill logs an error and the
        // screen closes.
        _w.Open(Support);
        _w.Step();

        Assert.Null(OpenScreen());
        Assert.True(_w.W.World.Logged(LogLevel.Error, "强化 没有该英雄104"));
    }

    [Fact]
    public void AHeroMissingFromTheLocalHeroTableClosesTheScreenWithAnError()
    {
        // Owning 107 rules out a missing hero entry as the cause: what is lacking is the hero's
        // own data, as the logged message says.
        _w.Own(107);

        _w.Open(107, withPowerUp: false);
        _w.Step();

        Assert.Null(OpenScreen());
        Assert.True(_w.W.World.Logged(LogLevel.Error, "属性 英雄信息不存在107"));
    }

    [Fact]
    public void AtTheTopTheMaxTipShowsAndTheConfirmHides()
    {
        // No upgrade row starts at level 3, which makes it the top.
        _w.Own(Support, 3);

        UIHeroPowerUp screen = _w.Open(Support);

        Assert.True(screen._maxLevelTip!.ActiveSelf);
        Assert.False(screen._confirmBut!.GameObject.ActiveSelf);
    }

    [Fact]
    public void EveryFillMakesItsAbilityCellsAfresh()
    {
        _w.Own(Support);
        UIHeroPowerUp screen = _w.Open(Support);

        screen.Init(Support, 0);
        screen.Init(Support, 0);
        _w.Step();

        // Open fills once and the two calls fill again. The count stays at 3, for damage, range
        // and reload, where leftover cells would have made it 9.
        Assert.Equal(3, Cells(screen.skillParent!).Count);
    }

    /// <summary>The level the change leaves the hero at (from 1, whose next level unlocks weapon 1043), and whether its unlock then waits to play.</summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void APowerUpChangeClosesTheScreenAndAReachedWeaponsUnlockWaitsToPlay(int levelAfter, bool pending)
    {
        _w.Weapons("1041,staff,104,1,0,5041,2,1,\n1043,w2,104,2,7,0,1,1,\n1044,w5,104,5,7,0,1,1,");
        _w.Own(Support, 1);
        _w.Hold((SupportFragment, 40));
        UIHeroPowerUp screen = _w.Open(Support);
        // Weapon 1043 needs hero level 2, the level this power-up leads to. Weapon 1041 is already
        // reached at level 1 and 1044 waits for level 5, so neither is offered.
        Assert.Equal(1043, screen._unLockWeapon?.sn);

        // The level is written by hand and then announced, as the handler's work would leave it.
        // The screen closes either way, but the unlock is marked as pending just when the new
        // level reaches the weapon's.
        _w.User.heroDict[Support].powerup = levelAfter;
        EventDispatcher.Broadcast(BusKeys.Ev_HeroPowerUpChange);
        _w.Step();

        Assert.Null(OpenScreen());
        Assert.Equal(pending, M.GetUnLockAni(1043));
    }

    [Fact]
    public void TheCloseButtonClosesTheScreen()
    {
        _w.Own(Support);
        UIHeroPowerUp screen = _w.Open(Support);

        screen.ClickClose();
        _w.Step();

        Assert.Null(OpenScreen());
    }
}

/// <summary>A hero screen opened in the lobby before the first battle, when the battle assets are loaded but not yet put in.</summary>
public sealed class BattleAssetsTests : IDisposable
{
    readonly PowerUpWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void TheScreenPutsTheLoadedBattleAssetsInBeforeItReadsTheValues()
    {
        _w.Steps("0,0,20,300\n1,1,40,600");
        _w.Own(Support, 1);
        // The database is kept in a local before the release, so the hook below can put the same
        // one back when the screen asks for it.
        Kit.Assets.AssetDatabase loaded = Sim.Core.Assets.AssetHelper.Database!;
        Sim.Core.Assets.AssetHelper.Release();
        int asked = 0;
        Client.Battle.Session.QuantumRoomMgr.EnsureAssets = () =>
        {
            asked++;
            Sim.Core.Assets.AssetHelper.Init();
            Sim.Core.Assets.AssetHelper.Use(loaded);
        };

        UIHeroPowerUp screen = _w.Open(Support, withPowerUp: false);

        // One request is enough for the whole fill, and 2600 + 150 = 2750 shows that the values
        // were read after the assets were back.
        Assert.Equal(1, asked);
        Assert.Equal("2750", screen.pvpHpText!.Value);
    }
}
