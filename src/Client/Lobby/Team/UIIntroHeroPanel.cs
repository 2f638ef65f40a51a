using System;
using System.Collections.Generic;
using Client.Core;
using Client.Lobby.Matching;
using Client.Meta.Guide;
using Client.Meta.Social;
using Client.Net;
using Client.Platform;
using Client.Player;
using Client.Session;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Protocol;
using static Client.Lobby.Team.UIIntroHeroInfo;

namespace Client.Lobby.Team;

/// <summary>
/// The lobby team row: the player's own hero in the middle and up to four teammates, recommended or invited players
/// beside it, with the team's start, leave and practice buttons, the friend list to invite from and the ready line.
/// Members keep the slot they are shown in; a new member takes the first free one.
/// </summary>
public sealed partial class UIIntroHeroPanel : SessionBehaviour
{
    public const string ReadyTerm = "UI_Getready";
    public const string LeftRoomKey = "UI_LeftRoom";
    public const string MatesInBattleKey = "UI_Enter_GroupNotBattleStart_Tips";

    /// <summary>The own hero used when the player owns no record of the current hero.</summary>
    public const int FallbackHero = 104;

    public UIIntroHeroInfo? main;
    public UIIntroHeroInfo? left;
    public UIIntroHeroInfo? right;
    public UIIntroHeroInfo? left1;
    public UIIntroHeroInfo? right1;
    public List<UIIntroHeroInfo> playerSlots = new();
    public GameObject? inRoom;
    public GameObject? friendList;
    public Text? teamIdText;
    public LocalizedText? readyTip;
    public Button? battleBtn;
    public GameObject? selfReady;
    public GameObject? leaveTeam;
    public string status_initContent = string.Empty;
    public UIIntroHeroInfo? lastInvited;
    public RectTransform? mainRect;
    public RectTransform? leftRect;
    public RectTransform? rightRect;

    bool _subscribed;
    readonly List<EventHandle> _listening = new();
    string _shownTeamId = string.Empty;
    int _members;

    protected override void Awake()
    {
        status_initContent = readyTip?.Term ?? string.Empty;
        if (battleBtn) battleBtn!.Interactable = true;
        selfReady?.SetActive(false);
        playerSlots = new List<UIIntroHeroInfo>();
        foreach (UIIntroHeroInfo? slot in new[] { left, left1, right, right1 })
        {
            if (slot is null) continue;
            playerSlots.Add(slot);
            slot.parent = this;
        }
        main?.parent = this;
        Subscribe();
        main?.Confirm3DCtrl(1);
        left?.Confirm3DCtrl(2);
        right?.Confirm3DCtrl(3);
        main?.isSelf = true;
        foreach (UIIntroHeroInfo slot in playerSlots) slot.isSelf = false;
        main?.RefreshState(StateIndex.Self, false, GetSelfData());
        foreach (UIIntroHeroInfo slot in playerSlots) slot.RefreshState(StateIndex.Nothing, false, null);
        if (UserManager.Valied) User!.onFriendUpdate += RefreshFriendRecommendInfo;
    }

    void Subscribe()
    {
        _listening.Add(EventDispatcher.Handle(BusKeys.EV_TeamInfoChanged, RefreshTeamInfo));
        _listening.Add(EventDispatcher.Handle<int, int, int>(BusKeys.EV_OnChangeHeroSkinWeaponRandomOrGameMode, RefreshSelfAbsentTeam));
        _listening.Add(EventDispatcher.Handle<SCEquipItem>(BusKeys.Ev_BagItemEquip, RefreshSelfEquipChange));
        _listening.Add(EventDispatcher.Handle(BusKeys.EV_HeroConfirmRandomSuccess, HeroConfirmRandomCB));
        _listening.Add(EventDispatcher.Handle(BusKeys.EV_WaitHeroConfirmRandom, WaitHeroConfirmRandom));
        _listening.Add(EventDispatcher.Handle<FriendMgr.IHuman>(ClientBusKeys.ShowInviting, ShowInviting));
        _listening.Add(EventDispatcher.Handle(BusKeys.ShowJoinTeam, ShowJoinTeam));
        _listening.Add(EventDispatcher.Handle<SCRecommendTeamer>(BusKeys.EV_SCRecommendTeamer, RecommendTeamer));
        _listening.Add(EventDispatcher.Handle(BusKeys.EV_IntroExpose, RefreshMain));
        _listening.Add(EventDispatcher.Handle(BusKeys.EV_MatchStartRefused, StopAsking));
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        _subscribed = false;
        foreach (EventHandle handle in _listening) handle.Dispose();
        _listening.Clear();
        if (UserManager.Valied) User!.onFriendUpdate -= RefreshFriendRecommendInfo;
    }

