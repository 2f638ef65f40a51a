/*
 * Drives the lobby's screens from outside, by clicks and key taps on the test world's host, and
 * checks what PanelManager then reports as shown. xUnit builds the class anew for each row of
 * Paths, so a row starts with its own store, login and lobby page, and Dispose ends them. Follow
 * walks a row's clicks, AssertContent checks the screen they open, and the screen is then closed
 * twice, reopened in between by the row's last click alone. PanelManager and UserManager are
 * reached through static instances, so the constructor's login wait has to finish before a test
 * reads them.
 */
using System;
using System.Linq;
using Client.Lobby;
using Client.Meta.Heroes;
using Client.Meta.Shop;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Input;
using Engine.Ui.Widgets;
using Fixtures;

namespace Meta.Tests.Heroes;

/// <summary>
/// A new player on the lobby page, signed in on the stand-in, clicks through to each hero screen and the equipment
/// loadout's shop: every step is a button found by its path in the screen the step before opened. Each screen opens
/// with what a new player has in it, and closes by its X and by Esc, leaving the screen under it open.
/// </summary>
public sealed class HeroScreenPathsLiveTests : IDisposable
{
    readonly PlayerStoreWorld _store = new();
    readonly StandInSession _session;

    public HeroScreenPathsLiveTests()
    {
        PlainScreens.Register(_store.World);
        // Only the getter's effect is wanted here, so the value is dropped.
        _ = PanelManager.Instance;
        _store.World.Host.FrameSeconds = 0f;
        _session = new StandInSession(_store.World.Host);
        _session.LogIn();
        // The wait asks for the current hero's record and the bag, not just for dHuman.
        // AssertContent later dereferences UserManager.instance and dHuman without a null check
        // and relies on this having passed.
        _session.PumpUntil(() => UserManager.instance?.dHuman is { } human && UserManager.instance.GetHero(human.currHeroSn) is not null && UserManager.instance.bagItems is not null, "the new player's hero and bag");
        // A null from Show is passed over here and would surface in Follow, whose wait for the
        // first button could then not succeed.
        Screens.Show<Intro_enter>()?.Open();
        _session.Pump();
    }

    public void Dispose()
    {
        // The session was built on the store's host, so it goes before the store does.
        _session.Dispose();
        _store.Dispose();
    }

    /// <summary>
    /// The path carries no hero id, so a click lands on whichever card Find returns. The "runes"
    /// and "weapons" rows then expect the current hero's id, so that card has to be the current
    /// hero's.
    /// </summary>
    const string Card = "HeroToggleGroup/Viewport/HeroGrid/HeroCard(Clone)";

