using System.Collections.Generic;
using System.Linq;
using Client.Battle.Hud;
using Client.Battle.Hud.Modes;
using Client.Battle.Session;
using Client.Core;
using Client.Ui;
using Dunmere;
using Engine.Core;
using Engine.Ui;
using Fixtures;
using Kit.Numerics;
using Sim.Core;

namespace Battle.Tests;

/// <summary>
/// The last-one-standing battle's survivor count, the boss panel, the emoji panel and the rage stick's looks: on
/// lone panels for their rules, and in offline battles for what the battle scene gives them.
/// </summary>
public sealed unsafe class SurvivorAndEmojiPanelTests
{
    static T LonePanel<T>(System.Func<T?> open) where T : class
    {
        PanelTemplates.RegisterAll(EngineRuntime.Current.Resources);
        return open()!;
    }

    /// <summary>The lobby's mode, the map's seats and team size, then the count and whether the caption is the teams' one.</summary>
    [Theory]
    [InlineData(Client.Lobby.GameMode.ShowdownMult, 10, 2, "5", true)]
    [InlineData(Client.Lobby.GameMode.DadeSurvivalMult, 10, 2, "5", true)]
    [InlineData(Client.Lobby.GameMode.Showdown, 10, 2, "10", false)]
    [InlineData(Client.Lobby.GameMode.DadeSurvivalSolo, 6, 1, "6", false)]
    [InlineData(Client.Lobby.GameMode.ShowdownMult, 6, 0, "6", true)]
    public void TheCountStartsAtTheTeamsInATeamModeAndAtThePlayersOtherwise(Client.Lobby.GameMode mode, int seats, int teamSize, string count, bool teams)
    {
        using var world = new BattleWorld();
        UIGameModeShowdownPanel panel = LonePanel(Screens.Show<UIGameModeShowdownPanel>);
        panel.ShowPlaces((int)mode, seats, teamSize);
        Assert.Equal(count, panel.livePlayerLabel!.Value);
        Assert.Equal(teams ? UIGameModeShowdownPanel.multTerm : UIGameModeShowdownPanel.singleTerm, panel.liveTeamText!.Term);
    }

    [Fact]
    public void TheSimulationsCountReplacesTheNumberAndACountBelowOneIsIgnored()
    {
        using var world = new BattleWorld();
        UIGameModeShowdownPanel panel = LonePanel(Screens.Show<UIGameModeShowdownPanel>);
        panel.ShowPlaces((int)Client.Lobby.GameMode.Showdown, 10, 1);
        EventDispatcher.Broadcast(BusKeys.EV_COUNTALIVEPLAYER, GameType.ShowDownSolo, 4);
        Assert.Equal("4", panel.livePlayerLabel!.Value);
        EventDispatcher.Broadcast(BusKeys.EV_COUNTALIVEPLAYER, GameType.ShowDownSolo, 0);
        EventDispatcher.Broadcast(BusKeys.EV_COUNTALIVEPLAYER, GameType.ShowDownSolo, -1);
        Assert.Equal("4", panel.livePlayerLabel.Value);
    }

    [Theory]
    [InlineData("showdown-solo", "10", UIGameModeShowdownPanel.singleTerm)]
    [InlineData("showdown-duo", "3", UIGameModeShowdownPanel.multTerm)]
    public void AShowdownBattleOpensThePanelWithItsMapsCount(string mode, string count, string term)
    {
        using var played = OfflineModeWorld.HandedOver(mode);
        UIGameModeShowdownPanel panel = Assert.Single(GameObject.FindObjectsOfType<UIGameModeShowdownPanel>());
        Assert.Equal((count, term), (panel.livePlayerLabel!.Value, panel.liveTeamText!.Term));
        Assert.Empty(GameObject.FindObjectsOfType<UIGameModeGemPanel>());
    }

    [Fact]
    public void TheBossPanelWakesHiddenThenShowsAndHidesWithItsClips()
    {
        using var world = new BattleWorld();
        PanelTemplates.RegisterAll(EngineRuntime.Current.Resources);
        GameObject copy = EngineObject.Instantiate(EngineRuntime.Current.Resources.Load<GameObject>(UIGameModeBossPanel.PanelPath)!);
        UIGameModeBossPanel panel = copy.GetComponent<UIGameModeBossPanel>()!;
        Assert.False(copy.ActiveSelf);
        panel.Show();
        world.Host.Step();
        Assert.True(copy.ActiveSelf);
        Assert.Equal((true, ModePanelTemplates.ShowClip), (panel.ani!.IsPlaying, panel.ani.CurrentClip));
        Assert.Equal(new[] { UI_BattleUI.WarningClip, UI_BattleUI.TickClip }, panel.Animations);
        panel.Hide();
        Assert.Equal((true, ModePanelTemplates.HideClip), (panel.ani.IsPlaying, panel.ani.CurrentClip));
        // nothing writes its clock
        world.Host.StepSeconds(1);
        Assert.Equal(string.Empty, panel.timeLabel!.Value);
        // opened on the battle screen it shows at once
        UIGameModeBossPanel opened = Screens.Show<UIGameModeBossPanel>()!;
        opened.Show();
        Assert.Equal((true, ModePanelTemplates.ShowClip), (opened.GameObject.ActiveSelf, opened.ani!.CurrentClip));
    }

