/*
 * Plays the forming of a team by id between this process's client and a second, bare protocol
 * client, both talking to the local match server. The constructor loads the texts, marks the guide
 * as finished and builds the team row; tests then click, type and pump the world until the awaited
 * state arrives. The id is read from the row's label and passed on, so the label is part of the
 * path under test. Row and server state meet in the static MatchAssistant, which the tests read
 * beside the widgets.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Client.Lobby;
using Client.Lobby.Team;
using Client.Meta.Guide;
using Client.Net;
using Client.Tests.Match;
using Client.Ui;
using Engine.Core;
using LocalServices.GameServer.Families.Match;
using Protocol;
using TestSupport;

namespace Client.Tests.Lobby;

/// <summary>
/// A team made from the lobby against the stand-in: the row shows the team's id, a second player joins with it, and
/// both press Play into one room on one side, the rest filled with bots. This process's client is one player, a bare
/// protocol client the other.
/// </summary>
public sealed class TeamByIdTests : IDisposable
{
    readonly LiveMatchWorld _world = new();
    readonly UIIntroHeroPanel _row;

    /// <summary>
    /// The texts and the guide answer are in place before the row is built and gets its first
    /// frame. Finished is static and answers true for each guide step, so that Play leads to a real
    /// match and not to the tutorial.
    /// </summary>
    public TeamByIdTests()
    {
        _world.World.Texts(ShippedTexts("ROOM_NOT_EXIST", "IS_READY_IN_ROOM"));
        NewPlayerGuideMgr.Finished = _ => true;
        _row = UIIntroHeroPanel.Build(Fixtures.WidgetScene.Canvas());
        // the row's first frame, as the lobby has long had when a player presses anything
        Step();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>The English lines the package ships for these keys, so the words checked are the ones players read.</summary>
    static (string, string)[] ShippedTexts(params string[] keys)
    {
        string file = Path.Combine(Client.Content.RepositoryRoot.Find(), "content", "localization", "English.txt");
        var found = new List<(string, string)>();
        foreach (string line in File.ReadAllLines(file))
        {
            // Splits at the first " = " and skips its three characters: for ROOM_NOT_EXIST the
            // separator is at 14 and the text starts at 17. Comparing the whole prefix keeps
            // longer keys with the same beginning out.
            int eq = line.IndexOf(" = ", StringComparison.Ordinal);
            if (eq > 0 && keys.Contains(line[..eq])) found.Add((line[..eq], line[(eq + 3)..]));
        }
        // A key missing from the file leaves the count short and fails here, before a test
        // compares words. The pairs come back in file order, not in the order of the keys asked
        // for.
        Assert.Equal(keys.Length, found.Count);
        return found.ToArray();
    }

    void Step() => _world.Pump();

    void Click(GameObject button)
    {
        _world.World.Host.Click(button);
        Step();
    }

    /// <summary>
    /// Goes the way a player would: open the form, give it a frame, fill in the id and press its
    /// button. The server's answer is not awaited here, so callers pump for it.
    /// </summary>
    void TypeIntoJoinTeam(string id)
    {
        Intro_JoinRoom form = Screens.Show<Intro_JoinRoom>()?.Open()!;
        Step();
        form.inputField!.Text = id;
        Click(form.GameObject.Transform.Find("Bg/JoinButton")!.GameObject);
    }

    /// <summary>
    /// Waits for both the visible label and a non-empty id, since either may come first. The id is
    /// then cut out of the label by dropping the length of the line made for an empty id, so the
    /// caller gets what a player would read.
    /// </summary>
    string ShownTeamId()
    {
        _world.PumpUntil(() => _row.teamIdText!.GameObject.ActiveSelf && MatchAssistant.TeamId is { Length: > 0 }, "the team id in the row");
        Assert.Equal(UIIntroHeroPanel.TeamIdLine(MatchAssistant.TeamId!), _row.teamIdText!.Value);
        return _row.teamIdText.Value[UIIntroHeroPanel.TeamIdLine("").Length..];
    }

    /// <summary>
    /// Runs the same match twice, with each side once as the leader. After the team has formed both
    /// paths merge, and the only difference left is who is room master.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATeamJoinedByTheShownIdPlaysInOneRoomOnOneSideWithBots(bool thisPlayerLeads)
    {
        (RawGameClient other, long otherId) = _world.Raw("tabby");
        if (thisPlayerLeads)
        {
            // an empty slot's invitation makes the team; its id is what a friend types
            Click(_row.left!.GameObject.Transform.Find("InviteButton")!.GameObject);
            Assert.True(_row.friendList!.ActiveSelf);
            string id = ShownTeamId();
            SCJoinTeamRandom joined = other.Ask<SCJoinTeamRandom>(new CSJoinTeamRandom { tempTeamId = id, modeType = (int)GameMode.Gem });
            Assert.True(joined.result, joined.errorCode.ToString());
        }
        else
        {
            string id = other.Ask<SCCreateTeamRandom>(new CSCreateTeamRandom { modeType = (int)GameMode.Gem }).tempTeamId;
            TypeIntoJoinTeam(id);
            _world.PumpUntil(() => MatchAssistant.HasTeamMates, "the join by id");
            Assert.Equal(id, ShownTeamId());
            Assert.False(PanelOpen(Intro_JoinRoom.PanelName));
        }
        // Having mates is not enough: the row must also show the other player in a slot, which
        // proves that the interface has caught up before Play is pressed.
        _world.PumpUntil(() => MatchAssistant.HasTeamMates && _row.playerSlots.Exists(s => s.InTeammateState && s.ownerId == otherId), "the mate in the row");
        Assert.Equal(thisPlayerLeads, MatchAssistant.isRoomMaster);

        Click(_row.battleBtn!.GameObject);
        Assert.True(other.Ask<SCHeroConfirmRandom>(new CSHeroConfirmRandom()).result);
        other.ReadUntil<SCStartMatchRandom>();
        _world.Wait(30_000);
        SCStartGameRandom started = other.ReadUntil<SCStartGameRandom>();
        _world.PumpUntil(() => _world.Store.humanGameTeamInfo is not null, "this player's battle start");

        Assert.Equal(started.gameRoomId, MatchWorld.Lobby.game_roomId);
        MatchMode mode = _world.Family.Modes.First(m => m.Mode == (int)GameMode.Gem);
        List<DHumanGameTeamInfo> seats = started.humanGameTeamInfo;
        Assert.Equal(mode.Seats, seats.Count);
        // Integer division turns a seat into a side: with teams of three, seats 0 to 2 give 0 and
        // seats 3 to 5 give 1. Single also fails if a player has no seat or two.
        int Side(long human) => seats.Single(s => s.humanId == human).position / mode.TeamSize;
        Assert.Equal(Side(_world.A), Side(otherId));
        // Bots are told from people by a negative human id.
        Assert.All(seats.Where(s => s.humanId != _world.A && s.humanId != otherId), s => Assert.True(s.humanId < 0, "seat " + s.position + " is a bot"));
    }

    [Fact]
    public void JoinTeamWithAnIdNoTeamHasSaysSoInWordsAndLeavesThePlayerOutside()
    {
        TypeIntoJoinTeam("team-404");
        _world.PumpUntil(() => _world.Toasts().Count > 0, "the refusal's notice");

        Assert.Equal(new[] { ShippedTexts("ROOM_NOT_EXIST")[0].Item2 }, _world.Toasts());
        // the player's slip, told in words, is no fault of the program's
        Assert.DoesNotContain(_world.World.Lines, l => l.Level == Kit.Logging.LogLevel.Error);
        Assert.False(MatchAssistant.InRoom);
        Assert.False(_row.teamIdText!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The other player's team really exists, so the refusal can only come from already being in a
    /// team, not from an unknown id. The own id must read the same afterwards.
    /// </summary>
    [Fact]
    public void JoinTeamFromInsideATeamSaysSoAndKeepsTheOwnTeam()
    {
        (RawGameClient other, _) = _world.Raw("tabby");
        string theirs = other.Ask<SCCreateTeamRandom>(new CSCreateTeamRandom { modeType = (int)GameMode.Gem }).tempTeamId;
        Click(_row.left!.GameObject.Transform.Find("InviteButton")!.GameObject);
        string own = ShownTeamId();

        TypeIntoJoinTeam(theirs);
        _world.PumpUntil(() => _world.Toasts().Count > 0, "the refusal's notice");

        Assert.Equal(new[] { ShippedTexts("IS_READY_IN_ROOM")[0].Item2 }, _world.Toasts());
        Assert.Equal(own, ShownTeamId());
    }

    /// <summary>
    /// A panel that is registered but inactive counts as closed, as does one that is not
    /// registered.
    /// </summary>
    static bool PanelOpen(string name) =>
        Client.Ui.PanelManager.Instance.GetPanel<Client.Ui.UIPanel>(name) is { } panel && panel.GameObject.ActiveSelf;
}
