/*
 * Builds the season pass screen's widgets in code and stores them in the fields of the components
 * that run them. AddParts is the entry: it adds the screen component to the root, fills the
 * header, makes the two tabs and then has the track, the quest panel and the quest list built. The
 * track's Build in turn makes the row backs, the repeat box and one inactive column that the loop
 * scroller takes as its cell prefab. Each column holds two trophy road reward nodes, scaled down
 * and rearranged by SeasonLayout.
 */
using System.Numerics;
using Client.Meta.Social;
using Client.Ui;
using Client.Ui.Scroll;
using Engine.Animation;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Quests;

/// <summary>
/// The season pass parts of the season reward template: the header's own texts and buttons, the two tabs, the track
/// with its columns and repeat box, the season quest tab and the hidden quest list. The level, bar and countdown are
/// the season reward bar's, which the template builds first.
/// </summary>
public sealed partial class UI_SeasonReward
{
    public const string RewardsTabKey = "UI_SeasonReward_RewardsTab";
    public const string QuestsTabKey = "UI_SeasonReward_QuestsTab";
    public const string BuyPassKey = "UI_SeasonReward_BuyPass1";
    public const string PassOnKey = "UI_SeasonReward_PassActive";
    public const string NextLevelKey = "UI_SeasonReward_NextLevelButton";

    public static readonly Color HeaderColour = Color.FromBytes(30, 36, 54);
    public static readonly Color Gold = Color.FromBytes(232, 186, 64);
    static readonly Vector2 TrackSize = new(1240f, 470f);

    /// <summary>Adds the season pass parts to the template's root, whose header already holds the level, bar and countdown.</summary>
    internal static void AddParts(RectTransform root, RectTransform header, Text level, Image bar, Text endTime, Button close)
    {
        // Added before the widgets, because the listeners below bind to its methods and the
        // finished parts go into its fields.
        var screen = root.GameObject.AddComponent<UI_SeasonReward>();
        screen.levelNum = level;
        screen.expProgress = bar;
        screen.seasonEndTime = endTime;
        screen.closeBtn = close;
        screen.seasonNumText = Label(header, "SeasonNum", 40, new Vector2(100f, 60f), new Vector2(-560f, 0f), TextAnchor.MiddleCenter);
        // Hung on the bar's parent rather than on the bar, so the bar passed in must already have
        // one.
        screen.progressText = Label(bar.Transform.Parent!, "ProgressText", 18, new Vector2(200f, 28f), Vector2.Zero, TextAnchor.MiddleCenter);

        Button buyVip = KeyButton(header, "BuyVip", BuyPassKey, new Vector2(170f, 50f), new Vector2(250f, 0f), Gold);
        buyVip.OnClick.AddListener(screen.BuyVip);
        Image passOn = DefaultControls.CreateImage(header, "VipOn", new Vector2(80f, 50f), Gold, new Vector2(360f, 0f));
        Label(passOn.Transform, "Label", 18, new Vector2(80f, 50f), Vector2.Zero, TextAnchor.MiddleCenter).GameObject.AddComponent<LocalizedText>().SetTerm(PassOnKey);
        KeyButton(header, "BuyNextLevel", NextLevelKey, new Vector2(130f, 50f), new Vector2(440f, 0f), Accept).OnClick.AddListener(screen.BuyQuickLevelUp);

        var tabs = root.GameObject.AddComponent<ToggleGroup>();
        Toggle rewards = TabToggle(root, "RewardsTab", RewardsTabKey, new Vector2(180f, 44f), new Vector2(-520f, 222f), Accept, tabs, fontSize: 20);
        Toggle quests = TabToggle(root, "QuestsTab", QuestsTabKey, new Vector2(180f, 44f), new Vector2(-330f, 222f), Accept, tabs, fontSize: 20);
        rewards.IsOn = true;
        // Attached after the rewards tab was switched on, so that first selection cannot call the
        // handler while the screen is half built.
        quests.OnValueChanged.AddListener(screen.OnToggleValueChange);
        screen.questToggle = quests;
        // As large as the tab and lying on it, so while it is active it takes the tap and leads to
        // ShowQuestLock instead of switching tabs.
        Button questLock = DefaultControls.CreateButton(quests.Transform, "QuestLock", string.Empty, new Vector2(180f, 44f), Shade, Ink);
        PictureImage(questLock.Transform, "Padlock", new Vector2(24f, 24f), MapQuestNode.PadlockPicture, new Vector2(70f, 0f));
        questLock.OnClick.AddListener(screen.ShowQuestLock);
        screen.questLockObj = questLock.GameObject;

        // The track receives the header's buy button and pass mark, because it keeps both in its
        // own fields; they must exist by now.
        screen.awardPanel = UISeasonAwardRank.Build(root, buyVip.GameObject, passOn.GameObject).GameObject;
        screen.questPanel = QuestTab(root);
        UI_Quest.Build(root);
    }

