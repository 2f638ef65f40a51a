using System.Numerics;
using Client.Player;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Lobby;

public sealed partial class Intro_enter
{
    public const string path_Intro_Enter = "UIprefabs/UI_Intro_Enter/Enter";

    /// <summary>The empty places other lobby widgets attach into, by child name of the page.</summary>
    public const string TeamPanelPlace = "TeamPanel";
    public const string CurrentModePlace = "CurrentModeButton";
    public const string KeyBoxesPlace = "KeyBoxes";
    public const string SeasonButtonPlace = "SeasonButton";

    public static readonly Color HeroButtonColor = Color.FromBytes(232, 122, 44);
    public static readonly Color Badge = Color.FromBytes(214, 48, 48);
    static readonly Color TopBar = Color.FromBytes(24, 28, 40, 220);
    static readonly Color SideButton = Color.FromBytes(64, 92, 150);
    public static readonly Color PageBack = Color.FromBytes(30, 52, 44);

    /// <summary>The rectangle of the hero button on the 1280 by 720 reference, centre origin.</summary>
    public static readonly Vector2 HeroButtonAt = new(-500f, 150f);
    public const string ModeListButtonName = "ModeListButton";

    /// <summary>The bag button, centre origin on the 1280 by 720 reference.</summary>
    public const string BagButtonName = "BagButton";
    public const string ProfileButtonName = "ProfileButton";
    public const string AchievementButtonName = "AchievementButton";
    public static readonly Vector2 AchievementButtonAt = new(160f, -285f);
    public static readonly Vector2 BagButtonAt = new(-335f, 270f);
    public static readonly Vector2 HeroButtonSize = new(180f, 110f);

    public const string ActivityButtonName = "ActivityButton";
    public const string RankingButtonName = "RankingButton";
    public const string ChatButtonName = "ChatButton";
    public const string DailyQuestButtonName = "DailyQuestButton";
    public const string SignInButtonName = "SignInButton";
    public const string EquipmentButtonName = "EquipmentButton";
    public const string SeasonQuestButtonName = "SeasonQuestButton";

    /// <summary>The small buttons stacked between the adventure entry and the side buttons, top down; <see cref="LobbyButtons"/> binds them.</summary>
    public static readonly System.Collections.Immutable.ImmutableArray<(string Name, string Label)> SmallColumn =
    [
        (ChatButtonName, "Chat"),
        (DailyQuestButtonName, "Daily"),
        (SignInButtonName, "Sign-in"),
        (EquipmentButtonName, "Gear"),
        (SeasonQuestButtonName, "Season quests"),
    ];

    public static readonly Vector2 SmallButtonSize = new(108f, 44f);
    public static readonly Vector2 ChatPreviewAt = new(-480f, -338f);
    public const float SmallColumnX = 366f, SmallColumnTop = 60f, SmallColumnStep = 52f;