    // each step: the panel the button lies in, ":", its path there; then the screen the last step opens and its X's path
    public static TheoryData<string, string[], string, string> Paths => new()
    {
        { "rune draw", [Intro_enter.PanelName + ":HeroButton", intro_HeroPanel.PanelName + ":" + intro_HeroPanel.GachaButtonName], Intro_Gacha.PanelName, "Close" },
        { "runes", [Intro_enter.PanelName + ":HeroButton", intro_HeroPanel.PanelName + ":" + Card, UIPanelHeroDetail.PanelName + ":" + UIPanelHeroDetail.RuneButtonName], UIPowerUp.PanelName, "Bg/Close" },
        { "weapons", [Intro_enter.PanelName + ":HeroButton", intro_HeroPanel.PanelName + ":" + Card, UIPanelHeroDetail.PanelName + ":" + UIPanelHeroDetail.WeaponsButtonName], UIHeroDetailWeaponLayer.PanelName, "Bg/Close" },
        { "loadout", [Intro_enter.PanelName + ":" + Intro_enter.EquipmentButtonName], UI_DadeEquipmentChoose.panelName, "Close" },
        { "equipment shop", [Intro_enter.PanelName + ":" + Intro_enter.EquipmentButtonName, UI_DadeEquipmentChoose.panelName + ":" + UI_DadeEquipmentChoose.ShopButtonName], Intro_Shop.PanelName, "Close" },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void TheScreenOpensByItsClicksWithContentAndClosesByItsXAndByEsc(string screen, string[] clicks, string opened, string x)
    {
        // The panel holding the last button is the one that must stay open after both closings.
        // For "runes" the last step starts with UIPanelHeroDetail.PanelName, so the hero detail
        // panel is the one under the runes.
        string under = clicks[^1].Split(':')[0];
        Follow(clicks);
        Assert.True(PanelManager.Instance.IsPanelShow(opened), screen + " did not open " + opened);
        AssertContent(screen);

        // A missing panel and a missing X both end in this one readable failure instead of a null
        // reference.
        GameObject close = Panel(opened)?.Find(x)?.GameObject ?? throw new Xunit.Sdk.XunitException(opened + " has no " + x);
        Assert.NotNull(close.GetComponent<DefaultButton>());
        _store.World.Host.Click(close);
        _session.Pump();
        Assert.False(PanelManager.Instance.IsPanelShow(opened), "the X left " + opened + " open");
        Assert.True(PanelManager.Instance.IsPanelShow(under), "the X closed " + under + " too");

        // The screen under it is still open, so repeating the last step alone is enough to reopen
        // the screen for the Esc half.
        Follow(clicks[^1..]);
        Assert.True(PanelManager.Instance.IsPanelShow(opened), screen + " did not open again");
        _store.World.Host.Tap(KeyCode.Escape);
        _session.Pump();
        Assert.False(PanelManager.Instance.IsPanelShow(opened), "Esc left " + opened + " open");
        Assert.True(PanelManager.Instance.IsPanelShow(under), "Esc closed " + under + " too");
    }

    /// <summary>
    /// One Esc may close only the topmost thing: the dialog goes and the panel that owns it stays.
    /// </summary>
    [Fact]
    public void EscClosesTheRuneDialogBeforeTheRunePanel()
    {
        Follow([Intro_enter.PanelName + ":HeroButton", intro_HeroPanel.PanelName + ":" + Card, UIPanelHeroDetail.PanelName + ":" + UIPanelHeroDetail.RuneButtonName]);
        UIPowerUp runes = PanelManager.Instance.GetPanel<UIPowerUp>(UIPowerUp.PanelName)!;
        _store.World.Host.Click(Cell(runes, 1).GameObject);
        _session.Pump();
        Assert.True(runes.DialogBox!.GameObject.ActiveSelf, "the first health rune opened no dialog");

        _store.World.Host.Tap(KeyCode.Escape);
        _session.Pump();
        Assert.False(runes.DialogBox.GameObject.ActiveSelf);
        Assert.True(PanelManager.Instance.IsPanelShow(UIPowerUp.PanelName));
    }

    void Follow(string[] clicks)
    {
        foreach (string step in clicks)
        {
            // The limit of 2 cuts at the first colon only, so a further colon would stay in the
            // path.
            string[] parts = step.Split(':', 2);
            // the collection lays its cards out one a frame
            _session.PumpUntil(() => Panel(parts[0])?.Find(parts[1]) is not null, parts[1] + " in " + parts[0]);
            // The wait above has just seen both the panel and the child, which is what makes the
            // two null-forgiving marks hold.
            _store.World.Host.Click(Panel(parts[0])!.Find(parts[1])!.GameObject);
            _session.Pump();
        }
    }

    /// <summary>
    /// Inactive cells are left out, and First throws if no active cell has that number.
    /// </summary>
    static UIPowerItem Cell(UIPowerUp runes, int sn) => runes.GameObject.GetComponentsInChildren<UIPowerItem>(false).First(c => c.PowerSn == sn);

    /// <summary>
    /// Gives null while the panel is absent, so Follow can poll with it before the screen exists.
    /// </summary>
    static Transform? Panel(string name) => PanelManager.Instance.GetPanel(name)?.Transform;

    /// <summary>
    /// Expects the screen to be open already. The names are those of the Paths rows, and a name
    /// without a case gets no content check, so a new row needs its own case.
    /// </summary>
    void AssertContent(string screen)
    {
        UserManager store = UserManager.instance!;
        int hero = store.dHuman!.currHeroSn;
        switch (screen)
        {
            case "rune draw":
                Intro_Gacha gacha = PanelManager.Instance.GetPanel<Intro_Gacha>(Intro_Gacha.PanelName)!;
                var draws = gacha.GameObject.GetComponentsInChildren<UIGachaItemBase>(false);
                Assert.Equal(4, draws.Count);
                Assert.All(draws, d => Assert.True(d.GachaCostNum > 0, d.GameObject.Name + " has no price"));
                break;
            case "runes":
                UIPowerUp runes = PanelManager.Instance.GetPanel<UIPowerUp>(UIPowerUp.PanelName)!;
                Assert.Equal(hero, runes.CurrentHeroId);
                // The token is formatted with the invariant culture, so the expected text does not
                // vary with the machine's language.
                Assert.Equal(store.dHuman.token.ToString(System.Globalization.CultureInfo.InvariantCulture), runes.TokenNum!.Value);
                Assert.Equal(PowerItemStatus.NotUsed, Cell(runes, 1).CurrentStatus);
                break;
            case "weapons":
                UIHeroDetailWeaponLayer weapons = PanelManager.Instance.GetPanel<UIHeroDetailWeaponLayer>(UIHeroDetailWeaponLayer.PanelName)!;
                Assert.Equal(hero, weapons.heroId);
                Assert.NotEmpty(weapons.usedWeaponIcons);
                Assert.Equal(LocalSkinRW.ReadWeapon(hero), weapons.weaponId);
                break;
            case "loadout":
                UI_DadeEquipmentChoose loadout = PanelManager.Instance.GetPanel<UI_DadeEquipmentChoose>(UI_DadeEquipmentChoose.panelName)!;
                // a new player wears nothing: the first slot's list shows what fits it
                Assert.True(loadout.equipListPanel!.ActiveSelf);
                Assert.NotEmpty(loadout.equipList!.GameObject.GetComponentsInChildren<DadeEquipItem>(false));
                Assert.False(string.IsNullOrEmpty(loadout.healthValue!.Value));
                break;
            case "equipment shop":
                // The property pattern is also false while current is null, so the wait covers
                // both the shop appearing and its page being set.
                _session.PumpUntil(() => Intro_Shop.current is { Page: (int)PanelIndex.Equipment }, "the shop on its equipment tab");
                break;
        }
    }
}
