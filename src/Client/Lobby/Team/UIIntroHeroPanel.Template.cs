/*
 * Builds the lobby's team row in code: the widgets, their places, their listeners and the fields
 * the panel works with later. Build creates an inactive root with the panel on it, has Slot make
 * the own card and four side cards, adds the team lines, buttons and friend list, and activates
 * the root last. Slot fills a card through InfoBlock and Badge and gives it a table of states,
 * each naming the objects that belong to it. From then on the panel's Awake, refreshes and event
 * handlers drive these same objects, so what starts hidden here is shown from there.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Meta.Heroes;
using Client.Meta.Social;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Lobby.Team.UIIntroHeroInfo;
using static Client.Ui.TemplateParts;

namespace Client.Lobby.Team;

public sealed partial class UIIntroHeroPanel
{
    public const string ObjectName = "UIIntroHeroPanel";
    public const string ReadyLineTerm = "UI_Intro_Team_NotReady";

    public static readonly Color StartColor = Color.FromBytes(246, 190, 40);
    static readonly Color SlotBack = Color.FromBytes(24, 40, 34, 200);
    static readonly Color Mark = Color.FromBytes(90, 200, 120);

    /// <summary>Where the team's own lines (in a team, its id) sit, in the row's place: just above the slots.</summary>
    static readonly Vector2 TeamLineAt = new(0f, 155f);

    /// <summary>Builds the team row into <paramref name="place"/> (the lobby page's team place) and wakes it.</summary>
    public static UIIntroHeroPanel Build(Transform place)
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(place, ObjectName, Vector2.Zero));
        // fields are set before the panel and its slots wake, as a scene's serialized values are
        root.GameObject.SetActive(false);
        var panel = root.GameObject.AddComponent<UIIntroHeroPanel>();
        // These three rects repeat the size and position of the Main, Left and Right cards made
        // below, so moving one of those cards means changing the same numbers here.
        panel.mainRect = DefaultControls.CreateRect(root, "MainRect", new Vector2(150f, 250f), new Vector2(0f, 40f));
        panel.leftRect = DefaultControls.CreateRect(root, "LeftRect", new Vector2(100f, 200f), new Vector2(-150f, 40f));
        panel.rightRect = DefaultControls.CreateRect(root, "RightRect", new Vector2(100f, 200f), new Vector2(150f, 40f));
        // The own card is 150 wide and covers -75 to 75. Left covers -200 to -100 and Left1 -305
        // to -205, so 25 units separate the own card from its neighbour and 5 the two side cards;
        // the right side mirrors this.
        panel.main = Slot(root, panel, "Main", new Vector2(150f, 250f), new Vector2(0f, 40f), self: true);
        panel.left = Slot(root, panel, "Left", new Vector2(100f, 200f), new Vector2(-150f, 40f), self: false);
        panel.left1 = Slot(root, panel, "Left1", new Vector2(100f, 200f), new Vector2(-255f, 40f), self: false);
        panel.right = Slot(root, panel, "Right", new Vector2(100f, 200f), new Vector2(150f, 40f), self: false);
        panel.right1 = Slot(root, panel, "Right1", new Vector2(100f, 200f), new Vector2(255f, 40f), self: false);
        // Awake passes 1, 2 and 3 to Confirm3DCtrl for main, left and right and makes no such call
        // for the outer slots, so their index is set here and carries on the count.
        panel.left1.ui3dIndex = 4;
        panel.right1.ui3dIndex = 5;

        // the team's lines share the strip between the arena block over the row and the slots' tops: higher up the
        // block and the guide's tips of the top bar cover them
        Text inRoom = Label(root, "InRoom", 20, new Vector2(160f, 26f), TeamLineAt + new Vector2(-280f, 0f), TextAnchor.MiddleCenter);
        inRoom.Value = "In a team";
        // Hidden at first; FixedUpdate shows it while MatchAssistant.HasTeamMates holds.
        inRoom.GameObject.SetActive(false);
        panel.inRoom = inRoom.GameObject;

        Text teamId = Label(root, "TeamId", 20, new Vector2(400f, 26f), TeamLineAt + new Vector2(60f, 0f), TextAnchor.MiddleCenter);
        // ShowTeamId switches this line on while there is a non-empty team id, and rewrites the
        // text when the id differs from the last one shown.
        teamId.GameObject.SetActive(false);
        panel.teamIdText = teamId;

        Text ready = Label(root, "ReadyTip", 20, new Vector2(300f, 30f), new Vector2(0f, -115f), TextAnchor.MiddleCenter);
        panel.readyTip = ready.GameObject.AddComponent<LocalizedText>();
        // Awake copies this term into status_initContent, and SetReady(false) puts it back after
        // the ready term. Without a term here, the line would fall back to an empty one.
        panel.readyTip.Term = ReadyLineTerm;
        Image selfReady = PictureImage(root, "SelfReady", new Vector2(24f, 24f), MarkPictures.Ready, new Vector2(-160f, -115f));
        // Needs no hiding here, as Awake switches it off; SetReady then shows it together with the
        // ready term.
        panel.selfReady = selfReady.GameObject;

        Button start = DefaultControls.CreateButton(root, "BattleButton", "Play", new Vector2(200f, 64f), StartColor, Color.Black, fontSize: 30);
        start.RectTransform!.AnchoredPosition = new Vector2(0f, -170f);
        start.OnClick.AddListener(panel.StartMatch);
        // Kept in a field because SetReady makes the button unpressable while the player is ready
        // and pressable again afterwards.
        panel.battleBtn = start;
        Button leave = DefaultControls.CreateButton(root, "ExitTeamButton", "Leave team", new Vector2(150f, 50f), Decline, Ink, fontSize: 20);
        leave.RectTransform!.AnchoredPosition = new Vector2(-210f, -170f);
        leave.OnClick.AddListener(panel.ExitTeam);
        // FixedUpdate shows this button while the player is in a room, even one without mates yet.
        leave.GameObject.SetActive(false);
        panel.leaveTeam = leave.GameObject;
        Button practice = DefaultControls.CreateButton(root, "PracticeButton", "Practice", new Vector2(150f, 50f), PanelEdge, Ink, fontSize: 20);
        practice.RectTransform!.AnchoredPosition = new Vector2(210f, -170f);
        practice.OnClick.AddListener(panel.Practice);

        // above the battle button, which stays in reach while the list is open, and under the team's lines, the id a
        // friend may type among them: any higher and the arena block and the adventure entry cover its title and X
        Image friends = DefaultControls.CreatePanel(root, "FriendList", new Vector2(560f, 272f), Panel, new Vector2(0f, 2f));
        Label(friends.Transform, "Title", 20, new Vector2(400f, 30f), new Vector2(0f, 118f), TextAnchor.MiddleCenter).Value = "Invite a friend";
        UIFriendListPanel.Build(friends.Transform, "InviteList", new Vector2(540f, 180f), new Vector2(0f, 12f), invite: true);
        Text share = Label(friends.Transform, "ShareTeamId", 16, new Vector2(520f, 30f), new Vector2(0f, -108f), TextAnchor.MiddleCenter);
        share.Value = "Or give a friend the team id: they join with Join team";
        Button closeFriends = AnswersEsc(DefaultControls.CreateButton(friends.Transform, "CloseButton", "X", new Vector2(36f, 36f), PanelEdge, Ink, fontSize: 20));
        closeFriends.RectTransform!.AnchoredPosition = new Vector2(255f, 114f);
        // Despite its name, ShowJoinTeam just hides the friend list, which is what closing needs.
        closeFriends.OnClick.AddListener(panel.ShowJoinTeam);
        // FriendInviteToTeam opens the list when inviting is allowed. It closes again when an
        // invitation is shown or the member count of an existing team grows.
        friends.GameObject.SetActive(false);
        panel.friendList = friends.GameObject;

        // Awake gathers the side slots into playerSlots, reads the ready term and sets the first
        // states, and OnEnable refreshes the team. Fields they use must be set above this line:
        // Awake passes over a null slot without an error, so a late one would be missing from the
        // row.
        root.GameObject.SetActive(true);
        return panel;
    }

    /// <summary>
    /// Makes one card with its model view and info block. The own card returns early with the Self
    /// state alone, so its kickBtn, invitingInfo, briefInfo and friendOperator are not set here; a
    /// side card goes on to get buttons, marks and seven states.
    /// </summary>
    static UIIntroHeroInfo Slot(Transform parent, UIIntroHeroPanel panel, string name, Vector2 size, Vector2 at, bool self)
    {
        Image back = DefaultControls.CreateImage(parent, name, size, SlotBack, at);
        var slot = back.GameObject.AddComponent<UIIntroHeroInfo>();
        slot.parent = panel;
        // Awake sets this again from the panel field that holds the slot, so the flag passed in
        // must agree with that field.
        slot.isSelf = self;
        Transform t = back.Transform;

        RawImage view = DefaultControls.CreateRect(t, "Model", size - new Vector2(20f, 70f), new Vector2(0f, 10f)).GameObject.AddComponent<RawImage>();
        // the intro camera pictures the whole screen with every slot's cat in its place; each slot shows its own part
        view.ScreenPart = true;
        view.GameObject.SetActive(false);
        slot.ui3d = view;
        // Sits on the view's own object, so it is switched off along with the picture.
        slot.modelRotate = view.GameObject.AddComponent<UIModelRotate>();

        RectTransform infos = DefaultControls.CreateRect(t, "Infos", size);
        slot.infos = infos;
        slot.playerHeroInfo = InfoBlock(infos, size);
        GameObject tag = DefaultControls.CreateImage(infos, "Tag_State", new Vector2(14f, 14f), Mark, new Vector2(size.X / 2f - 10f, size.Y / 2f - 10f)).GameObject;
        tag.SetActive(false);

        if (self)
        {
            slot.states.Add(new State { stateIndex = StateIndex.Self, shows = new List<GameObject?> { view.GameObject } });
            return slot;
        }

        Button invite = DefaultControls.CreateButton(t, "InviteButton", "+", new Vector2(56f, 56f), PanelEdge, Ink, fontSize: 34);
        invite.OnClick.AddListener(slot.FriendInviteToTeam);
        // An empty rect with the model view's size and place, which stands there in the Nothing
        // state.
        GameObject anchor = DefaultControls.CreateRect(t, "MateAnchor", size - new Vector2(20f, 70f), new Vector2(0f, 10f)).GameObject;
        Text recommended = Label(t, "RecommendMark", 16, new Vector2(size.X, 24f), new Vector2(0f, -50f), TextAnchor.MiddleCenter);
        recommended.Value = "Recommended";
        Button cancel = DefaultControls.CreateButton(t, "CancelInviteButton", "Cancel", new Vector2(90f, 36f), Decline, Ink, fontSize: 18);
        cancel.RectTransform!.AnchoredPosition = new Vector2(0f, -60f);
        cancel.OnClick.AddListener(slot.CancelInvite);
        Text inviting = Label(t, "InvitingInfo", 16, new Vector2(size.X, 60f), new Vector2(0f, 20f), TextAnchor.MiddleCenter);
        slot.invitingInfo = inviting;
        Button kick = DefaultControls.CreateButton(t, "KickButton", "X", new Vector2(30f, 30f), Decline, Ink, fontSize: 18);
        kick.RectTransform!.AnchoredPosition = new Vector2(size.X / 2f - 15f, size.Y / 2f - 15f);
        slot.kickBtn = kick;
        GameObject readyMark = PictureImage(t, "ReadyMark", new Vector2(20f, 20f), MarkPictures.Ready, new Vector2(-size.X / 2f + 12f, size.Y / 2f - 12f)).GameObject;
        Text inGame = Label(t, "InGameMark", 16, new Vector2(size.X, 24f), new Vector2(0f, 60f), TextAnchor.MiddleCenter);
        inGame.Value = "In battle";

        // This and the friend operator below are not entered in the states table, so a change to
        // the table does not affect them.
        slot.briefInfo = UIPlayerBriefInfo.Build(t, new Vector2(0f, 160f));
        // under the card, clear of the name line at its foot
        slot.friendOperator = UIFriendOperator.Build(t, new Vector2(0f, -size.Y / 2f - 22f));

        // Lists the objects named in the states below, so the card starts with none of them
        // showing. An object added to a state belongs here too, or it would be visible before that
        // state is set.
        GameObject[] all = { invite.GameObject, anchor, recommended.GameObject, cancel.GameObject, inviting.GameObject, view.GameObject, kick.GameObject, readyMark, inGame.GameObject };
        foreach (GameObject o in all) o.SetActive(false);
        slot.states.Add(new State { stateIndex = StateIndex.Nothing, shows = new List<GameObject?> { anchor, invite.GameObject } });
        // Recommend keeps the invite button beside the mark, so the suggested player can be
        // invited from the card.
        slot.states.Add(new State { stateIndex = StateIndex.Recommend, shows = new List<GameObject?> { invite.GameObject, recommended.GameObject } });
        slot.states.Add(new State { stateIndex = StateIndex.Inviting, shows = new List<GameObject?> { cancel.GameObject, inviting.GameObject } });
        slot.states.Add(new State { stateIndex = StateIndex.OffLine, shows = new List<GameObject?>() });
        slot.states.Add(new State { stateIndex = StateIndex.TeammateInRoom, shows = new List<GameObject?> { view.GameObject, kick.GameObject } });
        slot.states.Add(new State { stateIndex = StateIndex.TeammaterInRoomReady, shows = new List<GameObject?> { view.GameObject, kick.GameObject, readyMark } });
        // SetUIIntroHeroInfo tests succEnterBattle before heroConfirmed, so a member with both
        // flags gets this state: the battle mark shows and the ready mark does not.
        slot.states.Add(new State { stateIndex = StateIndex.TeammaterInRoomInGame, shows = new List<GameObject?> { view.GameObject, kick.GameObject, inGame.GameObject } });
        return slot;
    }

    static UIIntroPlayerHeroInfo InfoBlock(Transform parent, Vector2 size)
    {
        RectTransform block = DefaultControls.CreateRect(parent, "PlayerHeroInfo", size);
        var info = block.GameObject.AddComponent<UIIntroPlayerHeroInfo>();
        // Lines are placed from the card's edges, so one layout serves both sizes. At height 200
        // bottom is -100, which puts the level at -84 and the low name at -60; at height 250 they
        // sit at -109 and -85.
        float bottom = -size.Y / 2f;
        DefaultControls.CreateImage(block, "Bg", new Vector2(size.X, 4f), PanelEdge, new Vector2(0f, bottom + 2f)).RaycastTarget = false;
        info.levelBg = DefaultControls.CreatePanel(block, "LevelBg", new Vector2(size.X - 10f, 24f), Panel, new Vector2(0f, bottom + 16f)).GameObject;
        info.levelTxt = Label(block, "UILevel", 16, new Vector2(size.X, 24f), new Vector2(0f, bottom + 16f), TextAnchor.MiddleCenter);
        // The text and its object are both kept: one to write the value, the other to switch the
        // line on or off.
        info.UILevel = info.levelTxt.GameObject;
        info.playerTopNameTxt = Label(block, "UITopPlayer", 16, new Vector2(size.X, 24f), new Vector2(0f, size.Y / 2f - 14f), TextAnchor.MiddleCenter);
        info.UITopPlayer = info.playerTopNameTxt.GameObject;
        info.playerLowName = Label(block, "UILowName", 16, new Vector2(size.X, 24f), new Vector2(0f, bottom + 40f), TextAnchor.MiddleCenter);
        info.UILowName = info.playerLowName.GameObject;
        info.teamMaster = Label(block, "TeamMaster", 14, new Vector2(size.X, 20f), new Vector2(0f, size.Y / 2f - 34f), TextAnchor.MiddleCenter).GameObject;
        info.teamMaster.GetComponent<Text>()!.Value = "Leader";
        info.usualMember = DefaultControls.CreateRect(block, "UsualMember", new Vector2(10f, 10f)).GameObject;
        info.InGame = DefaultControls.CreateRect(block, "InGame", new Vector2(10f, 10f)).GameObject;
        info.badgeIcon1 = Badge(block, "Badge1", new Vector2(-size.X / 2f + 12f, 0f));
        // The second badge sits 26 lower, which leaves 6 units between two frames 20 high.
        info.badgeIcon2 = Badge(block, "Badge2", new Vector2(-size.X / 2f + 12f, -26f));
        return info;
    }

    /// <summary>
    /// Nests a 16-unit icon in a 20-unit frame, leaving a border of 2. The component sits on the
    /// frame and reaches the picture through its icon field, set here while the root is still
    /// inactive.
    /// </summary>
    static UIAwakenSkillIcon Badge(Transform parent, string name, Vector2 at)
    {
        Image holder = PictureImage(parent, name, new Vector2(20f, 20f), MarkPictures.BadgeFrame, at);
        Image icon = DefaultControls.CreateImage(holder.Transform, "Icon", new Vector2(16f, 16f), Color.White);
        icon.RaycastTarget = false;
        UIAwakenSkillIcon badge = holder.GameObject.AddComponent<UIAwakenSkillIcon>();
        badge.icon = icon;
        return badge;
    }
}
