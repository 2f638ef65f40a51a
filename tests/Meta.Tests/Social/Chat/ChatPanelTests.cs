/*
 * Drives the chat panel and the smaller chat box as a player would and checks what reaches the
 * server, the toasts and the screen. A test builds a ChatWorld, which sets the room and band state
 * before the panel exists, then opens the panel, clicks and types, and reads the captured messages
 * back with Sent. ChatWorld's Open, Type and Receive run a frame themselves, so their effects can
 * be checked at once. The tab shown last is kept in the static UI_ChatRoomPanel.lastIndex and so
 * outlives a single panel.
 */
using System.Linq;
using Client.Meta.Social;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Protocol;

namespace Meta.Tests.Social.Chat;

/// <summary>The chat panel: its tabs, the room input's limit, sending, and the history it asks for.</summary>
public sealed class ChatPanelTests
{
    /// <summary>
    /// In the first row 49 + 2 units make 51, so the b goes and 50 stay. In the second the pair
    /// fills units 50 and 51 and both go, leaving 49. In the third the pair ends at unit 50 and
    /// just the x is cut.
    /// </summary>
    [Theory]
    // the 51st unit is cut; a pair whose low half would be the 51st unit goes whole
    [InlineData(49, "ab", 50)]
    [InlineData(49, "\U0001F431", 49)]
    [InlineData(48, "\U0001F431x", 50)]
    public void TheRoomInputCutsBackToItsLimitWithTheToastAndKeepsPairsWhole(int before, string typed, int kept)
    {
        using var w = new ChatWorld(inRoom: true);
        UI_ChatRoomPanel panel = w.Open();
        w.Type(panel.inputlayer_InputField!, new string('a', before) + typed);
        string text = panel.inputlayer_InputField!.Text;
        Assert.Equal(kept, text.Length);
        Assert.Equal((new string('a', before) + typed)[..kept], text);
        Assert.False(char.IsHighSurrogate(text[^1]));
        Assert.Equal(new[] { "At most 50" }, w.H.Toasts());
    }

    [Fact]
    public void TheWorldInputHasNoLimitOfItsOwn()
    {
        // 80 is past the room input's 50, so a limit shared between the inputs would show here as
        // a cut text and a toast.
        using var w = new ChatWorld();
        UI_ChatRoomPanel panel = w.Open();
        w.Type(panel.worldInputlayer_InputField!, new string('a', 80));
        Assert.Equal(80, panel.worldInputlayer_InputField!.Text.Length);
        Assert.Empty(w.H.Toasts());
    }

    [Fact]
    public void AnEmptyLineIsRefusedWithItsToastWhileSpacesAreSentOnTheTabsChannelAndEveryInputEmptied()
    {
        using var w = new ChatWorld(inRoom: true, band: 9);
        UI_ChatRoomPanel panel = w.Open();
        // Marks an input that is not being sent: the refusal must leave it alone, while the
        // accepted send further down must empty it as well.
        panel.worldInputlayer_InputField!.Text = "kept";
        panel.Send(string.Empty);
        Assert.Equal(new[] { "Empty" }, w.H.Toasts());
        Assert.Empty(w.Sent<CSInformChat>());
        Assert.Equal("kept", panel.worldInputlayer_InputField.Text);

        // the room tab is on: the send button sends the room input as typed, spaces and all
        w.Type(panel.inputlayer_InputField!, "   ");
        w.Click(panel.input_obj!.Transform.Find("Send")!.GameObject);
        Assert.Equal(new[] { (2, "   ") }, w.Sent<CSInformChat>().Select(m => (m.channel, m.content)));
        Assert.Equal(("", ""), (panel.worldInputlayer_InputField.Text, panel.inputlayer_InputField!.Text));

        w.Click(panel.bandToggle!.GameObject);
        w.Type(panel.band_Input!, "hi band");
        w.Click(panel.bandInput_obj!.Transform.Find("Send")!.GameObject);
        // The room line is still the first captured message, so the band line is read from the
        // end; the channel went from 2 to 8 with the tab.
        Assert.Equal((8, "hi band"), (w.Sent<CSInformChat>()[^1].channel, w.Sent<CSInformChat>()[^1].content));
    }

    [Fact]
    public void ThePanelOpensOnTheRoomTabInATeamRoomElseOnTheTabShownLast()
    {
        using (var w = new ChatWorld())
        {
            UI_ChatRoomPanel panel = w.Open();
            Assert.True(panel.worldMsgLayer!.ActiveSelf);
            w.Click(panel.bandToggle!.GameObject);
            Assert.Equal((false, true), (panel.worldMsgLayer.ActiveSelf, panel.bandMsgLayer!.ActiveSelf));
            // no band: the band tab offers no input
            Assert.Equal((true, false), (panel.none_Band!.ActiveSelf, panel.bandInput_obj!.ActiveSelf));
            Screens.Hide<UI_ChatRoomPanel>();
            w.Host.Step();

            // Nothing selects the band tab after this reopening, so it can only come from the
            // remembered one.
            panel = w.Open();
            Assert.Equal((false, false, true), (panel.worldMsgLayer!.ActiveSelf, panel.teamMsgLayer!.ActiveSelf, panel.bandMsgLayer!.ActiveSelf));
            Assert.True(panel.bandToggle!.IsOn);
            // outside a room the room tab says so instead of offering its input
            w.Click(panel.teamToggle!.GameObject);
            Assert.Equal((true, false), (panel.noneobj_obj!.ActiveSelf, panel.input_obj!.ActiveSelf));
        }
        using (var w = new ChatWorld(inRoom: true))
        {
            // Points the memory at the world tab, so the room tab below has to come from being in
            // a room.
            UI_ChatRoomPanel.lastIndex = 0;
            // Shown without Open, which would run a frame; the switch to tab 2 has to fall between
            // opening and the first frame.
            UI_ChatRoomPanel panel = Screens.TryShow<UI_ChatRoomPanel>()!;
            // a caller's switch right after opening does not hold against the room
            panel.OnToggleChanged(2);
            w.Host.Step();
            Assert.Equal((false, true, false), (panel.worldMsgLayer!.ActiveSelf, panel.teamMsgLayer!.ActiveSelf, panel.bandMsgLayer!.ActiveSelf));
            Assert.Equal((true, false), (panel.input_obj!.ActiveSelf, panel.noneobj_obj!.ActiveSelf));
            Assert.Equal(1, UI_ChatRoomPanel.lastIndex);
        }
    }