    protected override void OnEnable() => ForceRefreshTeamInfo();

    protected override void FixedUpdate()
    {
        inRoom?.SetActive(MatchAssistant.HasTeamMates);
        // there is no team to leave outside one
        leaveTeam?.SetActive(MatchAssistant.InRoom);
        ShowTeamId();
    }

    /// <summary>The team's id stays in view while the player is in a team, for a friend to type in Join team.</summary>
    void ShowTeamId()
    {
        if (!teamIdText) return;
        string id = MatchAssistant.InRoom ? MatchAssistant.TeamId ?? string.Empty : string.Empty;
        teamIdText!.GameObject.SetActive(id.Length > 0);
        if (id.Length == 0 || id == _shownTeamId) return;
        _shownTeamId = id;
        teamIdText.Value = TeamIdLine(id);
        // in the log too, where a player reading another's screen can't see it
        Kit.Logging.Log.Info(TeamIdLine(id));
    }

    public static string TeamIdLine(string teamId) => "Team id: " + teamId;

    void RefreshSelfAbsentTeam(int hero, int skin, int weapon) => main?.RefreshState(StateIndex.Self, false, GetSelfData());

    void RefreshSelfEquipChange(SCEquipItem equip) => main?.RefreshState(StateIndex.Self, false, GetSelfData());

    void RefreshMain() => main?.Refresh();

    void ShowJoinTeam() => friendList?.SetActive(false);

    // the server took the player's Play: in a team the match now waits for the mates, which the ready line says
    void HeroConfirmRandomCB()
    {
        StopAsking();
        SetReady(true);
    }

    void WaitHeroConfirmRandom()
    {
        ReadyByPlay = false;
        SetReady(false);
    }

    /// <summary>
    /// Whether this row's Play declared the player ready: its answer is shown here, by the ready line beside the
    /// mates' cards, not by the hero selection's screen.
    /// </summary>
    public bool ReadyByPlay { get; private set; }

    void SetReady(bool ready)
    {
        // in the log too, as the team id is, for whoever follows a player they cannot see
        if (ready && readyTip && readyTip!.Term != ReadyTerm) Kit.Logging.Log.Info("Ready line: " + TextLocalizeManager.GetStringByKey(ReadyTerm));
        if (readyTip) readyTip!.Term = ready ? ReadyTerm : status_initContent;
        if (battleBtn) battleBtn!.Interactable = !ready;
        selfReady?.SetActive(ready);
    }

    /// <summary>
    /// The player's own slot. A current hero the player owns no record of (the fallback hero of a new character)
    /// shows level 1, no trophies and no awakening rather than failing.
    /// </summary>
    public static IntroSelfData GetSelfData()
    {
        UserManager? user = UserManager.Valied ? UserManager.instance : null;
        int hero = MatchAssistant.CurrentHero;
        DHeroInfo? owned = user?.GetHero(hero);
        return new IntroSelfData(
            user?.dHuman?.name ?? string.Empty, hero, MatchAssistant.CurrentSkin, MatchAssistant.CurrentWeapon,
            (owned?.powerup ?? 0) + 1, owned?.heroScore ?? 0, user?.mainWeapon ?? 0, owned?.awakeSkill ?? 0);
    }

    /// <summary>A member's slot data; an unset skin becomes the hero's own look and an unset weapon the hero's default, in the member record itself.</summary>
    public static IntroFriendData? GetFriendData(DHumanTempTeamInfo? member)
    {
        if (member is null) return null;
        if (member.skinSn < 1) member.skinSn = member.heroSn;
        if (member.weaponSn < 1) member.weaponSn = EXFUNCS.GetDefaultWeapon(member.heroSn);
        int mainWeapon = -1;
        foreach (DEquipInfo equip in member.equipInfos)
        {
            if (ConfItem.Get(equip.sn) is { subItemType: 1 } item)
            {
                mainWeapon = item.p1;
                break;
            }
        }
        return new IntroFriendData(member.humanName, member.heroSn, member.skinSn, member.weaponSn, member.humanId, mainWeapon, member.heroPowerUp, member.awakeSkill);
    }

    public static IntroRecommendData GetRecommendDate(SCRecommendTeamer message) => new(message.id, message.name);

    public static IntroInviteData GetInviteData(FriendMgr.IHuman player) => new(player.GetPlayerName(), player.GetHumanID());

    public void ForceRefreshTeamInfo() => Refresh(true);

    public void RefreshTeamInfo() => Refresh(false);

