/*
 * Checks the screen shown after a successful power-up, and the effect on the strip. Show opens the
 * screen, Init fills it with the step just taken, and animation events then drive it: one starts
 * the fragment count-down, another brings the close tip, after which closing is allowed. Some
 * tests broadcast these events by hand, while one lets the screen's own animation raise them. Time
 * is advanced through the host, so the moments checked are exact.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Core;
using Client.Meta.Heroes;
using Client.Ui;
using Game;
using Kit.Logging;
using static Meta.Tests.Heroes.PowerUpScreens.PowerUpWorld;

namespace Meta.Tests.Heroes.PowerUpScreens;

/// <summary>The success screen's fill, fragment count-down and close, and the power-up effect.</summary>
public sealed class SuccessTests : IDisposable
{
    readonly PowerUpWorld _w = new();

    public SuccessTests() => _w.Steps("0,0,20,300\n1,1,40,600\n2,2,80,900");

    public void Dispose() => _w.Dispose();

    static UIHeroPoweUpSuccess Show() => Screens.Show<UIHeroPoweUpSuccess>() ?? throw new Xunit.Sdk.XunitException("no success screen");

    /// <summary>
    /// Asks the panel manager and not the screen object, which a test still holds after the screen
    /// has closed.
    /// </summary>
    static bool Open() => PanelManager.Instance.IsPanelShow(UIHeroPoweUpSuccess.PanelName);

    [Fact]
    public void ACostOfTwentyFiveCountsDownInTenthsOfASecondByTruncatedTenths()
    {
        _w.Own(Support, 1);
        UIHeroPoweUpSuccess screen = Show();
        screen.Init(Support, 0, 1, new List<int>(), new List<int>(), 25, null);
        // Frames of 0.01 seconds make each 0.1-second step ten frames long, fine enough to sample
        // between two changes.
        _w.W.World.Host.FrameSeconds = 0.01f;
        Assert.Equal("25", screen._currentFragment!.Value);

        EventDispatcher.Broadcast(BusKeys.EV_AnimationEvent, UIHeroPoweUpSuccess.subAnimationName);
        // The event takes off the first tenth at once, so this sample is already 22 and not 25.
        var seen = new List<string> { screen._currentFragment.Value };
        // read half-way between the steps, so a frame either side of a tenth cannot blur them
        _w.W.World.Host.StepSeconds(0.05);
        for (int i = 0; i < 10; i++)
        {
            seen.Add(screen._currentFragment.Value);
            _w.W.World.Host.StepSeconds(0.1);
        }

        // Each value is the cost times the tenths left, cut to a whole number: 25 × 0.9 = 22.5
        // gives 22, 25 × 0.7 = 17.5 gives 17, and the last step gives 0. The second 22 is the
        // sample taken 0.05 seconds after the first.
        Assert.Equal(new[] { "22", "22", "20", "17", "15", "12", "10", "7", "5", "2", "0" }, seen);
        Assert.True(_w.W.World.Logged(LogLevel.Info, "开始减碎片"));
    }

    [Fact]
    public void AnotherAnimationEventStartsNothing()
    {
        _w.Own(Support, 1);
        UIHeroPoweUpSuccess screen = Show();
        screen.Init(Support, 0, 1, new List<int>(), new List<int>(), 25, null);

        EventDispatcher.Broadcast(BusKeys.EV_AnimationEvent, "SomethingElse");

        Assert.Equal("25", screen._currentFragment!.Value);
        Assert.False(screen.closeTip!.ActiveSelf);
    }

    [Fact]
    public void InitShowsTheStepJustTakenAndHidesTheRowsMarkedMinusOne()
    {
        _w.Own(Support, 1);
        _w.Hold((SupportFragment, 50));
        _w.W.World.Texts(("hero_name_support", "Healer Cat"));
        UIHeroPoweUpSuccess screen = Show();

        // the reported current level is not read: the screen always shows one step
        screen.Init(Support, 1, 7, new List<int> { 2750, -1, 44 }, new List<int> { 150, -1 }, 20, null);

        Assert.Equal(("2", "3", "Healer Cat"), (screen._oldLv!.Value, screen._currentLv!.Value, screen._heroName!.Value));
        Assert.Equal(new[] { true, false, true }, screen.abilities.Select(a => a.ActiveSelf));
        Assert.Equal(("2750", "44", "+ 150"), (screen._baseValue[0].Value, screen._baseValue[2].Value, screen._incVaule[0].Value));
        // the own fragments still reach the next cost of 40: they show instead of the cost
        Assert.Equal(("20", "50"), (screen._targetFragment!.Value, screen._currentFragment!.Value));
        Assert.Equal(1f, screen._fillFragment!.FillAmount);
        Assert.False(screen._maxTip!.ActiveSelf);
    }

    [Fact]
    public void ClosingWaitsForTheCloseTipThenHandsTheUnlockedWeaponOn()
    {
        _w.Own(Support, 3);
        UIHeroPoweUpSuccess screen = Show();
        screen.Init(Support, 2, 3, new List<int>(), new List<int>(), 80, ConfWeapon.Get(1041));
        Assert.True(screen._maxTip!.ActiveSelf);

        // A click before the close tip has appeared is ignored, so the screen must still be open
        // after a frame.
        screen.ClickClose();
        _w.Step();
        Assert.True(Open());

        EventDispatcher.Broadcast(BusKeys.EV_AnimationEvent, UIHeroPoweUpSuccess.heroPowerShowContinue);
        Assert.True(screen.closeTip!.ActiveSelf);
        // The tip grows from nothing to full size, and closing is allowed when it has finished:
        // not yet after 0.1 seconds, but by 0.25.
        Assert.Equal(Vector3.Zero, screen.closeTip.Transform.LocalScale);
        _w.W.World.Host.StepSeconds(0.1);
        Assert.False(screen.canClose);
        _w.W.World.Host.StepSeconds(0.15);
        Assert.True(screen.canClose);
        Assert.Equal(Vector3.One, screen.closeTip.Transform.LocalScale);

        screen.ClickClose();
        _w.Step();

        Assert.False(Open());
        Assert.True(_w.W.World.Logged(LogLevel.Info, "Show WEAPON UNLOCK"));
    }

    [Fact]
    public void TheShowAnimationRaisesTheCountDownAndThenTheCloseTip()
    {
        _w.Own(Support, 1);
        UIHeroPoweUpSuccess screen = Show();
        screen.Init(Support, 0, 1, new List<int>(), new List<int>(), 20, null);

        _w.W.World.Host.StepSeconds(UIHeroPoweUpSuccess.FillSubAt + 0.05);
        // Just after the event the first tenth is gone: 20 × 0.9 = 18.
        Assert.Equal("18", screen._currentFragment!.Value);
        // Together with the step above this reaches 0.35 seconds past ContinueAt, beyond the 0.25
        // within which the tip was seen to finish growing.
        _w.W.World.Host.StepSeconds(UIHeroPoweUpSuccess.ContinueAt + 0.3 - UIHeroPoweUpSuccess.FillSubAt);

        Assert.True(screen.canClose);
        Assert.Equal("0", screen._currentFragment.Value);
    }

    [Fact]
    public void ASuccessfulPowerUpReplaysTheEffectAfterTheFrameAndSoundsItsCue()
    {
        HeroPowerUpEffect effect = _w.Strip.GetComponent<HeroPowerUpEffect>()!;
        Assert.False(effect.powerUpEffect!.ActiveSelf);
        _w.W.Listen<string>(BusKeys.EV_AudioEvent);

        EventDispatcher.Broadcast(BusKeys.EV_HeroUpgrade_Sucess);
        // The effect is switched on a frame later and not inside the broadcast, so it is still off
        // here.
        Assert.False(effect.powerUpEffect.ActiveSelf);
        _w.Step();

        Assert.True(effect.powerUpEffect.ActiveSelf);
        Assert.Equal(new[] { "EV_AudioEvent:UI_Key_Fly" }, _w.W.Heard);
    }
}
