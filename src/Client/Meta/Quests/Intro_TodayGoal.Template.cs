using System.Numerics;
using Client.Meta.Heroes;
using Client.Ui;
using Engine.Animation;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Quests;

public sealed partial class Intro_TodayGoal
{
    public const string path_Intro_TodayGoal = "UIprefabs/UI_Intro_TodayGoal/TodayGoal";

    public const string TemplatePath = Intro_TodayGoal.path_Intro_TodayGoal;
    public const string TitleKey = "UI_Intro_TodayGoal_Title";
    public const string ClaimedKey = "UI_Intro_TodayGoal_Claimed";
    public const int KeySlots = 5;

    /// <summary>
    /// A slot is a socket whose face is <see cref="EmptySlotColor"/>; an earned key covers it with a token whose face is
    /// <see cref="FilledSlotColor"/>. The art tool paints both faces flat in these colours, so a look can tell them apart.
    /// </summary>
    public static readonly Color EmptySlotColor = Color.FromBytes(52, 58, 78);
    public static readonly Color FilledSlotColor = Color.FromBytes(250, 200, 60);
    public const string SlotPicture = "Texture/Other/today_goal_slot", KeyPicture = "Texture/Other/today_goal_key";

    // under the team row, left of the lobby's achievement button, clear of the side buttons
    static readonly Vector2 WidgetAt = new(-140f, -285f);
    const float SlotSize = 44f;
    const float PreviewWidth = 560f;
    const float PreviewSpacing = 8f;

