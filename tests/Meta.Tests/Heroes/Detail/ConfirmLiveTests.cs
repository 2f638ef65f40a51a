using System;
using Client.Meta.Heroes;
using Client.Player;
using Client.Ui;
using Fixtures;
using Game;
using LocalServices.GameServer.Families;
using Protocol;

namespace Meta.Tests.Heroes.Detail;

/// <summary>Selecting a look in the hero detail, against the stand-in: what it stores is what the client sent.</summary>
public sealed class ConfirmLiveTests : IDisposable
{
    const int Hero = Humans.FirstHero;

    readonly PlayerStoreWorld _store = new();
    readonly StandInSession _session;

    public ConfirmLiveTests()
    {
        PlainScreens.Register(_store.World);
        _ = PanelManager.Instance;
        _store.World.Host.FrameSeconds = 0f;
        _session = new StandInSession(_store.World.Host);
        _session.LogIn();
        // the hero and skin lists come behind the record: one landing after the test gave itself a look would take it
        // away again, and a detail opened before them shows the hero as not owned
        _session.Settle();
    }

    public void Dispose()
    {
        _session.Dispose();
        _store.Dispose();
    }

    (long Hero, long Skin, long Weapon) Stored() => _session.StoredChoice(UserManager.instance!.dHuman!.id);

    [Fact]
    public void ConfirmOnAnOwnedSkinSavesItSendsHeroSkinAndSavedWeaponAndClosesTheHeroScreens()
    {
        int skin = Table_HeroDB.GetAllSkins(Hero)[0].ID;
        UserManager.instance!.skinDict[skin] = new DSkinInfo { sn = skin };
        int weapon = LocalSkinRW.ReadWeapon(Hero);
        Screens.TryShow<intro_HeroPanel>()?.Open(false);
        Screens.Show<UIIntroHeroSelect>()?.Open();
        UIPanelHeroDetail detail = Screens.TryShow<UIPanelHeroDetail>()!.Open(skin, null);
        _session.PumpUntil(() => detail.AbilityPanel!.selectObj!.ActiveSelf, "the select button");
        string[] screens = [intro_HeroPanel.PanelName, UIIntroHeroSelect.PanelName, UIPanelHeroDetail.PanelName];
        Assert.All(screens, s => Assert.True(PanelManager.Instance.IsPanelShow(s), s + " did not open"));

        _store.World.Host.Click(detail.AbilityPanel!.selectObj!);
        _session.PumpUntil(() => Stored().Skin == skin, "the stand-in storing the chosen look");

        (long hero, long look, long saved) = Stored();
        Assert.Equal((Hero, skin, weapon), ((int)hero, (int)look, (int)saved));
        Assert.Equal(skin, LocalSkinRW.Read(Hero));
        Assert.All(screens, s => Assert.False(PanelManager.Instance.IsPanelShow(s), s + " is still open"));
    }
}