    /// <summary>
    /// Makes a button whose caption comes from a text key. The button's own caption stays empty,
    /// and a separate label carries the LocalizedText that fills it.
    /// </summary>
    static Button KeyButton(Transform parent, string name, string key, Vector2 size, Vector2 at, Color colour)
    {
        Button button = DefaultControls.CreateButton(parent, name, string.Empty, size, colour, Ink, fontSize: 20);
        button.RectTransform!.AnchoredPosition = at;
        Label(button.Transform, "Label", 20, size, Vector2.Zero, TextAnchor.MiddleCenter).GameObject.AddComponent<LocalizedText>().SetTerm(key);
        return button;
    }

    /// <summary>The season quest panel itself, shrunk into the tab.</summary>
    static GameObject QuestTab(RectTransform root) =>
        UI_QuestPanel.Embed(root, "QuestPanel", TrackSize, new Vector2(0f, -95f), 0.72f).GameObject;
}

public sealed partial class UISeasonAwardRank
{
    public const float ColumnWidth = 130f;
    /// <summary>
    /// Two rows fit the 440 high view: 5 above, 210, a gap of 10 and 210 again make 435. The backs
    /// and the reward nodes both take their offsets from this height.
    /// </summary>
    public const float CellHeight = 210f;
    public static readonly Color NormalBack = Color.FromBytes(52, 96, 70);
    public static readonly Color VipBack = Color.FromBytes(112, 90, 36);
    static readonly Vector2 ViewSize = new(1240f, 440f);

    internal static UISeasonAwardRank Build(RectTransform root, GameObject buyVip, GameObject vipOn)
    {
        RectTransform panel = DefaultControls.CreateRect(root, "AwardPanel", new Vector2(1240f, 480f), new Vector2(0f, -95f));
        var track = panel.GameObject.AddComponent<UISeasonAwardRank>();
        track.buyVipButton = buyVip;
        track.vipOnObj = vipOn;
        ScrollRect scroll = DefaultControls.CreateScrollView(panel, "Track", ViewSize, Color.FromBytes(22, 26, 38));
        scroll.RectTransform!.AnchoredPosition = new Vector2(0f, 15f);
        scroll.Horizontal = true;
        scroll.Vertical = false;
        RectTransform content = scroll.Content!;
        // The backs are made before the repeat box, so they lie behind it in the content.
        track.normalUnlockBack = Back(content, "NormalUnlockBack", -5f, NormalBack);
        track.vipUnlockBack = Back(content, "VipUnlockBack", -5f - CellHeight - 10f, VipBack);
        track.repeatBox = UISeasonRepeatBox.Build(content);
        UIScrollLoopController list = scroll.GameObject.AddComponent<UIScrollLoopController>();
        // Has to agree with the size the column is built with, 130 by 440, or the cells would
        // overlap or leave gaps.
        list.CellSize = new Vector2(ColumnWidth, ViewSize.Y);
        // The pattern column hangs on the panel, not in the scrolled content, so it is not itself
        // one of the track's cells.
        list.cellPrefab = UISeasonRewardScrollItem.Build(panel);
        track.scrollController = list;
        // The view is raised by 15 and ends at -205; this line of text spans -212 to -238, just
        // below it and inside the 480 high panel.
        track.repeatBoxText = Label(panel, "RepeatBoxText", 18, new Vector2(1000f, 26f), new Vector2(0f, -225f), TextAnchor.MiddleCenter);
        return track;
    }

    /// <summary>
    /// Makes the coloured strip behind one row. Its width starts at 0, so nothing shows until a
    /// width is set, and the top left pivot makes it grow to the right from the track's start. It
    /// is 4 higher than a cell: the first spans -5 to -219, the second -225 to -439.
    /// </summary>
    static RectTransform Back(RectTransform content, string name, float y, Color colour)
    {
        Image back = DefaultControls.CreateImage(content, name, new Vector2(0f, CellHeight + 4f), colour);
        back.RaycastTarget = false;
        RectTransform rt = back.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0f, 1f);
        rt.AnchoredPosition = new Vector2(0f, y);
        return rt;
    }
}

public sealed partial class UISeasonRewardScrollItem
{
    // the reward node is drawn for the trophy road's taller columns; the season's two rows take half its size
    static float NodeScale => UISeasonAwardRank.CellHeight / UIRankGradeRewardElement.Size.Y;

