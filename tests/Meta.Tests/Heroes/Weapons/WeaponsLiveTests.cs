/*
 * Runs the weapon screens end to end: clicks in a headless client travel to an in-process game
 * server, and the answers come back to the screens. The constructor seeds the account, signs in
 * and waits until the tank and the bow have arrived. After each click that needs an answer,
 * PumpUntil runs the session until a condition holds, while Host.Step covers changes that need
 * only a frame. Results are checked on both sides, in the client's player data and in what the
 * server stored.
 */
using System;
using System.Linq;
using Client.Lobby.Team;
using Client.Meta.Heroes;
using Client.Net;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Fixtures;
using LocalServices.GameServer.Families;

namespace Meta.Tests.Heroes.Weapons;

/// <summary>
/// The weapon screens of a headless client signed in on the stand-in, on the sample account's footing: the tank at
/// power-up level 3 with its default weapon and the long bow. The shield is bought with coins from its cell of the
/// tank's weapon list and upgraded there, and the bow is chosen for the match from the picker's weapon detail.
/// </summary>
public sealed class WeaponsLiveTests : IDisposable
{
    const int Tank = 101;
    const int Shield = 1012;
    const int Bow = 1014;
    /// <summary>
    /// The purchase takes 1000 down to 700 and the first upgrade takes that to 500.
    /// </summary>
    const long Coins = 1000;
    const long ShieldPrice = 300;

    /// <summary>
    /// Built by its initialiser, ahead of the constructor body, which reaches the host through it.
    /// </summary>
    readonly PlayerStoreWorld _store = new();
    readonly StandInSession _session;

    public WeaponsLiveTests()
    {
        PlainScreens.Register(_store.World);
        _ = PanelManager.Instance;
        Host.FrameSeconds = 0f;
        _session = new StandInSession(Host);
        // The starting heroes, weapons and gold are set before LogIn, since the account that signs
        // in is to have them.
        _session.Server.Family<HeroFamily>().StartHeroes = [(Tank, 3, 0)];
        _session.Server.Family<HeroFamily>().StartWeapons = [(Bow, 0)];
        _session.Accounts.StartGold = Coins;
        _session.LogIn();
        // Signing in doesn't mean the player's data is there yet, and the tests read both records
        // at once.
        _session.PumpUntil(() => User.GetHero(Tank) is not null && User.GetWeaponInfo(Bow) is not null, "the tank and its bow");
    }

    public void Dispose()
    {
        // The session runs on the store world's host, so it goes first.
        _session.Dispose();
        _store.Dispose();
    }

    static UserManager User => UserManager.instance!;

    Engine.Hosting.HeadlessHost Host => _store.World.Host;

    /// <summary>
    /// Reads the balance from the server's database, not the client's copy, so a test can tell
    /// whether the two agree.
    /// </summary>
    long StoredCoins => _session.Server.Database.InTransaction(tx => Wallet.Get(tx, User.dHuman!.id, Wallet.Coin));

    /// <summary>
    /// Looked up afresh at each use; Single throws if the weapon has no cell or more than one.
    /// </summary>
    static UIHeroDetailWeaponLayerWeapon Cell(UIHeroDetailWeaponLayer layer, int weapon) => layer.usedWeaponIcons.Single(c => c.weaponId == weapon);

    static GameObject CellButton(UIHeroDetailWeaponLayer layer, int weapon, string name) =>
        Cell(layer, weapon).Transform.Find(name)?.GameObject ?? throw new InvalidOperationException($"the cell of {weapon} has no {name} button");

