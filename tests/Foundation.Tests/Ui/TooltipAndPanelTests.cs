/*
 * Covers the tooltip, the error panel, the confirm dialog and the loading bar, driven by bus
 * events, pointer clicks or direct calls. Start registers the plain screens and brings up the
 * panel manager before a test shows anything. Steps of the host then let fades, layout and
 * destruction take effect before the results are read.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Core;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Ui;
using Fixtures;

namespace Foundation.Tests.Ui;

public sealed class TooltipAndPanelTests
{
    static ClientWorld Start()
    {
        var world = new ClientWorld();
        PlainScreens.Register(world);
        // Read for its side effect alone: the manager has to exist before the first screen is
        // shown.
        _ = PanelManager.Instance;
        return world;
    }

    [Fact]
    public void APlacedTooltipLandsItsPointerOnTheTargetAndShowsThePointerAfterFadingIn()
    {
        using ClientWorld world = Start();
        UI_CommonTips tips = Screens.Show<UI_CommonTips>()!;
        world.Host.Step();
        var target = new Vector3(300f, 500f, 0f);

        EventDispatcher.Broadcast(BusKeys.EV_ShowCustomDesc_Pos, "Gems buy chests", target, UI_CommonTips.Direction._down);
        GameObject down = tips.DirectionFlgs[(int)UI_CommonTips.Direction._down]!;
        // The tooltip puts a line break before and after the text it is given, so the expected
        // strings carry both.
        Assert.Equal("\nGems buy chests\n", tips.descText!.Value);
        Assert.True(tips.content!.ActiveSelf);
        Assert.False(down.ActiveSelf);

        // The pointer is still hidden 0.1 s into the fade and visible by 0.3 s. Its position is
        // checked only after that, when the tooltip has been placed.
        world.Host.StepSeconds(0.1);
        Assert.False(down.ActiveSelf);
        world.Host.StepSeconds(0.2);
        Assert.True(down.ActiveSelf);
        Vector3 marker = down.Transform.Position;
        Assert.Equal(target.X, marker.X, 2);
        Assert.Equal(target.Y, marker.Y, 2);
        Assert.False(tips.DirectionFlgs[(int)UI_CommonTips.Direction._top]!.ActiveSelf);
        // The second text field is compared one frame later than the first.
        world.Host.Step();
        Assert.Equal(tips.descText.Value, tips._topText!.Value);
    }

    [Fact]
    public void TooltipEventsReachOnlyAnOpenTooltip()
    {
        using ClientWorld world = Start();
        // With no tooltip open the event has no receiver, and the broadcast must simply return.
        EventDispatcher.Broadcast(BusKeys.EV_ShowCustomDesc, "nobody listens");
        UI_CommonTips tips = Screens.Show<UI_CommonTips>()!;
        EventDispatcher.Broadcast(BusKeys.EV_ShowCustomDesc, "shown");
        Assert.Equal("\nshown\n", tips.descText!.Value);

        Screens.Hide<UI_CommonTips>();
        // The count is -1, not 0, once hiding has removed the last listener of the event.
        Assert.Equal(-1, EventDispatcher.ListenerCount(EventName.EV_ShowCustomDesc));
    }

    [Fact]
    public void TheErrorPanelCommitDeactivatesItAndRunsTheActionWhileItStaysRegistered()
    {
        using ClientWorld world = Start();
        Intro_errorPanel panel = Screens.Show<Intro_errorPanel>()!;
        int committed = 0;
        panel.commitAction = () => committed++;
        world.Host.Step();
        // The click goes through the host's pointer input, so it also proves that the button is
        // wired to the panel.
        world.Host.Click(panel.Transform.Find("Bg/Commit")!.GameObject);
        Assert.Equal(1, committed);
        Assert.False(panel.GameObject.ActiveSelf);
        // Committing switches the object off without closing the panel, so the manager still
        // counts it as shown.
        Assert.True(PanelManager.Instance.IsPanelShow(Intro_errorPanel.panelName));
    }

    [Fact]
    public void TheNewestConfirmDialogReplacesTheOlderAndItsButtonsRunTheirActions()
    {
        using ClientWorld world = Start();
        world.Texts(("UI_Switch", "Switch to Tom?"));
        var older = new GameObject("older").AddComponent<UIConfirmPanel>();
        var box = new GameObject("box");
        var root = new GameObject("confirm");
        var dialog = root.AddComponent<UIConfirmPanel>();
        dialog.confirmPanel = box;
        world.Host.Step();
        // An engine object converts to false once destroyed, so this shows that the older dialog
        // is gone and not merely hidden.
        Assert.False(older);
        Assert.Same(dialog, UIConfirmPanel.GetInstance());

        var log = new List<string>();
        dialog.ShowWithLocalizeKey("UI_Switch", () => log.Add("yes"), () => log.Add("no"));
        Assert.True(box.ActiveSelf);
        dialog.Confirm();
        Assert.False(box.ActiveSelf);
        // The confirm action may be null here because only Close is called, which runs the second
        // action. The log therefore ends with one entry from each button.
        dialog.Show("again", null, () => log.Add("no"));
        dialog.Close();
        Assert.Equal(new[] { "yes", "no" }, log);
    }

    [Fact]
    public void TheLoadingBarFollowsTheProgressEvent()
    {
        using ClientWorld world = Start();
        Canvas canvas = DefaultControls.CreateCanvas("c", new Vector2(100, 100));
        var go = new GameObject("bar", typeof(RectTransform));
        go.Transform.SetParent(canvas.Transform, false);
        var slider = go.AddComponent<Engine.Ui.Widgets.Slider>();
        // The event carries a percentage, so the slider must reach 100 to hold 42 unclamped.
        slider.MaxValue = 100f;
        var bar = go.AddComponent<UI_LoaddingPanl>();
        bar.m_slider = slider;
        EventDispatcher.Broadcast(BusKeys.EV_LoaddingPerscent, 42);
        Assert.Equal(42f, slider.Value);
    }
}
