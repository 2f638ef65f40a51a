/*
 * Builds a reward node in code, with no prefab asset, and hands it over as an element whose public
 * fields point at its parts. Build makes the tappable root, adds the element, then runs five steps
 * that each create a band of the node and store references in it. Parts that depend on the reward
 * start hidden, and UpdateUI later switches them by type, style and state. That redraw finds some
 * parts by child name, name suffix or component, so those are as binding as the fields.
 */
using System;
using System.Collections.Immutable;
using System.Numerics;
using Client.Meta.Heroes;
using Client.Meta.Quests;
using Client.Ui;
using Engine.Animation;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;
using RewardStyle = Client.Meta.Quests.UIGradeRewardInfo.RewardStyle;

namespace Client.Meta.Social;

public sealed partial class UIRankGradeRewardElement
{
    public const string path_UIRankGradeRewardElement = "UIPrefabs/UI_Intro_Rank_Panel/RankGradeRewardElement";

    /// <summary>The node on its own, for owners that place nodes by loading it.</summary>
    public const string TemplatePath = UIRankGradeRewardElement.path_UIRankGradeRewardElement;

    /// <summary>
    /// The progress bar takes its width from here too, so a wider node also gets a longer bar.
    /// </summary>
    public static readonly Vector2 Size = new(200f, 440f);

    /// <summary>The glow behind a reward waiting to be claimed.</summary>
    public static readonly Color ReadyColour = Color.FromBytes(255, 196, 40);

    /// <summary>
    /// Serves the locked level plate, the glow of locked and collected looks, and the colour that
    /// plain tokens are dulled towards.
    /// </summary>
    static readonly Color LockedShade = Color.FromBytes(70, 74, 86);
    static readonly Color BarTrack = Color.FromBytes(24, 26, 36);
    static readonly Color BarFill = Color.FromBytes(90, 170, 255);

    // a reward's picture greys out while it is locked and dims a little once taken
    static readonly Color LockedPicture = Color.FromBytes(120, 124, 134);
    static readonly Color TakenPicture = Color.FromBytes(200, 200, 200);

    /// <summary>
    /// Smaller than the 160 glow and the 170 frame, so 25 units of glow stay visible on each side
    /// of the token.
    /// </summary>
    const float TokenSize = 110f;

    /// <summary>The corner mark of the next reward to reach: a flag on a green badge.</summary>
    public const string NextGoalPicture = "Texture/Other/reward_next_goal";

    /// <summary>The styles the sample tables use, each with its token colour.</summary>
    static readonly ImmutableArray<(RewardStyle Style, Color Token)> Looks =
    [
        (RewardStyle.HERO, Color.FromBytes(220, 90, 90)),
        (RewardStyle.SKIN, Color.FromBytes(200, 110, 220)),
        (RewardStyle.COIN, Color.FromBytes(240, 200, 60)),
        (RewardStyle.DIAMOND, Color.FromBytes(90, 210, 240)),
        (RewardStyle.NORMAL_BOX, Color.FromBytes(150, 110, 70)),
        (RewardStyle.SUPER_BOX, Color.FromBytes(170, 90, 220)),
        (RewardStyle.GREAT_COIN, Color.FromBytes(250, 180, 40)),
        (RewardStyle.GREAT_FRAGMENT, Color.FromBytes(90, 180, 110)),
        (RewardStyle.BIGFRAGMENT, Color.FromBytes(100, 190, 120)),
        (RewardStyle.GOLD_BOX, Color.FromBytes(230, 170, 40)),
        (RewardStyle.FRAGMENT, Color.FromBytes(120, 200, 120)),
        (RewardStyle.SHOWDOWN_ITEM, Color.FromBytes(240, 130, 50)),
        (RewardStyle.BLANK, Color.Clear),
        (RewardStyle.NONE, Color.FromBytes(110, 116, 130)),
    ];

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate() => Build(null).GameObject;

