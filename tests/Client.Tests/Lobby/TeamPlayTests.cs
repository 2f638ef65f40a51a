using System;
using System.Linq;
using Client.Lobby;
using Client.Lobby.Matching;
using Client.Lobby.Team;
using Client.Net;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Ui;
using Fixtures;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace Client.Tests.Lobby;

/// <summary>
/// A team of this client's player and a mate on a bare protocol client, both signed in to the stand-in: the lobby's
/// Play in a team waits for the mate on the ready line, the cards show who may kick and who is ready, and leaving
/// leaves nothing of the team behind on either card row.
/// </summary>
public sealed class TeamPlayTests
{
    static Intro_enter? Page() => PanelManager.IsValied ? PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName) : null;

    static UIIntroHeroPanel? Row() => Page()?.GameObject.Transform.Find(Intro_enter.TeamPanelPlace)?.GetComponentInChildren<UIIntroHeroPanel>();

    static string[] Tips() =>
        GameObject.FindObjectsOfType<UITipsOverlay>().Where(t => t.GameObject.ActiveInHierarchy).Select(t => t.targetText).ToArray();

    static BootChain Lobby()
    {
        var chain = new BootChain();
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.Services.GameServer.Family<LoginFamily>().NewAccountsFinishGuide = true;
        chain.StartToLobby();
        chain.StepUntil(() => Row()?.battleBtn is not null && PanelManager.OnlyMainScreen(), "the lobby page with the team row alone");
        chain.StepUntil(() => Client.Meta.Guide.NewPlayerGuideMgr.FinishState(Client.Meta.Guide.NewPlayerGuideMgr.FirstBattle), "the guide's steps, the first battle done");
        chain.Host.Step(2);
        return chain;
    }

    static (RawGameClient Client, long Id) Mate(BootChain chain)
    {
        var mate = new RawGameClient(chain.Services.GameServer.Options.Transport, chain.Services.GameServer.Port);
        Assert.Equal(1, mate.Ask<SCLoginResult>(new CSLogin { account = "tabby-device", password = "pw-tabby" }).resultCode);
        long id = mate.Ask<SCCharacterCreateResult>(new CSCharacterCreate { name = "Tabby", photo = 1 }).humanId;
        mate.Ask<SCCharacterLoginResult>(new CSCharacterLogin { humanId = id });
        return (mate, id);
    }

    static UIIntroHeroInfo MateCard(BootChain chain, long mate)
    {
        UIIntroHeroInfo? card = null;
        chain.StepUntil(() => (card = Row()!.playerSlots.Find(s => s.InTeammateState && s.ownerId == mate)) is not null, "the mate's card");
        return card!;
    }

    static string ReadyLine(UIIntroHeroPanel row) => row.readyTip!.GameObject.GetComponent<Text>()!.Value;

    static bool Shown(GameObject? o) => o is not null && o.ActiveInHierarchy;

    static bool AddFriendShown(UIIntroHeroInfo slot) => Shown(slot.friendOperator?.addFriend_obj);

    static void JoinById(BootChain chain, string id)
    {
        Intro_JoinRoom form = Screens.Show<Intro_JoinRoom>()?.Open()!;
        chain.Host.Step();
        form.inputField!.Text = id;
        chain.Host.Click(form.GameObject.Transform.Find("Bg/JoinButton")!.GameObject);
    }

    [Fact]
    public void A_members_Play_waits_for_the_mate_on_the_ready_line_and_the_mates_Play_starts_the_match()
    {
        using BootChain chain = Lobby();
        (RawGameClient mate, long mateId) = Mate(chain);
        using RawGameClient _ = mate;
        string team = mate.Ask<SCCreateTeamRandom>(new CSCreateTeamRandom { modeType = (int)GameMode.Gem }).tempTeamId;
        JoinById(chain, team);
        UIIntroHeroInfo leader = MateCard(chain, mateId);
        UIIntroHeroPanel row = Row()!;

        // a member may not kick, so the leader's card carries no X; the empty cards stand for nobody to befriend
        chain.StepUntil(() => row.teamIdText!.GameObject.ActiveSelf && AddFriendShown(leader), "the team id and the mate's add-friend mark");
        Assert.Equal(UIIntroHeroPanel.TeamIdLine(team), row.teamIdText!.Value);
        Assert.False(Shown(leader.kickBtn?.GameObject));
        Assert.All(row.playerSlots.Where(s => s.currentState == UIIntroHeroInfo.StateIndex.Nothing), s => Assert.False(AddFriendShown(s)));
        string waiting = ReadyLine(row);

        chain.Host.Click(row.battleBtn!.GameObject);
        chain.StepUntil(() => row.readyTip!.Term == UIIntroHeroPanel.ReadyTerm, "the ready line");
        Assert.Equal("Ready: waiting for your team", ReadyLine(row));
        Assert.NotEqual(waiting, ReadyLine(row));
        Assert.True(row.selfReady!.ActiveSelf);
        Assert.False(row.battleBtn.Interactable);
        // the mate sees this player ready
        SCTeamInfoRandom seen;
        do seen = mate.ReadUntil<SCTeamInfoRandom>();
        while (!seen.humanTempTeamInfo.Exists(m => m.humanId != mateId && m.heroConfirmed));

        // the request waits for the mate, which is an answer: no hero selection over the lobby, no warning
        chain.Host.StepSeconds(UIIntroHeroPanel.AnswerPatience + 2);
        Assert.Null(PanelManager.Instance.GetPanel<Intro_SelectHeroLayer>(Intro_SelectHeroLayer.PanelName));
        Assert.DoesNotContain("The server did not answer. Press Play to try again.", Tips());
        Assert.DoesNotContain(chain.Lines, l => l.Text.Contains("gave no answer", StringComparison.Ordinal));
        Assert.Null(Intro_MatcthingLayer.Current);

        Assert.True(mate.Ask<SCHeroConfirmRandom>(new CSHeroConfirmRandom()).result);
        chain.StepUntil(() => Intro_MatcthingLayer.Current is not null, "the match's wait layer");
    }

    [Fact]
    public void A_leaders_row_after_the_mate_left_is_a_team_of_one_and_its_Leave_team_leaves_it()
    {
        using BootChain chain = Lobby();
        (RawGameClient mate, long mateId) = Mate(chain);
        using RawGameClient _ = mate;
        UIIntroHeroPanel row = Row()!;
        chain.Host.Click(row.left!.GameObject.Transform.Find("InviteButton")!.GameObject);
        chain.StepUntil(() => row.teamIdText!.GameObject.ActiveSelf, "the team id of the team the + made");
        string team = MatchAssistant.TeamId!;
        Assert.True(mate.Ask<SCJoinTeamRandom>(new CSJoinTeamRandom { tempTeamId = team, modeType = (int)GameMode.Gem }).result);
        UIIntroHeroInfo card = MateCard(chain, mateId);

        // the leader may kick: the X is on the mate's card, and the name stays clear of the add-friend mark below it
        chain.StepUntil(() => AddFriendShown(card), "the mate's add-friend mark");
        Assert.True(Shown(card.kickBtn?.GameObject));
        // two new characters' heroes stand at one level, on the mate's card as on the own
        Assert.Equal(row.main!.playerHeroInfo!.levelTxt!.Value, card.playerHeroInfo!.levelTxt!.Value);
        RectTransform name = card.playerHeroInfo!.playerLowName!.RectTransform!;
        RectTransform add = card.friendOperator!.addFriend_obj!.GetComponent<RectTransform>()!;
        Assert.False(Overlap(name, add), "the mate's name lies under the add-friend mark");

        mate.Ask<SCExitTeamRandom>(new CSExitTeamRandom());
        chain.StepUntil(() => !row.playerSlots.Exists(s => s.InTeammateState), "the mate's card gone");
        chain.Host.Step(2);
        // the team stands with this player alone, and the card the mate left is empty all through
        Assert.Equal(UIIntroHeroPanel.TeamIdLine(team), row.teamIdText!.Value);
        Assert.True(MatchAssistant.isRoomMaster);
        Assert.All(row.playerSlots, s => Assert.Equal((false, false), (AddFriendShown(s), Shown(s.kickBtn?.GameObject))));

        chain.Host.Click(row.GameObject.Transform.Find("ExitTeamButton")!.GameObject);
        chain.StepUntil(() => !MatchAssistant.InRoom, "the team left");
        chain.Host.Step(2);
        Assert.False(row.teamIdText.GameObject.ActiveSelf);
        Assert.False(Shown(row.leaveTeam), "Leave team outside a team");
        // the stand-in holds no team of this player: the id is open to nobody
        Assert.False(mate.Ask<SCJoinTeamRandom>(new CSJoinTeamRandom { tempTeamId = team, modeType = (int)GameMode.Gem }).result);
    }

    static bool Overlap(RectTransform a, RectTransform b)
    {
        Rect x = a.WorldRect, y = b.WorldRect;
        return x.XMin < y.XMax && y.XMin < x.XMax && x.YMin < y.YMax && y.YMin < x.YMax;
    }
}
