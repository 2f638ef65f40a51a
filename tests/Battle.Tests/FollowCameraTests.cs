/*
 * Checks, in offline battles stepped by the test, which transform is watched once the local hero
 * falls and what the death panel shows meanwhile. Each test hands a battle over and builds a death
 * panel, then either marks the hero dead in the simulation's memory or asks the manager for the
 * change. The manager's choice (followCameraTransform) and the camera's own target are read apart,
 * because the camera moves to a teammate only after TransCameraWait. The small lookup helpers read
 * static state of the running battle, so they are of use only after HandedOver.
 */
using System.Globalization;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Battle.View.Camera;
using Client.Battle.View.Units;
using Client.Core;
using Dunmere;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;
using Fixtures;
using Kit.Numerics;
using Sim.Core;

namespace Battle.Tests;

/// <summary>Where the camera looks while the local hero is down, and the death panel's countdown meanwhile.</summary>
public sealed unsafe class FollowCameraTests
{
    static OfflineModeWorld HandedOver(string mode)
    {
        // bots on the other seats: living teammates (and enemies) for the camera to choose among
        var played = new OfflineModeWorld(mode, localBot: false);
        played.HandOver();
        return played;
    }

    /// <summary>A death panel with a countdown, as the battle's template has it.</summary>
    static UIBattleDeathPanel DeathPanel()
    {
        var go = new GameObject("UIBattleDeathPanel");
        UIBattleDeathPanel panel = go.AddComponent<UIBattleDeathPanel>();
        var text = new GameObject("Countdown");
        text.Transform.SetParent(go.Transform, false);
        panel.countdownText = text.AddComponent<Text>();
        panel.countdownAni = go.AddComponent<AnimationPlayer>();
        return panel;
    }

    static QTNGameUnitBase Local() => BattleViews.LocalPlayer!;

    static FollowTarget Follow() => GameMainCamera.current!.Follow!;

    /// <summary>
    /// Returns a raw pointer to the simulated unit behind a view, so a write through it changes the
    /// battle's state directly, with no damage or command involved.
    /// </summary>
    static Qtn_GameUnitBase* Unit(QTNGameUnitBase view) => QtnGameMgr.GetQtn_GameUnitBase(view.entityRef);

    static void Fell(QTNGameUnitBase view)
    {
        Qtn_GameUnitBase* unit = Unit(view);
        // Both fields are written: with the hit points alone the simulation would still have to
        // settle the sign, and on a map with revival it would choose Dying instead of Died.
        unit->HPInfo.hp = FP._0;
        unit->HPInfo.sign = LifeSigns.Died;
    }

    [Fact]
    public void TheLocalHeroDownInTheSoloShowdownLeavesTheCameraOnItAndShowsNoDeathPanel()
    {
        using OfflineModeWorld played = HandedOver("showdown-solo");
        UIBattleDeathPanel panel = DeathPanel();
        QtnGameMgr manager = played.Scene.Manager;
        Fell(Local());

        // No step follows, so the asserts below see what the manager decides within the call
        // itself.
        manager.ChangeFollowCamera(true);

        // only enemies stand: nobody of the local team to watch
        Assert.Same(Local().Transform, manager.followCameraTransform);
        Assert.False(panel.show);
        Assert.Same(Local().Transform, Follow().target);
    }

    [Fact]
    public void TheLocalHeroDownInTheLaneCountsWhatIsLeftOfItsOwnWaitAndTheRebirthHidesThePanel()
    {
        using OfflineModeWorld played = HandedOver("lane");
        UIBattleDeathPanel panel = DeathPanel();
        QTNGameUnitBase local = Local();
        Fell(local);

        played.StepUntil(() => panel.show, 30, "the death panel");

        Qtn_GameUnitBase* unit = Unit(local);
        Assert.True(unit->EntityEventsTime.reborning);
        // The panel has only just opened, so the count still equals the whole wait.
        Assert.Equal(unit->EntityEventsTime.rebornTimeNeed.AsInt.ToString(CultureInfo.InvariantCulture), panel.countdownText!.Value);
        // a page opened later in the wait counts only what is left of it
        played.World.Host.StepSeconds(2.5);
        // Hiding the panel while the hero is still down makes the next step open it again, with a
        // countdown worked out anew from the unit's times.
        panel.HideDeath();
        played.World.Host.Step();
        Assert.True(panel.show);
        float left = (unit->EntityEventsTime.rebornTimeNeed - unit->EntityEventsTime.rebornTime).AsFloat;
        // The upper bound proves that at least 2 s of the wait have gone, and the lower one that
        // the rebirth is not yet due.
        Assert.InRange(left, 1f, unit->EntityEventsTime.rebornTimeNeed.AsFloat - 2f);
        // Part seconds are rounded up: a need of 5 s with 2.6 s gone leaves 2.4 and shows 3.
        Assert.Equal(System.MathF.Ceiling(left).ToString(CultureInfo.InvariantCulture), panel.countdownText!.Value);
        // one hero a side: no teammate to watch
        Assert.Same(local.Transform, played.Scene.Manager.followCameraTransform);

        // The unit is looked up again at each check, so the condition does not lean on a pointer
        // kept over many steps.
        played.StepUntil(() => !Unit(local)->EntityEventsTime.reborning, 60 * 30, "the rebirth");
        played.World.Host.Step();
        Assert.False(panel.show);
        Assert.Same(local.Transform, Follow().target);
    }