    /// <summary>Builds a node under the parent: every part and every style's looks; an owner hides what it does not use.</summary>
    public static UIRankGradeRewardElement Build(Transform? parent, string name = "RewardElement")
    {
        // The parent is null when the template is built, so the node then starts without one.
        RectTransform node = DefaultControls.CreateRect(parent!, name, Size);
        // The clear image gives the button a surface the size of the node without drawing
        // anything.
        Image hit = node.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        // Awake looks for the button on this same object and skips a missing one silently, so it
        // is added before the element.
        node.GameObject.AddComponent<Button>();
        var e = node.GameObject.AddComponent<UIRankGradeRewardElement>();
        // Lets ShowLook tint the frame of the shown look, grey when locked and white otherwise,
        // while keeping the frame's own alpha.
        e.setLockGray = true;
        Top(node, e);
        Bar(node, e);
        Level(node, e);
        Styles(node, e);
        Bottom(node, e);
        return e;
    }

    static void Top(RectTransform node, UIRankGradeRewardElement e)
    {
        e.gradeIcon = DefaultControls.CreateImage(node, "GradeIcon", new Vector2(80f, 80f), Color.White, new Vector2(0f, 170f));
        // Both threshold labels share one place; ShowThreshold shows the blue one for a reward
        // with its own icon and this one for the rest.
        e.gradeText = Label(node, "GradeText", 20, new Vector2(180f, 26f), new Vector2(0f, 116f), TextAnchor.MiddleCenter);
        e.gradeTextBlue = Label(node, "GradeTextBlue", 20, new Vector2(180f, 26f), new Vector2(0f, 116f), TextAnchor.MiddleCenter);
        e.gradeTextBlue.Color = BarFill;
        Image score = DefaultControls.CreateImage(node, "ScoreReward", new Vector2(90f, 24f), PanelEdge, new Vector2(0f, 88f));
        e.scoreReward = score.GameObject;
        e.scoreRewardNum = Label(score.Transform, "Num", 16, new Vector2(90f, 24f), Vector2.Zero, TextAnchor.MiddleCenter);
        score.GameObject.SetActive(false);
        // ShowInfo switches listed parts off for a blank reward and back on for any other; for
        // rank rewards ShowThreshold then decides again whether the score plate stays.
        e.blankHides.Add(e.gradeIcon.GameObject);
        e.blankHides.Add(score.GameObject);
    }

    static void Bar(RectTransform node, UIRankGradeRewardElement e)
    {
        Image track = DefaultControls.CreateImage(node, "BarTrack", new Vector2(Size.X, 14f), BarTrack, new Vector2(0f, 56f));
        Image fill = DefaultControls.CreateImage(track.Transform, "BarFill", new Vector2(Size.X, 14f), BarFill);
        // A filled image draws only a share of itself and keeps its full rect, which ShowCup
        // measures to place the cup. With a minimum of 100 and a need of 51, 125 trophies give 25
        // / 50, a bar half full.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        e.sliderFillImg = fill;
        // The cup must stay a sibling of the fill, because ShowCup works out its X from the fill's
        // local position and assigns it unconverted.
        Image cup = DefaultControls.CreateImage(track.Transform, "PlayerCup", new Vector2(26f, 26f), ReadyColour.WithAlpha(0.9f));
        e.playerCupT = cup.Transform;
        e.playerCupNumText = Label(cup.Transform, "Num", 16, new Vector2(80f, 22f), new Vector2(0f, 24f), TextAnchor.MiddleCenter);
        cup.GameObject.SetActive(false);
    }