    /// <summary>
    /// Makes the pattern for one level: the free reward above, the pass reward below. It is
    /// switched off, so the pattern itself is not drawn.
    /// </summary>
    internal static UISeasonRewardScrollItem Build(Transform parent)
    {
        RectTransform column = DefaultControls.CreateRect(parent, "SeasonRewardColumn", new Vector2(UISeasonAwardRank.ColumnWidth, 440f));
        column.AnchorMin = column.AnchorMax = column.Pivot = new Vector2(0f, 1f);
        column.GameObject.SetActive(false);
        var cell = column.GameObject.AddComponent<UISeasonRewardScrollItem>();
        cell.normalRewardElement = Node(column, "NormalReward", -5f);
        // The second row starts at -5 - 210 - 10 = -225, the same offset as the pass back, so
        // reward and back stay aligned.
        cell.vipRewardElement = Node(column, "VipReward", -5f - UISeasonAwardRank.CellHeight - 10f);
        return cell;
    }

    /// <summary>
    /// Hangs a reward node by its top centre, so y is the distance from the column's top and
    /// scaling shrinks the node towards that point. The offset is in column units, while everything
    /// SeasonLayout places inside the node is in the node's own, larger units.
    /// </summary>
    static UIRankGradeRewardElement Node(RectTransform column, string name, float y)
    {
        var node = UIRankGradeRewardElement.Build(column, name);
        RectTransform rt = node.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = new Vector2(0f, y);
        rt.LocalScale = Vector3.One * NodeScale;
        SeasonLayout(node);
        return node;
    }

    /// <summary>Drawn size, in screen pixels, of the smallest text of a season cell.</summary>
    public const float MinTextPixels = 11f;

    /// <summary>
    /// A season level has no title, so the title's icon, threshold and grade reward go; the level label moves to the
    /// top and the reward with its texts up under it. Drawn at half size, the node's texts would come out a few
    /// pixels high, their spaces a pixel wide, so each keeps a readable size and wraps across the column instead.
    /// </summary>
    static void SeasonLayout(UIRankGradeRewardElement node)
    {
        // Reads the fields while they still point at the title objects. Each object is hidden and
        // also taken out of blankHides, so work on that list no longer touches it.
        foreach (GameObject? title in new[] { node.gradeIcon?.GameObject, node.gradeText?.GameObject, node.gradeTextBlue?.GameObject, node.scoreReward })
        {
            if (title is null) continue;
            title.SetActive(false);
            node.blankHides.Remove(title);
        }
        // Cleared only after the loop, which needs the references; from here on the node has no
        // title widgets to write to or show.
        node.gradeIcon = null;
        node.gradeText = node.gradeTextBlue = null;
        node.scoreReward = null;
        node.scoreRewardNum = null;
        Transform at = node.Transform;
        Place(at, "LevelRoot", new Vector2(0f, 180f), new Vector2(100f, 46f));
        Place(at, "LevelRoot/UnLockBg", Vector2.Zero, new Vector2(100f, 46f));
        Place(at, "LevelRoot/LockBg", Vector2.Zero, new Vector2(100f, 46f));
        Place(at, "BarTrack", new Vector2(0f, 140f), null);
        foreach (string picture in new[] { "Styles", "EffectTip", "Ui3dCat" }) Place(at, picture, new Vector2(0f, 35f), null);
        Readable(node.levelName, new Vector2(100f, 46f), null);
        Readable(node.rewardNumText, new Vector2(160f, 44f), new Vector2(40f, -62f));
        // ColumnUnits divides the usable 124 by the node's scale, so at a scale of 0.5 the box is
        // 248 units wide and is drawn 124 wide, 3 short of the column's edge on each side.
        Readable(node.rewardName, new Vector2(ColumnUnits, 54f), new Vector2(0f, -104f));
        Readable(node.rewardDes, new Vector2(ColumnUnits, 54f), new Vector2(0f, -156f));
        Place(at, "BuyNext", new Vector2(0f, -200f), new Vector2(170f, 40f));
        Readable(node.buyNextCost, new Vector2(170f, 40f), null);
        Place(at, "TrialBtn", new Vector2(0f, -200f), new Vector2(170f, 40f));
        // The true argument includes inactive children, so the caption is found even while the
        // button is switched off.
        Readable(node.trialBtn?.GetComponentInChildren<Text>(true), new Vector2(170f, 40f), null);
    }

