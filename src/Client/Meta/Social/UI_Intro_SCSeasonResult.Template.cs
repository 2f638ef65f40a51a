/*
 * Builds the season result pop-up: a dialog with a title, a close button and two stretched pages,
 * of which the screen's Awake shows one. Each page carries its own component, whose fields are
 * filled here with the labels and controls it works on. The tier page also gets an AnimationPlayer
 * with two clips; their tracks, Reveal and ShowLastSeason, look up their objects by name under the
 * page and pose them from the clip time. Renaming the Icon or LeftSeasonScore object therefore
 * stops its animation without an error.
 */
using System.Numerics;
using Client.Meta.Quests;
using Client.Ui;
using Engine.Animation;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

public sealed partial class UI_Intro_SCSeasonResult
{
    public const string path_SeasonResult = "UIPrefabs/SCSeasonResult/SeasonResultPanel";

    public const string Path = UI_Intro_SCSeasonResult.path_SeasonResult;
    public const string TitleKey = "UISeason_ResultTitle";
    public const string RewardKey = "UISeason_Reward";
    public const string TierRewardKey = "UISeason_TierReward";
    public const string RankRewardKey = "UISeason_RankReward";
    public const string ContinueKey = "UISeason_Continue";
    public const string NoneConfirmKey = "UISeason_NoneConfirm";
    public const string FirstPageName = "FirstPage";
    public const string NonePageName = "NonePage";
    /// <summary>
    /// Both lengths are used twice, as the clip's length and as the divisor in its track, so a
    /// motion ends exactly when its clip does.
    /// </summary>
    public const float RevealLength = 0.6f;
    public const float ContinueLength = 0.4f;

    public static readonly Vector2 FrameSize = new(800f, 580f);
    public static readonly Vector2 IconSize = new(150f, 150f);
    public static readonly Vector2 IconAt = new(0f, 145f);

