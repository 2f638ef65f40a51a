/*
 * Drives the developer helpers through a ClientWorld: each scenario builds its objects, steps the
 * host so their start-up code runs, then acts through the pointer, the event bus or a direct call.
 * Results are read from the captured log lines, from text widgets or from static state such as
 * Debug_GameMode.current and DebugLines.Count. The finder scenarios share FinderButton, which
 * works out where the immediate-mode button lies on screen. The angle check is plain arithmetic
 * and needs no world.
 */
using System.Linq;
using System.Numerics;
using Client.Battle.Session;
using Client.Core;
using Client.Platform;
using Client.Platform.Debug;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Ui;
using Engine.Ui.DevGui;
using Engine.Ui.Widgets;
using Fixtures;
using Kit.Logging;
using Sim.Core;

namespace Meta.Tests.Platform.TestTools;

public sealed class DeveloperComponentTests
{
    /// <summary>The finder's button, in the pointer's screen space (y up).</summary>
    static Vector2 FinderButton(ClientWorld w) =>
        new(DeveloperGui.Spacing + FindComponent.ButtonWidth / 2, w.Host.Runtime.ScreenHeight - DeveloperGui.Spacing - DeveloperGui.LineHeight / 2);

    /// <summary>
    /// The finder carries two components, so its press logs two headed lists, one per component, in
    /// the order they were added. Its own object counts as a carrier too.
    /// </summary>
    [Fact]
    public void TheFinderListsTheActiveCarriersOfEachOfItsComponentsAndItsPressNeverReachesTheCanvasUnderIt()
    {
        using var w = new ClientWorld();
        var finder = new GameObject("finder");
        finder.AddComponent<FindComponent>();
        finder.AddComponent<TestCompression>();
        new GameObject("other").AddComponent<TestCompression>();
        var hidden = new GameObject("hidden");
        hidden.AddComponent<TestCompression>();
        // An inactive carrier must be missing from the expected list although it has the
        // component.
        hidden.SetActive(false);
        Canvas canvas = DefaultControls.CreateCanvas("under", new Vector2(1280f, 720f));
        Button under = DefaultControls.CreateButton(canvas.Transform, "under", "under", new Vector2(1280f, 720f), Color.Black, Color.White);
        // The button is stretched over the whole canvas so that it lies under the finder's button
        // as well; a press leaking through would raise underPresses.
        DefaultControls.Stretch(under.RectTransform!);
        int underPresses = 0;
        under.OnClick.AddListener(() => underPresses++);
        w.Host.Step();

        w.Host.Click(FinderButton(w));

        // The whole sequence of warnings is compared, so a change in the order of headings or
        // names fails as well as a missing one.
        string[] warnings = w.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToArray();
        Assert.Equal(new[]
        {
            "-----check component:FindComponent", "finder",
            "-----check component:TestCompression", "finder", "other",
        }, warnings);
        Assert.Equal(0, underPresses);

        // away from the developer GUI the canvas has its presses
        w.Host.Click(new Vector2(640f, 300f));
        Assert.Equal(1, underPresses);
    }

    [Fact]
    public void APressThatLeavesTheButtonBeforeItsReleaseIsNoPress()
    {
        using var w = new ClientWorld();
        new GameObject("finder").AddComponent<FindComponent>();
        w.Host.Step();

        // The press starts on the button and is released far outside it, so no component check may
        // be logged.
        w.Host.Drag(FinderButton(w), new Vector2(600f, 300f));

        Assert.DoesNotContain(w.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void TheGameModePlaceholderStartsAtMap101()
    {
        using var w = new ClientWorld();
        Canvas canvas = DefaultControls.CreateCanvas("mode", new Vector2(1280f, 720f));
        Text text = DefaultControls.CreateText(canvas.Transform, "map", "", 20, Color.White);
        var mode = text.GameObject.AddComponent<Debug_GameMode>();
        mode.mapIdText = text;
        Assert.Null(Debug_GameMode.current);

        w.Host.Step();

        // The static reference was null before the step, so it is the first frame and not
        // AddComponent that publishes it.
        Assert.Same(mode, Debug_GameMode.current);
        Assert.Equal(("101", 101), (mode.mapName, mode.mapID));
    }

    [Fact]
    public void TheFloorSignShowsTheLayerWhenEnabledAndWhenALayerHasLoaded()
    {
        using var w = new ClientWorld();
        DebugPanel.isDebug = true;
        Canvas canvas = DefaultControls.CreateCanvas("sign", new Vector2(1280f, 720f));
        Text text = DefaultControls.CreateText(canvas.Transform, "floor", "", 20, Color.White);
        var sign = text.GameObject.AddComponent<LevelNameSign>();
        sign.text = text;
        // The text was assigned after the component was added, so the object is switched off and
        // on to run the enable path with the text in place.
        text.GameObject.SetActive(false);
        text.GameObject.SetActive(true);
        Assert.Equal("0", text.Value);
        Assert.True(DebugPanel.Values.ContainsKey("current layer 0"));

        // Clearing the text makes a rewrite visible: the start of the fight must leave it empty,
        // and the finished load must write "0" again.
        text.Value = "";
        EventDispatcher.Broadcast(BattleBusKeys.EV_AdvOnMapStateChange, new QtnAdvMgr.MapStateAssitant(MapState.Cmd_StartFight, 0f));
        Assert.Equal("", text.Value);
        EventDispatcher.Broadcast(BattleBusKeys.EV_AdvOnMapStateChange, new QtnAdvMgr.MapStateAssitant(MapState.Qtn_LoadFinish, 0f));
        Assert.Equal("0", text.Value);
    }

    [Fact]
    public void DebugLinesAreKeptOnlyInDeveloperRunsAndOnlyForTheirTime()
    {
        using var w = new ClientWorld();
        // A line drawn while the switch is off is dropped at once, not stored for later, so the
        // count below starts from zero.
        DebugLines.DrawLine(Vector3.Zero, Vector3.One, Color.Red);
        Assert.Equal(0, DebugLines.Count);

        DebugLines.Enabled = true;
        DebugLines.DrawLine(Vector3.Zero, Vector3.One, Color.Red);
        // The line above has no duration and lasts for one step. This one survives that step and
        // is gone after a further 0.6 s, which exceeds its 0.5 s.
        DebugLines.DrawLine(Vector3.Zero, Vector3.UnitX, Color.Yellow, duration: 0.5f);
        Assert.Equal(2, DebugLines.Count);
        w.Host.Step();
        Assert.Equal(1, DebugLines.Count);
        w.Host.StepSeconds(0.6);
        Assert.Equal(0, DebugLines.Count);
    }

    [Fact]
    public void TheAngleCheckMeasuresUnsignedDegrees()
    {
        Assert.Equal(90f, TestLogin.Angle(-Vector2.UnitX, Vector2.UnitY), 3);
        Assert.Equal(180f, TestLogin.Angle(-Vector2.UnitX, Vector2.UnitX), 3);
        // A zero vector has no direction; the result must be exactly 0 and not NaN.
        Assert.Equal(0f, TestLogin.Angle(-Vector2.UnitX, Vector2.Zero));
    }
}
