/*
 * Drives the UIAbilityTip popup in a headless host. The constructor clones the template under a
 * canvas, hides it and steps the host once, so each test begins with a closed popup in a world of
 * its own. A test then calls ShowTip, steps the host and reads back the texts, the Tips list and
 * the children of the layout group.
 */
using System;
using System.Linq;
using System.Numerics;
using Client.Meta.Heroes;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Fixtures;

namespace Meta.Tests.Heroes.AbilityTips;

/// <summary>The ability tip popup headless: what a show writes, and that the next press anywhere closes it without leftovers.</summary>
public sealed class TipPopupTests : IDisposable
{
    readonly ClientWorld _w = new();
    readonly Canvas _canvas;
    readonly UIAbilityTip _tip;

    public TipPopupTests()
    {
        // Registering comes first because the Load on the next line looks the template up in the
        // same Resources.
        PanelTemplates.RegisterAll(_w.Host.Runtime.Resources);
        GameObject template = _w.Host.Runtime.Resources.Load<GameObject>(UIAbilityTip.TemplatePath)!;
        _canvas = DefaultControls.CreateCanvas("Canvas_Root", new Vector2(1280f, 720f));
        _tip = EngineObject.Instantiate(template, _canvas.Transform).GetComponent<UIAbilityTip>()!;
        _tip.GameObject.SetActive(false);
        _w.Host.Step();
    }

    public void Dispose() => _w.Dispose();

    // what the layout holds besides the hidden template line, as the player would see it
    string[] ShownLines() =>
        _tip.LayoutGroup!.Transform.Children.Select(c => c.GameObject).Where(g => g != _tip.PowerDescItem)
            .Select(g => g.GetComponentInChildren<Text>(true)!.Value).ToArray();

    void PressOffTheTip() => _w.Host.Click(new Vector2(20f, 20f));

    [Fact]
    public void AShowWritesTheTextsAndOneLinePerStringInOrder()
    {
        _tip.ShowTip("Attack", "Hits harder.", ["+30 attack", "+20 health", "+5 range"], 3);
        _w.Host.Step();

        Assert.True(_tip.GameObject.ActiveInHierarchy);
        Assert.Equal(("Attack", "Hits harder.", "3"), (_tip.TipSubject!.Value, _tip.ContentText!.Value, _tip.LevelText!.Value));
        Assert.Equal(["+30 attack", "+20 health", "+5 range"], ShownLines());
        Assert.Equal(3, _tip.Tips.Count);
        Assert.All(_tip.Tips, t => Assert.True(t.ActiveSelf));
        // The three shown lines are objects of their own; the template line stays hidden and is
        // not counted in Tips.
        Assert.False(_tip.PowerDescItem!.ActiveSelf);
    }

    [Fact]
    public void TheNextPressHidesTheTipAndTheNextShowHoldsOnlyItsOwnLines()
    {
        _tip.ShowTip("Attack", "", ["a", "b", "c"], 1);
        _w.Host.Step();

        PressOffTheTip();
        _w.Host.Step();
        Assert.False(_tip.GameObject.ActiveSelf);
        Assert.Empty(_tip.Tips);
        Assert.Empty(ShownLines());

        // One line after three: anything left of a, b or c would make the array longer than the
        // single "d".
        _tip.ShowTip("Health", "", ["d"], 2);
        _w.Host.Step();
        Assert.Equal(["d"], ShownLines());
        Assert.Single(_tip.Tips);
    }

    [Fact]
    public void ThePressThatOpensTheTipDoesNotCloseItTheOneAfterDoes()
    {
        Button open = DefaultControls.CreateButton(_canvas.Transform, "Open", "i", new Vector2(60f, 60f), Color.White, Color.Black);
        open.OnClick.AddListener(() => _tip.ShowTip("Super", "", ["x"], 1));

        _w.Host.Click(open.GameObject);
        // Several frames pass, so a close that came a frame or two late would be caught as well.
        _w.Host.Step(3);
        Assert.True(_tip.GameObject.ActiveSelf);

        PressOffTheTip();
        // Read without a step in between: the tip has to be inactive by the time the click
        // returns.
        Assert.False(_tip.GameObject.ActiveSelf);
    }

    [Fact]
    public void AShowOverAnOpenTipReplacesItsLines()
    {
        _tip.ShowTip("Attack", "", ["a", "b"], 1);
        // No step separates the two shows, so a and b have to give way to c even when both calls
        // fall between the same two frames.
        _tip.ShowTip("Attack", "", ["c"], 1);
        _w.Host.Step();
        Assert.Equal(["c"], ShownLines());
    }

    [Fact]
    public void WithoutLinesOrWithoutItsLayoutATipShowsItsTextsOnly()
    {
        _tip.ShowTip("Attack", "Hits harder.", null, 1);
        _w.Host.Step();
        Assert.Empty(ShownLines());

        // Kept in a local because the tip's own reference is cleared next and ShownLines would
        // fail on null.
        Engine.Ui.Layout.LayoutGroup layout = _tip.LayoutGroup!;
        _tip.LayoutGroup = null;
        _tip.ShowTip("Attack", "Hits harder.", ["a"], 2);
        _w.Host.Step();
        Assert.Empty(_tip.Tips);
        // The one child left is the hidden template line, so "a" was added nowhere.
        Assert.Single(layout.Transform.Children);
        // The level went from 1 to 2, which proves that the second show still wrote its texts.
        Assert.Equal("2", _tip.LevelText!.Value);
    }
}
