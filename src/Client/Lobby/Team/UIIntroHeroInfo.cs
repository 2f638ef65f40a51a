/*
 * Switches one slot between its states and keeps the model, labels, marks and buttons in line with
 * the player it stands for. RefreshState is the entry point: it hides the old objects, handles the
 * data of the new state and then shows that state's group. The own hero and teammates go through
 * ShowModel, which compares the ids with those last shown and gets a model controller from
 * UI3DMgr; the other states clear the model. ownerId is shared by kicking, the leader mark and the
 * brief card, so it must be set before RefreshTeamMaster runs.
 */
using System.Collections.Generic;
using Client.Core;
using Client.Meta.Heroes;
using Client.Meta.Social;
using Client.Net;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Animators;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;

namespace Client.Lobby.Team;

/// <summary>
/// One hero slot of the lobby team row: the player's own hero, a teammate, a recommended or an invited player, or
/// an empty place with an invite button. Each state shows its own group of objects.
/// </summary>
public sealed class UIIntroHeroInfo : SessionBehaviour
{
    public const string StateSuffix = "_State";
    public const string InvitingKey = "Enter_Inventing_new";
    public const string InitAnimation = "CatInitAnimation";

    public enum StateIndex
    {
        Nothing = 0,
        Recommend = 1,
        Inviting = 2,
        OffLine = 3,
        Self = 4,
        TeammateInRoom = 5,
        TeammaterInRoomReady = 6,
        TeammaterInRoomInGame = 7,
    }

    /// <summary>A group of objects shown together in one state of the slot.</summary>
    public sealed class State
    {
        public StateIndex stateIndex;
        public List<GameObject?> shows = new();

        public void Show()
        {
            // Destroyed objects are dropped first, so the loop below can use the rest without a
            // check.
            shows.RemoveAll(o => o is null || o.IsDestroyed);
            foreach (GameObject? o in shows) o!.SetActive(true);
        }

        public void Hide()
        {
            shows.RemoveAll(o => o is null || o.IsDestroyed);
            foreach (GameObject? o in shows) o!.SetActive(false);
        }
    }

    public UIIntroHeroPanel? parent;
    public int currentHero;
    public int currentSkin;
    public int currentEquipMainWeapon;
    public int currentWeapon;
    /// <summary>
    /// Set when a hero, skin or weapon id differs from the last one, and cleared only by an
    /// unforced refresh.
    /// </summary>
    public bool modelChange;
    public UI3DModelCtrl? modelCtrl;
    public Button? kickBtn;
    public UIIntroPlayerHeroInfo? playerHeroInfo;
    public RawImage? ui3d;
    public UIPlayerBriefInfo? briefInfo;
    public UIFriendOperator? friendOperator;
    public List<State> states = new();
    public Transform? infos;
    public StateIndex currentState;
    public Transform? weaponsList;
    public GameObject? weaponPanel;
    public GameObject? weaponPrefab;
    public UIModelRotate? modelRotate;
    public GameObject? currentWeaponIcon;
    public Animator? light;
    public bool isSelf;
    public RectTransform? teamMateTrans;
    /// <summary>
    /// -1 when nobody is being invited; CheckInvitedVaild looks up the status of this player.
    /// </summary>
    public long invitingHumanId = -1;
    /// <summary>
    /// Keeps the last player after the slot is emptied, so its users check the state before they
    /// act on it.
    /// </summary>
    public long ownerId;
    public long recommendID;
    public Text? invitingInfo;
    public int ui3dIndex;

    public static bool IsTeammateState(StateIndex state) => state is StateIndex.TeammateInRoom or StateIndex.TeammaterInRoomReady or StateIndex.TeammaterInRoomInGame;

    public bool InTeammateState => IsTeammateState(currentState);

    EventHandle _onFriends;

    protected override void Awake()
    {
        _onFriends = EventDispatcher.Handle(BusKeys.FriendDateRefresh, CheckInvitedVaild);
        briefInfo?.GameObject.SetActive(false);
        kickBtn?.OnClick.AddListener(OnKickClick);
    }

