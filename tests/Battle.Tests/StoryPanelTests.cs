/*
 * Shows a dialogue and a guide hint through UI_StoryPanel's static calls and checks the widgets of
 * the panel they create. Each change is followed by a host step before the widgets are read. Taps
 * go to the panel's background, not to the box.
 */
using Client.Meta.Adventure;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Fixtures;

namespace Battle.Tests;

/// <summary>The story panel on the panel manager's top layer, tapped through the headless host's pointer.</summary>
public sealed class StoryPanelTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void TheBoxSitsAboveOrBelowWithItsIconOnEitherSideAndOnlyATapOnceTypedClosesIt(bool upBox, bool rightIcon)
    {
        using var world = new BattleWorld();
        world.Texts(("Story_Hello", "Welcome to the arena, little cat. Let us begin."));
        var face = new Sprite("face", new Texture2D("t", 4, 4), new Rect(0, 0, 4, 4));
        int finished = 0;
        UI_StoryPanel.ShowDialog("Guide", "Story_Hello", face, upBox, rightIcon, () => finished++);
        world.Host.Step();
        UI_StoryPanel panel = UI_StoryPanel.s_panel!;
        UI_DialogueBox box = panel.dialogueBox!;
        Assert.True(box.GameObject.ActiveSelf);
        Assert.Equal(upBox, box.RectTransform!.AnchoredPosition.Y > 0f);
        // The icon's side is judged against the message text, not against the middle of the box.
        Assert.Equal(rightIcon, box.headIcon!.RectTransform!.AnchoredPosition.X > box.messageText!.RectTransform!.AnchoredPosition.X);
        Assert.Same(face, box.headIcon.Sprite);
        Assert.Equal("Guide", box.nameText!.Value);
        string line = UI_StoryPanel.Current!.Line;
        // After a single frame the line must still be incomplete, or the early tap below would
        // prove nothing.
        Assert.True(box.messageText.Value.Length < line.Length);

        // a tap while the line types does not hurry it
        GameObject tap = panel.background!.GameObject;
        world.Host.Click(tap);
        world.Host.Step();
        Assert.True(box.messageText.Value.Length < line.Length);
        Assert.Equal(0, finished);

        // CanSkip is the gate for closing. The limit of 120 steps keeps a line that never finishes
        // from hanging the test; the next check then fails instead.
        for (int i = 0; i < 120 && !UI_StoryPanel.CanSkip; i++) world.Host.Step();
        Assert.Equal(line, box.messageText.Value);
        world.Host.Click(tap);
        world.Host.Step();
        Assert.False(box.GameObject.ActiveSelf);
        Assert.False(tap.ActiveSelf);
        // The callback counts its calls, so this also catches one that runs twice.
        Assert.Equal(1, finished);
    }

    [Fact]
    public void TheHintShowsItsTextAndAnEmptyOneHidesIt()
    {
        using var world = new BattleWorld();
        UI_StoryPanel.SetGuide("Drag to move");
        world.Host.Step();
        Text hint = UI_StoryPanel.s_panel!.guideText!;
        Assert.True(hint.GameObject.ActiveSelf);
        Assert.Equal("Drag to move", hint.Value);
        UI_StoryPanel.SetGuide("");
        world.Host.Step();
        // The same hint object was active before, so this shows it being hidden, not merely never
        // shown.
        Assert.False(hint.GameObject.ActiveSelf);
    }
}