    void Refresh(bool force)
    {
        // the list is open to bring a friend in: one who came, invited or by the team id, ends it as a sent invitation does
        int members = MatchAssistant.InRoom ? System.Math.Max(1, MatchAssistant.humanTempTeamInfo?.Count ?? 0) : 0;
        if (members > _members && _members > 0) friendList?.SetActive(false);
        _members = members;
        if (MatchAssistant.InRoom && MatchAssistant.isSelfInRoom)
        {
            main?.RefreshState(StateIndex.Self, false, GetSelfData());
            foreach (UIIntroHeroInfo slot in playerSlots)
                if (slot.currentState != StateIndex.Inviting) slot.RefreshState(StateIndex.Nothing, false, null);
            return;
        }
        if (MatchAssistant.InRoom)
        {
            DistributionSlot(new List<DHumanTempTeamInfo>(MatchAssistant.humanTempTeamInfo!), force);
            return;
        }
        main?.RefreshState(StateIndex.Self, false, GetSelfData());
        if (!force) return;
        foreach (UIIntroHeroInfo slot in playerSlots) slot.RefreshState(StateIndex.Nothing, false, null);
    }

    public void DistributionSlot(List<DHumanTempTeamInfo> members, bool force)
    {
        long self = UserManager.LocalHumanId;
        int own = members.FindIndex(m => m.humanId == self);
        if (own >= 0)
        {
            SetUIIntroHeroInfo(main, true, members[own], force);
            members.RemoveAt(own);
        }
        var free = new List<UIIntroHeroInfo>(playerSlots);
        foreach (UIIntroHeroInfo slot in playerSlots)
        {
            if (slot.InTeammateState && !members.Exists(m => m.humanId == slot.ownerId)) slot.RefreshState(StateIndex.Nothing, false, null);
        }
        Keep(members, free, force, s => s.currentState == StateIndex.Inviting, s => s.invitingHumanId);
        Keep(members, free, force, s => s.InTeammateState, s => s.ownerId);
        Keep(members, free, force, s => s.currentState == StateIndex.Recommend, s => s.recommendID);
        for (int i = members.Count - 1; i >= 0; i--)
        {
            free.RemoveAll(s => s.InTeammateState);
            if (free.Count == 0) break;
            SetUIIntroHeroInfo(free[0], false, members[i], force);
            members.RemoveAt(i);
        }
    }

    /// <summary>Places every member a slot already stands for (by the slot's kind and id) in that slot, last member first.</summary>
    void Keep(List<DHumanTempTeamInfo> members, List<UIIntroHeroInfo> slots, bool force, Func<UIIntroHeroInfo, bool> kind, Func<UIIntroHeroInfo, long> idOf)
    {
        for (int i = members.Count - 1; i >= 0; i--)
        {
            DHumanTempTeamInfo member = members[i];
            UIIntroHeroInfo? slot = slots.Find(s => kind(s) && idOf(s) == member.humanId);
            if (slot is null) continue;
            SetUIIntroHeroInfo(slot, false, member, force);
            members.RemoveAt(i);
        }
    }

    public void SetUIIntroHeroInfo(UIIntroHeroInfo? slot, bool isSelf, DHumanTempTeamInfo? member, bool force)
    {
        if (slot is null) return;
        if (member is null)
        {
            slot.RefreshState(StateIndex.Nothing, false, null);
            return;
        }
        if (isSelf)
        {
            slot.RefreshState(StateIndex.Self, force, GetSelfData());
            return;
        }
        StateIndex state = member.succEnterBattle ? StateIndex.TeammaterInRoomInGame
            : member.heroConfirmed ? StateIndex.TeammaterInRoomReady : StateIndex.TeammateInRoom;
        slot.RefreshState(state, force, GetFriendData(member));
    }

    public void RecommendTeamer(SCRecommendTeamer message)
    {
        if (playerSlots.Exists(s => s.currentState == StateIndex.Recommend && s.recommendID == message.id)) return;
        playerSlots.Find(s => s.currentState == StateIndex.Nothing)?.RefreshState(StateIndex.Recommend, true, GetRecommendDate(message));
    }

    public void RefreshFriendRecommendInfo(DFriendInfo friend)
    {
        UIIntroHeroInfo? slot = playerSlots.Find(s => s.currentState == StateIndex.Recommend && s.recommendID == friend.id);
        if (slot is null) return;
        if (!friend.statusSpecified || friend.status == FriendMgr.Idle)
        {
            if (friend.nameSpecified && friend.name.Length > 0) slot.RefreshState(StateIndex.Recommend, true, new IntroRecommendData(friend.id, friend.name));
            return;
        }
        slot.RefreshState(StateIndex.Nothing, false, null);
    }

