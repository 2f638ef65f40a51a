/*
 * Exercises the capture progress widget that the HUD root places over a monster: its tip, its
 * fill, its position on the canvas and the case where no widget can be made. Widget builds the HUD
 * templates, takes the root they leave as current and asks it for a widget over a new monster, so
 * a BattleWorld has to be open first. The tests then feed progress or step the host and read the
 * widget back.
 */
using System.Numerics;
using Client.Battle.Hud;
using Engine.Core;
using Engine.Drawing3D;
using Fixtures;

namespace Battle.Tests;

public sealed class CaptureWidgetTests
{
    // no language is loaded here, so each tip reads as its key
    const string Captured = MonsterOccupyUI.TipCaptured, Capturing = MonsterOccupyUI.TipCapturing, Approach = MonsterOccupyUI.TipApproach;

    static MonsterOccupyUI Widget(out PlayerHUDParentPanel root, out Transform monster)
    {
        BattleHudTemplates.Build();
        root = PlayerHUDParentPanel.current!;
        monster = new GameObject("Monster").Transform;
        GameObject widget = root.GenMonsterOccupyUI(monster)!;
        return widget.GetComponent<MonsterOccupyUI>()!;
    }

    /// <summary>
    /// A row's values go to one widget in order, and only the state after the last is checked. With
    /// 0.5, 0.3, 0.3 the fall sets Approach and the repeated 0.3 leaves it alone. 0.99 itself
    /// already counts as captured.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.995f }, Captured)]
    [InlineData(new[] { 0.99f }, Captured)]
    [InlineData(new[] { 0.5f }, Capturing)]
    [InlineData(new[] { 0.5f, 0.3f }, Approach)] // falling
    [InlineData(new[] { 0.5f, 0.7f }, Capturing)]
    [InlineData(new[] { 0.005f }, Approach)] // below 0.01, though above the last value
    [InlineData(new[] { 0.5f, 0.5f }, Capturing)] // equal keeps the tip
    [InlineData(new[] { 0.5f, 0.3f, 0.3f }, Approach)]
    [InlineData(new[] { 0.995f, 0.995f }, Captured)]
    [InlineData(new[] { 0.5f, 0.3f, 0.01f, 0.01f }, Approach)]
    [InlineData(new[] { 0.01f }, Approach)] // neither past 0.01 nor below it: the template's first tip stays
    public void TheTipFollowsTheDirectionOfTheProgressAndAnUnchangedProgressKeepsIt(float[] progresses, string tip)
    {
        using var world = new BattleWorld();
        MonsterOccupyUI widget = Widget(out _, out _);
        foreach (float p in progresses) widget.UpInfo(p);
        Assert.Equal(tip, widget.tip!.Value);
        // The fill may be off by rounding past four decimals, but the stored progress must be
        // exactly the value passed in.
        Assert.Equal(progresses[^1], widget.fill!.FillAmount, 4);
        Assert.Equal(progresses[^1], widget.currProgess);
    }

    [Fact]
    public void ACaptureWidgetOfItsOwnStandsUnderTheMonstersLayerAndFollowsItsMonsterOnTheCanvas()
    {
        using var world = new BattleWorld();
        // looking along +Z from in front: world x and y are the screen's, 10 units to the top edge
        var eye = new GameObject("eye");
        eye.Transform.Position = new Vector3(0, 0, -10);
        Camera3DView cam = eye.AddComponent<Camera3DView>();
        cam.IsMain = true;
        cam.OrthographicSize = 10;
        MonsterOccupyUI widget = Widget(out PlayerHUDParentPanel root, out Transform monster);
        // A second request for the same monster has to make a second widget, not hand back the
        // first.
        MonsterOccupyUI other = root.GenMonsterOccupyUI(monster)!.GetComponent<MonsterOccupyUI>()!;

        Assert.NotSame(widget, other);
        Assert.Same(root.monsterHudParentT, widget.Transform.Parent);
        Assert.Same(monster, widget.followTarget);
        Assert.Equal(Vector3.One, widget.Transform.LocalScale);
        Assert.True(widget.GameObject.ActiveSelf);
        foreach (Vector3 at in new[] { new Vector3(4f, 3f, 0f), new Vector3(-6f, -2f, 0f) })
        {
            monster.Position = at;
            world.Host.Step();
            Assert.Equal(UIMainControl.instance!.GetScreenPos(at), widget.Transform.LocalPosition);
        }
        // Keeps the loop honest: a projection that gave one point for every position would pass
        // it, but not this.
        Assert.NotEqual(widget.Transform.LocalPosition, UIMainControl.instance!.GetScreenPos(new Vector3(4f, 3f, 0f)));

        // a monster gone from the map leaves the widget where it last stood
        Vector3 last = widget.Transform.LocalPosition;
        EngineObject.Destroy(monster.GameObject);
        world.Host.Step(2);
        Assert.Equal(last, widget.Transform.LocalPosition);
    }

    [Fact]
    public void ARootWithoutTheCaptureTemplateMakesNoWidget()
    {
        using var world = new BattleWorld();
        // A root added by hand never went through BattleHudTemplates.Build, so it has no template
        // to copy and the result is null.
        PlayerHUDParentPanel root = new GameObject("Hud").AddComponent<PlayerHUDParentPanel>();
        Assert.Null(root.GenMonsterOccupyUI(new GameObject("Monster").Transform));
    }
}
