/*
 * Opens the chat screen in a window and checks two things on one picture: which side the bubbles
 * stand on, and that a colour tag in a message is shown as plain characters. Chat waits until
 * three rows exist, picks one row from another player and one of the local player's, then compares
 * their bubble rectangles and colours. The tag check counts red and white pixels in the text area,
 * since the string alone would not tell how it was drawn.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Meta.Social;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Fixtures;
using TestSupport;

namespace App.Tests;

public sealed partial class SocialScreensWindowTests
{
    const string ChatTitle = "Cat Arena chat";

    [SkippableFact]
    public void TheChatPanelShowsOwnLinesRightOfOthersAndAColourTagAsTyped()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(ChatTitle, Chat);
    }

    void Chat()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, ChatTitle, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("chat")!);
        UI_ChatRoomPanel? panel = null;
        // Rebuilt from the content layer's children at each call, so a poll sees new rows. It
        // needs the panel to be set, which the order of conditions in the wait below ensures.
        List<UIChatScrollElement> Rows() => panel!.worldMsgLayer!.GetComponent<UIChatScrollLayer>()!.contentLayer!.Transform.Children
            .Select(t => t.GameObject.GetComponent<UIChatScrollElement>()).OfType<UIChatScrollElement>().ToList();
        // the two kept lines and the own greeting's echo
        WindowFrames.StepUntil(host, () => session.Opened && PanelManager.IsValied
            && (panel = PanelManager.Instance.GetPanel<UI_ChatRoomPanel>(UI_ChatRoomPanel.PanelName)) is not null && Rows().Count >= 3, 3000, "the chat panel with the kept lines and the own one");
        WindowFrames.Step(host, 20);
        Screenshot shot = WindowFrames.Shot(host, "chat.png", _output.WriteLine);

        List<UIChatScrollElement> rows = Rows();
        // Found by its text, not by position. This row also stands for the other player's side in
        // the bubble comparison.
        UIChatScrollElement tagged = rows.First(r => r.contentText!.Value.Contains("red?", System.StringComparison.Ordinal));
        // The last row with the local player's id, so the newest own line if rows are added at the
        // end.
        UIChatScrollElement own = rows.Last(r => r.ownerId == Client.Player.UserManager.LocalHumanId);
        Rect otherBubble = SettlementLooks.ScreenRect(shot, tagged.contentBackgroundRT!.GameObject);
        Rect ownBubble = SettlementLooks.ScreenRect(shot, own.contentBackgroundRT!.GameObject);
        // Text covers part of a bubble, so a share above 40% within a tolerance of 12 is enough to
        // show that its colour is there.
        double otherShare = WindowLooks.Share(shot, otherBubble, UI_ChatRoomPanel.OtherBubble, 12);
        double ownShare = WindowLooks.Share(shot, ownBubble, UI_ChatRoomPanel.OwnBubble, 12);
        _output.WriteLine($"other bubble {otherBubble} ({otherShare:P0} its colour), own bubble {ownBubble} ({ownShare:P0} its colour)");
        Assert.True(otherShare > 0.4 && ownShare > 0.4, "a bubble does not show its colour");
        // each held to its side of the list: a long other line may reach past a short own one's left edge
        Assert.True(ownBubble.X > otherBubble.X + 100 && ownBubble.XMax > otherBubble.XMax + 100, "the own line does not sit right of the other player's");

        Rect text = SettlementLooks.ScreenRect(shot, tagged.contentText!.GameObject);
        int red = 0, ink = 0;
        // Not clipped to the picture, so the text's rectangle has to lie fully inside it.
        for (int y = (int)text.Y; y < (int)text.YMax; y++)
        {
            for (int x = (int)text.X; x < (int)text.XMax; x++)
            {
                (byte r, byte g, byte b, _) = shot[x, y];
                if (WindowLooks.TeamRed(r, g, b)) red++;
                if (WindowLooks.White(r, g, b)) ink++;
            }
        }
        _output.WriteLine($"the tagged line: {red} red pixels, {ink} of the ink");
        // If the tag were interpreted, the words after it would be drawn in red; no red pixel at
        // all means that it was left as typed.
        Assert.Equal(0, red);
        // the tag's characters themselves are drawn in the ink: the line is not empty
        Assert.True(ink > 20, "the tagged line shows no text");
    }
}
