/*
 * Checks the weapon-obtained view from three openings: a reward granted through the award queue, a
 * direct show, and the unlock passed to the power-up success screen. Each test gets its own
 * ComposeWorld and steps its host by hand, so views and clips move on only when the test says so.
 * The weapon ids broadcast on EV_WeaponInfoChanged gather in a list, which shows when the view
 * announces its weapon.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Meta.Heroes;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Game;
using Xunit;
using static Meta.Tests.Heroes.Weapons.ComposeWorld;

namespace Meta.Tests.Heroes.Weapons;

/// <summary>The weapon-obtained view stays with its weapon until tapped, whichever screen opened it.</summary>
public sealed class ObtainedTests : IDisposable
{
    /// <summary>
    /// An item id, not a weapon id: granting this item must bring up the view with weaponId equal
    /// to CoinsOnly.
    /// </summary>
    const int ShieldItem = 2181;

    readonly ComposeWorld _w = new();
    readonly List<int> _changed = new();

    public ObtainedTests() => EventDispatcher.AddListener<int>(BusKeys.EV_WeaponInfoChanged, _changed.Add);

    public void Dispose() => _w.Dispose();

    static UIObtainWeapon View() =>
        Client.Ui.PanelManager.Instance.GetPanel<UIObtainWeapon>(UIObtainWeapon.PanelName) ?? throw new Xunit.Sdk.XunitException("the weapon-obtained view is not up");

    [Fact]
    public void ARewardOfOneWeaponShowsItsPictureAndNameUntilTheTapAfterThePrompt()
    {
        Assert.Null(AwardQueue.Instance.Grant([new Award(2, ShieldItem, 1)], 0, null, false));
        _w.Host.Step();
        UIObtainWeapon view = View();
        Assert.Equal(CoinsOnly, view.weaponId);
        Assert.Equal(("New weapon obtained!", "Tower Shield"), (view.headText!.Value, view.weaponName!.Value));
        Assert.NotNull(view.weaponImage!.Sprite);
        // With the mask off there is nothing to tap, so the view can't be closed before its prompt
        // is up.
        Assert.False(view.maskEventPanel!.ActiveSelf);

        // the show clip brings the prompt up, and the prompt grows in
        _w.Host.StepSeconds(UIObtainWeapon.ContinueAt + 0.05);
        Assert.True(view.continueTable!.ActiveSelf);
        Assert.True(view.maskEventPanel.ActiveSelf);
        _w.Host.StepSeconds(0.3);
        Assert.Equal(System.Numerics.Vector3.One, view.continueTable.Transform.LocalScale);
        Assert.True(Open(UIObtainWeapon.PanelName));
        // Opening the view announces nothing; the weapon's id goes out once, with the closing tap
        // below.
        Assert.Empty(_changed);

        _w.Click(view.maskEventPanel);

        Assert.False(Open(UIObtainWeapon.PanelName));
        Assert.Equal([CoinsOnly], _changed);
    }

    [Fact]
    public void OtherAnimationEventsLeaveThePromptDown()
    {
        UIObtainWeapon view = Screens.TryShow<UIObtainWeapon>()!;
        view.Init(Owned, UIObtainWeapon.ShowType.Bougth);
        _w.Host.Step();
        // The same bus key carries the animation events of other screens, so the view has to
        // compare the argument and ignore this one.
        EventDispatcher.Broadcast(BusKeys.EV_AnimationEvent, UIHeroPoweUpSuccess.heroPowerShowContinue);
        Assert.False(view.continueTable!.ActiveSelf);
        Assert.False(view.maskEventPanel!.ActiveSelf);
    }

    [Fact]
    public void ThePowerUpSuccessScreensUnlockOpensTheViewWithTheUnlockHead()
    {
        UIHeroPoweUpSuccess screen = Screens.Show<UIHeroPoweUpSuccess>()!;
        screen.Init(101, 1, 2, [], [], 0, ConfWeapon.Get(CoinsOnly));
        // the close tip's own event, then its grow-in, before the screen takes the closing tap
        EventDispatcher.Broadcast(BusKeys.EV_AnimationEvent, UIHeroPoweUpSuccess.heroPowerShowContinue);
        _w.Host.StepSeconds(0.25);

        screen.ClickClose();
        _w.Host.Step();

        UIObtainWeapon view = View();
        Assert.Equal((CoinsOnly, "New weapon unlocked!"), (view.weaponId, view.headText!.Value));
        Assert.False(Open(UIHeroPoweUpSuccess.PanelName));
    }
}
