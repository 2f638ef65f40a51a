/*
 * Drives the invitation card, the two join-by-id forms and the random team room over an entered
 * lobby page. Button tests click the real objects and then read the captured requests, while
 * server replies are fed straight into the user manager or delivered as messages. The constructor
 * logs in as player 77, and that id decides who counts as the room's owner. It also records close
 * sounds in _heard and empties the sent list last, so a test sees just its own requests.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Lobby;
using Client.Lobby.Team;
using Client.Meta.Social;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Protocol;

namespace Client.Tests.Lobby;

/// <summary>The invitation pop-up and the join-by-id forms, over the lobby page, with the requests captured.</summary>
public sealed class InviteTests : IDisposable
{
    const long Inviter = 501;
    readonly LobbyPageWorld _lobby = new();
    readonly List<string> _heard = new();

    public InviteTests()
    {
        _lobby.Enter();
        _lobby.W.User.dHuman = new DHuman { id = 77, name = "me" };
        EventDispatcher.AddListener(BusKeys.Ev_PlayOnClose, () => _heard.Add("close sound"));
        // Entering the lobby may send requests of its own, and the tests compare the list as a
        // whole.
        _lobby.W.Sent.Clear();
    }

    public void Dispose() => _lobby.Dispose();

    Engine.Hosting.HeadlessHost Host => _lobby.W.World.Host;

    Intro_ReceiveInvite Invite(int mode = (int)GameMode.Showdown)
    {
        // something opened over the lobby page, which accepting closes
        Screens.Show<Intro_JoinRoom>()?.Open();
        // Fails here with a clear message instead of later on a null screen.
        Intro_ReceiveInvite invite = Screens.Show<Intro_ReceiveInvite>() ?? throw new InvalidOperationException("no invitation screen");
        invite.Init("Tabby", Inviter, 1234, "team-9", mode);
        Host.Step();
        return invite;
    }

    /// <summary>
    /// A null inviter means that no refusal may be sent.
    /// </summary>
    public static TheoryData<string, int[], long?, bool> Buttons => new()
    {
        // button → ids sent, refused inviter, lobby page left alone on top
        { "Close", new[] { MsgDef.CSRefuseFriendInvite }, Inviter, false },
        { "RefuseButton", new[] { MsgDef.CSRefuseFriendInvite }, Inviter, false },
        { "AcceptButton", new[] { MsgDef.CSJoinTeamRandom }, null, true },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void EveryWayOutButAcceptingRefuses(string button, int[] sent, long? refused, bool onlyLobby)
    {
        Intro_ReceiveInvite invite = Invite();
        _lobby.W.World.Host.Click(invite.GameObject.Transform.Find("Bg/" + button)!.GameObject);
        Host.Step();

        Assert.Equal(sent, _lobby.W.Sent.Select(m => m._msgid()).ToArray());
        // The lookup gives null when no refusal was sent, which is what the accept row expects;
        // more than one refusal would throw.
        Assert.Equal(refused, _lobby.W.Sent.OfType<CSRefuseFriendInvite>().SingleOrDefault()?.friendId);
        Assert.False(_lobby.W.Open(Intro_ReceiveInvite.PanelName));
        // Refusing leaves the join form from Invite open, so the lobby is not alone; accepting
        // closes that form too.
        Assert.Equal(onlyLobby, PanelManager.OnlyMainScreen());
        Assert.Equal(button == "Close" ? 1 : 0, _heard.Count(h => h == "close sound"));
        if (_lobby.W.Sent.OfType<CSJoinTeamRandom>().SingleOrDefault() is { } join)
        {
            Assert.Equal("team-9", join.tempTeamId);
            // The invitation was made for Showdown, yet the join request carries the ShowdownMult
            // mode.
            Assert.Equal((int)GameMode.ShowdownMult, join.modeType);
            Assert.True(PanelManager.Instance.IsShowOnTop(Intro_enter.PanelName));
        }
    }

    [Fact]
    public void TheCardShowsTheFriendRecordOrWhatTheInvitationCarries()
    {
        // Inviter 501 is not a friend yet, so the card falls back to the name and the score of
        // 1234 passed to Init.
        Intro_ReceiveInvite stranger = Invite();
        Assert.Equal("Tabby", stranger.friendElement!.nameText!.Value);
        Assert.Equal("1234", stranger.friendElement.rankText!.Value);

        // The stored record differs from the invitation in both name and score, so the second card
        // shows which source won.
        _lobby.W.Deliver(new SCFriendListAll { friendList = { new DFriendInfo { id = Inviter, name = "Tabby the friend", totalScore = 4321 } } });
        FriendMgr.SCFriendUpdate();
        Assert.NotNull(_lobby.W.User.GetFriendInfoById(Inviter));
        Intro_ReceiveInvite friend = Invite();
        Assert.Equal("Tabby the friend", friend.friendElement!.nameText!.Value);
        Assert.Equal("4321", friend.friendElement.rankText!.Value);
    }

    [Fact]
    public void TheModeLineNamesAListedModeAndKeepsTheTemplateTextOtherwise()
    {
        _lobby.W.World.Texts(("mode_gem_desc", "Gem grab"));
        // Lists a single mode, the one the Gem invitation resolves to; Bounty and Boss have no
        // entry.
        EnterDataManager.Instance.OnGetGameModeInfos(new SCGameModeInfos { gameModeInfos = { new DGameModeInfo { sn = 2001, open = 1 } } });
        // Read before the Gem invitation, so this is the text the screen was built with.
        string template = Invite((int)GameMode.Bounty).modeText!.Value;
        Assert.Equal("Gem grab", Invite((int)GameMode.Gem).modeText!.Value);
        // Comes after Gem to show that the previous invitation's mode name does not linger.
        Assert.Equal(template, Invite((int)GameMode.Boss).modeText!.Value);
    }

    /// <summary>
    /// The typed text and the id expected in the request, where null means that nothing is sent.
    /// </summary>
    public static TheoryData<string, string?> Typed => new()
    {
        { "team-9", "team-9" },
        { "  team-9 \t", "team-9" },
        { "", null },
        { "   ", null },
    };

    [Theory]
    [MemberData(nameof(Typed))]
    public void TheJoinSendsTheTrimmedIdAndNothingForABlankOne(string typed, string? sent)
    {
        Intro_JoinRoom form = Screens.Show<Intro_JoinRoom>()?.Open()!;
        form.inputField!.Text = typed;
        _lobby.W.World.Host.Click(form.GameObject.Transform.Find("Bg/JoinButton")!.GameObject);
        Host.Step();

        Assert.Equal(sent, _lobby.W.Sent.OfType<CSJoinTeamRandom>().SingleOrDefault()?.tempTeamId);
        Assert.Equal(sent is null ? 0 : 1, _lobby.W.Sent.Count);
        // Pressing join does not close the form, even when a request went out; hiding it is left
        // to the reply.
        Assert.True(form.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Crosses the two forms, the screen's own and the embedded panel, with a successful and a
    /// failed reply.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(false, (int)SCJoinTeamRandom.ErrorCode.ROOM_NOT_EXIST)]
    [InlineData(true, 0)]
    [InlineData(true, (int)SCJoinTeamRandom.ErrorCode.ROOM_NOT_EXIST)]
    public void TwoPressesHearTheReplyTwiceAndEveryReplyHidesTheForm(bool inTemplate, int result)
    {
        Intro_JoinRoom screen = Screens.Show<Intro_JoinRoom>()?.Open()!;
        // Built in each case, but used just when inTemplate is true; the tuple below picks the
        // object, field and action under test.
        var panel = UITeamJoinPanel.Build(screen.GameObject.Transform, new System.Numerics.Vector2(0f, -400f));
        (GameObject obj, InputField field, Action join) = inTemplate
            ? (panel.GameObject, panel.inputField!, panel.JoinRoom)
            : (screen.GameObject, screen.inputField!, (Action)screen.JoinRoom);
        field.Text = "team-9";
        join();
        join();
        Assert.Equal(2, _lobby.W.Sent.OfType<CSJoinTeamRandom>().Count());

        _lobby.W.User.OnJoinTeamRandom(result, result == 0 ? "team-9" : "");

        // A single reply came in, so the two log lines show that each press added its own
        // listener.
        Assert.Equal(2, Replied(result));
        Assert.False(obj.ActiveSelf);
        // Hiding switches the object off but does not remove the screen, which still counts as
        // open after its own form is hidden.
        Assert.True(_lobby.W.Open(Intro_JoinRoom.PanelName));
    }

    [Fact]
    public void TheRandomTeamRoomShowsTheStartButtonToItsOwnerAndHidesOnADisconnect()
    {
        Intro_TeamLayer layer = Screens.Show<Intro_TeamLayer>()?.Open()!;
        var members = new List<DHumanTempTeamInfo> { new() { humanId = 77, tempTeamPosition = 0 }, new() { humanId = 78, tempTeamPosition = 1 } };
        // The second argument is the owner's id: with 78 the local player 77 is a plain member and
        // gets no start button, with 77 the button appears.
        layer.UpdateWithTeamInfo("team-9", 78, members);
        Assert.Equal(("team-9", false), (layer.tempTeamIdText!.Value, layer.startSelectHeroButton!.GameObject.ActiveSelf));
        layer.UpdateWithTeamInfo("team-9", 77, members);
        Assert.True(layer.startSelectHeroButton.GameObject.ActiveSelf);
        // The panel keeps the very list it was given, not a copy, so later changes to that list
        // are visible to it.
        Assert.Same(members, layer.playerPanel!.humans);

        _lobby.W.World.Host.Click(layer.startSelectHeroButton.GameObject);
        Host.Step();
        _lobby.W.World.Host.Click(layer.GameObject.Transform.Find("Bg/Close")!.GameObject);
        Host.Step();
        Assert.Equal(new[] { MsgDef.CSEnterHeroSelectRandom, MsgDef.CSExitTeamRandom }, _lobby.W.Sent.Select(m => m._msgid()).ToArray());
        Assert.Equal(2, _heard.Count(h => h == "close sound"));

        // Raises the disconnect directly, without a real connection.
        global::Client.Net.NetEvent.OnDisConnect!.Invoke();
        Assert.False(layer.GameObject.ActiveSelf);
        // The event is static, so a handler left behind would keep the hidden layer alive and call
        // it on the next disconnect. The list is null once the last handler is gone, hence the
        // empty fallback.
        Assert.DoesNotContain(global::Client.Net.NetEvent.OnDisConnect?.GetInvocationList() ?? Array.Empty<Delegate>(), d => d.Target is Intro_TeamLayer);
    }

    /// <summary>
    /// Counts the log lines written for one result code. The space after the number keeps a code
    /// from matching a longer one that starts with the same digits.
    /// </summary>
    int Replied(int result) => _lobby.W.World.Lines.Count(l => l.Text.StartsWith("OnJoinTeam:" + result.ToString(System.Globalization.CultureInfo.InvariantCulture) + " ", StringComparison.Ordinal));
}