    static void Level(RectTransform node, UIRankGradeRewardElement e)
    {
        RectTransform root = DefaultControls.CreateRect(node, "LevelRoot", new Vector2(60f, 30f), new Vector2(0f, 30f));
        e.levelRoot = root.GameObject;
        e.levelUnLockBg = DefaultControls.CreateImage(root, "UnLockBg", new Vector2(60f, 30f), BarFill).GameObject;
        e.levelLockBg = DefaultControls.CreateImage(root, "LockBg", new Vector2(60f, 30f), LockedShade).GameObject;
        // ShowLevel turns on exactly one of the two plates: at season level 5, column 5 is
        // unlocked and column 6 locked. Rank rewards never go through it, so both must start
        // hidden.
        e.levelUnLockBg.SetActive(false);
        e.levelLockBg.SetActive(false);
        e.levelName = Label(root, "LevelName", 18, new Vector2(60f, 30f), Vector2.Zero, TextAnchor.MiddleCenter);
        // Hangs on the node and not on the level root; ShowLevel offers it only in the column of
        // the current level, while the season is not full.
        Image buy = DefaultControls.CreateImage(node, "BuyNext", new Vector2(120f, 30f), Accept, new Vector2(0f, -200f));
        e.buyNextRoot = buy.GameObject;
        e.buyNextCost = Label(buy.Transform, "Cost", 18, new Vector2(120f, 30f), Vector2.Zero, TextAnchor.MiddleCenter);
        buy.GameObject.SetActive(false);
    }

    static void Styles(RectTransform node, UIRankGradeRewardElement e)
    {
        RectTransform parent = DefaultControls.CreateRect(node, "Styles", new Vector2(170f, 170f), new Vector2(0f, -50f));
        e.styleParent = parent.GameObject;
        // Sitting on the parent of all looks, one player serves whichever look is shown; the
        // redraw and OnClick play its clips by these names.
        e.animationTip = parent.GameObject.AddComponent<AnimationPlayer>();
        e.animationTip.AddClip(new AnimationClip(NotCollectedClip, 0.8f));
        e.animationTip.AddClip(new AnimationClip(ClickClip, 0.2f));
        Image effect = DefaultControls.CreateImage(node, "EffectTip", new Vector2(180f, 180f), ReadyColour.WithAlpha(0.25f), new Vector2(0f, -50f));
        effect.RaycastTarget = false;
        e.effectTip = effect.GameObject;
        effect.GameObject.SetActive(false);
        // Makes three hidden looks for each style, one per state. A style missing from the table
        // gets none, and ChangeStyleOrState then returns after hiding the others.
        foreach ((RewardStyle style, Color token) in Looks)
        {
            // The scale applies only to collected looks, so a taken reward's 170 frame shrinks to
            // 136.
            var look = new RewardStyleUI { rewardStyle = style, tokenScale = 0.8f };
            look._lock.Add(Look(parent, style + "_Lock", token, LockedShade, false, LockedPicture));
            look.notCollected.Add(Look(parent, style + "_NotCollected", token, ReadyColour, true, Color.White));
            look.collected.Add(Look(parent, style + "_Collected", token, LockedShade, false, TakenPicture));
            e.rewardStyleUIs.Add(look);
        }
        // ShowReward can turn the icon on before ChangeStyleOrState hides the children of this
        // parent; the suffix exempts it, or it would vanish again.
        Image icon = DefaultControls.CreateImage(parent, "RewardIcon" + KeepSuffix, new Vector2(90f, 90f), Color.White);
        icon.RaycastTarget = false;
        e.rewardIcon = icon;
        icon.GameObject.SetActive(false);
        // Placed beside the looks' parent, so hiding looks does not touch it; ShowInfo hides it on
        // each redraw and a hero, skin or pick-up turns it back on.
        RectTransform model = DefaultControls.CreateRect(node, "Ui3dCat", new Vector2(170f, 170f), new Vector2(0f, -50f));
        var raw = model.GameObject.AddComponent<RawImage>();
        raw.Color = Color.White;
        raw.RaycastTarget = false;
        e.ui3dCat = raw;
        model.GameObject.SetActive(false);
        Image mark = DefaultControls.CreateImage(node, "NextGoal", new Vector2(40f, 40f), Color.White, new Vector2(70f, 20f));
        mark.RaycastTarget = false;
        e.nextgoal = mark.GameObject;
        mark.Sprite = Client.Boot.Resources.ResourceManager.LoadBuiltin(NextGoalPicture);
        // without the content's pictures the mark is still told apart: a green plate with a dark arrow
        if (mark.Sprite is null)
        {
            mark.Color = Accept;
            // Each redraw also hides the mark's children, so the arrow needs the suffix to stay
            // up.
            DefaultControls.CreateImage(mark.Transform, "Arrow" + KeepSuffix, new Vector2(16f, 16f), Ink).RaycastTarget = false;
        }
        mark.GameObject.SetActive(false);
    }

