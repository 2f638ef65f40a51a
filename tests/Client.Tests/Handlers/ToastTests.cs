/*
 * Raises a pop message in a headless world and checks the one toast slot that is active: its
 * laid-out lines must add up to the full message, and none may be wider than the text's box.
 */
using System.Linq;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Ui;
using Fixtures;

namespace Client.Tests.Handlers;

public sealed class ToastTests
{
    [Theory]
    [InlineData("Not enough diamonds")]
    [InlineData("You have already claimed this today. Come back tomorrow!")]
    [InlineData("The room is full, the match has begun or the team leader has left: pick another team from the list")]
    public void AToastShowsItsWholeMessageInsideItsSlot(string message)
    {
        using var w = new HandlerWorld();
        PanelManager.Instance.ShowPopMessage(message);
        w.World.Host.Step();
        UITipsOverlay slot = w.Toasts.tipsList.Single(t => t.GameObject.ActiveSelf);
        Text text = slot.tipsText!;
        // The lines are joined with no separator, so spaces are stripped on both sides and the
        // wrap points cannot affect the comparison.
        string shown = string.Concat(text.Lines.SelectMany(l => l.Runs).Select(r => r.Text)).Replace(" ", "");
        Assert.Equal(message.Replace(" ", ""), shown);
        Assert.True(text.Lines.All(l => l.Width <= text.RectTransform!.Size.X), "a line runs past the slot's edge");
    }
}