    // a text box as wide as the column, in the node's own units
    static float ColumnUnits => (UISeasonAwardRank.ColumnWidth - 6f) / NodeScale;

    /// <summary>
    /// Moves a child found by its path and resizes it if a size is given. A path that finds nothing
    /// is skipped silently, so renaming a child in the reward node leaves it at its trophy road
    /// place without an error.
    /// </summary>
    static void Place(Transform node, string path, Vector2 at, Vector2? size)
    {
        if (node.Find(path) is not RectTransform rt) return;
        rt.AnchoredPosition = at;
        if (size is { } s) rt.SizeDelta = s;
    }

    static void Readable(Text? text, Vector2 box, Vector2? at)
    {
        if (text is null) return;
        // Font sizes are in node units, so the wanted pixels are divided by the scale and rounded
        // up. At a scale of 0.5 the floor is 22: a size of 16 is raised to 22 and drawn at 11,
        // while 30 stays as it is.
        text.FontSize = System.Math.Max(text.FontSize, (int)System.MathF.Ceiling(MinTextPixels / NodeScale));
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        RectTransform rt = text.RectTransform!;
        rt.SizeDelta = box;
        if (at is { } p) rt.AnchoredPosition = p;
    }
}

public sealed partial class UISeasonRepeatBox
{
    const float NotCollectSeconds = 0.8f;
    const float ClickSeconds = 0.3f;
    const float FlashSeconds = 1.2f;

    /// <summary>
    /// Builds the box inside the scrolled content, so it travels with the track. Box and glow have
    /// an animation player each, because the clips of both write LocalScale and would overwrite one
    /// another on a single object.
    /// </summary>
    internal static UISeasonRepeatBox Build(RectTransform content)
    {
        Image box = DefaultControls.CreateImage(content, "RepeatBox", new Vector2(110f, 150f), UI_SeasonReward.Gold);
        RectTransform rt = box.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0f, 1f);
        // 150 high from -140, the box is centred at -215, close to the middle of the 440 high
        // track.
        rt.AnchoredPosition = new Vector2(0f, -140f);
        var repeat = box.GameObject.AddComponent<UISeasonRepeatBox>();
        box.GameObject.AddComponent<Button>().OnClick.AddListener(repeat.OnClick);
        Image glow = DefaultControls.CreateImage(box.Transform, "Flash", new Vector2(130f, 170f), Color.FromBytes(255, 240, 170, 70));
        // The glow is larger than the box and lies over it; without this it would take the taps
        // meant for the button.
        glow.RaycastTarget = false;
        repeat.flashAlpha = glow.GameObject.AddComponent<AnimationPlayer>();
        // One full sine wave fits the 1.2 s, so the scale ends at 1 where it began and a repeat
        // shows no jump; between, it moves from 1.06 to 0.94.
        repeat.flashAlpha.AddClip(new AnimationClip("Flash", FlashSeconds).AddTrack(static (go, t) =>
            go.Transform.LocalScale = Vector3.One * (1f + 0.06f * System.MathF.Sin(t * 2f * System.MathF.PI / FlashSeconds))));
        // Must equal the name the clip was added under.
        repeat.flashAlpha.DefaultClip = "Flash";
        repeat.animationTip = box.GameObject.AddComponent<AnimationPlayer>();
        // In 0.8 s the sine runs to 6.4, slightly over one full wave, so the box swells to 1.08,
        // shrinks to 0.92 and ends near its normal size.
        repeat.animationTip.AddClip(new AnimationClip(animaNotCollectName, NotCollectSeconds).AddTrack(static (go, t) =>
            go.Transform.LocalScale = Vector3.One * (1f + 0.08f * System.MathF.Sin(t * 8f))));
        // The box drops to 0.9 at once and grows back evenly, 0.95 at 0.15 s; the Min holds it at
        // 1 if the time runs past the end.
        repeat.animationTip.AddClip(new AnimationClip(animaClickName, ClickSeconds).AddTrack(static (go, t) =>
            go.Transform.LocalScale = Vector3.One * (0.9f + 0.1f * System.Math.Min(1f, t / ClickSeconds))));
        Image badge = DefaultControls.CreateImage(box.Transform, "NumRoot", new Vector2(44f, 44f), Decline, new Vector2(45f, 65f));
        badge.RaycastTarget = false;
        repeat.numRoot = badge.GameObject;
        repeat.num = Label(badge.Transform, "Num", 22, new Vector2(44f, 44f), Vector2.Zero, TextAnchor.MiddleCenter);
        // Hidden at first, so no empty badge shows before there is a number to put in it.
        badge.GameObject.SetActive(false);
        return repeat;
    }
}
