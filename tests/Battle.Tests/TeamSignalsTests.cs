/*
 * Plays offline battles and checks how the battle display answers signals, reloads, emoji, stamina
 * changes, stick drags and held gems. HandedOver builds a battle without bots for the tests that
 * need one; the limiter test works on a bare object. Input enters as key frames, button clicks,
 * bus events or direct writes and calls, and results are read from the views or from the command
 * list that Taken fills. The panels and QtnGameMgr are reached through statics, so they are read
 * after HandedOver has run.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Battle.View.Camera;
using Client.Battle.View.Map;
using Client.Battle.View.Overhead;
using Client.Battle.View.Units;
using Client.Core;
using Dunmere;
using Engine.Core;
using Engine.Timing;
using Fixtures;
using Sim.Core;
using Sim.Rules.Commands;

namespace Battle.Tests;

/// <summary>The signal and reload panels, the signs and emoji over heroes, the stamina gauge and the move arrow, in offline battles.</summary>
public sealed unsafe class TeamSignalsTests
{
    static OfflineModeWorld HandedOver(string mode)
    {
        var played = new OfflineModeWorld(mode, localBot: false, bots: false);
        // The stamina test at the end of its run expects this very text in the tips line, so the
        // two must change together.
        played.World.Texts(("UI_Ammo_Not_Enough", "Out of ammo"));
        played.HandOver();
        played.World.Host.Step(2);
        return played;
    }

    /// <summary>The local player's commands as the simulation takes them, tick by tick.</summary>
    static List<DeterministicCommand> Taken()
    {
        // The list is returned empty and filled by the callback as ticks are verified, so call
        // this before the presses to be observed. Ticks without a command from the local player
        // add nothing.
        var taken = new List<DeterministicCommand>();
        QtnGameMgr.quantumGame!.Callbacks.TickVerified += (game, f) =>
        {
            if (f.GetPlayerCommand(game.LocalPlayer) is { } c) taken.Add(c);
        };
        return taken;
    }

    /// <summary>Waits out the queue: one command enters the simulation per tick.</summary>
    static void Settle(OfflineModeWorld played) => played.World.Host.Step(30);

    /// <summary>
    /// Builds the event the simulation would raise, so a test can broadcast a signal from any seat
    /// without that seat sending a command.
    /// </summary>
    static EventOnRecvExchange Signal(int seat, byte code) => SimEvents.Make<EventOnRecvExchange>(("ownerSeat", (byte)seat), ("exchangeCode", code));

    /// <summary>
    /// Single throws unless exactly one view has the seat, so a missing or doubled hero fails here
    /// and not later as an odd null.
    /// </summary>
    static QTNGameUnitBase ViewOfSeat(int seat) =>
        GameObject.FindObjectsOfType<QTNGameUnitBase>().Single(v => v.PlayerSeat == seat);

    /// <summary>
    /// The two flags are whether the signal panel and the reload panel are shown. The rows cover
    /// the four combinations: signals alone, both in survival-duo, reload alone in survival-solo,
    /// and neither.
    /// </summary>
    [Theory]
    [InlineData("gem", true, false)]
    [InlineData("bounty", true, false)]
    [InlineData("lane", true, false)]
    [InlineData("defense", true, false)]
    [InlineData("showdown-duo", true, false)]
    [InlineData("survival-duo", true, true)]
    [InlineData("showdown-solo", false, false)]
    [InlineData("tutorial", false, false)]
    [InlineData("trial", false, false)]
    [InlineData("adventure", false, false)]
    [InlineData("survival-solo", false, true)]
    public void EachPanelShowsOnlyWhereItIsUsedAndItsKeysActOnlyWhileItShows(string mode, bool signals, bool reload)
    {
        using OfflineModeWorld played = HandedOver(mode);
        VLInputExchange exchange = VLInputExchange.current!;
        VLInputRich rich = VLInputRich.current!;
        // The flag and the panel object are compared as a pair, because a hidden panel with its
        // flag still set would keep taking keys.
        Assert.Equal((signals, signals), (exchange.vaild, exchange.btnsPanel!.ActiveSelf));
        Assert.Equal((reload, reload), (rich.vaild, rich.skillPanel!.ActiveSelf));

        List<DeterministicCommand> taken = Taken();
        var keys = new DesktopControls(new VLInputController());
        float now = Time.TimeSinceStart;
        // R and 1 go down in the same frame, and the empty frame after it releases them before 3
        // is pressed. Key 1 stands for code 0 and key 3 for code 2, hence the expected { 0, 2 }.
        keys.Update(new DesktopInputFrame { Now = now, KeyR = true, Key1 = true });
        keys.Update(new DesktopInputFrame { Now = now + 0.02f });
        keys.Update(new DesktopInputFrame { Now = now + 0.04f, Key3 = true });
        Settle(played);
        Assert.Equal(signals ? new byte[] { 0, 2 } : Array.Empty<byte>(), taken.OfType<Exchange>().Select(e => e.exchangeCode));
        Assert.All(taken.OfType<Exchange>(), e => Assert.Equal(QtnGameMgr.localSeat, e.seat));
        // One R press gives one reload command carrying the local seat; where the panel is hidden
        // the list must be empty.
        Assert.Equal(reload ? new[] { QtnGameMgr.localSeat } : Array.Empty<int>(), taken.OfType<ReloadStamina>().Select(c => (int)c.seat));
    }

    [Fact]
    public void SevenPressesWithinFiveSecondsSendSixAndAPressFiveSecondsAfterTheFirstSendOpensANewWindow()
    {
        using OfflineModeWorld played = HandedOver("gem");
        VLInputExchange exchange = VLInputExchange.current!;
        List<DeterministicCommand> taken = Taken();
        GameObject attack = exchange.btns[0].GameObject;
        float first = Time.TimeSinceStart;
        for (int i = 0; i < 7; i++) played.World.Host.Click(attack);
        Settle(played);
        Assert.Equal(6, taken.OfType<Exchange>().Count());
        // Confirms the premise of the count above: even after the settling steps the window is
        // still open, so the seventh press was refused by the limit and did not fall into a new
        // window.
        Assert.True(Time.TimeSinceStart - first < exchange.countLimit.time);
        // Steps only what is left of the window plus 0.05 s. If 1 s of a 5 s window has passed,
        // that is 4.05 s.
        played.World.Host.StepSeconds(first + exchange.countLimit.time - Time.TimeSinceStart + 0.05);
        played.World.Host.Click(attack);
        Settle(played);
        Assert.Equal(7, taken.OfType<Exchange>().Count());
        // A count of 1 shows that the late press opened a new window; a total of seven sends alone
        // would not tell this.
        Assert.Equal(1, exchange.countLimit.currCount);
    }

    /// <summary>
    /// In the first row six sends fit between 0 and 4, and 4.9 is still within five seconds of the
    /// first, so the seventh is refused. The other rows cross the five second mark with fewer than
    /// six sends.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0.5f, 1f, 2f, 3f, 4f, 4.9f }, new[] { true, true, true, true, true, true, false })]
    [InlineData(new[] { 0f, 1f, 5f, 5.1f }, new[] { true, true, true, true })]
    [InlineData(new[] { 2f, 7f, 7.5f }, new[] { true, true, true })]
    public void TheLimiterCountsSendsFromTheFirstOfItsWindow(float[] presses, bool[] allowed)
    {
        // The last window is placed far in the past, so none is open when the first press comes at
        // 0 or 2.
        var limit = new VLInputExchange.CountLimit { lastTime = -100f };
        // The lambda changes the limiter, so the presses must run once and in order; ToArray makes
        // them do so here.
        bool[] got = presses.Select(t =>
        {
            // OnLimit answers whether a press may go and Census records it. A refused press is not
            // recorded, just as no command would be sent for it.
            bool ok = limit.OnLimit(t);
            if (ok) limit.Census(t);
            return ok;
        }).ToArray();
        Assert.Equal(allowed, got);
    }

    [Fact]
    public void ATeammatesSignalShowsOverItsHeroForTwoAndAHalfSecondsAndAnOpponentsShowsNothing()
    {
        using OfflineModeWorld played = HandedOver("gem");
        // Seat 1 is on the local player's team and seat 3 is on the other one.
        PlayerHUDLayer mate = ViewOfSeat(1).playerHUD!, enemy = ViewOfSeat(3).playerHUD!;
        EventDispatcher.Broadcast(BusKeys.OnRecvExchange, Signal(3, 0));
        Assert.False(enemy.signObj!.ActiveSelf);
        Assert.False(ViewOfSeat(3).playerIcon!.signObj!.ActiveSelf);
        EventDispatcher.Broadcast(BusKeys.OnRecvExchange, Signal(1, 2));
        Assert.True(mate.signObj!.ActiveSelf);
        Assert.Equal(2, mate.ShowingSign);
        Assert.Equal("Gather", mate.signLabel!.Value);
        // and on the teammate's minimap icon
        Assert.True(ViewOfSeat(1).playerIcon!.signObj!.ActiveSelf);
        Assert.Equal(Client.Battle.Hud.Minimap.MiniMapPlayerIcon.massIcon, ViewOfSeat(1).playerIcon!.SignName);
        played.World.Host.StepSeconds(2f);
        // a second signal within the time starts it again
        EventDispatcher.Broadcast(BusKeys.OnRecvExchange, Signal(1, 0));
        // Four seconds have now passed since the first signal, beyond its 2.5, so a sign still
        // showing proves the restart. The second signal is 2 s old here and 2.6 s old after the
        // next wait, when it must be gone.
        played.World.Host.StepSeconds(2f);
        Assert.Equal(0, mate.ShowingSign);
        played.World.Host.StepSeconds(0.6f);
        Assert.False(mate.signObj.ActiveSelf);
        Assert.Equal(-1, mate.ShowingSign);
    }

    [Fact]
    public void APressedSignalGoesRoundTheSimulationAndShowsOverTheSendersOwnHero()
    {
        using OfflineModeWorld played = HandedOver("gem");
        PlayerHUDLayer own = ViewOfSeat(QtnGameMgr.localSeat).playerHUD!;
        // Here the signal starts at the button, not on the bus: the click sends a command, the
        // simulation answers with an event, and code 1 of the second button must come back as sign
        // 1.
        played.World.Host.Click(VLInputExchange.current!.btns[1].GameObject);
        played.World.Host.StepUntil(() => own.signObj!.ActiveSelf, 60);
        Assert.Equal(1, own.ShowingSign);
    }

    [Fact]
    public void AnEmojiIdOutOfRangeShowsTheFirstEmoji()
    {
        using OfflineModeWorld played = HandedOver("gem");
        var registry = new GameObject("VLResourceManager").AddComponent<Client.Boot.Resources.VLResourceManager>();
        // Four sprites make 0 to 3 the valid ids, so 9 below falls back to the first sprite while
        // 2 picks its own.
        registry.emojiIcon = Enumerable.Range(0, 4).Select(i => new Engine.Rendering.Sprite("emoji_" + i, null, new Rect(0, 0, 1, 1))).ToArray();
        played.World.Host.Step();
        PlayerHUDLayer bar = ViewOfSeat(1).playerHUD!;
        bar.ShowSignal(9);
        Assert.Same(registry.emojiIcon[0], bar.emojiImage!.Sprite);
        Assert.True(bar.signalAnim!.IsPlaying);
        // This call enters through the unit's view and must end in the same bar's image.
        ViewOfSeat(1).ShowEmoji(2);
        Assert.Same(registry.emojiIcon[2], bar.emojiImage.Sprite);
    }

    [Theory]
    [InlineData("trial", 3f)]
    [InlineData("gem", 10f)]
    public void TheLocalBarsArrowHidesAfterThreeSecondsInATrialAndTenElsewhere(string mode, float seconds)
    {
        using OfflineModeWorld played = HandedOver(mode);
        // Both bars hang on the same hero, so the difference in their arrows comes from the method
        // that made them and not from the unit.
        PlayerHUDLayer bar = PlayerHUDParentPanel.current!.GeneratePlayerHUDLayer(ViewOfSeat(QtnGameMgr.localSeat).Transform)!;
        PlayerHUDLayer other = PlayerHUDParentPanel.current.GenerateEnemyHUDLayer(ViewOfSeat(QtnGameMgr.localSeat).Transform)!;
        Assert.False(other.Arrow!.ActiveSelf);
        // The two waits look 0.1 s before and 0.1 s after the limit, for example at 2.9 s and 3.1
        // s in a trial.
        played.World.Host.StepSeconds(seconds - 0.1f);
        Assert.True(bar.Arrow!.ActiveSelf);
        played.World.Host.StepSeconds(0.2f);
        Assert.False(bar.Arrow.ActiveSelf);
    }

    [Fact]
    public void TheStaminaGaugeFillsByWholeCostsDividesIntoPartsAndWarnsThroughTheTipsLine()
    {
        using OfflineModeWorld played = HandedOver("gem");
        PlayerHUDLayer bar = ViewOfSeat(QtnGameMgr.localSeat).playerHUD!;
        // The front fill counts whole costs: 2.5 at a cost of 1 holds two, giving 2/3 of the
        // maximum 3. The background shows the exact 2.5/3, so the part being refilled is visible
        // behind it.
        bar.SetStamina(bar.entityRef, 2.5f, 3f, 1f);
        Assert.Equal(2f / 3f, bar.StaminaFilll!.FillAmount, 4);
        Assert.Equal(2.5f / 3f, bar.StaminaBgFill!.FillAmount, 4);
        Assert.Equal("2/3", bar.staminaLable!.Value);
        // another unit's value, or the same whole stamina, draws nothing
        bar.SetStamina(default, 0f, 3f, 1f);
        bar.SetStamina(bar.entityRef, 2.9f, 3f, 1f);
        Assert.Equal(2f / 3f, bar.StaminaFilll.FillAmount, 4);
        // A value a hair under a whole cost counts as whole, so rounding errors do not drop a full
        // gauge to 2/3.
        Assert.Equal(1f, PlayerHUDLayer.FrontFill(2.99999f, 3f, 1f));
        // Three parts need two dividing lines. The filter by parent leaves out lines that are
        // hidden or belong elsewhere.
        bar.SetStaminaClip(bar.entityRef, 3f, 3f, 3);
        Assert.Equal(2, bar.lines.Count(l => l.ActiveSelf && l.Transform.Parent == bar.staminaLineParent));
        bar.SetStaminaClip(bar.entityRef, 3f, 3f, 2);
        played.World.Host.Step();
        // Two parts need one line, and Single looks at the whole list, so the surplus line must
        // have left it and not merely been hidden.
        Assert.Single(bar.lines);
        bar.warringStrength();
        Assert.Equal("Out of ammo", UITips.main!.Content!.Value);
    }

    /// <summary>
    /// The sign is the side of the z axis the arrow lands on. A turned camera flips it in gem,
    /// while showdown-solo keeps it positive.
    /// </summary>
    [Theory]
    [InlineData("gem", false, 1f)]
    [InlineData("gem", true, -1f)]
    [InlineData("showdown-solo", true, 1f)]
    public void HalfAStickRadiusPutsTheMoveArrowAtHalfItsRadiusMirroredOnATurnedCameraOutsideShowdown(string mode, bool reversed, float sign)
    {
        using OfflineModeWorld played = HandedOver(mode);
        QTNBufferLayer own = ViewOfSeat(QtnGameMgr.localSeat).Transform.GetComponentInChildren<QTNBufferLayer>(true)!;
        QTNBufferLayer other = ViewOfSeat(1).Transform.GetComponentInChildren<QTNBufferLayer>(true)!;
        GameMainCamera.current!.Follow!.reverseCamera = reversed;
        EventDispatcher.Broadcast(BusKeys.EV_OnMoveDrag, new Vector3(0f, 50f, 0f), 100f);
        Assert.True(own.forward!.ActiveSelf);
        Assert.Equal(Engine.Drawing3D.Layers.NameToLayer("TopRender"), own.forward.Layer);
        // The drag of 50 on a stick of radius 100 is one half, so the arrow lies at half of
        // forwardRadius. The stick's y becomes z on the ground, and 0.1 is the height above it.
        Assert.Equal(new Vector3(0f, 0.1f, sign * own.forwardRadius / 2f), own.forward.Transform.LocalPosition);
        // The broadcast reaches the bus as a whole, yet another hero's layer must not react to the
        // local stick.
        Assert.False(other.forward!.ActiveSelf);
        EventDispatcher.Broadcast(BusKeys.EV_OnMoveDrag, Vector3.Zero, 100f);
        Assert.False(own.forward.ActiveSelf);
    }

    [Fact]
    public void AHeldGemTurnsFollowOnAndADroppedOneOff()
    {
        using OfflineModeWorld played = HandedOver("gem");
        QtnGemField? view = null;
        // Gems appear in the course of play, so the test waits for one, and takes it once its view
        // is inited, because entityRef is used next.
        played.StepUntil(() => (view = GameObject.FindObjectsOfType<QtnGemField>().FirstOrDefault(g => g.inited)) is not null, 60 * 20, "a gem");
        GemEntity* gem = QtnGameMgr.GetGemEntity(view!.entityRef);
        Assert.False(view.animator!.GetBool(QtnGemField.Follow));
        Assert.True(QtnGameMgr.GetQtn_GameUnitBaseBySeat(0, out EntityRef hero));
        // Writing the holder into the simulation's component spares walking a hero to the gem; the
        // view picks it up on the next step.
        gem->FollowPlayerComponent.followRef = hero;
        played.World.Host.Step();
        Assert.True(view.animator.GetBool(QtnGemField.Follow));
        // The flag is merely the animator's input. Checking the current state as well proves that
        // the transition was taken.
        Assert.Equal(QtnGemField.Follow, view.animator.GetCurrentStateInfo(0).ShortName);
        gem->FollowPlayerComponent.followRef = default;
        played.World.Host.Step();
        Assert.False(view.animator.GetBool(QtnGemField.Follow));
        Assert.Equal("Lie", view.animator.GetCurrentStateInfo(0).ShortName);
    }
}
