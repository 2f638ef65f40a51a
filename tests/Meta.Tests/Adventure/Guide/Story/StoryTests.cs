/*
 * Drives the story panel frame by frame through its static entry points, ShowDialog and SetGuide,
 * and checks when a line types, when a click may dismiss it and when its callback fires. A line
 * passes through a wait, the typing, a quiet spell and then dismissal. Run turns seconds into
 * frames, so the timed tests set Host.FrameSeconds first. The panel is reached through the static
 * s_panel, which is null until something opens it, so Box, Typed and Click work only after that.
 */
using System;
using System.Collections.Generic;
using Client.Meta.Adventure;
using Client.Ui;
using Fixtures;

namespace Meta.Tests.Adventure.Guide.Story;

public sealed class StoryTests : IDisposable
{
    readonly HandlerWorld _h = new(panels: true);

    /// <summary>
    /// story_long has 60 characters, so it does not run out while the typing speed is measured.
    /// story_cat holds a surrogate pair, so its three characters take four chars.
    /// </summary>
    public StoryTests() => _h.Store.World.Texts(("story_abc", "abc"), ("story_long", new string('x', 60)), ("story_cat", "a\U0001F431b"), ("story_missing_text", ""));

    public void Dispose() => _h.Dispose();

    Engine.Hosting.HeadlessHost Host => _h.Store.World.Host;

    static bool Open => PanelManager.Instance.IsPanelShow(UI_StoryPanel.panelName);

    static UI_StoryPanel Panel => UI_StoryPanel.s_panel!;

    static UI_DialogueBox Box => Panel.dialogueBox!;

    static string Typed => Box.messageText!.Value;

    /// <summary>Clicks the dimmed screen beside the box, as the player taps anywhere to go on; runs that frame.</summary>
    void Click() => Host.Click(Panel.background!.GameObject);

    /// <summary>
    /// Runs frames until <paramref name="seconds"/> have passed, each with a click when <paramref name="clicking"/>,
    /// checking <paramref name="each"/> after every frame.
    /// </summary>
    void Run(float seconds, bool clicking = false, Action? each = null)
    {
        // Rounding keeps float error from losing a frame: 0.28 s at 0.02 s a frame is 14 frames.
        int frames = (int)Math.Round(seconds / Host.FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (clicking) Click();
            else Host.Step();
            each?.Invoke();
        }
    }

    [Fact]
    public void ALineWaitsThenTypesAndOnlyAClickAfterTheQuietSpellDismissesItOnce()
    {
        Host.FrameSeconds = 0.02f;
        int finished = 0;
        UI_StoryPanel.ShowDialog("Coach", "story_abc", null, upBox: true, rightIcon: false, () => finished++);
        Assert.True(Open);
        Assert.True(Box.GameObject.ActiveSelf);
        Assert.True(Panel.background!.GameObject.ActiveSelf);
        Assert.Equal(Panel.upperPos!.AnchoredPosition, Box.RectTransform!.AnchoredPosition);
        Assert.Equal("Coach", Box.nameText!.Value);

        // the first 0.3 s type nothing, and a click in them is lost
        Run(0.28f, clicking: true, () => Assert.Equal(string.Empty, Typed));
        // Three more frames reach 0.34 s, past the 0.3 s wait and with time for three characters
        // at one per 0.01 s.
        Run(0.06f);
        Assert.Equal("abc", Typed);
        Assert.Equal(UI_StoryPanel.BackgroundAlpha, Panel.background.FadeTint.A, 3);

        // typed whole, but for 0.2 s more clicks still do nothing
        Run(0.16f, clicking: true, () => Assert.False(UI_StoryPanel.CanSkip));
        Assert.Equal(0, finished);
        // The eight clicked frames and these three make 0.22 s since the whole text was seen, just
        // over the quiet spell.
        Run(0.06f);
        Assert.True(UI_StoryPanel.CanSkip);

        Click();
        Assert.Equal(1, finished);
        Assert.False(Box.GameObject.ActiveSelf);
        Assert.False(Panel.background.GameObject.ActiveSelf);
        Assert.Null(UI_StoryPanel.Current);
        // the panel stays open between lines
        Assert.True(Open);
    }