    /// <summary>The preview's middle: over the hero models, clear of the team row's buttons below them.</summary>
    public static readonly Vector2 PreviewAt = new(0f, 70f);
    const float BigKeySeconds = 0.8f;

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "TodayGoal", Vector2.Zero));
        var widget = root.GameObject.AddComponent<Intro_TodayGoal>();
        // the whole card is the tap target: a claim once complete, the reward preview before
        Button card = DefaultControls.CreateButton(root, "Card", string.Empty, new Vector2(320f, 120f), Panel, Ink);
        card.RectTransform!.AnchoredPosition = WidgetAt;
        card.OnClick.AddListener(widget.Commit);
        Text title = Label(card.Transform, "Title", 20, new Vector2(300f, 28f), new Vector2(0f, 42f), TextAnchor.MiddleCenter);
        title.GameObject.AddComponent<LocalizedText>().SetTerm(TitleKey);

        var slots = new AnimationPlayer[KeySlots];
        for (int i = 0; i < KeySlots; i++)
        {
            Vector2 at = new((i - (KeySlots - 1) / 2f) * (SlotSize + 10f), 4f);
            Image slot = PictureImage(card.Transform, "Slot" + i, new Vector2(SlotSize, SlotSize), SlotPicture, at);
            Image key = PictureImage(slot.Transform, "Key", new Vector2(SlotSize - 8f, SlotSize - 8f), KeyPicture, Vector2.Zero);
            slots[i] = key.GameObject.AddComponent<AnimationPlayer>();
            slots[i].AddClip(new AnimationClip(KeyShowClip, 0.3f).AddTrack(static (go, t) => go.Transform.LocalScale = Vector3.One * (0.5f + 0.5f * System.Math.Min(1f, t / 0.3f))));
            key.GameObject.SetActive(false);
        }
        widget.anis = slots;

        Image big = PictureImage(card.Transform, "BigKey", new Vector2(80f, 80f), KeyPicture, new Vector2(0f, 4f));
        widget.Big_KeyAnimation = big.GameObject.AddComponent<AnimationPlayer>();
        widget.Big_KeyAnimation.AddClip(new AnimationClip(BigKeyClip, BigKeySeconds).AddTrack(static (go, t) => go.Transform.LocalScale = Vector3.One * (1.6f - 0.6f * System.Math.Min(1f, t / BigKeySeconds))));
        big.GameObject.SetActive(false);

        Image claim = DefaultControls.CreateImage(card.Transform, "ClaimHint", new Vector2(36f, 36f), Accept, new Vector2(140f, 40f));
        claim.RaycastTarget = false;
        widget.commit_Tip = claim.GameObject.AddComponent<AnimationPlayer>();
        widget.commit_Tip.AddClip(new AnimationClip(ClaimClip, 0.6f).AddTrack(static (go, t) => go.Transform.LocalScale = Vector3.One * (1f + 0.2f * System.MathF.Sin(t * 10f))));
        claim.GameObject.SetActive(false);

        Text claimed = Label(card.Transform, "Claimed", 22, new Vector2(300f, 44f), new Vector2(0f, 4f), TextAnchor.MiddleCenter);
        claimed.GameObject.AddComponent<LocalizedText>().SetTerm(ClaimedKey);
        widget.flushTip = claimed.GameObject;
        claimed.GameObject.SetActive(false);
        widget.progressTip = Label(card.Transform, "Need", 18, new Vector2(300f, 26f), new Vector2(0f, -42f), TextAnchor.MiddleCenter);

        BuildPreview(root, widget);
        return root.GameObject;
    }

    static void BuildPreview(RectTransform root, Intro_TodayGoal widget)
    {
        RectTransform panel = DefaultControls.CreateRect(root, "AwardShow", Vector2.Zero);
        DefaultControls.Stretch(panel);
        widget.awardShowPanel = panel.GameObject;
        // a tap anywhere, on the list or beside it, or Esc closes the preview; the shade holds the lobby behind it
        Button shade = AnswersEsc(DefaultControls.CreateButton(panel, "Shade", string.Empty, Vector2.Zero, Shade, Ink));
        DefaultControls.Stretch(shade.RectTransform!);
        shade.OnClick.AddListener(widget.HideAwardInfo);

        // above the team row's buttons, so the preview never hides the battle button it keeps from being pressed
        Image frame = DefaultControls.CreateImage(panel, "AwardPanel", new Vector2(PreviewWidth, 2f * UIAwardinfo.CellSize.Y + PreviewSpacing * 3f), PanelEdge, PreviewAt);
        frame.GameObject.AddComponent<Button>().OnClick.AddListener(widget.HideAwardInfo);
        widget.awardPanel = frame.RectTransform;
        widget.awardDeltaHeight = PreviewSpacing * 3f;
        var list = frame.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = PreviewSpacing;
        list.Padding = new RectOffset((int)PreviewSpacing, (int)PreviewSpacing, (int)PreviewSpacing, (int)PreviewSpacing);
        list.ChildAlignment = TextAnchor.UpperCenter;
        list.ChildControlWidth = false;
        list.ChildControlHeight = false;
        list.ChildForceExpandWidth = false;
        list.ChildForceExpandHeight = false;
        widget.awardParent = Row(frame.Transform, "Currencies");
        widget.awardFragmentParent = Row(frame.Transform, "Items");

        // cells come from these two, kept hidden beside the preview
        widget.currencyAwardPrefab = UIAwardinfo.BuildCell<UIAwardinfo>(panel, "CurrencyCell").GameObject;
        widget.currencyAwardPrefab.SetActive(false);
        widget.awardFragmentPrefab = UIAwardinfo.BuildCell<UIAwardinfo>(panel, "ItemCell").GameObject;
        widget.awardFragmentPrefab.SetActive(false);
        panel.GameObject.SetActive(false);
    }

    /// <summary>A row of cells at their own size that grows a line at a time, so the frame fitted to the rows holds them all.</summary>
    static RectTransform Row(Transform parent, string name)
    {
        RectTransform row = DefaultControls.CreateRect(parent, name, new Vector2(PreviewWidth - 2f * PreviewSpacing, UIAwardinfo.CellSize.Y));
        var layout = row.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = UIAwardinfo.CellSize;
        layout.Spacing = new Vector2(PreviewSpacing, PreviewSpacing);
        layout.ChildAlignment = TextAnchor.UpperCenter;
        row.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return row;
    }
}