    protected override void OnDestroy() => _onFriends.Dispose();

    public void Confirm3DCtrl(int index)
    {
        if (ui3dIndex != index) ui3dIndex = index;
    }

    /// <summary>The invite button: a recommended player is invited at once, otherwise the friend list opens.</summary>
    public void FriendInviteToTeam()
    {
        Audio?.PlayOnClick();
        if (currentState == StateIndex.Recommend) parent?.InviteRecommend(recommendID);
        else parent?.FriendInviteToTeam(this);
    }

    public void CancelInvite() => RefreshState(StateIndex.Nothing, true, null);

    void OnKickClick()
    {
        // The state is tested because ownerId may still name a teammate who has left the slot.
        if (InTeammateState) MatchAssistant.KickTeam(ownerId);
    }

    public void RefreshState(StateIndex state, bool force3D, object? data)
    {
        currentState = state;
        // Hides by name through the whole tree, which also catches state objects that no group
        // lists; it has to run before the group is shown.
        if (infos) HideStateObjects(infos!);
        playerHeroInfo?.HideAll();
        switch (state)
        {
            case StateIndex.Nothing:
                ClearUI3D();
                invitingHumanId = -1;
                if (briefInfo && briefInfo!.GameObject.ActiveSelf) briefInfo.GameObject.SetActive(false);
                break;
            case StateIndex.Recommend:
                ClearUI3D();
                var recommend = data as IntroRecommendData;
                // Without recommendation data the id becomes 0 and the name empty, so the previous
                // player's values do not linger.
                recommendID = recommend?.humanId ?? 0;
                playerHeroInfo?.ShowTopPlayerName(recommend?.playerName ?? string.Empty);
                break;
            case StateIndex.Inviting:
                if (data is IntroInviteData invite)
                {
                    invitingHumanId = invite.humanId;
                    if (invitingInfo)
                    {
                        // The text holds a backslash and an n for a line break. They are turned
                        // into a real break before the name goes in, so a name with the same two
                        // characters stays as it is.
                        string format = TextLocalizeManager.GetStringByKey(InvitingKey).Replace("\\n", "\n", System.StringComparison.Ordinal);
                        invitingInfo!.Value = format.Replace("{0}", invite.playerName, System.StringComparison.Ordinal);
                    }
                }
                ClearUI3D();
                break;
            case StateIndex.OffLine:
                ClearUI3D();
                if (data is IntroRecommendData offline) playerHeroInfo?.ShowTopPlayerName(offline.playerName);
                break;
            case StateIndex.Self:
                if (data is IntroSelfData self)
                {
                    playerHeroInfo?.ShowLevel(self.heroLevel);
                    playerHeroInfo?.HideTopPlayerName();
                    // Bits 1 and 2 each switch one badge: 1 gives the first, 2 the second and 3
                    // both.
                    playerHeroInfo?.SetBadgeIcon((self.awakeSkill & 1) != 0, (self.awakeSkill & 2) != 0, self.heroID);
                    ownerId = UserManager.LocalHumanId;
                    ShowModel(self.heroID, self.skinID, self.weaponID, self.mainWeapon, force3D, teammate: false);
                }
                RefreshTeamMaster();
                break;
            default:
                // Data of another type changes no player details; the slot still switches to the
                // group of the new state.
                if (data is IntroFriendData mate) ShowTeammate(mate, force3D);
                break;
        }
        // the add-friend mark follows the player the slot stands for, and an empty or invited slot stands for none
        if (!InTeammateState && state != StateIndex.Self) friendOperator?.SetHumanID(-1);
        State? group = states.Find(s => s.stateIndex == state);
        // A state without a group ends here, so the other groups and the kick button are left as
        // they are.
        if (group is null) return;
        foreach (State other in states)
            if (!ReferenceEquals(other, group)) other.Hide();
        // Shown after the others are hidden, so an object that belongs to two groups ends up
        // visible.
        group.Show();
        // only the leader may kick, so only the leader sees the X
        if (kickBtn && InTeammateState) kickBtn!.GameObject.SetActive(MatchAssistant.isRoomMaster);
    }

