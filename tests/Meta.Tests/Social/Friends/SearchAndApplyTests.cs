/*
 * Covers how players find and add each other: the search panel, the list of received applications,
 * and the small add-friend widget. Requests are triggered by clicking the real buttons and read
 * back from the sent messages, while replies are built by hand and delivered through the store
 * fixture. The first three tests work inside the opened social screen. The last builds the widget
 * directly on the canvas and compares its three marks as one tuple after each step.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Meta.Social;
using Engine.Core;
using Protocol;

namespace Meta.Tests.Social.Friends;

/// <summary>The player search with its found cell, the received applications, and the team slots' add-friend widget.</summary>
public sealed class SearchAndApplyTests
{
    /// <summary>
    /// Inactive children are included, so the panel is found whether or not it is showing.
    /// </summary>
    static UIFriendSearchPanel Search(Intro_Friends screen) => screen.GetComponentInChildren<UIFriendSearchPanel>(true)!;

    static UIFriendApplyListPanel Applies(Intro_Friends screen) => screen.GetComponentInChildren<UIFriendApplyListPanel>(true)!;

    /// <summary>
    /// Id 42 and server 3 come back in the application the cell sends, so the test can tell that
    /// both were taken from this result.
    /// </summary>
    static SCFriendSearch Found(int level) =>
        new() { result = true, humanInfo = new SCFriendSearch.DFriendSearchResult { id = 42, name = "<b>Tabby</b>", level = level, serverId = 3 } };

    [Fact]
    public void An_empty_search_toasts_and_sends_nothing_and_a_miss_shows_the_empty_block()
    {
        using var w = new FriendsScreenWorld();
        UIFriendSearchPanel search = Search(w.Open());
        w.Click(FriendsScreenWorld.Find(search, "SearchButton"));
        Assert.Contains("UI_Friend_SearchEmpty", w.H.Toasts());
        Assert.Empty(w.Sent<CSFriendSearch>());

        // The same button now sends the typed text, which shows that the first press was stopped
        // by the empty field alone.
        search.inputField!.Text = "Nobody";
        w.Click(FriendsScreenWorld.Find(search, "SearchButton"));
        Assert.Equal("Nobody", Assert.Single(w.Sent<CSFriendSearch>()).name);
        w.H.Receive(new SCFriendSearch { result = false });
        Assert.True(search.emptyObj!.ActiveSelf);
        // A miss must show the empty block and also keep the found cell hidden; the two exclude
        // each other here and in the hit below.
        Assert.False(search.foundFriend!.GameObject.ActiveSelf);
        Assert.Contains("UI_Friend_SearchNotFound", w.H.Toasts());
    }

    /// <summary>
    /// Level 0 hides the rank block and the grade, so its expected text is never compared; level 12
    /// shows both, with the text "12".
    /// </summary>
    [Theory]
    [InlineData(0, false, "")]
    [InlineData(12, true, "12")]
    public void A_found_player_shows_its_level_as_the_score_and_its_cell_applies(int level, bool ranked, string shown)
    {
        using var w = new FriendsScreenWorld();
        UIFriendSearchPanel search = Search(w.Open());
        // The result is delivered without a search being typed, since the panel reacts to the
        // reply itself.
        w.H.Receive(Found(level));
        w.Host.Step();

        UIFriendElement cell = search.foundFriend!;
        Assert.True(cell.GameObject.ActiveSelf);
        Assert.False(search.emptyObj!.ActiveSelf);
        Assert.Equal(ranked, cell.rankInfo!.ActiveSelf);
        Assert.Equal(ranked, cell.gradeImg!.GameObject.ActiveSelf);
        if (ranked) Assert.Equal(shown, cell.rankText!.Value);
        // The search result built here carries no status, and the cell hides the status text.
        Assert.False(cell.statusText!.GameObject.ActiveSelf);

        w.Click(search.sendButton!);
        CSFriendApply apply = Assert.Single(w.Sent<CSFriendApply>());
        Assert.Equal((42L, "", 3), (apply.id, apply.msg, apply.serverId));
        // The button gives way to the sent note on the server's confirmation for the same id, 42.
        w.H.Receive(new SCFriendApply { result = true, friendId = 42 });
        Assert.False(search.sendButton!.ActiveSelf);
        Assert.True(search.sendText!.GameObject.ActiveSelf);
        Assert.Equal("UI_Friend_HasSendApply", search.sendText.Value);
    }

    [Fact]
    public void The_application_list_shows_its_tips_only_when_empty_and_asks_again_after_every_answer()
    {
        using var w = new FriendsScreenWorld();
        UIFriendApplyListPanel applies = Applies(w.Open());
        // Opening the screen already asks for the applications once; this first request is part of
        // the total of three below.
        Assert.Single(w.Sent<CSFriendShowApplyList>());
        GameObject tips = applies.nothingTips![0];

        // An empty list from the server turns the tips on; the next list, with one application,
        // must turn them off again.
        w.H.Receive(new SCFriendShowApplyList());
        Assert.True(tips.ActiveSelf);

        var list = new SCFriendShowApplyList();
        list.applyList.Add(new DFriendApply { applyHumanId = 8, name = "<i>Ginger</i>", serverId = 2 });
        w.H.Receive(list);
        w.Host.Step();
        Assert.False(tips.ActiveSelf);
        UIFriendElement cell = applies.friendParent!.GetComponentsInChildren<UIFriendElement>().Single();
        // The applicant's name contains tags, so the cell has to show its escaped form.
        Assert.Equal(Client.Core.EXFUNCS.EscapeRichText("<i>Ginger</i>"), cell.nameText!.Value);
        Assert.False(cell.rankInfo!.ActiveSelf);

        w.Click(FriendsScreenWorld.Find(cell, "AcceptButton"));
        // The index from the end picks the latest answer, which must carry the applicant's id 8
        // and accept set to true.
        Assert.Equal((8L, true), (w.Sent<CSFriendApplyDeal>()[^1].id, w.Sent<CSFriendApplyDeal>()[^1].accept));
        w.H.Receive(new SCFriendApplyDeal { result = true, removeApplyHumanId = 8 });
        // A newly received application must cause a fresh request, just as the reply to the
        // accepted one does.
        w.H.Receive(new SCFriendNewApplyReceive { apply = new DFriendApply { applyHumanId = 9, name = "n" } });
        // One request from opening the screen and two from the messages just received make three.
        Assert.Equal(3, w.Sent<CSFriendShowApplyList>().Count);
    }

    [Fact]
    public void The_add_friend_widget_shows_nothing_unbound_the_sent_mark_after_a_press_and_the_friend_mark_over_both()
    {
        using var w = new FriendsScreenWorld();
        w.Friends(FriendsScreenWorld.F(5));
        var op = UIFriendOperator.Build(w.Canvas.Transform, System.Numerics.Vector2.Zero);
        var asked = new List<long>();
        // The callback records the ids it is given, so the test sees that a press reports the
        // bound player.
        op.SetAddCB(asked.Add);
        w.Host.Step(3);
        // No player is bound yet, so all three marks are off.
        Assert.Equal((false, false, false), Shown(op));

        op.SetHumanID(9);
        w.Host.Step(3);
        // Player 9 is not among the friends, so only the add button shows.
        Assert.Equal((false, true, false), Shown(op));
        w.Click(op.addFriend_obj!);
        w.Host.Step(3);
        Assert.Equal(new long[] { 9 }, asked);
        // The press replaces the add button with the sent mark without any reply from the server.
        Assert.Equal((false, false, true), Shown(op));

        // the lobby has the friend cache built by then
        FriendMgr.GetAllFriends();
        // Player 5 is a friend. Calling the click handler directly tries to start an application
        // anyway, and the friend mark must still win, with adding back at false.
        op.SetHumanID(5);
        op.OnAddFriendClick();
        // the widget looks on the physics steps, which a frame may hold none of
        w.Host.Step(3);
        Assert.Equal((true, false, false), Shown(op));
        Assert.False(op.adding);
    }

    /// <summary>
    /// Reads the marks in the order friend, add, sent; the tuples compared above depend on that
    /// order.
    /// </summary>
    static (bool Friend, bool Add, bool Adding) Shown(UIFriendOperator op) => (op.isFriend_obj!.ActiveSelf, op.addFriend_obj!.ActiveSelf, op.adding_obj!.ActiveSelf);
}
