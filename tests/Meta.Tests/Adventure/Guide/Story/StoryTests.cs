using Client.Meta.Adventure;
using Client.Tests.Meta;

namespace Meta.Tests.Adventure.Guide.Story;

public sealed class StoryTests
{
    [Fact]
    public void ALineTypesACharacterBeyondSixteenBitsWholeAndAnEmptyLineIsSkippableAtOnce()
    {
        using var h = new HandlerWorld();
        // a cat face between plain letters: two code units for one character
        const string line = "a\U0001F431b";
        h.Store.World.Texts(("story_cat", line));

        UI_StoryPanel.ShowDialog("Coach", "story_cat", null, true, false, null);
        UI_StoryPanel.Dialog shown = UI_StoryPanel.Current!;
        Assert.False(UI_StoryPanel.CanSkip);
        for (int frame = 0; frame < 120 && !shown.FullyShown; frame++)
        {
            Assert.False(shown.Typed.Length > 0 && char.IsHighSurrogate(shown.Typed[^1]), "half a pair was typed: " + shown.Typed.Length);
            h.Store.World.Host.Step();
        }
        Assert.Equal(line, shown.Typed);
        Assert.True(UI_StoryPanel.CanSkip);

        UI_StoryPanel.ShowDialog("Coach", "", null, true, false, null);
        Assert.True(UI_StoryPanel.CanSkip);
        UI_StoryPanel.HideDialogue();
        Assert.Null(UI_StoryPanel.Current);
    }
}
