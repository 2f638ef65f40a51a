/*
 * Tests the lobby's team row: which player stands in which side slot, the invite list, the ready
 * line, the own hero's figures and what the start button leads to. No server answers here; helpers
 * write the team into the static MatchAssistant and broadcast the bus events that the row listens
 * to. Slot states are turned into short strings so that a whole row can be compared at once. The
 * start button tests go by the messages the client sends and the dialog or layer it opens.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Lobby;
using Client.Lobby.Matching;
using Client.Lobby.Team;
using Client.Meta.Guide;
using Client.Meta.Social;
using Client.Net;
using Client.Tests.Handlers;
using Client.Ui.Dialogs;
using Protocol;
using static Client.Lobby.Team.UIIntroHeroInfo;

namespace Client.Tests.Lobby;

public sealed class TeamPanelTests : IDisposable
{
    /// <summary>
    /// The player's own id; the mates in the tests use other ids, from 201 up, so they can't be
    /// taken for the player.
    /// </summary>
    const long Self = 77;

    readonly LobbyPageWorld _lobby;
    readonly UIIntroHeroPanel _panel;

    /// <summary>
    /// The player record is set before the lobby is entered, and the row is built afterwards
    /// because its place is a child of the lobby page.
    /// </summary>
    public TeamPanelTests()
    {
        _lobby = new LobbyPageWorld();
        _lobby.W.User.dHuman = new DHuman { id = Self, name = "cat", slotIndex = 1, battleCount = 2 };
        _lobby.Enter();
        _panel = UIIntroHeroPanel.Build(_lobby.Child(Intro_enter.TeamPanelPlace).Transform);
    }

    public void Dispose() => _lobby.Dispose();

    HandlerWorld W => _lobby.W;

    /// <summary>The lobby team as the server last sent it: the player first, then these members in this order.</summary>
    void Team(params DHumanTempTeamInfo[] mates)
    {
        // The broadcast comes last, because the row reads the player's flag, the member list and
        // the room master when it hears the event. Called without mates, this is a team with the
        // player alone in it.
        W.User.dHuman!.inTeam = true;
        var members = new List<DHumanTempTeamInfo> { new() { humanId = Self, humanName = "cat", heroSn = 101 } };
        members.AddRange(mates);
        MatchAssistant.humanTempTeamInfo = members;
        MatchAssistant.roomMasterId = Self;
        EventDispatcher.Broadcast(BusKeys.EV_TeamInfoChanged);
    }

    static DHumanTempTeamInfo M(long id, bool inGame = false, bool ready = false, int hero = 101, int skin = 1011, int weapon = 5) =>
        new() { humanId = id, humanName = "p" + id, heroSn = hero, skinSn = skin, weaponSn = weapon, succEnterBattle = inGame, heroConfirmed = ready };

    static void Team(TeamPanelTests t, params long[] ids) => t.Team(ids.Select(id => M(id)).ToArray());

    void Recommend(long id, string name = "r") => EventDispatcher.Broadcast(BusKeys.EV_SCRecommendTeamer, new SCRecommendTeamer { id = id, name = name });

    /// <summary>
    /// The event names the invited player but not the slot, so the slot that sent the invitation
    /// has to be noted on the panel first.
    /// </summary>
    void Invited(UIIntroHeroInfo from, long id)
    {
        _panel.lastInvited = from;
        EventDispatcher.Broadcast<FriendMgr.IHuman>(ClientBusKeys.ShowInviting, new FriendDetail { data = new DFriendInfo { id = id, name = "i" + id } });
    }

    /// <summary>
    /// Gives each slot's state and the id that belongs to it, for example "mate 201". States
    /// without a form of their own print their name, so an unexpected one is readable in a failure.
    /// </summary>
    static string Show(UIIntroHeroInfo s) => s.currentState switch
    {
        StateIndex.Nothing => "-",
        StateIndex.Recommend => "rec " + s.recommendID,
        StateIndex.Inviting => "inv " + s.invitingHumanId,
        StateIndex.TeammateInRoom => "mate " + s.ownerId,
        StateIndex.TeammaterInRoomReady => "ready " + s.ownerId,
        StateIndex.TeammaterInRoomInGame => "ingame " + s.ownerId,
        _ => s.currentState.ToString(),
    };

    /// <summary>The side slots in the order left, left1, right, right1.</summary>
    string Slots() => string.Join(" | ", new[] { _panel.left!, _panel.left1!, _panel.right!, _panel.right1! }.Select(Show));

    /// <summary>
    /// Each case is a series of changes and the row expected after it, left to right1. Newcomers
    /// fill the slots from the end of the list: 201 to 205 give 205, 204, 203, 202, and 201 finds
    /// no place. A player already shown keeps the slot, and one who was invited or recommended
    /// joins in the slot that held the invitation or recommendation.
    /// </summary>
    public static TheoryData<string, Action<TeamPanelTests>, string> Flows => new()
    {
        { "two new members at once: the last takes left", t => Team(t, 201, 202), "mate 202 | mate 201 | - | -" },
        { "a reordered list keeps the slots", t => { Team(t, 201, 202); Team(t, 202, 201); }, "mate 202 | mate 201 | - | -" },
        { "a member who leaves frees the slot", t => { Team(t, 201, 202); Team(t, 201); }, "- | mate 201 | - | -" },
        { "the invited player joins in the inviting slot", t => { t.Invited(t._panel.right!, 301); Team(t, 301); }, "- | - | mate 301 | -" },
        { "the recommended player joins in its slot", t => { t.Recommend(400); t.Recommend(401); Team(t, 401); }, "rec 400 | mate 401 | - | -" },
        { "members beyond the slots are not shown", t => Team(t, 201, 202, 203, 204, 205), "mate 205 | mate 204 | mate 203 | mate 202" },
        { "a second recommendation changes nothing", t => { t.Recommend(400); t.Recommend(400); }, "rec 400 | - | - | -" },
        { "without an empty slot a recommendation is dropped", t => { Team(t, 201, 202, 203, 204); t.Recommend(400); }, "mate 204 | mate 203 | mate 202 | mate 201" },
        { "a busy friend's recommendation clears", t => { t.Recommend(400); t.W.User.onFriendUpdate!(new DFriendInfo { id = 400, status = 3 }); }, "- | - | - | -" },
        { "a friend update without a name changes nothing", t => { t.Recommend(400); t.W.User.onFriendUpdate!(new DFriendInfo { id = 400, status = 1 }); }, "rec 400 | - | - | -" },
        { "alone in a team clears all but invitations", t => { t.Recommend(400); t.Invited(t._panel.right!, 301); Team(t); }, "- | - | inv 301 | -" },
        { "flags choose the teammate state", t => t.Team(M(201, ready: true), M(202, inGame: true)), "ingame 202 | ready 201 | - | -" },
        { "leaving redraws only the own slot until the panel shows again", t => { Team(t, 201); t.W.User.dHuman!.inTeam = false; EventDispatcher.Broadcast(BusKeys.EV_TeamInfoChanged); }, "mate 201 | - | - | -" },
    };

    /// <summary>
    /// The first argument just names the case in the test run; the discard marks it as unused on
    /// purpose. Whatever the flow does to the side slots, the middle one must stay the player's
    /// own.
    /// </summary>
    [Theory]
    [MemberData(nameof(Flows))]
    public void Slots_follow_the_team(string what, Action<TeamPanelTests> flow, string expected)
    {
        _ = what;
        flow(this);
        Assert.Equal(expected, Slots());
        Assert.Equal(StateIndex.Self, _panel.main!.currentState);
    }

    /// <summary>
    /// The list must tell two team changes apart. The first brings a team with nobody but the
    /// player and may not close it; the second brings mate 201 and must, although no invitation to
    /// 201 was recorded.
    /// </summary>
    [Fact]
    public void The_invite_list_closes_once_a_friend_has_joined_and_stays_open_while_the_team_is_made()
    {
        W.World.Host.Click(_panel.left!.Transform.Find("InviteButton")!.GameObject);
        Assert.True(_panel.friendList!.ActiveSelf, "the invite button opened no list");
        // the team made for the invitation arrives with the player alone in it
        Team();
        Assert.True(_panel.friendList.ActiveSelf, "the player's own new team closed the list");

        // a friend who typed the team id comes in: no invitation went out, yet the list has done its part
        Team(this, 201);

        Assert.False(_panel.friendList.ActiveSelf, "the invite list stayed open over the friend who joined");
        Assert.Equal("mate 201 | - | - | -", Slots());
    }

    /// <summary>Every picture and text the page draws over the team row, with its place on the screen.</summary>
    static List<(string Name, Engine.Core.Rect Rect)> DrawnOver(Engine.Core.Transform page, Engine.Core.Transform place)
    {
        // Siblings are drawn in child order, so what comes after the team row's place lies over
        // it. The flag turns on at that child, and the place's own contents are left out.
        var over = new List<(string, Engine.Core.Rect)>();
        bool after = false;
        for (int i = 0; i < page.ChildCount; i++)
        {
            Engine.Core.Transform child = page.GetChild(i);
            if (child == place)
            {
                after = true;
                continue;
            }
            if (!after || !child.GameObject.ActiveInHierarchy) continue;
            foreach (Engine.Ui.Graphic g in child.GameObject.GetComponentsInChildren<Engine.Ui.Graphic>(false))
            {
                // an empty label (a gain count between gains) draws nothing
                if (g.Color.A > 0f && g is not Engine.Ui.Text { Value.Length: 0 }) over.Add((g.GameObject.Name, g.RectTransform!.WorldRect));
            }
        }
        return over;
    }

    /// <summary>
    /// Compares screen rectangles of the team id and of the invite list's title and X with the
    /// screen, with the guide's tip and with what the page draws above the row. Clashes are
    /// gathered by name, so one failure reports them all.
    /// </summary>
    [Fact]
    public void The_team_id_and_the_invite_lists_title_and_X_lie_clear_of_the_page_and_of_the_trophy_road_tip()
    {
        Team();
        MatchAssistant.TeamId = "team-1-3f2a9c";
        // The id is set after the team broadcast, so the row needs a frame to show it.
        W.World.Host.Step();
        Engine.Ui.Text id = _panel.teamIdText!;
        Assert.True(id.GameObject.ActiveInHierarchy, "no team id shown in a team");
        Engine.Core.Transform page = _lobby.Page!.GameObject.Transform;
        // the rank guide's finger under the trophy count, placed as the guide places it
        Engine.Core.Transform league = page.Find(LobbyButtons.LeagueButtonName)!;
        Engine.Core.GameObject finger = NewPlayerGuideUI.Build(league, NewPlayerGuideMgr.IntroGuidDirection.FINGER_UP);
        finger.GetComponent<NewPlayerGuideUI>()!.ShowText("UI_Guide_OpenLeague");
        Engine.Core.Rect tip = finger.Transform.Find("TextBg")!.GameObject.GetComponent<Engine.Ui.Image>()!.RectTransform!.WorldRect;
        var screen = new Engine.Core.Rect(0f, 0f, 1280f, 720f);

        var covered = new List<string>();
        foreach ((string name, Engine.Core.Rect rect) in new[]
        {
            ("team id", id.RectTransform!.WorldRect),
            ("invite title", _panel.friendList!.Transform.Find("Title")!.GameObject.GetComponent<Engine.Ui.Text>()!.RectTransform!.WorldRect),
            ("invite X", _panel.friendList.Transform.Find("CloseButton")!.GameObject.GetComponent<Engine.Ui.Widgets.Button>()!.RectTransform!.WorldRect),
        })
        {
            // The intersection equals the rectangle only when it lies wholly inside the 1280 by
            // 720 screen.
            if (screen.Intersect(rect) != rect) covered.Add(name + " off the screen");
            // Checked apart from the drawing order, so an overlap with the tip counts whichever of
            // the two is drawn later.
            if (rect.Overlaps(tip)) covered.Add(name + " under the trophy road tip");
            covered.AddRange(DrawnOver(page, _lobby.Child(Intro_enter.TeamPanelPlace).Transform).Where(o => o.Rect.Overlaps(rect)).Select(o => name + " under " + o.Name));
        }
        // the list that tells the player to pass the id on leaves it in view
        if (_panel.friendList.GetComponent<Engine.Ui.Image>()!.RectTransform!.WorldRect.Overlaps(id.RectTransform.WorldRect)) covered.Add("team id under the invite list");

        Assert.Empty(covered);
    }

    /// <summary>
    /// Leaves the team without a broadcast, so the clearing can only come from switching the panel
    /// off and on. Compare the last case of Flows, where the event alone leaves the mate standing.
    /// </summary>
    [Fact]
    public void The_next_showing_after_leaving_clears_the_side_slots()
    {
        Team(this, 201);
        W.User.dHuman!.inTeam = false;
        _panel.GameObject.SetActive(false);
        _panel.GameObject.SetActive(true);
        Assert.Equal("- | - | - | -", Slots());
    }

    /// <summary>
    /// A skin of 0 falls back to the hero id, so 102 is both hero and model. The default weapon is
    /// written into the member record itself, which is why the test keeps a reference to it.
    /// </summary>
    [Fact]
    public void A_member_without_skin_or_weapon_shows_the_hero_itself_with_its_default_weapon()
    {
        DHumanTempTeamInfo mate = M(201, hero: 102, skin: 0, weapon: 0);
        Team(mate);
        Assert.Equal((102, 102), (_panel.left!.currentHero, _panel.left.currentSkin));
        Assert.Equal(102, _panel.left.modelCtrl!.modelId);
        Assert.Equal(EXFUNCS.GetDefaultWeapon(102), mate.weaponSn);
        Assert.Equal("p201", _panel.left.playerHeroInfo!.playerLowName!.Value);
    }

    /// <summary>
    /// The first line is kept before the confirmation, because waiting again must bring back
    /// exactly that term, along with a usable start button and no ready mark.
    /// </summary>
    [Fact]
    public void The_ready_line_follows_the_confirmation()
    {
        string initial = _panel.readyTip!.Term!;
        EventDispatcher.Broadcast(BusKeys.EV_HeroConfirmRandomSuccess);
        Assert.Equal((UIIntroHeroPanel.ReadyTerm, false, true), (_panel.readyTip.Term, _panel.battleBtn!.Interactable, _panel.selfReady!.ActiveSelf));
        EventDispatcher.Broadcast(BusKeys.EV_WaitHeroConfirmRandom);
        Assert.Equal((initial, true, false), (_panel.readyTip.Term, _panel.battleBtn.Interactable, _panel.selfReady.ActiveSelf));
    }

    /// <summary>
    /// Without an entry in the hero dictionary the figures are level 1 and zeros. With one, the
    /// level is the powerup plus one, so 3 reads as 4, while trophies and awakening are taken as
    /// they are.
    /// </summary>
    [Fact]
    public void The_own_slot_of_a_hero_not_owned_reads_level_one_without_trophies_or_awakening()
    {
        W.User.heroDict.Clear();
        W.User.dHuman!.currHeroSn = UIIntroHeroPanel.FallbackHero;
        IntroSelfData self = UIIntroHeroPanel.GetSelfData();
        Assert.Equal((UIIntroHeroPanel.FallbackHero, 1, 0, 0), (self.heroID, self.heroLevel, self.heroCup, self.awakeSkill));
        W.User.heroDict[UIIntroHeroPanel.FallbackHero] = new DHeroInfo { sn = UIIntroHeroPanel.FallbackHero, powerup = 3, heroScore = 40, awakeSkill = 2 };
        self = UIIntroHeroPanel.GetSelfData();
        Assert.Equal((4, 40, 2), (self.heroLevel, self.heroCup, self.awakeSkill));
    }

    public static TheoryData<int, bool, string> MatesInBattle => new()
    {
        // members in battle, OK pressed: what the start button leads to
        { 1, true, "kick 201" },
        { 2, true, "leave" },
        { 1, false, "nothing" },
    };

    /// <summary>
    /// The team always has two mates, and the number decides whether 202 is in battle as well. With
    /// one busy mate, OK kicks that mate; with both busy, the player leaves instead. Cancel sends
    /// neither message.
    /// </summary>
    [Theory]
    [MemberData(nameof(MatesInBattle))]
    public void Start_with_a_teammate_in_battle_asks_first(int inBattle, bool ok, string expected)
    {
        Team(M(201, inGame: true), M(202, inGame: inBattle > 1));
        // Emptied so that messages sent while the lobby was being entered can't pass for the
        // button's effect.
        W.Sent.Clear();
        W.World.Host.Click(_panel.battleBtn!.GameObject);
        W.World.Host.Step();
        Assert.True(W.Open(UI_ComTipPanel.panelName));
        // While the question is open, neither a match request nor a confirmation may have gone
        // out.
        Assert.DoesNotContain(W.Sent, m => m is CSMatchAlone or CSHeroConfirmRandom);
        UI_ComTipPanel dialog = Client.Ui.PanelManager.Instance.GetPanel<UI_ComTipPanel>(UI_ComTipPanel.panelName)!;
        W.World.Host.Click((ok ? dialog.m_ok : dialog.m_cancel)!.GameObject);
        W.World.Host.Step();
        string did = W.Sent.OfType<CSTeamKickRandom>().FirstOrDefault() is { } kick ? "kick " + kick.kickHumanId
            : W.Sent.Exists(m => m is CSExitTeamRandom) ? "leave" : "nothing";
        Assert.Equal(expected, did);
    }

    /// <summary>
    /// The player is in no team here, so a finished first battle sends the match request for a
    /// single player. An unfinished one sends no such request and opens the matching layer in its
    /// guide form.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Start_matches_at_once_after_the_first_battle_and_waits_in_the_tutorial_before(bool firstBattleDone)
    {
        NewPlayerGuideMgr.Finished = _ => firstBattleDone;
        W.Sent.Clear();
        W.World.Host.Click(_panel.battleBtn!.GameObject);
        W.World.Host.Step();
        Assert.Equal(firstBattleDone, W.Sent.Exists(m => m is CSMatchAlone));
        Assert.Equal(!firstBattleDone, Intro_MatcthingLayer.Current is { isGuide: true });
    }
}