    static UIGameSignal LoneSignal(BattleWorld world, double[] clock)
    {
        Transform canvas = DefaultControls.CreateCanvas("Hud", BattleHudTemplates.CanvasSize, sortingOrder: 10).Transform;
        var signal = UIGameSignal.Build(canvas);
        signal.networkTime = () => clock[0];
        world.Host.Step();
        return signal;
    }

    /// <summary>Seconds from a send to the next press of the switch, and whether the row opens.</summary>
    [Theory]
    [InlineData(0.4, false)]
    [InlineData(0.99, false)]
    [InlineData(1.0, true)]
    [InlineData(3.0, true)]
    public void TheSwitchReopensTheRowOnlyASecondAfterTheLastSend(double after, bool opens)
    {
        using var world = new BattleWorld();
        double[] clock = { 50.0 };
        UIGameSignal signal = LoneSignal(world, clock);
        world.Host.Click(signal.switchButton!.GameObject);
        Assert.False(signal.isClosed);
        world.Host.StepSeconds(UIGameSignal.ShowSeconds);
        world.Host.Click(signal.emojiButtons[1].GameObject);
        Assert.Equal((50.0, true), (signal.lastSend, signal.isClosed));
        world.Host.StepSeconds(UIGameSignal.CloseSeconds + 0.05);
        Assert.False(signal.row!.ActiveSelf);

        clock[0] = 50.0 + after;
        world.Host.Click(signal.switchButton.GameObject);
        Assert.Equal(!opens, signal.isClosed);
        world.Host.StepSeconds(UIGameSignal.ShowSeconds);
        Assert.Equal(opens, signal.row.ActiveSelf);
    }

    [Fact]
    public void TheSwitchClosesAnOpenRowAndAClosedPanelStaysActive()
    {
        using var world = new BattleWorld();
        UIGameSignal signal = LoneSignal(world, new[] { 10.0 });
        world.Host.Click(signal.switchButton!.GameObject);
        world.Host.StepSeconds(UIGameSignal.ShowSeconds);
        Assert.True(signal.row!.ActiveSelf);
        world.Host.Click(signal.switchButton.GameObject);
        Assert.True(signal.isClosed);
        Assert.Equal(UIGameSignal.CloseClip, signal.anim!.CurrentClip);
        world.Host.StepSeconds(UIGameSignal.CloseSeconds + 0.05);
        Assert.Equal((false, true), (signal.row.ActiveSelf, signal.GameObject.ActiveSelf));
        signal.ClosePanel();
        Assert.Equal((false, true), (signal.GameObject.ActiveSelf, signal.isClosed));
        signal.PlayOpenAnim();
        Assert.Equal((true, false), (signal.GameObject.ActiveSelf, signal.isClosed));
    }

    [Fact]
    public void AnEmojiButtonPutsTheEmojiWithTheLocalSeatIntoTheSimulationAndAPressedStickFoldsTheRow()
    {
        using var played = OfflineModeWorld.HandedOver("showdown-solo");
        UIGameSignal signal = UIGameSignal.current!;
        var shown = new List<(int Seat, int Emoji)>();
        void Heard(EventShowEmoji e) => shown.Add((e.seat, e.emojiId));
        EventShowEmoji.OnRaised += Heard;
        try
        {
            played.World.Host.Click(signal.switchButton!.GameObject);
            played.World.Host.StepSeconds(UIGameSignal.ShowSeconds);
            played.World.Host.Click(signal.emojiButtons[2].GameObject);
            played.StepUntil(() => shown.Count > 0, 120, "the emoji");
            Assert.Equal((QtnGameMgr.localSeat, 2), shown.Single());

            // within the second the switch does nothing; after it the row opens again
            played.World.Host.StepSeconds(0.4);
            played.World.Host.Click(signal.switchButton.GameObject);
            Assert.True(signal.isClosed);
            played.World.Host.StepSeconds(0.6);
            played.World.Host.Click(signal.switchButton.GameObject);
            Assert.False(signal.isClosed);
        }
        finally
        {
            EventShowEmoji.OnRaised -= Heard;
        }

        // the controls made after the screen get its looks, so any stick pressed folds the open row
        var controls = new LocalBattleControls(() => QtnGameMgr.CurrentFrame, QtnGameMgr.localSeat, 101, null, null);
        try
        {
            BattleStickLooks.current!.Bind(controls.Controller);
            VLAbilityJoyStick common = controls.Controller.vLAbilityJoySticks[0];
            common.vlAbilityCombo = new VLAbilityCombo(new[] { 40 }, 101, id => new VLAbility { ID = id });
            Assert.Same(signal, common.gameSignal);
            common.OnPointerDown(0, System.Numerics.Vector2.Zero);
            Assert.True(signal.isClosed);
            Assert.Equal(UIGameSignal.CloseClip, signal.anim!.CurrentClip);
        }
        finally
        {
            controls.Dispose();
        }
    }