    /// <summary>
    /// One state of one style: a frame (the part that is tinted), the glow behind the token, and the token, which
    /// pictures the reward itself (in <paramref name="picture"/>'s tint) and is a plain square of the style's colour
    /// for a reward without a picture.
    /// </summary>
    static GameObject Look(RectTransform parent, string name, Color token, Color glow, bool ready, Color picture)
    {
        Image frame = DefaultControls.CreateImage(parent, name, new Vector2(170f, 170f), Color.White.WithAlpha(0.12f));
        frame.RaycastTarget = false;
        // ShowLook finds the glow by the name "Image" and clears its alpha for locked and
        // collected looks; under another name the glow would stay lit.
        Image shine = DefaultControls.CreateImage(frame.Transform, "Image", new Vector2(160f, 160f), glow.WithAlpha(ready ? 1f : 0.6f));
        shine.RaycastTarget = false;
        // The blank style's clear colour has zero alpha, so its looks get no token.
        if (token.A > 0f)
        {
            // Unready tokens move 60% of the way to the locked shade: the hero's 220, 90, 90
            // becomes about 130, 80, 88.
            Color plain = ready ? token : Color.Lerp(token, LockedShade, 0.6f);
            Image t = DefaultControls.CreateImage(frame.Transform, "Token", new Vector2(TokenSize, TokenSize), plain);
            t.RaycastTarget = false;
            // ShowLook hands the reward's picture to this component each time the look is shown,
            // so a reused node does not keep the last one.
            UIRewardLookPicture shown = t.GameObject.AddComponent<UIRewardLookPicture>();
            shown.plain = plain;
            shown.tint = picture;
        }
        if (ready)
        {
            // Only the look waiting to be claimed gets a player; ShowLook runs it when the reward
            // can be clicked and stops it otherwise.
            var pulse = frame.GameObject.AddComponent<AnimationPlayer>();
            pulse.AddClip(new AnimationClip(NotCollectedClip, 0.8f));
        }
        frame.GameObject.SetActive(false);
        return frame.GameObject;
    }

    static void Bottom(RectTransform node, UIRankGradeRewardElement e)
    {
        e.rewardNumText = Label(node, "RewardNum", 22, new Vector2(120f, 28f), new Vector2(40f, -120f), TextAnchor.MiddleRight);
        e.rewardName = Label(node, "RewardName", 16, new Vector2(190f, 40f), new Vector2(0f, -150f), TextAnchor.MiddleCenter);
        e.rewardDes = Label(node, "RewardDes", 14, new Vector2(190f, 22f), new Vector2(0f, -176f), TextAnchor.MiddleCenter);
        // ChangeStyleOrState changes this line through the localized component, and without one
        // the term would never follow the state.
        e.rewardDes.GameObject.AddComponent<LocalizedText>().SetTerm(LockedTerm);
        e.blankHides.Add(e.rewardNumText.GameObject);
        e.blankHides.Add(e.rewardName.GameObject);
        e.blankHides.Add(e.rewardDes.GameObject);
        Button trial = DefaultControls.CreateButton(node, "TrialBtn", string.Empty, new Vector2(110f, 34f), Accept, Ink, fontSize: 16);
        trial.RectTransform!.AnchoredPosition = new Vector2(0f, -200f);
        // The button is created with an empty caption and its text comes from this term; the
        // search includes inactive children.
        trial.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Rank_TrialHero");
        e.trialBtn = trial.GameObject;
        // Show3D reveals it only for a hero or skin that is still locked or unclaimed.
        trial.GameObject.SetActive(false);
    }
}