    [Fact]
    public void TheLocalHeroDownInTheGemHuntCountsTheMapsRespawnAndTheCameraGoesToALivingTeammateTwoSecondsLater()
    {
        using OfflineModeWorld played = HandedOver("gem");
        UIBattleDeathPanel panel = DeathPanel();
        QTNGameUnitBase local = Local();
        Fell(local);

        played.StepUntil(() => panel.show, 30, "the death panel");

        int respawn = QtnGameMgr.CachedMapConf!.RebornTime;
        // A precondition of the test: with a shorter respawn the hero would be back before the
        // camera ever left for the teammate, and the timing asserts below would fail for the wrong
        // reason.
        Assert.True(respawn > QtnGameMgr.TransCameraWait, $"a respawn of {respawn} s is too short to watch the switch");
        Assert.Equal(respawn.ToString(CultureInfo.InvariantCulture), panel.countdownText!.Value);
        // The manager already names the teammate when the panel opens, while the camera itself
        // still waits.
        Transform? mate = played.Scene.Manager.followCameraTransform;
        Assert.NotNull(mate);
        Assert.NotSame(local.Transform, mate);
        QTNGameUnitBase mateView = mate.GameObject.GetComponent<QTNGameUnitBase>()!;
        Assert.Equal(QtnGameMgr.localTeam, mateView.teamID);
        Assert.True(Unit(mateView)->HPInfo.hp > FP._0);

        // The two steps straddle the wait: a wait of 2 s is checked at about 1.9 s, still on the
        // hero, and at about 2.1 s, on the teammate.
        played.World.Host.StepSeconds(QtnGameMgr.TransCameraWait - 0.1);
        Assert.Same(local.Transform, Follow().target);
        played.World.Host.StepSeconds(0.2);
        Assert.Same(mate, Follow().target);
        Assert.Same(mate, played.Scene.Manager.miniMapCam!.follow!.target);

        // risen again: the panel goes and both cameras come back to the hero
        played.StepUntil(() => !Unit(local)->EntityEventsTime.reborning, 60 * 30, "the rebirth");
        played.World.Host.Step();
        Assert.False(panel.show);
        Assert.Same(local.Transform, Follow().target);
        Assert.Same(local.Transform, played.Scene.Manager.miniMapCam!.follow!.target);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBusEventChangesTheWatchedHeroAsTheViewDoes(bool other)
    {
        using OfflineModeWorld played = HandedOver("lane");
        UIBattleDeathPanel panel = DeathPanel();
        QtnGameMgr manager = played.Scene.Manager;
        // For false, the watching state is entered first, so that the event has an open panel to
        // close; without this the assert on a hidden panel would prove nothing.
        if (!other) manager.ChangeFollowCamera(true);

        EventDispatcher.Broadcast(BusKeys.EV_ChangeViewFollow, other);

        // the lane hero lives: what is left of its wait is 0, and a countdown of 0 still opens the page
        Assert.Equal(other, panel.show);
        if (other) Assert.Equal("0", panel.countdownText!.Value);
        else Assert.Same(Local().Transform, manager.followCameraTransform);
    }

    [Fact]
    public void WhileTheEndCameraHoldsTheCameraTheFallDoesNotMoveIt()
    {
        using OfflineModeWorld played = HandedOver("lane");
        UIBattleDeathPanel panel = DeathPanel();
        QtnGameMgr manager = played.Scene.Manager;
        // The follow is switched off before the fall, as the end camera would have it; the order
        // matters because the manager is asked right after the fall.
        GameMainCamera.current!.DisableFollowTarget();
        Fell(Local());

        manager.ChangeFollowCamera(true);
        // Goes 0.2 s past the wait, so that a switch merely put off would show up too.
        played.World.Host.StepSeconds(QtnGameMgr.TransCameraWait + 0.2);

        Assert.False(panel.show);
        Assert.Same(Local().Transform, Follow().target);
    }
}
