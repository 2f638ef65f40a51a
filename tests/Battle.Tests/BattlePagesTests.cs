/*
 * Opens the battle's pages through Screens in a bare BattleWorld and works them as a player would,
 * by slider value or click. Results are read from where they end up: the Settings component, the
 * settings store, the list of sent messages or the world's count of returns to the intro. The host
 * is stepped after opening or clicking, because pages settle and react during a step. The death
 * effect is checked the same way, by layer and by age.
 */
using System.Collections.Generic;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Lobby;
using Client.Ui;
using Engine.Core;
using Engine.Drawing3D;
using Fixtures;
using Protocol;

namespace Battle.Tests;

/// <summary>The battle's settings and leave pages, the practice confirmation and the death effect on the ground.</summary>
public sealed class BattlePagesTests
{
    /// <summary>
    /// The templates go into the current runtime's resources, so the world has to exist first, and
    /// no page can be shown before they are registered.
    /// </summary>
    static BattleWorld World()
    {
        var world = new BattleWorld();
        PanelTemplates.RegisterAll(EngineRuntime.Current.Resources);
        return world;
    }

    [Fact]
    public void TheSettingsPageHidesInABattleThatFellBackToOffline()
    {
        using BattleWorld world = World();
        // The flag is set before the page opens, and the page hides itself by the next step.
        new GameObject("Settings").AddComponent<Settings>().onLineTransToOffline = true;
        UIBattleSettings page = Screens.Show<UIBattleSettings>()?.Open()!;
        world.Host.Step();
        Assert.False(page.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheSettingsSliderStoresTheSensitivity()
    {
        using BattleWorld world = World();
        Settings settings = new GameObject("Settings").AddComponent<Settings>();
        UIBattleSettings page = Screens.Show<UIBattleSettings>()?.Open()!;
        world.Host.Step();
        Assert.True(page.GameObject.ActiveSelf);
        page.indicatorSlider!.Value = 321f;
        Assert.Equal(321f, settings.GetIndicatorSensibility());
        // Setting the value silently stores nothing by itself, so the 123 can only arrive through
        // the handler called next. The 321 above went through the slider's own notification.
        page.indicatorSlider.SetValueWithoutNotify(123f);
        page.IndicatorSensibility();
        Assert.Equal(123f, settings.GetIndicatorSensibility());
    }

    /// <summary>
    /// A battle started with no lobby behind it (<c>--battle</c>) has no mode settings: the slider is still on the
    /// page, a click on its track moves it, and the next page opens at the saved value.
    /// </summary>
    [Fact]
    public void WithoutALobbyTheSliderStillShowsAndItsClickIsSavedForTheNextPage()
    {
        using BattleWorld world = World();
        Assert.Null(Settings.GetInstance());
        // An in-memory store is supplied only when none is open, so that the save and the later
        // read have somewhere to go.
        if (!Engine.Settings.Settings.IsOpen) Engine.Settings.Settings.Store = new Engine.Settings.SettingsStore(new MemorySettingsBackend(), new MemorySettingsBackend());
        UIBattleSettings page = Screens.Show<UIBattleSettings>()?.Open()!;
        world.Host.Step(2);
        Engine.Ui.Widgets.Slider slider = page.indicatorSlider!;
        Assert.True(slider.GameObject.ActiveInHierarchy, "the page shows no aim sensitivity");
        Assert.Equal(Settings.DefaultSensibility, slider.Value);

        // the track's right end is the top of the range
        Engine.Core.Rect track = slider.RectTransform!.WorldRect;
        // Two units inside the right edge, so the click surely lands on the track, and near the
        // top of its range.
        world.Host.Click(new System.Numerics.Vector2(track.XMax - 2f, track.Center.Y));
        Assert.True(slider.Value > Settings.DefaultSensibility + 100f, $"the click left the slider at {slider.Value}");
        // The fallback of -1 cannot be a slider position here, so a value that was never saved
        // fails the comparison.
        float saved = Engine.Settings.Settings.GetFloat(Settings.IndicatorSensibilityKey, -1f);
        Assert.Equal(slider.Value, saved);

        // The first page is hidden and a step passes before the next opens, so the value must come
        // from the store.
        Screens.Hide<UIBattleSettings>();
        world.Host.Step();
        UIBattleSettings again = Screens.Show<UIBattleSettings>()?.Open()!;
        world.Host.Step(2);
        Assert.Equal(saved, again.indicatorSlider!.Value);
    }

    [Fact]
    public void LeavingTheBattleRoomAsksTheServerAndGoesBackAndStayingOnlyClosesThePage()
    {
        using BattleWorld world = World();
        var sent = new List<msg_base>();
        // Outgoing messages are collected in a list instead of being sent, so the test can tell
        // that staying sends none and leaving exactly one.
        Client.Net.Net.Send = sent.Add;
        UIResumeGamePanel page = Screens.Show<UIResumeGamePanel>()!;
        world.Host.Step();
        world.Host.Click(page.Transform.Find("Bg/" + UIResumeGamePanel.ResumeButtonName)!.GameObject);
        world.Host.Step();
        Assert.Empty(sent);
        Assert.False(PanelManager.Instance.IsPanelShow(UIResumeGamePanel.PanelName));
        Assert.Equal(0, world.BackToIntroCount);

        page = Screens.Show<UIResumeGamePanel>()!;
        world.Host.Step();
        world.Host.Click(page.Transform.Find("Bg/" + UIResumeGamePanel.ExitButtonName)!.GameObject);
        Assert.IsType<CSExitRoom>(Assert.Single(sent));
        Assert.Equal(1, world.BackToIntroCount);
    }

    [Fact]
    public void ThePracticeConfirmationOpensUnderItsNameAndGoesByIt()
    {
        using BattleWorld world = World();
        UIPracticeConfirm panel = Screens.Show<UIPracticeConfirm>()!;
        // The panel must be registered under its own name, since the check after hiding asks by
        // that name.
        Assert.Same(panel, PanelManager.Instance.GetPanel<UIPracticeConfirm>(UIPracticeConfirm.panelName));
        panel.StartBattle();
        Screens.Hide<UIPracticeConfirm>();
        world.Host.Step();
        Assert.False(PanelManager.Instance.IsPanelShow(UIPracticeConfirm.panelName));
    }

    [Fact]
    public void TheDeathEffectMovesEveryNodeToTheGroundAndIsGoneAfterTenSeconds()
    {
        using BattleWorld world = World();
        var effect = new GameObject("DieEffect");
        var hidden = new GameObject("Smoke");
        hidden.Transform.SetParent(effect.Transform);
        // The inactive node has a child of its own, so the effect must reach both hidden and
        // nested nodes. The check below includes inactive ones for the same reason.
        hidden.SetActive(false);
        new GameObject("Spark").Transform.SetParent(hidden.Transform);
        effect.AddComponent<UIDieAnimation>();
        world.Host.Step();
        int ground = Layers.NameToLayer(UIDieAnimation.GroundLayer);
        Assert.All(effect.GetComponentsInChildren<Transform>(includeInactive: true), t => Assert.Equal(ground, t.GameObject.Layer));
        // Looks on both sides of the ten seconds: still there at 9.5, gone at 10.5.
        world.Host.StepSeconds(9.5);
        Assert.False(effect.IsDestroyed);
        world.Host.StepSeconds(1.0);
        Assert.True(effect.IsDestroyed);
    }
}
