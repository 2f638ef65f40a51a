/*
 * Builds a UI_StoryPanelView on its own canvas and checks that it follows the dialogue and hint
 * held statically by UI_StoryPanel. The view is never handed the dialogue; it picks it up on the
 * next host step, so each call is followed by one. Here a first tap completes the line and a
 * second closes it.
 */
using Client.Meta.Adventure;
using Client.Ui;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Fixtures;

namespace Battle.Tests;

/// <summary>The story panel as drawn on a lone HUD canvas, tapped through the headless host's pointer.</summary>
public sealed class StoryPanelViewTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void TheBoxSitsAboveOrBelowWithItsIconOnEitherSideAndTwoTapsCloseIt(bool upBox, bool rightIcon)
    {
        using var world = new BattleWorld();
        world.Texts(("Story_Hello", "Welcome to the arena, little cat. Let us begin."));
        Canvas canvas = DefaultControls.CreateCanvas("Hud", TemplateParts.ReferenceResolution);
        var view = UI_StoryPanelView.Build(canvas.Transform);
        // A new view starts with both parts hidden, so what shows later is due to the calls below.
        Assert.False(view.dialog!.ActiveSelf);
        Assert.False(view.guide!.ActiveSelf);

        var face = new Sprite("face", new Texture2D("t", 4, 4), new Rect(0, 0, 4, 4));
        int finished = 0;
        UI_StoryPanel.ShowDialog("Guide", "Story_Hello", face, upBox, rightIcon, () => finished++);
        world.Host.Step();
        Assert.True(view.dialog.ActiveSelf);
        Assert.Equal(upBox, view.box!.AnchoredPosition.Y > 0f);
        // The icon's side is read from the sign of its own X, so zero is the dividing line.
        Assert.Equal(rightIcon, view.icon!.RectTransform!.AnchoredPosition.X > 0f);
        Assert.Same(face, view.icon.Sprite);
        Assert.Equal("Guide", view.speaker!.Value);
        string line = UI_StoryPanel.Current!.Line;
        Assert.True(view.line!.Value.Length < line.Length);

        // The tap area is found by the name constant the view publishes, so renaming the child
        // without it breaks this lookup.
        GameObject tap = view.dialog.Transform.Find(UI_StoryPanelView.TapName)!.GameObject;
        world.Host.Click(tap);
        world.Host.Step();
        // The first tap fills in the rest of the line but must not finish the dialogue, so the
        // callback count is still 0.
        Assert.Equal(line, view.line.Value);
        Assert.Equal(0, finished);

        world.Host.Click(tap);
        world.Host.Step();
        Assert.False(view.dialog.ActiveSelf);
        // Only the second tap, on a line already whole, runs the callback.
        Assert.Equal(1, finished);
    }

    [Fact]
    public void TheHintShowsItsTextAndAnEmptyOneHidesIt()
    {
        using var world = new BattleWorld();
        Canvas canvas = DefaultControls.CreateCanvas("Hud", TemplateParts.ReferenceResolution);
        var view = UI_StoryPanelView.Build(canvas.Transform);
        UI_StoryPanel.SetGuide("Drag to move");
        world.Host.Step();
        Assert.True(view.guide!.ActiveSelf);
        Assert.Equal("Drag to move", view.guideText!.Value);
        UI_StoryPanel.SetGuide("");
        // The view reads the cleared hint during this step; before it the old hint would still be
        // showing.
        world.Host.Step();
        Assert.False(view.guide.ActiveSelf);
    }
}
