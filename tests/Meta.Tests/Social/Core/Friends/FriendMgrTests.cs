/*
 * Checks the static friend manager against captured requests and a fake clock. Flows is a table of
 * name, flow and expected text: a flow acts on the world and gathers what it sees into one string,
 * which the theory compares. The table is static while the world belongs to a test instance, so a
 * flow gets the instance as its argument. Two further tests cover joining from a team, and names
 * with markup drawn in a real label.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Meta.Social;
using Engine.Core;
using Engine.Ui;
using Protocol;
using static Meta.Tests.Social.Core.Friends.FriendsWorld;

namespace Meta.Tests.Social.Core.Friends;

/// <summary>The friend manager's statuses, offered actions, invitation and refusal marks, recommendations and detail cache, on the fake clock.</summary>
public sealed class FriendMgrTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each row, so the flows do not share a world.
    /// </summary>
    readonly FriendsWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Joins the status, its quoted text and the offered action, for example Idle 'online' Invite.
    /// </summary>
    static string Status(long id) => FriendMgr.GetFriendStatus(id) + " '" + FriendMgr.GetStatusDesc(FriendMgr.GetFriendStatus(id)) + "' " + Op(id);

    /// <summary>
    /// Joins the returned value, the out value and the quoted team id. A friend in team t3 gives
    /// True/True/'t3'; an id that is no friend gives False/False/'' because a missing detail adds
    /// nothing to the string.
    /// </summary>
    static string InTeam(long id) => FriendMgr.GetHumanInTeam(id, out bool inTeam) + "/" + inTeam + "/'" + FriendMgr.GetFriendDetail(id)?.TeamId() + "'";

    /// <summary>Asks for a player's details and counts the answers; the answers name the players they were for.</summary>
    static void Ask(List<long> answers, long id, bool timely) => FriendMgr.GetHumanDetailSearch(id, d => answers.Add(d.humanInfo!.id), timely);

    string Asked() => _w.H.SentOf<CSHumanDetailSearch>().Count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// In the first row friend 8 alone gives a count of 2, as the own entry is added to the list.
    /// In the row on team ids, 8 and 9 hold "0" and "", and 11 has a team id but status 0, so just
    /// 10 counts as in a team; 12 is not a friend, hence its leading False. With status 5 no action
    /// is offered, yet an invitation mark still shows.
    /// </summary>
    public static TheoryData<string, Func<FriendMgrTests, string>, string> Flows => new()
    {
        { "after a rebuild the own entry is an idle friend", t => { t._w.Friends(F(8)); return FriendMgr.IsFriend(Self) + " " + Status(Self) + " " + FriendMgr.GetAllFriends().Count; }, "True Idle 'online' Invite 2" },
        { "in a lobby team the own entry is in a team", t => { t._w.InTeam("t1"); t._w.Friends(); return FriendMgr.GetFriendStatus(Self).ToString(); }, "InRoom_Idle" },
        { "status 5 is unknown, without text or action", t => { t._w.Friends(F(8, 5)); return Status(8); }, "Unknow '' None" },
        { "status 5 while invited shows the mark", t => { t._w.Friends(F(8, 5)); FriendMgr.InviteHuman(8, "t1"); return Op(8); }, "Invited" },
        { "a friend in the player's team is left alone", t => { t._w.InTeam("t1"); t._w.Friends(F(8, 4, "t1")); return Op(8); }, "None" },
        { "a friend in another team can be joined", t => { t._w.InTeam("t1"); t._w.Friends(F(8, 4, "t2")); return Op(8); }, "Join" },
        { "team \"0\" or \"\" is no team, also online", t => { t._w.Friends(F(8, 1, "0"), F(9, 1, ""), F(10, 1, "t3"), F(11, 0, "t3")); return InTeam(8) + " " + InTeam(9) + " " + InTeam(10) + " " + InTeam(11) + " " + InTeam(12); }, "True/False/'' True/False/'' True/True/'t3' True/False/'' False/False/''" },
        { "an invitation is marked 25 s, refreshed at 27 s, then offered again", t =>
            {
                t._w.Friends(F(8));
                FriendMgr.InviteHuman(8, "t1");
                string marked = t._w.Heard("FriendDateRefresh") + " " + Op(8);
                t._w.Wait(24);
                string before = Op(8) + " " + t._w.Heard("FriendDateRefresh");
                // 24 + 3.5 = 27.5 s, past both the end of the mark and the refresh at 27 s, so the
                // count goes from 2 to 3 and the action is open again.
                t._w.Wait(3.5);
                return marked + ", " + before + ", " + t._w.Heard("FriendDateRefresh") + " " + Op(8);
            }, "2 Invited, Invited 2, 3 Invite" },
        { "a refusal 3 s after ends the mark, toasts the name and is kept 25 s", t =>
            {
                t._w.Friends(F(8));
                FriendMgr.InviteHuman(8, "t1");
                t._w.Wait(3);
                t._w.H.Receive(new SCRefuseFriendInviteReply { friendId = 8 });
                string now = Op(8) + " [" + string.Join(",", t._w.H.Toasts()) + "]";
                t._w.Wait(24);
                // This is 27 s after the invitation but 24 s after the refusal, and still True, so
                // the 25 s run from the refusal. Another 1.5 s makes 25.5 and it is gone.
                bool kept = FriendMgr.GetRefuse(8);
                t._w.Wait(1.5);
                return now + " " + kept + " " + FriendMgr.GetRefuse(8);
            }, "Invite [f8 said no] True False" },
        { "a refusal without a mark changes nothing", t =>
            {
                t._w.Friends(F(8));
                // Taken after the list is in, so that the difference below counts just what the
                // refusal raises.
                int heard = t._w.Heard("FriendDateRefresh");
                t._w.H.Receive(new SCRefuseFriendInviteReply { friendId = 8 });
                return t._w.H.Toasts().Count + " " + (FriendMgr.RefuseTime(8) is null) + " " + (t._w.Heard("FriendDateRefresh") - heard);
            }, "0 True 0" },
        { "a recommendation with id 0, -1 or no name is dropped", t =>
            {
                t._w.H.Receive(new SCRecommendTeamer { id = 0, name = "a" });
                t._w.H.Receive(new SCRecommendTeamer { id = -1, name = "b" });
                t._w.H.Receive(new SCRecommendTeamer { id = 5, name = "" });
                return FriendMgr.otherHumanInfos.Count + " " + t._w.Heard("EV_SCRecommendTeamer");
            }, "0 0" },
        { "a recommended team member is kept without an event, a stranger raises one", t =>
            {
                t._w.InTeam("t1", 300);
                t._w.H.Receive(new SCRecommendTeamer { id = 300, name = "Rex", serverId = 4 });
                string member = FriendMgr.Instance.GetOtherHuman(300)!.GetServerId() + " " + t._w.Heard("EV_SCRecommendTeamer");
                t._w.H.Receive(new SCRecommendTeamer { id = 301, name = "Sly" });
                // The second argument decides whether 301 is found: false gives the recommended
                // stranger, true gives null.
                return member + " " + FriendMgr.GetHuman(301, false)!.GetPlayerName() + " " + t._w.Heard("EV_SCRecommendTeamer") + " " + (FriendMgr.GetHuman(301, true) is null);
            }, "4 0 Sly 1 True" },
        { "a kept detail answers at once at 100 s and is asked again at 200 s", t =>
            {
                var answers = new List<long>();
                Ask(answers, 8, false);
                t._w.H.Receive(Detail(8));
                string first = answers.Count + "/" + t.Asked();
                t._w.Wait(100);
                Ask(answers, 8, false);
                string cached = answers.Count + "/" + t.Asked();
                t._w.Wait(100);
                // The reply is now 200 s old, though it was last used 100 s ago. A new request
                // goes out, so use does not renew its age, and the answers stay at 2 until a reply
                // comes.
                Ask(answers, 8, false);
                return first + " " + cached + " " + answers.Count + "/" + t.Asked();
            }, "1/1 2/1 2/2" },
        { "a timely request asks although a reply is kept", t =>
            {
                var answers = new List<long>();
                // Arrives before anyone asks. The timely request does not take it: no answer yet,
                // and one request sent.
                t._w.H.Receive(Detail(8));
                Ask(answers, 8, true);
                return answers.Count + "/" + t.Asked();
            }, "0/1" },
        { "two waiting requests get their own replies", t =>
            {
                var answers = new List<long>();
                Ask(answers, 8, true);
                Ask(answers, 9, true);
                t._w.H.Receive(Detail(8));
                // The reply for 8 answers its own caller and leaves one request waiting, so
                // replies are matched by player.
                string one = string.Join(",", answers) + " " + FriendMgr.getHumanDetailSearchCallBacks.Count;
                t._w.H.Receive(Detail(9));
                return one + "; " + string.Join(",", answers) + " " + FriendMgr.getHumanDetailSearchCallBacks.Count;
            }, "8 1; 8,9 0" },
        { "a reply without its player is ignored and the requests keep waiting", t =>
            {
                var answers = new List<long>();
                Ask(answers, 8, true);
                t._w.H.Receive(new SCHumanDetailSearch { result = true });
                // Without humanInfo the reply names no player, even though its result is true. The
                // callback has to stay, or the real reply would find no one to answer.
                string after = answers.Count + " " + FriendMgr.getHumanDetailSearchCallBacks.Count;
                t._w.H.Receive(Detail(8));
                return after + "; " + answers.Count + " " + FriendMgr.getHumanDetailSearchCallBacks.Count;
            }, "0 1; 1 0" },
    };

    [Theory]
    [MemberData(nameof(Flows))]
    public void The_manager_follows_the_friends_and_the_clock(string what, Func<FriendMgrTests, string> flow, string expected)
    {
        // The name just labels the row in the test output.
        _ = what;
        Assert.Equal(expected, flow(this));
    }

    [Fact]
    public void Joining_from_a_team_asks_first_and_leaves_before_it_joins()
    {
        _w.H.Store.World.Texts(("Enter_JoinGameConfirm", "Join {0}?"));
        _w.InTeam("t1");
        _w.Friends(F(8, 4, "t2"));
        _w.H.Store.Listen(BusKeys.ShowJoinTeam);
        // The player is in t1 and the friend in t2, so joining goes in three steps: a dialog, the
        // exit request once it is confirmed, and the join request once the exit is answered.
        FriendMgr.JoinGame(FriendMgr.GetFriendDetail(8)!);
        _w.Host.Step();
        Assert.Empty(_w.H.SentOf<CSExitTeamRandom>());
        var dialog = GameObject.Find(Client.Ui.Dialogs.UI_ComTipPanel.panelName)!.GetComponent<Client.Ui.Dialogs.UI_ComTipPanel>()!;
        _w.Host.Click(dialog.m_ok!.GameObject);
        _w.Host.Step();
        Assert.Single(_w.H.SentOf<CSExitTeamRandom>());
        Assert.Equal(1, _w.Heard("ShowJoinTeam"));
        Assert.Empty(_w.H.SentOf<CSJoinTeamRandom>());
        _w.H.Receive(new SCExitTeamRandom { result = true });
        Assert.Equal("t2", Assert.Single(_w.H.SentOf<CSJoinTeamRandom>()).tempTeamId);
    }

    [Theory]
    [InlineData("<color=#FF0000>x</color>", "<color=#FF0000>x</color>")]
    [InlineData("a\n<color=#00FF00>b</color>", "a <color=#00FF00>b</color>")]
    [InlineData("<b>bold</b> <size=40>big", "<b>bold</b> <size=40>big")]
    public void A_name_with_markup_shows_as_typed_on_one_line_of_a_rich_label(string typed, string shown)
    {
        var label = new GameObject("Name").AddComponent<Text>();
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        label.VerticalOverflow = VerticalWrapMode.Overflow;
        label.Value = "Hi " + EXFUNCS.EscapeRichText(typed) + "!";
        // Rich text stays on, so the tags show as typed because of the escaping and not because
        // the label ignores markup.
        Assert.True(label.SupportRichText);
        TextLine line = Assert.Single(label.Lines);
        // The line break of the second row has turned into a space, which keeps the greeting on
        // one line.
        Assert.Equal("Hi " + shown + "!", string.Concat(line.Runs.Select(r => r.Text)));
        Assert.All(line.Runs, r => Assert.Null(r.Color));
    }
}