    [Fact]
    public void TheShieldBoughtWithCoinsFromItsCellCostsItsPriceClosesThePanelAndTurnsOwnedAndAnUpgradeShowsLevelTwoWithTheEffect()
    {
        UIHeroDetailWeaponLayer layer = Screens.TryShow<UIHeroDetailWeaponLayer>()?.Open(LocalSkinRW.ReadWeapon(Tank), true, null)!;
        layer.InitWithHeroId(Tank);
        Host.Step();
        // Not owned yet, but the tank's level allows it, so the cell offers the purchase.
        Assert.Equal(UIHeroDetailWeaponLayerWeapon._WeaponStatus.EnoughHeroLevel, Cell(layer, Shield).weaponStatus);

        Host.Click(CellButton(layer, Shield, "Compose"));
        Host.Step();
        Intro_WeaponComposePanel compose = PanelManager.Instance.GetPanel<Intro_WeaponComposePanel>(Intro_WeaponComposePanel.PanelName)
            ?? throw new Xunit.Sdk.XunitException("the cell's buy button opened no compose panel");
        Host.Click(compose.goldBtnObj!);
        _session.PumpUntil(() => !PanelManager.Instance.IsPanelShow(Intro_WeaponComposePanel.PanelName), "the compose panel closing on the shield's arrival");
        // The panel's closing and the new balance are waited for separately, so neither is assumed
        // to come with the other.
        _session.PumpUntil(() => User.dHuman!.gold == Coins - ShieldPrice, "the coins after the purchase");
        Host.Step();

        Assert.Equal(Coins - ShieldPrice, StoredCoins);
        // A shield that never arrived would give null here, not 0, so this checks ownership as
        // well as the level.
        Assert.Equal(0, User.GetWeaponInfo(Shield)?.level);
        Assert.Equal(UIHeroDetailWeaponLayerWeapon._WeaponStatus.Owned, Cell(layer, Shield).weaponStatus);
        Assert.True(CellButton(layer, Shield, "Upgrade").ActiveInHierarchy, "the owned shield's cell offers no upgrade");
        Assert.False(CellButton(layer, Shield, "Compose").ActiveInHierarchy, "the owned shield's cell still offers to buy it");

        Host.Click(CellButton(layer, Shield, "Upgrade"));
        Host.Step();
        // Looks among active panels only: none gives the message below, and two or more make
        // SingleOrDefault throw.
        Intro_WeaponUpgradePanel upgrade = GameObject.FindObjectsOfType<Intro_WeaponUpgradePanel>(false).SingleOrDefault()
            ?? throw new Xunit.Sdk.XunitException("the cell's upgrade button opened no upgrade panel");
        Assert.Equal("1", upgrade.currentLvText!.Value);
        // The counter must be on the effect before the click, or it would miss the switch-on it is
        // there to count.
        var effect = upgrade.effectObj!.AddComponent<Enables>();
        Host.Click(upgrade.coinUpgradeBtn!.GameObject);
        _session.PumpUntil(() => upgrade.currentLvText.Value == "2", "level 2 on the upgrade panel");

        // a rarity-2 weapon's first level costs 200 coins
        _session.PumpUntil(() => User.dHuman!.gold == Coins - ShieldPrice - 200, "the coins after the upgrade");
        // The stored level is 1 while the panel shows "2", as levels are stored from 0.
        Assert.Equal(1, User.GetWeaponInfo(Shield)!.level);
        Assert.True(upgrade.effectObj.ActiveSelf, "the upgrade effect is not on after the upgrade");
        // A second start for the same upgrade would make this 2.
        Assert.Equal(1, effect.Count);
    }

    [Fact]
    public void TheUseButtonOfTheBowsDetailOpenedFromThePickerChoosesItForTheMatchOnTheStandIn()
    {
        Intro_SelectHeroLayer screen = Screens.Show<Intro_SelectHeroLayer>()!;
        Host.Step();
        UIRandomHeroSkinLayer picker = screen.heroSelectLayer!;
        // The picker may come up with its hero list already showing, and then the toggle is left
        // alone.
        if (!picker.heroLayer!.ActiveSelf) Host.Click(picker.heroToggle!.GameObject);
        Host.Click(picker.heroHeads[Tank].GameObject);
        _session.PumpUntil(() => Stored().Hero == Tank, "the stand-in storing the tank as the chosen hero");
        // Use sends the player's current hero, which the client takes from the server's answer, not from the click
        _session.PumpUntil(() => MatchAssistant.CurrentHero == Tank, "the client taking the tank as its current hero");
        Host.Click(picker.changeWeaponBtnObj!);
        Host.Step();
        UIWeaponIcon bow = picker.weaponGridLayer!.GameObject.GetComponentsInChildren<UIWeaponIcon>(true).Single(i => i.id == Bow);
        // Found before Use is clicked, because ReadWeapon has to give the earlier choice, whose
        // mark must go out.
        UIWeaponIcon other = picker.weaponGridLayer.GameObject.GetComponentsInChildren<UIWeaponIcon>(true).Single(i => i.id == LocalSkinRW.ReadWeapon(Tank));

        Host.Click(bow.GameObject);
        Host.Step();
        UIHeroDetailWeaponLayer detail = PanelManager.Instance.GetPanel<UIHeroDetailWeaponLayer>(UIHeroDetailWeaponLayer.PanelName)
            ?? throw new Xunit.Sdk.XunitException("the bow's icon opened no weapon detail");
        Assert.True(detail.callBtn!.GameObject.ActiveSelf, "the detail of an owned weapon not chosen offers no use button");
        Host.Click(detail.callBtn.GameObject);
        // The server's record is awaited first; the frame after it lets the screens settle before
        // their marks are checked.
        _session.PumpUntil(() => Stored().Weapon == Bow, "the stand-in storing the bow");
        Host.Step();

        Assert.Equal((Tank, Bow), ((int)Stored().Hero, (int)Stored().Weapon));
        Assert.False(PanelManager.Instance.IsPanelShow(UIHeroDetailWeaponLayer.PanelName), "the detail stays open after Use");
        Assert.True(bow.selectedImg!.GameObject.ActiveSelf, "the bow's icon is not marked chosen");
        Assert.False(other.selectedImg!.GameObject.ActiveSelf, "the weapon chosen before keeps its mark");
    }

    (long Hero, long Skin, long Weapon) Stored() => _session.StoredChoice(User.dHuman!.id);

    /// <summary>Counts how often its object is switched on: a restarted effect is switched off and on again.</summary>
    sealed class Enables : Behaviour
    {
        public int Count;

        /// <summary>
        /// Runs at each switch-on, so a restart by off and on adds one more.
        /// </summary>
        protected override void OnEnable() => Count++;
    }
}