    static void HideStateObjects(Transform root)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            Transform child = root.GetChild(i);
            // A name such as Self_State matches. The search goes on below a match too, so nested
            // state objects are switched off themselves.
            if (child.GameObject.Name.EndsWith(StateSuffix, System.StringComparison.Ordinal)) child.GameObject.SetActive(false);
            HideStateObjects(child);
        }
    }

    void ShowTeammate(IntroFriendData mate, bool force3D)
    {
        // The first object of the empty-slot group is kept as the anchor for a teammate's model,
        // and it is looked up only until one is found.
        if (teamMateTrans is null && states.Find(s => s.stateIndex == StateIndex.Nothing) is { shows.Count: > 0 } empty) teamMateTrans = empty.shows[0]?.RectTransform;
        friendOperator?.SetHumanID(mate.humanID);
        if (mate.humanID != ownerId)
        {
            ownerId = mate.humanID;
            // A different player has taken the slot, so the brief card of the previous one is
            // closed.
            briefInfo?.GameObject.SetActive(false);
            if (friendOperator)
            {
                // The callback keeps this id, so it asks for the player it was set for, and it
                // looks up the server only when clicked.
                long id = mate.humanID;
                friendOperator!.SetAddCB(_ =>
                {
                    if (FriendMgr.Instance.GetOtherHuman(id) is { } other) UserManager.GetInstance().QueryApplyFriend(id, string.Empty, other.serverId);
                });
            }
        }
        playerHeroInfo?.ShowLowPlayerName(mate.playerName);
        playerHeroInfo?.ShowLevel(mate.heroPowerUp);
        playerHeroInfo?.SetBadgeIcon((mate.awakeSkill & 1) != 0, (mate.awakeSkill & 2) != 0, mate.heroID);
        ShowModel(mate.heroID, mate.skinID, mate.weaponID, mate.mainWeapon, force3D, teammate: true);
        RefreshTeamMaster();
    }

    void ShowModel(int hero, int skin, int weapon, int mainWeapon, bool force3D, bool teammate)
    {
        // Each comparison may raise modelChange but none lowers it, so one differing id is enough
        // to reload the model.
        if (hero != currentHero) (modelChange, currentHero) = (true, hero);
        if (skin != currentSkin) (modelChange, currentSkin) = (true, skin);
        if (weapon != currentWeapon) (modelChange, currentWeapon) = (true, weapon);
        if (mainWeapon != currentEquipMainWeapon) (modelChange, currentEquipMainWeapon) = (true, mainWeapon);
        if (force3D)
        {
            // A forced refresh loads a teammate's model even when nothing changed, but only binds
            // the view for the own hero. modelChange stays set here, so a pending change is loaded
            // by the next unforced refresh.
            SetUI3D(teammate, teammate, teammate ? teamMateTrans : null, mainWeapon);
        }
        else
        {
            SetUI3D(modelChange, false, null, mainWeapon);
            modelChange = false;
        }
        UpdateMainWeapon(mainWeapon, null);
        ShowView();
    }

    public void SaveCurrentSkin() => LocalSkinRW.Write(currentHero, currentSkin);

    public void Refresh() => ShowView();

    void ShowView()
    {
        if (modelCtrl is null) return;
        modelCtrl.rawImage?.GameObject.SetActive(true);
        modelCtrl.Show(true);
    }

    public void RefreshTeamMaster()
    {
        if (playerHeroInfo is null) return;
        if (!MatchAssistant.InRoom)
        {
            // Outside a room there is no leader, so the slot shows the ordinary member mark.
            playerHeroInfo.teamMaster?.SetActive(false);
            playerHeroInfo.usualMember?.SetActive(true);
            return;
        }
        playerHeroInfo.SetTeamMaster(ownerId == MatchAssistant.roomMasterId);
    }

    public void ClearUI3D()
    {
        // Without a controller of its own the slot is cleared by its index in the intro pool;
        // otherwise exactly the held controller is cleared.
        if (modelCtrl is null) UI3DMgr.Instance.ClearIntroCtrl(ui3dIndex);
        else UI3DMgr.Instance.ClearModeCtrl(UI3DMgr.IntroPool, modelCtrl);
    }

    public void SetUI3D(bool heroChange, bool weaponChange, RectTransform? anchor, int mainWeaponId)
    {
        _ = weaponChange;
        modelCtrl = UI3DMgr.Instance.GetIntroModeCtrl(ui3dIndex, ui3d, anchor);
        if (modelCtrl is null) return;
        // The controller may differ from the last one, so rotation and the tap handler are bound
        // again on each call.
        modelRotate?.SetModel(modelCtrl, ChangeHero);
        if (heroChange)
        {
            modelCtrl.ChangeHeroModel(currentSkin, currentWeapon, true);
            // the model arrives a frame or more later and a weapon put on the one shown is not kept for it, so the
            // chosen weapon's models are named with the model itself
            if (Table_HeroDB.GetHeroDataById(currentSkin) is { } look && Table_WeaponUIData.GetDataById(currentWeapon) is { } weapon)
                modelCtrl.ChangeModel(look.uiPrefabName, string.Empty, true, weapon.prefabName, weapon.prefabNameExtra);
            light?.Play(InitAnimation);
        }
        // Comes after the hero model is requested; 0 or less means no main weapon and leaves the
        // model's equipment alone.
        if (mainWeaponId > 0) modelCtrl.ChangeEquipMainWeapon(mainWeaponId);
    }

    public void UpdateMainWeapon(int mainWeaponId, RectTransform? anchor)
    {
        modelCtrl = UI3DMgr.Instance.GetIntroModeCtrl(ui3dIndex, ui3d, anchor);
        if (mainWeaponId > 0) modelCtrl?.ChangeEquipMainWeapon(mainWeaponId);
    }

    public void RefreshHeroHonorGrade(int heroId)
    {
        if (!UserManager.Valied) return;
        // Stores the hero's present level, or 0 for a hero the user does not have.
        User!.currentHeroPreHonor = User.GetHero(heroId)?.level ?? 0;
    }

    /// <summary>A tap on the model: the own hero opens the hero collection; a teammate's opens or closes the brief card.</summary>
    public void ChangeHero()
    {
        if (isSelf)
        {
            // the collection opens scrolled to the current hero's row
            Screens.TryShow<Client.Meta.Heroes.intro_HeroPanel>()?.Open(true);
            EventDispatcher.Broadcast(BusKeys.EV_Point_ClickHero);
            return;
        }
        if (briefInfo is null) return;
        // Closes the card when it is open, and also when the slot no longer holds a teammate,
        // since ownerId may then be out of date.
        if (briefInfo.GameObject.ActiveSelf || !InTeammateState)
        {
            briefInfo.GameObject.SetActive(false);
            return;
        }
        if (FriendMgr.Instance.GetOtherHuman(ownerId) is { } other) briefInfo.SetBaseInfo(other.name, other.id, other.serverId);
    }

    /// <summary>An invitation ends when the invited player is busy or refused a moment ago.</summary>
    void CheckInvitedVaild()
    {
        // Runs on each friend data refresh; the panel's main slot is left out.
        if (parent is not null && ReferenceEquals(parent.main, this)) return;
        if (currentState != StateIndex.Inviting) return;
        // The reset also changes currentState, so the next refresh stops at the state test above.
        if (FriendMgr.GetFriendStatus(invitingHumanId) != FriendMgr.HumanStatus.Idle || FriendMgr.GetRefuse(invitingHumanId)) RefreshState(StateIndex.Nothing, true, null);
    }
}