    [PanelTemplate(Path)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "SeasonResultPanel", Vector2.Zero));
        var screen = root.GameObject.AddComponent<UI_Intro_SCSeasonResult>();
        Image frame = DialogFrame(root, FrameSize, out _);
        UI_AnniversaryPost.Caption(frame.Transform, "Title", TitleKey, 32, new Vector2(0f, 255f));
        // Centred 28 units in from the frame's right and top edges, at (372, 262) for the 800 x
        // 580 frame.
        CloseButton(frame.Transform, 44f, new Vector2(FrameSize.X / 2f - 28f, FrameSize.Y / 2f - 28f), screen.ClickClose);
        screen.firstPage = BuildFirstPage(frame.Transform);
        screen.nonePage = BuildNonePage(frame.Transform);
        return root.GameObject;
    }

    /// <summary>
    /// Lays out the tier page in two columns around the centre, at x -190 and 190: last season's
    /// score and rank face the current ones, and tier rewards face rank rewards.
    /// </summary>
    static SCSeasonResultFirst BuildFirstPage(Transform parent)
    {
        RectTransform page = DefaultControls.Stretch(DefaultControls.CreateRect(parent, FirstPageName, Vector2.Zero));
        var first = page.GameObject.AddComponent<SCSeasonResultFirst>();
        first.Icon = DefaultControls.CreateImage(page, "Icon", IconSize, Color.White, IconAt);
        // The icon is only a picture; without this it would catch pointer events meant for what
        // lies beneath it.
        first.Icon.RaycastTarget = false;
        first.Resultdesc = Label(page, "ResultDesc", 26, new Vector2(700f, 40f), new Vector2(0f, 45f), TextAnchor.MiddleCenter);
        first.leftSeasonScore = Label(page, "LeftSeasonScore", 22, new Vector2(360f, 34f), new Vector2(-190f, 0f), TextAnchor.MiddleCenter);
        // Starts hidden. ShowLastSeason only moves and scales it, so it has to be activated
        // separately before the continue clip can be seen.
        first.leftSeasonScore.GameObject.SetActive(false);
        first.currentSeasonScore = Label(page, "CurrentSeasonScore", 22, new Vector2(360f, 34f), new Vector2(190f, 0f), TextAnchor.MiddleCenter);
        first.lastRank = Label(page, "LastRank", 22, new Vector2(360f, 34f), new Vector2(-190f, -38f), TextAnchor.MiddleCenter);
        first.currentRank = Label(page, "CurrentRank", 22, new Vector2(360f, 34f), new Vector2(190f, -38f), TextAnchor.MiddleCenter);
        first.seasonReward = UI_AnniversaryPost.Caption(page, "SeasonReward", RewardKey, 24, new Vector2(0f, -80f));
        SmallCaption(page, "TierRewardTitle", TierRewardKey, new Vector2(-190f, -112f));
        SmallCaption(page, "RankRewardTitle", RankRewardKey, new Vector2(190f, -112f));
        first.tierReward = UI_Achievement.RewardCells(page, "TierReward", new Vector2(520f, 130f), new Vector2(-190f, -165f));
        first.rankReward = UI_Achievement.RewardCells(page, "RankReward", new Vector2(520f, 130f), new Vector2(190f, -165f));

        Button go = DefaultControls.CreateButton(page, "Continue", string.Empty, new Vector2(220f, 56f), Accept, Ink);
        go.RectTransform!.AnchoredPosition = new Vector2(0f, -240f);
        // The button is created with an empty label, and the term supplies its words. Passing true
        // makes the search include inactive children.
        go.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm(ContinueKey);
        go.OnClick.AddListener(first.Continue);
        first.ContinueButton = go.GameObject;

        var player = page.GameObject.AddComponent<AnimationPlayer>();
        // The clip names come from SCSeasonResultFirst, the component that also receives the
        // player below, so both sides use the same constants.
        player.AddClip(new AnimationClip(SCSeasonResultFirst.RevealClip, RevealLength).AddTrack(Reveal));
        player.AddClip(new AnimationClip(SCSeasonResultFirst.ContinueClip, ContinueLength).AddTrack(ShowLastSeason));
        first.change = player;
        // Left inactive so that Awake decides: this page opens only if last season's score reaches
        // a valid rank.
        page.GameObject.SetActive(false);
        return first;
    }

    /// <summary>
    /// Adds a small label whose text comes from a localization term, so no component needs a field
    /// for it.
    /// </summary>
    static void SmallCaption(Transform parent, string name, string key, Vector2 at)
    {
        Text caption = Label(parent, name, 18, new Vector2(340f, 26f), at, TextAnchor.MiddleCenter);
        caption.GameObject.AddComponent<LocalizedText>().SetTerm(key);
    }

    /// <summary>
    /// Builds the page for a season without a valid rank: a description label, which SCSeasonNone
    /// holds as Desc, and a confirm button that calls its click method.
    /// </summary>
    static SCSeasonNone BuildNonePage(Transform parent)
    {
        RectTransform page = DefaultControls.Stretch(DefaultControls.CreateRect(parent, NonePageName, Vector2.Zero));
        var none = page.GameObject.AddComponent<SCSeasonNone>();
        none.Desc = Label(page, "Desc", 26, new Vector2(680f, 120f), new Vector2(0f, 40f), TextAnchor.MiddleCenter);
        Button ok = DefaultControls.CreateButton(page, "Confirm", string.Empty, new Vector2(220f, 56f), Accept, Ink);
        ok.RectTransform!.AnchoredPosition = new Vector2(0f, -180f);
        ok.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm(NoneConfirmKey);
        ok.OnClick.AddListener(none.click);
        // Inactive like the tier page, until Awake turns on one of the two.
        page.GameObject.SetActive(false);
        return none;
    }

    // the tier icon grows into place as the page opens
    static void Reveal(GameObject page, float time)
    {
        // A page without an Icon child is left untouched.
        if (page.Transform.Find("Icon") is not { } icon) return;
        // The scale runs from 0.4 to 1 over RevealLength: at time 0.3 of 0.6 it is 0.4 + 0.6 * 0.5
        // = 0.7. The clamp holds it at 1 if the time overruns.
        float k = 0.4f + 0.6f * System.Math.Clamp(time / RevealLength, 0f, 1f);
        icon.LocalScale = new Vector3(k, k, 1f);
    }

    // last season's trophies drop in beside the current ones
    static void ShowLastSeason(GameObject page, float time)
    {
        // The pattern also requires a RectTransform, because the anchored position is set below.
        if (page.Transform.Find("LeftSeasonScore") is not RectTransform left) return;
        float k = System.Math.Clamp(time / ContinueLength, 0f, 1f);
        // Falls from y 40 to 0 while growing from nothing to full size: at time 0.2 of 0.4 it
        // stands at y 20 with scale 0.5. The end point (-190, 0) must match the position given in
        // BuildFirstPage.
        left.AnchoredPosition = new Vector2(-190f, 40f * (1f - k));
        left.LocalScale = new Vector3(k, k, 1f);
    }
}