    /// <summary>The hero's rage and the special's cost, then whether the ready look shows.</summary>
    [Fact]
    public void TheHudsRageBarFillsWithTheLocalHerosRageAndCountsItsCostSegments()
    {
        using var world = new BattleWorld();
        Transform canvas = DefaultControls.CreateCanvas("Hud", BattleHudTemplates.CanvasSize, sortingOrder: 10).Transform;
        var looks = BattleStickLooks.Build(canvas, null);
        Client.Battle.View.Overhead.RageBar bar = looks.rageBar!;
        world.Host.Step();
        Image fill = bar.img!;
        Assert.Equal(0f, fill.FillAmount);

        foreach ((float rage, int cost, float max, float filled, int segments) in new[] { (50f, 50, 200f, 0.25f, 4), (200f, 100, 200f, 1f, 2), (0f, 100, 200f, 0f, 2) })
        {
            EventDispatcher.Broadcast(BusKeys.SetLocalEntityRage, rage, cost, max);
            Assert.Equal((filled, segments), (fill.FillAmount, bar.SeperatorNum));
        }
        // the bar sits clear of the special's button
        Engine.Core.Rect at = ((RectTransform)bar.Transform).WorldRect, button = ((RectTransform)looks.RageStateBtn!.Transform).WorldRect;
        Assert.False(at.XMin < button.XMax && at.XMax > button.XMin && at.YMin < button.YMax && at.YMax > button.YMin);
    }

    [Theory]
    [InlineData(100f, 100, true)]
    [InlineData(140f, 100, true)]
    [InlineData(99.5f, 100, false)]
    [InlineData(0f, 100, false)]
    // a hero view that knows no cost tells -1: the stick's own ability's cost (60 here) counts then
    [InlineData(59f, -1, false)]
    [InlineData(60f, -1, true)]
    public void RageAtTheCostShowsTheReadyLookAndBelowItTheChargingLook(float rage, int cost, bool ready)
    {
        using var world = new BattleWorld();
        Transform canvas = DefaultControls.CreateCanvas("Hud", BattleHudTemplates.CanvasSize, sortingOrder: 10).Transform;
        var looks = BattleStickLooks.Build(canvas, null);
        var controller = new VLInputController();
        controller.vLAbilityJoySticks.Add(new VLAbilityJoyStick());
        controller.vLAbilityJoySticks.Add(new VLAbilityRageJoyStick());
        looks.Bind(controller);
        controller.vLAbilityJoySticks[1].vlAbilityCombo = new VLAbilityCombo(new[] { 50 }, 102, id => new VLAbility { ID = id, cost = 60f });
        foreach (VLAbilityJoyStick stick in controller.vLAbilityJoySticks) stick.BindQtnEntity(EntityRef.None);
        try
        {
            Assert.False(looks.RageReleaseBtn!.ActiveSelf);
            // from the other look first, so each case shows a change
            EventDispatcher.Broadcast(BusKeys.SetLocalEntityRage, ready ? 0f : 150f, cost, 200f);
            EventDispatcher.Broadcast(BusKeys.SetLocalEntityRage, rage, cost, 200f);
            Assert.Equal(ready, looks.RageReleaseBtn.ActiveSelf);
            Assert.All(looks.RageStateBtn!.GetComponentsInChildren<Image>(true), image => Assert.Equal(!ready, image.Enabled));
            if (ready) Assert.True(looks.rageAni!.IsPlaying);
            // the common stick has no rage looks and shows none
            Assert.Null(controller.vLAbilityJoySticks[0].RageReleaseBtn);
        }
        finally
        {
            foreach (VLAbilityJoyStick stick in controller.vLAbilityJoySticks) stick.OnDestroy();
        }
    }

    [Fact]
    public void TheLocalHeroViewTellsItsRageWhenItChanges()
    {
        using var played = OfflineModeWorld.HandedOver("showdown-solo");
        var heard = new List<float>();
        LocalEventHandler<float, int, float> listen = (rage, cost, max) => heard.Add(rage);
        EventDispatcher.AddListener(BusKeys.SetLocalEntityRage, listen);
        try
        {
            Qtn_GameUnitBase* hero = QtnGameMgr.GetLocalQtnPlayerUnitBase();
            Assert.True(hero != null);
            hero->AmmoProperty.rageValue = (FP)37;
            played.World.Host.Step(3);
            // the rage grows on by itself, so each step may tell a new value, never the same one twice running
            Assert.InRange(heard[0], 37f, 37.5f);
            Assert.All(heard.Zip(heard.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        }
        finally
        {
            EventDispatcher.RemoveListener(BusKeys.SetLocalEntityRage, listen);
        }
    }
}
