/*
 * Each test opens the chat panel in a ChatWorld, delivers chat messages as the server would, and
 * reads the rows of the world, room or band list together with the lines UserManager stores. A
 * message is stored first, under its channel, and the lists are rebuilt from that store, so
 * several tests compare the two. Player lines carry a UIChatScrollElement and system notices a
 * UIChatSysMsg, and a test has to ask a row for the right one. The unread marks are static flags
 * on UIChatNotice that change as the host steps, which makes the order of receiving, stepping and
 * switching tabs matter.
 */
using System.Linq;
using Client.Meta.Social;
using Client.Player;
using Engine.Core;
using Engine.Ui;

namespace Meta.Tests.Social.Chat;

/// <summary>The message lists and their rows: own and other lines, band jobs, system notices, the unread marks.</summary>
public sealed class ChatListTests
{
    /// <summary>
    /// Valid for player lines only; a notice row is read through UIChatSysMsg instead.
    /// </summary>
    static UIChatScrollElement Row(GameObject row) => row.GetComponent<UIChatScrollElement>()!;

    [Fact]
    public void ABandLineShowsTheSendersJobWhileTheStoredLineKeepsThePlainName()
    {
        using var w = new ChatWorld(band: 9);
        UI_ChatRoomPanel panel = w.Open();
        w.Receive(ChatWorld.Line(UserManager.InformChannel.Band, "hello band", name: "P1", position: 2));
        UIChatScrollElement row = Row(ChatWorld.Rows(panel.bandMsgLayer!).Single());
        // The job title is added when the row is drawn. The stored line and the row's ownerName
        // keep the bare "P1", so code that needs the sender's name does not have to strip a title.
        Assert.Equal("P1(" + ChatWorld.DeputyTitle + ")", ChatWorld.Shown(row.ownerNameText));
        Assert.Equal("P1", w.H.User.bandInformList.Single().sendHumanName);
        Assert.Equal("P1", row.ownerName);
        // the same sender on the world list has no job
        w.Receive(ChatWorld.Line(UserManager.InformChannel.World, "hello world", name: "P1", position: 2));
        Assert.Equal("P1", ChatWorld.Shown(Row(ChatWorld.Rows(panel.worldMsgLayer!).Single()).ownerNameText));
    }

    /// <summary>
    /// The key's last character picks the format. With 3 or 1 the parameters go in as they are;
    /// with 2 the second and third are job numbers, so A, 1, 2 becomes "A: Leader to Deputy"; 7
    /// gives an empty line.
    /// </summary>
    [Theory]
    [InlineData("UI_Test_Notice3", "{0} met {1}", "A met B")]
    [InlineData("UI_Test_Notice1", "{0} came", "A came")]
    [InlineData("UI_Test_Notice2", "{0}: {1} to {2}", "A: Leader to Deputy")]
    [InlineData("UI_Test_Notice7", "{0} and {1}", "")]
    // a text the parameters do not fit shows as it is
    [InlineData("UI_Test_Notice5", "{0} and {1}", "{0} and {1}")]
    public void ANoticeIsFormattedByItsKeysLastCharacter(string key, string text, string shown)
    {
        using var w = new ChatWorld(band: 9);
        w.H.Store.World.Texts(("UI_Legion_Job1", "Leader"), ("UI_Legion_Job2", ChatWorld.DeputyTitle), (key, text));
        UI_ChatRoomPanel panel = w.Open();
        // Keys ending in 2 need a name and two job numbers; the others get two plain strings, of
        // which the text for 1 uses just the first.
        string[] parameters = key.EndsWith('2') ? ["A", "1", "2"] : ["A", "B"];
        w.Receive(ChatWorld.Notice(key, parameters));
        GameObject line = ChatWorld.Rows(panel.bandMsgLayer!).Single();
        Assert.Equal(shown, line.GetComponent<UIChatSysMsg>()!.content!.Value);
    }

    [Fact]
    public void ANoticeKeepsTheMarkupOfItsTextButNotOfItsParameters()
    {
        using var w = new ChatWorld(band: 9);
        w.H.Store.World.Texts(("UI_Test_Notice1", "<color=#00FF00>{0}</color> came"));
        UI_ChatRoomPanel panel = w.Open();
        w.Receive(ChatWorld.Notice("UI_Test_Notice1", "<color=#FF0000>Eve</color>"));
        Text label = ChatWorld.Rows(panel.bandMsgLayer!).Single().GetComponent<UIChatSysMsg>()!.content!;
        var runs = RichText.Parse(label.Value, true);
        Assert.Equal("<color=#FF0000>Eve</color> came", string.Concat(runs.Select(r => r.Text)));
        // Green comes from the notice text's own tag and must still colour a run. Red could only
        // come from the parameter, so a red run would mean that a player's name had been read as
        // markup.
        Assert.Contains(runs, r => r.Color is { G: 1f, R: 0f });
        Assert.DoesNotContain(runs, r => r.Color is { R: 1f, G: 0f });
    }

