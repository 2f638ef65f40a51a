/*
 * Checks how the guide's two kinds of phase look and answer clicks: the dialog that walks through
 * a comma-separated list of text keys, and the finger that marks a target with a hint. Two tests
 * open the dialog directly; the others play a phase through GuideWorld, opening the panel and
 * receiving the saved steps before they look for the guide.
 */
using Client.Core;
using Client.Meta.Guide;
using Client.Ui;
using Engine.Core;
using static Client.Meta.Guide.NewPlayerGuideMgr;
using static Meta.Tests.Adventure.Guide.GuideWorld;

namespace Meta.Tests.Adventure.Guide;

public sealed class PresentationTests
{
    static UI_GuideDialog? Open => PanelManager.Instance.GetPanel<UI_GuideDialog>(UI_GuideDialog.panelName);

    [Fact]
    public void ADialogOfThreeKeysShowsThemOnTwoClicksClosesOnTheThirdAndRaisesOneForcedRecheck()
    {
        using var w = new GuideWorld();
        w.H.Store.World.Texts(("a", "first"), ("b", "second"), ("c", "third"));
        int forced = 0;
        EventDispatcher.AddListener(BusKeys.EV_ReCheckGuidePosForce, () => forced++);

        UI_GuideDialog dialog = Screens.TryShow<UI_GuideDialog>()?.Open("a,b,c")!;
        Assert.Equal("first", dialog.dialogTex!.Value);
        dialog.OnPanelClick();
        Assert.Equal("second", dialog.dialogTex.Value);
        dialog.OnPanelClick();
        Assert.Equal("third", dialog.dialogTex.Value);
        // Clicks that only move to the next key must not raise the recheck; it belongs to the
        // closing, so the count is still zero here.
        Assert.Equal(0, forced);

        dialog.OnPanelClick();
        w.Host.Step();

        Assert.Null(Open);
        Assert.Equal(1, forced);
    }

    /// <summary>
    /// With ",b" the first key is empty, so the dialog closes even though a second key follows.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(",b")]
    public void AnEmptyFirstKeyClosesTheDialogAtOnce(string key)
    {
        using var w = new GuideWorld();
        Screens.TryShow<UI_GuideDialog>()?.Open(key);
        w.Host.Step();
        Assert.Null(Open);
    }

    [Fact]
    public void ADialogPhaseOpensOverItsPanelAndItsClosingBringsTheNextFingerAtOnce()
    {
        using var w = new GuideWorld(Group(1, StepInfo.FirstBattle, Dialog("a,b", "Lobby"), Finger("Start", "Lobby")));
        var panel = w.Open("Lobby", "Start");
        w.Saved();
        UI_GuideDialog dialog = Open!;
        // The finger belongs to the next phase, so it must be absent while the dialog is up.
        Assert.Null(FingerOn(panel, "Start"));

        // the whole screen takes the clicks
        w.Host.Click(dialog.Transform.Find("Shade")!.GameObject);
        // Of the keys a and b, the first click brings b and this second one closes the dialog.
        w.Host.Click(dialog.Transform.Find("Shade")!.GameObject);
        w.Host.Step();

        Assert.Null(Open);
        Assert.True(FingerOn(panel, "Start")!.ActiveSelf);
    }

    [Fact]
    public void TheFingerTakesNoClicksAndItsHintHidesWithAnEmptyKey()
    {
        using var w = new GuideWorld(Group(1, StepInfo.FirstBattle, Finger("Start", "Lobby")));
        var panel = w.Open("Lobby", "Start");
        int pressed = 0;
        // The button sits on the target itself, so a count of one proves that the click went
        // through the finger drawn over it.
        panel.Transform.Find("Start")!.GameObject.AddComponent<Engine.Ui.Widgets.Button>().OnClick.AddListener(() => pressed++);
        w.Saved();
        GameObject finger = FingerOn(panel, "Start")!;
        var ui = finger.GetComponent<NewPlayerGuideUI>()!;
        Assert.True(ui.textBg!.ActiveSelf);

        // the finger covers the target's centre, where the click lands
        w.Host.Click(panel.Transform.Find("Start")!.GameObject);
        Assert.Equal(1, pressed);

        ui.ShowText("");
        Assert.False(ui.textBg.ActiveSelf);
    }
}
