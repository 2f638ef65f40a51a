/*
 * Checks the social panel's tabs and the friend list by feeding in friends, opening the screen and
 * reading the cells. Friends are delivered before the screen opens, so the list builds from a
 * filled cache. Later changes arrive as server messages or as event broadcasts, and the tests
 * compare cell order, texts and buttons before and after. The list keeps its cells both in display
 * order and in friendIdToObj, keyed by friend id.
 */
using System.Linq;
using Client.Core;
using Client.Meta.Social;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Ui;
using Protocol;

namespace Meta.Tests.Social.Friends;

/// <summary>The social panel's tabs and its friend list: cells, the own entry, the two orders, removals and invite replies.</summary>
public sealed class FriendListTests
{
    /// <summary>
    /// Reads the place number from the cell's child text; a missing child or Text component fails
    /// the test with a null reference.
    /// </summary>
    static string Position(UIFriendElement cell) => cell.Transform.Find(UIFriendElement.PositionTextPath)!.GetComponent<Text>()!.Value;

    [Fact]
    public void The_panel_opens_on_the_friends_tab_even_after_the_band_tab_was_shown()
    {
        using var w = new FriendsScreenWorld();
        Intro_Friends screen = w.Open();
        Assert.True(screen.friendLayer!.ActiveSelf);
        w.Click(screen.bandToggle!.GameObject);
        Assert.True(screen.bandLayer!.ActiveSelf);
        Assert.False(screen.friendLayer.ActiveSelf);

        // Switching the panel off and on stands for closing and reopening it, which must reset the
        // toggles as well as the layers.
        screen.GameObject.SetActive(false);
        screen.GameObject.SetActive(true);
        w.Host.Step();

        Assert.True(screen.friendToggle!.IsOn);
        Assert.False(screen.bandToggle.IsOn);
        Assert.True(screen.friendLayer.ActiveSelf);
        Assert.False(screen.bandLayer.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_own_entry_has_a_cell_only_with_showSelf_and_never_a_delete_button(bool showSelf)
    {
        using var w = new FriendsScreenWorld();
        w.Friends(FriendsScreenWorld.F(5));
        UIFriendListPanel list = FriendsScreenWorld.List(w.Open());
        list.showSelf = showSelf;
        // showSelf is changed after the list was built, so the cells must be rebuilt before it
        // takes effect.
        list.Rebuild();

        Assert.Equal(showSelf, list.friendIdToObj.ContainsKey(FriendsScreenWorld.Me));
        // Friend 5 acts as the control: its delete button is visible in both rows, so a hidden one
        // on the own entry is specific to that entry.
        Assert.True(list.friendIdToObj[5].deleteBtn!.ActiveSelf);
        if (showSelf) Assert.False(list.friendIdToObj[FriendsScreenWorld.Me].deleteBtn!.ActiveSelf);
    }

    [Fact]
    public void Status_order_appends_the_statuses_it_lacks_and_keeps_them()
    {
        using var w = new FriendsScreenWorld();
        // Ids and statuses run in opposite directions, 1 with status 4 down to 5 with status 0, so
        // an order by id cannot pass for one by status.
        w.Friends(FriendsScreenWorld.F(1, status: 4), FriendsScreenWorld.F(2, status: 3), FriendsScreenWorld.F(3, status: 2), FriendsScreenWorld.F(4, status: 1), FriendsScreenWorld.F(5, status: 0));
        UIFriendListPanel list = FriendsScreenWorld.List(w.Open());
        // Starts from an empty status order, so the sort has to supply every status itself.
        list.statusSortList.Clear();
        list.orderByStatus = true;

        list.SortFriendList();

        Assert.Equal(new long[] { 5, 4, 3, 2, 1 }, FriendsScreenWorld.Order(list));
        FriendMgr.HumanStatus[] kept = [.. list.statusSortList];
        // Sorting again must not append the statuses a second time; the list stays at six entries
        // with Unknow last.
        list.SortFriendList();
        Assert.Equal(kept, list.statusSortList);
        Assert.Equal(FriendMgr.HumanStatus.Unknow, kept[^1]);
        Assert.Equal(6, kept.Length);
    }

    [Fact]
    public void Score_order_puts_the_most_trophies_first_and_numbers_the_places()
    {
        using var w = new FriendsScreenWorld();
        // Neither the ids nor the order of arrival match the scores: 300, 150 and 0 belong to ids
        // 2, 3 and 1, which is the order expected below.
        w.Friends(FriendsScreenWorld.F(1, score: 0), FriendsScreenWorld.F(2, score: 300), FriendsScreenWorld.F(3, score: 150));
        UIFriendListPanel list = FriendsScreenWorld.List(w.Open());
        list.orderByStatus = false;

        list.SortFriendList();

        Assert.Equal(new long[] { 2, 3, 1 }, FriendsScreenWorld.Order(list));
        // Places are numbered from 1 in display order, so the texts read 1, 2, 3 whatever the
        // friend ids are.
        Assert.Equal(new[] { "1", "2", "3" }, list.Cells.Select(Position).ToArray());
        // a friend without trophies shows neither the number nor a grade
        Assert.False(list.friendIdToObj[1].rankInfo!.ActiveSelf);
        Assert.Equal("300", list.friendIdToObj[2].rankText!.Value);
    }

    [Fact]
    public void An_invite_reply_shows_its_status_on_the_friends_cell_and_one_for_a_stranger_changes_nothing()
    {
        using var w = new FriendsScreenWorld();
        w.Friends(FriendsScreenWorld.F(1, status: 1), FriendsScreenWorld.F(2, status: 0));
        UIFriendListPanel list = FriendsScreenWorld.List(w.Open());
        // Order and texts are recorded first, so the stranger's reply can be shown to change
        // neither.
        long[] before = FriendsScreenWorld.Order(list);
        string[] texts = list.Cells.Select(c => c.statusText!.Value).ToArray();

        // Id 99 is not among the friends, so the handler has no cell to update and must pass over
        // the reply without throwing.
        EventDispatcher.Broadcast(BusKeys.EV_SCFriendInviteToTeam, new SCFriendInviteToTeam { friendId = 99, status = 3 });
        Assert.Equal(before, FriendsScreenWorld.Order(list));
        Assert.Equal(texts, list.Cells.Select(c => c.statusText!.Value).ToArray());

        // The same status sent for a real friend changes the text, which proves that the handler
        // was listening when it ignored the stranger.
        EventDispatcher.Broadcast(BusKeys.EV_SCFriendInviteToTeam, new SCFriendInviteToTeam { friendId = 1, status = 3 });
        Assert.Equal("gaming", list.friendIdToObj[1].statusText!.Value);
    }

    [Fact]
    public void Removing_the_last_friend_asks_first_toasts_and_keeps_the_no_friend_tips_hidden()
    {
        using var w = new FriendsScreenWorld();
        w.Friends(FriendsScreenWorld.F(5));
        UIFriendListPanel list = FriendsScreenWorld.List(w.Open());
        GameObject tips = list.noFriendLayoutTips![0];

        w.Click(list.friendIdToObj[5].deleteBtn!);
        // The delete button alone sends nothing; the request goes out only once the question is
        // confirmed.
        Assert.Empty(w.Sent<CSFriendDelete>());
        w.Click(PanelManager.Instance.GetPanel<UI_ComTipPanel>("UI_ComTipPanel")!.m_ok!.GameObject);
        Assert.Equal(5, Assert.Single(w.Sent<CSFriendDelete>()).friendId);

        // The cell goes when the server confirms the removal, so the reply has to be delivered
        // before the list is checked.
        w.H.Receive(new SCFriendDelete { result = true, friendId = 5 });
        w.Host.Step();
        Assert.Empty(list.friendIdToObj);
        Assert.Contains("UI_Friend_DeleteFriendSuccess", w.H.Toasts());
        // The tips stay hidden although the list is now empty.
        Assert.False(tips.ActiveSelf);
    }

    [Fact]
    public void Friend_names_show_as_typed_and_an_accepted_application_adds_its_cell_while_shown()
    {
        using var w = new FriendsScreenWorld();
        DFriendInfo red = FriendsScreenWorld.F(5);
        // A name that looks like markup would lose its tags if shown unescaped.
        red.name = "<color=#FF0000>x</color>";
        w.Friends(red);
        UIFriendListPanel list = FriendsScreenWorld.List(w.Open());
        Assert.Equal(EXFUNCS.EscapeRichText(red.name), list.friendIdToObj[5].nameText!.Value);
        // Parsing the shown text as rich text and joining its runs must give back the typed name,
        // tags included.
        Assert.Equal(red.name, string.Concat(RichText.Parse(list.friendIdToObj[5].nameText!.Value, true).Select(r => r.Text)));

        w.H.Receive(new SCFriendApplyDeal { result = true, removeApplyHumanId = 6, friendInfo = FriendsScreenWorld.F(6, score: 500) });
        // Both sides are sorted, so only the set of cells counts and not where the new one was
        // placed.
        Assert.Equal(new long[] { 5, 6 }.Order(), FriendsScreenWorld.Order(list).Order());
        // a list that is not shown follows nothing
        list.GameObject.SetActive(false);
        // Friend 6 is deleted while the list is inactive, so its cell is still there afterwards.
        w.H.Receive(new SCFriendDeletedNotice { friendId = 6 });
        Assert.True(list.friendIdToObj.ContainsKey(6));
    }
}