    [Fact]
    public void APlayersLineAndNameShowAsTypedAndOwnLinesSitRightOfOthers()
    {
        using var w = new ChatWorld();
        UI_ChatRoomPanel panel = w.Open();
        const string typed = "<color=#FF0000>x</color>";
        w.Receive(ChatWorld.Line(UserManager.InformChannel.World, typed, name: "<b>Eve</b>"));
        w.Receive(ChatWorld.Line(UserManager.InformChannel.World, "mine", sender: ChatWorld.Me, name: "Me"));
        var rows = ChatWorld.Rows(panel.worldMsgLayer!);
        Assert.Equal(2, rows.Count);
        UIChatScrollElement other = Row(rows[0]), own = Row(rows[1]);
        var runs = RichText.Parse(other.contentText!.Value, true);
        Assert.Equal(typed, string.Concat(runs.Select(r => r.Text)));
        Assert.All(runs, r => Assert.Null(r.Color));
        Assert.Equal("<b>Eve</b>", ChatWorld.Shown(other.ownerNameText));
        Assert.Equal("mine", own.contentText!.Value);
        // The rows need a frame of layout before their rectangles can be compared.
        w.Host.Step();
        // The own row starts beyond the right edge of the other one, so the two do not overlap
        // horizontally at all.
        Assert.True(own.RectTransform!.WorldRect.XMin > other.RectTransform!.WorldRect.XMax);
    }

    /// <summary>
    /// The last case wraps words in Unicode direction controls. They are dropped while the letters
    /// keep their typed order, so "gnirts" stays "gnirts" and is not shown reversed. The sender's
    /// name starts with such a control too and must come out as "Eve".
    /// </summary>
    [Theory]
    // markup of other engines is no markup here, and shows as typed
    [InlineData("[color=#FF0000]x[/color] [b]y[/b]", "[color=#FF0000]x[/color] [b]y[/b]")]
    [InlineData("<b>bold</b> <size=80>big</size>", "<b>bold</b> <size=80>big</size>")]
    // a line cannot run backwards, nor turn the row around it
    [InlineData("\u202Egnirts\u202C \u2067x\u2069 \u200Fy", "gnirts x y")]
    public void A_players_line_shows_as_plain_text(string typed, string shown)
    {
        using var w = new ChatWorld();
        UI_ChatRoomPanel panel = w.Open();
        w.Receive(ChatWorld.Line(UserManager.InformChannel.World, typed, name: "\u202EEve"));
        UIChatScrollElement row = Row(Assert.Single(ChatWorld.Rows(panel.worldMsgLayer!)));
        var runs = RichText.Parse(row.contentText!.Value, true);
        Assert.Equal(shown, string.Concat(runs.Select(r => r.Text)));
        Assert.All(runs, r => Assert.Null(r.Color));
        Assert.Equal("Eve", ChatWorld.Shown(row.ownerNameText));
    }

    [Fact]
    public void EveryListRebuildsFromTheStoreOnEachLineShownOrNot()
    {
        using var w = new ChatWorld(band: 9);
        UI_ChatRoomPanel panel = w.Open();
        // All 55 lines arrive before the one step, so the list is checked after a burst. Keeping
        // the newest 50 drops r0 to r4, which makes r5 the first row.
        for (int i = 0; i < 55; i++) w.H.Receive(ChatWorld.Line(UserManager.InformChannel.Room, "r" + i));
        w.Host.Step();
        // the room list is hidden behind the world tab and still holds exactly the store's 50 lines
        var rows = ChatWorld.Rows(panel.teamMsgLayer!);
        Assert.Equal(50, rows.Count);
        Assert.Equal("r5", Row(rows[0]).contentText!.Value);
        Assert.Empty(ChatWorld.Rows(panel.worldMsgLayer!));
    }

    [Fact]
    public void ARoomMarkClearsAtTheNextPhysicsStepOnlyWhileItsClearObjectIsActive()
    {
        using var w = new ChatWorld(inRoom: true);
        UI_ChatRoomPanel panel = w.Open();
        var notice = panel.GetComponent<UIChatNotice>()!;
        // the room list is on screen: its mark comes and goes
        w.H.Receive(ChatWorld.Line(UserManager.InformChannel.Room, "seen"));
        // The mark is checked before the step because receiving a line sets it even when its list
        // is on screen; the following frame clears it.
        Assert.True(UIChatNotice.room);
        w.Host.Step();
        Assert.False(UIChatNotice.room);
        Assert.False(notice.roomNotice!.ActiveSelf);

        w.Click(panel.worldToggle!.GameObject);
        w.H.Receive(ChatWorld.Line(UserManager.InformChannel.Room, "unseen"));
        // Several frames pass with the world tab in front, to show that time alone does not clear
        // the mark; going back to the room tab does.
        w.Host.Step(3);
        Assert.True(UIChatNotice.room);
        Assert.True(UIChatNotice.all);
        Assert.True(notice.roomNotice!.ActiveSelf);
        w.Click(panel.teamToggle!.GameObject);
        w.Host.Step();
        Assert.False(notice.roomNotice.ActiveSelf);
    }

    [Fact]
    public void AnEmptyBufferEmptiesTheWorldListAndLeavesTheRoomAndBandLines()
    {
        using var w = new ChatWorld(inRoom: true, band: 9);
        UI_ChatRoomPanel panel = w.Open();
        w.Receive(ChatWorld.Line(UserManager.InformChannel.World, "w"));
        w.Receive(ChatWorld.Line(UserManager.InformChannel.Room, "r"));
        w.Receive(ChatWorld.Line(UserManager.InformChannel.Band, "b"));
        // A message with no lines in it replaces the world history with nothing. The room and band
        // lines are not part of that history and must stay, both in the store and on the room
        // list.
        w.H.Receive(new Protocol.SCInformMsgAll());
        w.Host.Step();
        Assert.Empty(w.H.User.worldInformList);
        Assert.Equal(("r", "b"), (w.H.User.roomInformList.Single().content, w.H.User.bandInformList.Single().content));
        Assert.Empty(ChatWorld.Rows(panel.worldMsgLayer!));
        Assert.Single(ChatWorld.Rows(panel.teamMsgLayer!));
    }
}