    public void InviteRecommend(long humanId) => MatchAssistant.inviteFriend(humanId);

    public void FriendInviteToTeam(UIIntroHeroInfo slot)
    {
        if (!MatchAssistant.CanInvite(out _))
        {
            friendList?.SetActive(false);
            return;
        }
        lastInvited = slot;
        // the team exists from the first invitation on, so its id can be passed on before any friend is listed
        if (!MatchAssistant.InRoom) MatchAssistant.CSCreateTeamRandom(null);
        friendList?.SetActive(true);
    }

    public void ShowInviting(FriendMgr.IHuman player)
    {
        friendList?.SetActive(false);
        long id = player.GetHumanID();
        UIIntroHeroInfo? target = playerSlots.Find(s => s.currentState == StateIndex.Recommend && s.recommendID == id);
        if (target is null)
        {
            UIIntroHeroInfo? inviting = playerSlots.Find(s => s.currentState == StateIndex.Inviting && s.invitingHumanId == id);
            if (ReferenceEquals(inviting, lastInvited)) return;
            inviting?.RefreshState(StateIndex.Nothing, true, null);
            target = lastInvited;
        }
        target?.RefreshState(StateIndex.Inviting, true, GetInviteData(player));
    }

    public void ExitTeam()
    {
        Audio?.PlayOnClick();
        if (!MatchAssistant.InRoom) return;
        MatchAssistant.CSExitTeamRandom();
        if (PanelManager.IsValied) Panels.ShowPopMessage(TextLocalizeManager.GetStringByKey(LeftRoomKey));
    }

    public void Practice() => MatchAssistant.Practice();

    /// <summary>How long Play waits for the server's first answer before it says that none came.</summary>
    public const float AnswerPatience = 10f;

    public const string NoAnswerKey = "UI_Match_NoAnswer";
    public const string StillWaitingKey = "UI_Match_StillWaiting";

    // the time Play asked the server for a match, while no answer has come; NaN when Play waits for nothing
    float _askedAt = float.NaN;

    bool Asking => !float.IsNaN(_askedAt);

    // the refusal has told the player why already
    void StopAsking() => _askedAt = float.NaN;

    /// <summary>
    /// Play always answers: a match request the server answers takes the player to the wait layer or a dialog; one
    /// it leaves unanswered for <see cref="AnswerPatience"/> seconds is dropped with a sentence, so the next Play
    /// asks again instead of seeming to do nothing.
    /// </summary>
    protected override void Update()
    {
        if (!Asking) return;
        if (Answered())
        {
            _askedAt = float.NaN;
            return;
        }
        if (Engine.Timing.Time.TimeSinceStart - _askedAt < AnswerPatience) return;
        _askedAt = float.NaN;
        Kit.Logging.Log.Warning("Play: the server gave no answer to the match request");
        if (PanelManager.IsValied) Panels.ShowPopMessageByLocalizeKey(NoAnswerKey);
    }

    // the wait layer, a refusal's dialog or the battle's own loading are all answers the player sees
    static bool Answered() =>
        Intro_MatcthingLayer.Current is not null || Engine.Core.GameObject.Find(UI_ComTipPanel.panelName) is not null
        || (PanelManager.IsValied && PanelManager.Instance.IsPanelShow(Client.Battle.Session.SceneWaitPanel.panelName));

    public void StartMatch()
    {
        if (Asking)
        {
            // a second press while the first waits for its answer would only queue the player twice
            if (PanelManager.IsValied) Panels.ShowPopMessageByLocalizeKey(StillWaitingKey);
            return;
        }
        EventDispatcher.Broadcast(BusKeys.EV_Point_ClickBattle);
        EventDispatcher.Broadcast(BusKeys.Ev_PlayStartMusic);
        main?.SaveCurrentSkin();
        if (MatchAssistant.CheckTeammatesState(out int count, out long id1, out long id2))
        {
            if (NewPlayerGuideMgr.FinishState(NewPlayerGuideMgr.FirstBattle))
            {
                _askedAt = Engine.Timing.Time.TimeSinceStart;
                ReadyByPlay = true;
                MatchAssistant.StartMath();
            }
            else
            {
                Screens.Show<Intro_MatcthingLayer>(Intro_MatcthingLayer.TemplateForCurrentMode(true), Intro_MatcthingLayer.PanelName)?.SetNewPlayerGuide();
            }
            return;
        }
        Screens.Show<UI_ComTipPanel>()?.Open(TextLocalizeManager.GetStringByKey(MatesInBattleKey), string.Empty, ok =>
        {
            if (ok) MatchAssistant.LeaveInGameMate(count, id1, id2);
        }, true, false);
    }
}