    [Theory]
    // a frame's duration buys further characters in that frame at one per 0.01 s; a short frame still types one
    [InlineData(0.1f, 10)]
    [InlineData(0.05f, 5)]
    [InlineData(0.001f, 1)]
    public void TypingKeepsToAboutOneCharacterPerHundredthAndAtLeastOnePerFrame(float frame, int perFrame)
    {
        // Three long frames get past the wait; the frame length under test is set only afterwards,
        // so the wait does not depend on it.
        Host.FrameSeconds = 0.1f;
        UI_StoryPanel.ShowDialog("Coach", "story_long", null, false, false, null);
        Run(0.3f);
        Host.FrameSeconds = frame;
        // Typing is under way for three frames before one is measured. At 0.1 s that is about 30
        // characters, and 10 more still fit in the 60.
        Host.Step(3);
        int before = Typed.Length;
        Host.Step();
        Assert.InRange(Typed.Length - before, perFrame - 1, perFrame + 1);
        Assert.Equal(Panel.lowerPos!.AnchoredPosition, Box.RectTransform!.AnchoredPosition);
    }

    [Fact]
    public void AnEmptyLineIsSkippableAtOnceAndACharacterBeyondSixteenBitsTypesWhole()
    {
        Host.FrameSeconds = 0.001f;
        int finished = 0;
        // Each pass dismisses its own line before the next is shown, so three callbacks show that
        // no wait held a click back.
        foreach (string? key in new[] { "", null, "story_missing_text" })
        {
            UI_StoryPanel.ShowDialog("Coach", key, null, true, false, () => finished++);
            Assert.True(UI_StoryPanel.CanSkip);
            Click();
        }
        Assert.Equal(3, finished);

        UI_StoryPanel.ShowDialog("Coach", "story_cat", null, true, false, null);
        var seen = new List<int>();
        // At 0.001 s a frame this is 600 frames of about one character each, so the lengths the
        // text passes through can be seen one by one.
        Run(0.6f, each: () =>
        {
            Assert.False(Typed.Length > 0 && char.IsHighSurrogate(Typed[^1]), "half a pair was typed");
            if (seen.Count == 0 || seen[^1] != Typed.Length) seen.Add(Typed.Length);
        });
        // The lengths go 1, 3, 4: the pair is two chars and arrives in one frame, so a 2 would
        // mean it was split.
        Assert.DoesNotContain(2, seen);
        Assert.Equal("a\U0001F431b", Typed);
        Assert.True(UI_StoryPanel.CanSkip);
    }

    [Fact]
    public void ASecondLineRestartsTheTypingAndTakesOverTheCallback()
    {
        Host.FrameSeconds = 0.02f;
        var calls = new List<string>();
        UI_StoryPanel.ShowDialog("Coach", "story_long", null, true, false, () => calls.Add("first"));
        Run(0.36f);
        Assert.NotEqual(string.Empty, Typed);

        UI_StoryPanel.ShowDialog("Rival", "story_abc", null, false, true, () => calls.Add("second"));
        Assert.Equal(string.Empty, Typed);
        Assert.Equal("Rival", UI_StoryPanel.Current!.Speaker);
        // with the portrait on the right the line comes first in its row
        Assert.Equal(0, Box.messageText!.Transform.SiblingIndex);
        Run(1f);
        Assert.Equal("abc", Typed);
        Click();
        // The first line was replaced before it was dismissed, so its callback is dropped and not
        // called late.
        Assert.Equal(new[] { "second" }, calls);
    }

    [Fact]
    public void TheGuideHintOpensThePanelOnlyWithTextAndWithoutTheBoxOrTheDimming()
    {
        UI_StoryPanel.SetGuide("");
        UI_StoryPanel.SetGuide(null);
        Assert.Null(UI_StoryPanel.s_panel);
        Assert.False(Open);

        UI_StoryPanel.SetGuide("Walk to the gem");
        Assert.True(Open);
        Assert.False(Box.GameObject.ActiveSelf);
        Assert.False(Panel.background!.GameObject.ActiveSelf);
        Assert.Equal("Walk to the gem", UI_StoryPanel.Guide);

        UI_StoryPanel.SetGuide("");
        Assert.Null(UI_StoryPanel.Guide);
        // Clearing the hint leaves the panel in place; it takes the Hide below to make s_panel
        // null.
        Assert.NotNull(UI_StoryPanel.s_panel);

        // a closed panel is forgotten, so the next call opens a fresh one
        Screens.Hide<UI_StoryPanel>();
        Host.Step();
        Assert.Null(UI_StoryPanel.s_panel);
        UI_StoryPanel.ShowDialog("Coach", "story_abc", null, true, false, null);
        Assert.NotNull(UI_StoryPanel.s_panel);
        Assert.True(Open);
    }
}
