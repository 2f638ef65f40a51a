/*
 * Builds the end screen of a snow battle: a full-screen backdrop and a box with the title, score
 * panel and continue button. Pressing continue runs ChechTouch, which hides that button and calls
 * the score panel's Init; the Back button loads the intro scene. The builder links both components
 * to their widgets, since the count-up writes only through those fields and skips a text or badge
 * that is missing.
 */
using System.Numerics;
using Client.Ui;
using Engine.Animation;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Battle.Hud.BattleHudParts;
using Color = Engine.Core.Color;

namespace Client.Battle.Hud;

public sealed partial class UISnowBattlePanel
{
    /// <summary>
    /// Localization terms, not display text; LocalizedText components are given them below.
    /// </summary>
    public const string TitleKey = "UI_SnowBattle_Result";
    public const string BackKey = "UI_SnowBattle_Back";
    public static readonly Color Ice = new(0.55f, 0.78f, 0.92f, 1f);
    public static readonly Color Night = new(0.08f, 0.1f, 0.16f, 1f);

    /// <summary>
    /// Hides the base panel's static builder, and PanelPath here means this class's own constant,
    /// so the two templates register under separate paths.
    /// </summary>
    [PanelTemplate(PanelPath)]
    internal static new GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, PanelName, Vector2.Zero));
        var step = root.GameObject.AddComponent<UISnowBattlePanel>();
        // the step ends the battle: nothing of the arena behind it reads through
        DefaultControls.Stretch(DefaultControls.CreateImage(root, "Backdrop", Vector2.Zero, Night).RectTransform!);
        Image bg = DefaultControls.CreateImage(root, "Bg", new Vector2(640f, 420f), Shade);
        Text title = Label(bg.Transform, "Title", 44, new Vector2(600f, 60f), new Vector2(0f, 160f), Ice);
        title.GameObject.AddComponent<LocalizedText>().SetTerm(TitleKey);
        // ChechTouch ignores presses while this player is playing. No clip is added here, so an
        // idle player lets the press through.
        step.ani = bg.GameObject.AddComponent<AnimationPlayer>();
        step.rewardPanel = BuildScore(bg.Transform);
        step.ContinueButton = ContinueButton(bg.Transform, step.ChechTouch);
        step.ContinueButton.RectTransform!.AnchoredPosition = new Vector2(0f, -180f);
        return root.GameObject;
    }

    /// <summary>The counting score with the multiplier badge beside it, and the way back to the lobby.</summary>
    static SnowBossBattleRewardPanel BuildScore(Transform parent)
    {
        RectTransform rt = DefaultControls.CreateRect(parent, "ScorePanel", new Vector2(600f, 260f), new Vector2(0f, 0f));
        var score = rt.GameObject.AddComponent<SnowBossBattleRewardPanel>();
        // The count-up rewrites this text in twentieths: a base score of 1000 over 0.5 seconds
        // climbs by 50 every 0.025 seconds, then the exact total is written.
        score.txt_Score = Label(rt, "Score", 64, new Vector2(300f, 80f), new Vector2(-60f, 40f), Gold);
        score.txt_Score.Value = "0";
        Image badge = DefaultControls.CreateImage(rt, "Mult", new Vector2(150f, 90f), Ice, new Vector2(200f, 40f));
        // The player sits on the badge itself because ShowAnimation switches the player's own
        // GameObject, which takes both badge texts with it.
        score.animation = badge.GameObject.AddComponent<AnimationPlayer>();
        score.multText = Label(badge.Transform, "MultText", 30, new Vector2(140f, 44f), new Vector2(0f, 14f), new Color(0.1f, 0.1f, 0.2f, 1f));
        score.scoreBounsDesc = Label(badge.Transform, "MultDesc", 16, new Vector2(140f, 30f), new Vector2(0f, -24f), new Color(0.1f, 0.1f, 0.2f, 1f));
        // Stays hidden until a multiplier stage has set its description and switches it on; a
        // battle whose multipliers add nothing never shows it.
        badge.GameObject.SetActive(false);
        score.txt_Time = Label(rt, "Time", 18, new Vector2(200f, 30f), new Vector2(-200f, -40f), Ink);
        score.txt_name = Label(rt, "Name", 18, new Vector2(200f, 30f), new Vector2(0f, -40f), Ink);
        score.txt_Level = Label(rt, "Level", 18, new Vector2(80f, 30f), new Vector2(200f, -40f), Ink);
        score.txt_currentEXP = Label(rt, "CurrentExp", 16, new Vector2(100f, 24f), new Vector2(-60f, -75f), Ink);
        score.txt_EXPFull = Label(rt, "FullExp", 16, new Vector2(100f, 24f), new Vector2(60f, -75f), Ink);
        score.playerExpPercentImg = HorizontalFill(rt, "ExpFill", new Vector2(400f, 8f), Gold, new Vector2(0f, -95f));
        // nothing fills the bar, so it starts empty rather than claiming a full level
        score.playerExpPercentImg.FillAmount = 0f;
        score.winInfo = DefaultControls.CreateRect(rt, "WinInfo", Vector2.Zero).GameObject;
        Button back = TemplateParts.AnswersEsc(DefaultControls.CreateButton(rt, "Back", string.Empty, new Vector2(200f, 48f), Ice, new Color(0.1f, 0.1f, 0.2f, 1f), fontSize: 20));
        back.RectTransform!.AnchoredPosition = new Vector2(0f, -122f);
        // The button is created with an empty caption, which the term fills. The search includes
        // inactive children, and a button without a text is left as it is.
        back.GetComponentInChildren<Text>(true)?.GameObject.AddComponent<LocalizedText>().SetTerm(BackKey);
        back.OnClick.AddListener(score.BackToIntro);
        return score;
    }
}