    [PanelTemplate(Intro_enter.path_Intro_Enter)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "Enter", Vector2.Zero));
        var page = root.GameObject.AddComponent<Intro_enter>();
        root.GameObject.AddComponent<Intro_Enter_ToArena>();
        root.GameObject.AddComponent<Intro_SeasonSwitch>();
        DefaultControls.Stretch(DefaultControls.CreateImage(root, "Bg", Vector2.Zero, PageBack).RectTransform!);

        // the 3D hero view draws into this picture; the page only finds it by name
        RawImage view = DefaultControls.CreateRect(root, "RawImage", new Vector2(360f, 360f), new Vector2(0f, 60f)).GameObject.AddComponent<RawImage>();
        view.RaycastTarget = false;
        view.Color = Color.White.WithAlpha(0f);
        DefaultControls.CreateRect(root, "UICatCamera", Vector2.Zero);

        Place(root, TeamPanelPlace, new Vector2(620f, 420f), new Vector2(0f, -10f));
        Place(root, CurrentModePlace, new Vector2(300f, 100f), new Vector2(440f, -280f));
        // the key boxes' layer is laid out larger than the corner it has here: shrunk, it fits without covering the team row
        Place(root, KeyBoxesPlace, new Vector2(380f, 100f), new Vector2(-470f, -240f)).LocalScale = new Vector3(0.7f, 0.7f, 1f);
        Place(root, SeasonButtonPlace, new Vector2(200f, 90f), new Vector2(520f, -140f));
        // under the key boxes, the page's lowest strip: the world's newest line, which opens the chat room
        Meta.Social.UIChatNewMessageDisplay.BuildPreview(root, ChatPreviewAt);
        Meta.Quests.PVPFlashInfo.Build(root, new Vector2(368f, 130f));

        Image bar = DefaultControls.CreateImage(root, "TopBar", new Vector2(1280f, 64f), TopBar, new Vector2(0f, 328f));
        Bound(bar.Transform, "PlayerName", "{0}", new Vector2(-500f, 0f), ObserveField.USER_NAME);
        Bound(bar.Transform, "Level", "Lv {0}", new Vector2(-300f, 0f), ObserveField.LEVEL);
        Bound(bar.Transform, "Trophies", "Trophies {0}", new Vector2(-120f, 0f), ObserveField.SCORE);
        Bound(bar.Transform, "Coins", "Coins {0}", new Vector2(90f, 0f), ObserveField.COIN);
        Bound(bar.Transform, "Diamonds", "Diamonds {0}", new Vector2(255f, 0f), ObserveField.DIAMOND);
        Bound(bar.Transform, "Gems", "Gems {0}", new Vector2(430f, 0f), ObserveField.GEM);
        Bound(bar.Transform, "Keys", "Keys {0}", new Vector2(570f, 0f), ObserveField.SKEY);
        // the player's name and level in the bar open the own profile: a clear button over both
        Button profile = DefaultControls.CreateButton(root, ProfileButtonName, string.Empty, new Vector2(380f, 60f), Color.White.WithAlpha(0f), Ink);
        profile.RectTransform!.AnchoredPosition = new Vector2(-460f, 328f);

        Button hero = DefaultControls.CreateButton(root, "HeroButton", "Heroes", HeroButtonSize, HeroButtonColor, Ink, fontSize: 26);
        hero.RectTransform!.AnchoredPosition = HeroButtonAt;
        page.heroNotice = RedNotice(hero.Transform, "HeroNotice");
        page.herosBuyTip = Mark(hero.Transform, "BuyWeaponTip", new Vector2(-75f, 40f));

        Button quest = SideButtonAt(root, "QuestButton", "Quests", new Vector2(-500f, 20f));
        page.quest_RanRedNotice = RedNotice(quest.Transform, "QuestRankNotice");

        Button mail = SideButtonAt(root, "MailButton", "Mail", new Vector2(-500f, -90f));

        // under the team row, beside the today goal
        SideButtonAt(root, AchievementButtonName, "Achievements", AchievementButtonAt);
        page.mailRemindMark = Mark(mail.Transform, "MailRemind", new Vector2(75f, 35f));
        // the same mark is the new-mail dot, which the mailbox reads when it opens
        var mailBadge = mail.GameObject.AddComponent<UIDinaBadge>();
        mailBadge.targetFields.Add(BadgeObserveField.ReceiveNewMail);
        mailBadge.targetMark = page.mailRemindMark;

        // in the top row, where the key boxes of the lower corner leave it room
        Button modeList = DefaultControls.CreateButton(root, ModeListButtonName, "All modes", new Vector2(180f, 48f), SideButton, Ink, fontSize: 22);
        modeList.RectTransform!.AnchoredPosition = new Vector2(-500f, 271f);
        modeList.OnClick.AddListener(static () => Screens.Show<Modes.UIPanelModeSelect>());

        Button activity = SideButtonAt(root, ActivityButtonName, "Activities", new Vector2(520f, 200f));
        activity.OnClick.AddListener(page.ShowActivity);
        page.activityButton = activity.GameObject;
        // the activities' red mark is the activity button's own badge: a button of its own would open nothing
        var eventButton = activity.GameObject.AddComponent<Intro_enter_eventButton>();
        eventButton.floorObj = Mark(activity.Transform, "Floor", new Vector2(0f, -40f));
        eventButton.redObj = Mark(activity.Transform, "Red", new Vector2(75f, 35f));

        SideButtonAt(root, RankingButtonName, "Rankings", new Vector2(520f, 90f));
        // the narrow column between the adventure entry and the side buttons
        for (int i = 0; i < SmallColumn.Length; i++)
        {
            Button small = DefaultControls.CreateButton(root, SmallColumn[i].Name, SmallColumn[i].Label, SmallButtonSize, SideButton, Ink, fontSize: 18);
            small.RectTransform!.AnchoredPosition = new Vector2(SmallColumnX, SmallColumnTop - SmallColumnStep * i);
        }

        Button wall = SideButtonAt(root, "OfferWallButton", "Free gems", new Vector2(520f, -20f));
        wall.OnClick.AddListener(page.ShowTapJoyEnterWall);

        // the top row's left end, beside the mode list; its dot waits on new kinds of items
        Button bag = DefaultControls.CreateButton(root, BagButtonName, "Bag", new Vector2(140f, 48f), PanelEdge, Ink, fontSize: 20);
        bag.RectTransform!.AnchoredPosition = BagButtonAt;
        var bagBadge = bag.GameObject.AddComponent<UIDinaBadge>();
        bagBadge.targetFields.Add(BadgeObserveField.Bag);
        bagBadge.targetMark = Mark(bag.Transform, "BagBadge", new Vector2(60f, 16f));
        // above the team row, between the hero button and the adventure entry
        Meta.Social.Intro_ArenaInfo.Build(root, new Vector2(-158f, 200f));
        LobbyWidgets.AttachToPage(root);
        LobbyButtons.Bind(root);
        // under the left column, its reward list over the page's widgets made before it
        Meta.Quests.UITodayGoalQuest.Build(root, Meta.Quests.UITodayGoalQuest.LobbyCardAt);
        // last, so the adventure view covers the main view's widgets when it slides in
        Intro_Enter_ToAdventure.Build(root, LobbyButtons.Operator(root));
        AttachBadges(root);
        return root.GameObject;
    }

    static RectTransform Place(Transform parent, string name, Vector2 size, Vector2 at) => DefaultControls.CreateRect(parent, name, size, at);

    static Button SideButtonAt(Transform parent, string name, string label, Vector2 at)
    {
        Button b = DefaultControls.CreateButton(parent, name, label, new Vector2(180f, 80f), SideButton, Ink, fontSize: 22);
        b.RectTransform!.AnchoredPosition = at;
        return b;
    }

    static UIRedNotice RedNotice(Transform parent, string name)
    {
        Image dot = PictureImage(parent, name, new Vector2(34f, 34f), MarkPictures.RedDot, new Vector2(80f, 42f));
        Text count = DefaultControls.CreateText(dot.Transform, "Num", string.Empty, 20, Ink);
        DefaultControls.Stretch(count.RectTransform!);
        count.Alignment = TextAnchor.MiddleCenter;
        var notice = dot.GameObject.AddComponent<UIRedNotice>();
        notice.text = count;
        dot.GameObject.SetActive(false);
        return notice;
    }

    /// <summary>
    /// The red-dot badge of a lobby button: a dot in its top right corner, shown while any of the fields waits. The
    /// buttons and the fields that are theirs.
    /// </summary>
    public static readonly System.Collections.Immutable.ImmutableArray<(string Button, System.Collections.Immutable.ImmutableArray<BadgeObserveField> Fields)> ButtonBadges =
    [
        ("FriendsButton", [BadgeObserveField.HaveFriendApply, BadgeObserveField.HaveNewFriend]),
        ("ShopButton", [BadgeObserveField.ShopFragment, BadgeObserveField.ShopPayCurrency, BadgeObserveField.FreeAdsBox]),
        (DailyQuestButtonName, [BadgeObserveField.DailyQuestFinish]),
        (SeasonQuestButtonName, [BadgeObserveField.SeasonQuest]),
        (EquipmentButtonName, [BadgeObserveField.EquipmentNew, BadgeObserveField.EquipmentPowerUp]),
        (AchievementButtonName, [BadgeObserveField.Achievement]),
        (RankingButtonName, [BadgeObserveField.LeagueReward]),
        (Intro_Enter_ToAdventure.TalentButtonName, [BadgeObserveField.Talent]),
        (Intro_Enter_ToAdventure.AdventureButtonName, [BadgeObserveField.AdventureCounts]),
    ];

    /// <summary>Gives each button of <see cref="ButtonBadges"/> under <paramref name="page"/> its badge.</summary>
    internal static void AttachBadges(Transform page)
    {
        foreach ((string name, System.Collections.Immutable.ImmutableArray<BadgeObserveField> fields) in ButtonBadges)
        {
            if (FindDeep(page, name) is not RectTransform button || button.GetComponent<UIDinaBadge>() is not null) continue;
            var badge = button.GameObject.AddComponent<UIDinaBadge>();
            badge.targetFields.AddRange(fields);
            badge.targetMark = Mark(button, "Badge", new Vector2(button.SizeDelta.X / 2f - 10f, button.SizeDelta.Y / 2f - 8f));
        }
    }

    static Transform? FindDeep(Transform parent, string name)
    {
        foreach (Transform child in parent.GetComponentsInChildren<Transform>(includeInactive: true))
            if (child.GameObject.Name == name) return child;
        return null;
    }

    static GameObject Mark(Transform parent, string name, Vector2 at)
    {
        Image mark = PictureImage(parent, name, new Vector2(20f, 20f), MarkPictures.RedDot, at);
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }

    static void Bound(Transform parent, string name, string format, Vector2 at, ObserveField key)
    {
        Text text = Label(parent, name, 22, new Vector2(180f, 40f), at, TextAnchor.MiddleLeft);
        // fields are set before the label wakes, as a template's serialized values are
        text.GameObject.SetActive(false);
        var label = text.GameObject.AddComponent<UIDinaLabel>();
        label.text = format;
        label.keys = new[] { key };
        text.GameObject.SetActive(true);
    }
}