    [Fact]
    public void OnlyTheFirstOpeningWithAnEmptyWorldListAsksForTheBufferedLines()
    {
        using var w = new ChatWorld();
        w.Open();
        Assert.Single(w.Sent<CSInformAllBuff>());
        Screens.Hide<UI_ChatRoomPanel>();
        // Arrives while the panel is hidden and fills the world list, so the two later openings
        // find a line and the count stays at one request.
        w.Receive(ChatWorld.Line(UserManager.InformChannel.World, "hello"));
        w.Open();
        Screens.Hide<UI_ChatRoomPanel>();
        w.Open();
        Assert.Single(w.Sent<CSInformAllBuff>());
    }

    [Fact]
    public void AHeadPressShowsThatPlayersBriefCard()
    {
        using var w = new ChatWorld();
        UI_ChatRoomPanel panel = w.Open();
        w.Receive(ChatWorld.Line(UserManager.InformChannel.World, "hi", sender: 4242, name: "Mate"));
        GameObject row = ChatWorld.Rows(panel.worldMsgLayer!).Single();
        Assert.False(panel.briefinfopanel_obj!.GameObject.ActiveSelf);
        w.Click(row.Transform.Find("Head")!.GameObject);
        Assert.Equal(new[] { 4242L }, w.Sent<CSHumanDetailSearch>().Select(m => m.humanId));
        // The press sends the search, and the card appears with this reply. Its score of 55
        // differs from the 120 the chat line carries, so the last check tells which of the two the
        // card shows.
        w.H.Receive(Meta.Tests.Social.Core.Profiles.ProfileWorld.Detail(4242, name: "Mate", score: 55));
        Assert.True(panel.briefinfopanel_obj.GameObject.ActiveSelf);
        Assert.Equal("55", panel.briefinfopanel_obj.CupNumText!.Value);
    }

    [Fact]
    public void AQuickPhraseGoesOutFilteredOnTheCurrentTab()
    {
        using var w = new ChatWorld(band: 3);
        // Index 2 counts from zero and belongs to the object named Phrase3, which counts from one.
        w.H.Store.World.Texts((UI_ChatRoomPanel.QuickPhraseKeys[2], "Good game!"));
        UI_ChatRoomPanel panel = w.Open();
        w.Click(panel.bandToggle!.GameObject);
        GameObject layer = panel.Transform.Find("Bg/Frame/QuickLayer")!.GameObject;
        w.Click(panel.Transform.Find("Bg/Frame/QuickButton")!.GameObject);
        Assert.True(layer.ActiveSelf);
        w.Click(layer.Transform.Find("Phrase3")!.GameObject);
        Assert.Equal(new[] { (8, "Good game!") }, w.Sent<CSInformChat>().Select(m => (m.channel, m.content)));
        Assert.False(layer.ActiveSelf);
    }

    [Fact]
    public void TheChatBoxSendsOnItsOwnChannelWithThePanelsRules()
    {
        using var w = new ChatWorld();
        GameObject template = w.Host.Runtime.Resources.Load<GameObject>(UIChatRoomPanel.TemplatePath)!;
        UIChatRoomPanel box = EngineObject.Instantiate(template, w.Canvas.Transform).GetComponent<UIChatRoomPanel>()!;
        // The world has no band here, yet the line goes out on channel 8: the box sends by this
        // field and not by the player's band.
        box.sendChannel = UserManager.InformChannel.Band;
        w.Host.Step();
        Assert.Single(w.Sent<CSInformAllBuff>());

        w.Type(box.inputField!, new string('b', 51));
        Assert.Equal(50, box.inputField!.Text.Length);
        w.Click(box.Transform.Find("Layer/InputRow/Send")!.GameObject);
        Assert.Equal(new[] { (8, new string('b', 50)) }, w.Sent<CSInformChat>().Select(m => (m.channel, m.content)));
        Assert.Equal("", box.inputField.Text);
        // The first send emptied the input, so this second click meets the empty-line rule: a
        // toast, and still one message in all.
        w.Click(box.Transform.Find("Layer/InputRow/Send")!.GameObject);
        Assert.Equal(new[] { "At most 50", "Empty" }, w.H.Toasts());
        Assert.Single(w.Sent<CSInformChat>());
    }
}
