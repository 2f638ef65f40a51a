/*
 * Builds the battle reward panel's screen in code and stores each widget the panel needs later in
 * one of its fields. Build makes a root, adds the panel component, then lays out the result
 * ribbon, the level and grade bars, the rank banner, the reward lines, the totals and the buttons
 * through small helpers. ShowResult and the methods it calls later fill those fields with the
 * battle's numbers. The icon flights made here also carry control: the event at the end of a
 * flight reaches CheckAnimation, which starts the matching bar. Parts that depend on the outcome
 * start hidden or transparent.
 */
using System.Numerics;
using Client.Battle.Hud.Settlement;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Battle.Hud.BattleHudParts;
using Color = Engine.Core.Color;

namespace Client.Battle.Hud;

public partial class BattleRewardPanel
{
    static readonly Color Page = new(0.08f, 0.09f, 0.14f, 1f);
    static readonly Color Track = new(0.18f, 0.2f, 0.28f, 1f);
    static readonly Color ExpFill = new(0.36f, 0.7f, 1f, 1f);
    static readonly Color Dim = new(0.7f, 0.74f, 0.82f, 1f);
    static readonly Color Win = new(0.85f, 0.62f, 0.12f, 1f);
    static readonly Color Lose = new(0.32f, 0.34f, 0.42f, 1f);
    /// <summary>
    /// White at zero alpha, so the image keeps its place but shows nothing. SetHeroNameImg switches
    /// the hero image to opaque white once a picture has loaded.
    /// </summary>
    static readonly Color Clear = new(1f, 1f, 1f, 0f);

    /// <summary>The seven banners of a reward line, by banner index: player, victory, defeat, draw, place, MVP, first hero.</summary>
    static (string Caption, Color Colour) Banner(int index) => index switch
    {
        0 => ("PLAYER", new Color(0.3f, 0.55f, 0.95f, 1f)),
        1 => ("VICTORY", new Color(0.9f, 0.66f, 0.12f, 1f)),
        2 => ("DEFEAT", new Color(0.45f, 0.47f, 0.55f, 1f)),
        3 => ("DRAW", new Color(0.4f, 0.6f, 0.6f, 1f)),
        4 => ("PLACE", new Color(0.7f, 0.4f, 0.9f, 1f)),
        5 => ("MVP", new Color(0.95f, 0.35f, 0.25f, 1f)),
        _ => ("FIRST HERO", new Color(0.3f, 0.75f, 0.4f, 1f)),
    };

    [PanelTemplate(PanelPath, Name = PanelName)]
    internal static GameObject BuildTemplate() => Build<BattleRewardPanel>(PanelName).GameObject;

    /// <summary>The panel's screen, with the component of the base panel or of a variant on its root.</summary>
    internal static T Build<T>(string name) where T : BattleRewardPanel, new()
    {
        // The root has no parent and no size of its own. The 1280 by 720 Bg below carries the
        // page, and the main widgets are placed relative to it.
        RectTransform root = DefaultControls.CreateRect(null!, name, Vector2.Zero);
        // The component must exist before the widgets, because they are stored in its fields as
        // they are made. T may be a derived panel, which receives the same widgets through the
        // inherited fields.
        var panel = root.GameObject.AddComponent<T>();
        Image bg = DefaultControls.CreateImage(root, "Bg", new Vector2(1280f, 720f), Page);
        Transform t = bg.Transform;
        // Three captions share two ribbons at the same spot: SetWin shows F for a draw as well as
        // for a defeat. The ribbons are made before the captions so that the text lies over them.
        panel.V = Ribbon(t, "V", Win);
        panel.F = Ribbon(t, "F", Lose);
        panel.VText = Caption(t, "VText", "VICTORY", Ink);
        panel.FText = Caption(t, "FText", "DEFEAT", Ink);
        panel.DText = Caption(t, "DText", "DRAW", Ink);
        panel.gameModeLabel = Label(t, "Mode", 22, new Vector2(600f, 30f), new Vector2(0f, 256f), Dim);
        // unseen until the hero's picture arrives
        panel.heroImage = DefaultControls.CreateImage(t, "HeroImage", new Vector2(56f, 56f), Clear, new Vector2(-190f, 210f));
        panel.playerNameText = Label(t, "PlayerName", 28, new Vector2(300f, 40f), new Vector2(0f, 210f), Ink);

        // Shifts the whole experience and trophy block left, leaving the right side to the rank
        // banner at x 420. The gain text at offset 230, for example, lands at x 60.
        Vector2 left = new(-170f, 0f);
        Caption(t, "ExpCaption", "Experience", left + new Vector2(-200f, 150f));
        panel.getPlayerExp = Label(t, "GetExp", 28, new Vector2(160f, 40f), left + new Vector2(230f, 150f), ExpFill);
        Caption(t, "LevelCaption", "Level", left + new Vector2(-420f, 100f));
        panel.playerLevelText = Label(t, "Level", 30, new Vector2(80f, 40f), left + new Vector2(-330f, 100f), Gold);
        // The current and total numbers sit 60 to either side of the bar's middle, with the slash
        // between them. Moving the bar means moving all four.
        panel.playerExpPercentImg = Bar(t, "ExpBar", left + new Vector2(60f, 100f), ExpFill);
        panel.playerCurExpText = Label(t, "CurExp", 20, new Vector2(100f, 30f), left + new Vector2(0f, 100f), Ink);
        panel.playerTotalExpText = Label(t, "TotalExp", 20, new Vector2(100f, 30f), left + new Vector2(120f, 100f), Ink);
        Label(t, "ExpSlash", 20, new Vector2(20f, 30f), left + new Vector2(60f, 100f), Ink).Value = "/";
        // The flight ends at the bar's left end: the middle at offset 60 less half of the 420
        // width gives -150.
        panel.expFlyAni = Flight(t, "ExpFly", ExpPicture, left + new Vector2(330f, 150f), left + new Vector2(-150f, 100f), ExpFlyEvent);

        // Made with Label directly, since the Caption overload used for the other headings returns
        // nothing and this object has to join the trophy list below.
        Text cupCaption = Label(t, "CupCaption", 24, new Vector2(200f, 36f), left + new Vector2(-200f, 40f), Dim);
        cupCaption.Value = "Trophies";
        panel.getPlayerCup = Label(t, "GetCup", 28, new Vector2(160f, 40f), left + new Vector2(230f, 40f), Gold);
        panel.playerGradeIcon = DefaultControls.CreateImage(t, "GradeIcon", new Vector2(48f, 48f), Color.White, left + new Vector2(-350f, -5f));
        // The pulse scales the object it plays on, so its player sits on the icon itself and the
        // name below keeps its size.
        panel.playerGradeChangeAnim = GradeChange(panel.playerGradeIcon.GameObject);
        panel.playerGradeName = Label(t, "Grade", 16, new Vector2(160f, 22f), left + new Vector2(-350f, -42f), Gold);
        // The field holds the fill, which is a child of the track. Hiding the whole bar therefore
        // goes through the parent, as the trophy list below does.
        panel.playerGradePercentImg = Bar(t, "GradeBar", left + new Vector2(60f, -10f), Gold);
        panel.playerGradeCurText = Label(t, "GradeCur", 20, new Vector2(100f, 30f), left + new Vector2(0f, -10f), Ink);
        panel.playerGradeTotalText = Label(t, "GradeTotal", 20, new Vector2(100f, 30f), left + new Vector2(120f, -10f), Ink);
        // Kept in a local for the trophy list; otherwise a lone slash would stay on screen in an
        // adventure battle.
        Text gradeSlash = Label(t, "GradeSlash", 20, new Vector2(20f, 30f), left + new Vector2(60f, -10f), Ink);
        gradeSlash.Value = "/";
        // Unlike the experience icon, this one lands on the grade icon, at the same offset of
        // (-350, -5), and not on the bar.
        panel.cupFlyAni = Flight(t, "CupFly", Client.Boot.Resources.ResourceManager.TrophyIconPath, left + new Vector2(330f, 40f), left + new Vector2(-350f, -5f), CupFlyEvent);
        // an adventure battle has no trophies to show
        panel.heroCupInfoObjs.AddRange([cupCaption.GameObject, panel.getPlayerCup.GameObject, panel.playerGradeIcon.GameObject, panel.playerGradeName.GameObject,
            panel.playerGradePercentImg.Transform.Parent!.GameObject, panel.playerGradeCurText.GameObject, panel.playerGradeTotalText.GameObject, gradeSlash.GameObject, panel.cupFlyAni.GameObject]);

        panel.rankReward = RankBanner(t, new Vector2(420f, 60f));
        Button rank = DefaultControls.CreateButton(t, "RankProgress", "Season rank", new Vector2(200f, 36f), Track, Ink, fontSize: 18);
        rank.RectTransform!.AnchoredPosition = new Vector2(420f, -92f);
        rank.OnClick.AddListener(panel.OnRankProgressClick);
        // Hidden until ShowResult decides through ShowsRankProgress. That check already rules out
        // adventures, so the button is not in the trophy list.
        rank.GameObject.SetActive(false);
        panel.rankInfoButton = rank.GameObject;

        // The field receives the hidden line, not the row around it, so switching the field's
        // object on or off leaves the row alone.
        panel.sKeyObject = LineTemplate(t, "KeyLines", "Keys", new Vector2(-20f, -90f), isSkey: true);
        panel.goldObject = LineTemplate(t, "GoldLines", "Coins", new Vector2(-20f, -140f), isSkey: false);
        // The out arguments write straight into the panel, which works only while these members
        // are fields and not properties.
        panel.skeyTotalObj = Total(t, "KeyTotal", "Keys", new Vector2(-150f, -215f), out panel.sKeyTotalText, out panel.extSkeyObj);
        panel.goldTotalObj = Total(t, "GoldTotal", "Coins", new Vector2(150f, -215f), out panel.goldTotalText, out panel.extGoldObj);
        // A child of the key total, so it can be seen only while that total is shown. It is left
        // active here and Awake hides it.
        Text ads = Label(panel.skeyTotalObj.Transform, "AdsLogo", 16, new Vector2(60f, 24f), new Vector2(95f, 25f), new Color(0.3f, 0.1f, 0.1f, 1f));
        ads.Value = "AD";
        DefaultControls.CreateImage(ads.Transform, "Mark", new Vector2(60f, 24f), new Color(1f, 0.6f, 0.2f, 1f)).Transform.SetAsFirstSibling();
        panel.adsLogo = ads.GameObject;

        Button go = DefaultControls.CreateButton(t, "Continue", "Continue", new Vector2(220f, 56f), Gold, new Color(0.1f, 0.1f, 0.1f, 1f));
        go.RectTransform!.AnchoredPosition = new Vector2(0f, -305f);
        // Continue invokes this same click, so a panel with skip set leaves through OnQuitClick
        // just as a press does.
        go.OnClick.AddListener(panel.OnQuitClick);
        go.GameObject.AddComponent<DefaultButton>().Cancel = true;
        go.GameObject.SetActive(false);
        panel.continueButton = go.GameObject;

        // The player sits on the root, so the opening clip scales the page with everything on it.
        // InitWithInfo plays it by the StartClip name.
        panel.anim = root.GameObject.AddComponent<AnimationPlayer>();
        panel.anim.AddClip(new AnimationClip(StartClip, 0.25f).AddTrack((o, time) =>
        {
            // the page settles in from slightly larger
            float s = 1.04f - 0.04f * System.Math.Clamp(time / 0.25f, 0f, 1f);
            // The scale runs from 1.04 at the start through 1.02 at 0.125 seconds to exactly 1 at
            // the end, and the clamp holds it there. The track works on the object it is handed,
            // not on the root built here, so it does not tie a copy to this template.
            o.Transform.LocalScale = new Vector3(s, s, 1f);
        }));
        return panel;
    }

    /// <summary>
    /// Makes one result ribbon, hidden so that no outcome shows before SetWin picks one.
    /// </summary>
    static GameObject Ribbon(Transform parent, string name, Color colour)
    {
        Image ribbon = DefaultControls.CreateImage(parent, name, new Vector2(520f, 76f), colour, new Vector2(0f, 305f));
        ribbon.GameObject.SetActive(false);
        return ribbon.GameObject;
    }

    /// <summary>
    /// The overload with a colour makes a large outcome text in the ribbon's place and returns it
    /// hidden, for SetWin to switch.
    /// </summary>
    static GameObject Caption(Transform parent, string name, string text, Color colour)
    {
        Text t = Label(parent, name, 48, new Vector2(600f, 70f), new Vector2(0f, 305f), colour);
        t.Value = text;
        t.GameObject.SetActive(false);
        return t.GameObject;
    }

    /// <summary>
    /// The overload with a position makes a fixed heading that stays visible and is not handed
    /// back.
    /// </summary>
    static void Caption(Transform parent, string name, string text, Vector2 at) => Label(parent, name, 24, new Vector2(200f, 36f), at, Dim).Value = text;

    /// <summary>
    /// Lays a fill of equal size over a track and returns the fill, since its FillAmount is what
    /// ShowLevel and SetPlayerGrade set.
    /// </summary>
    static Image Bar(Transform parent, string name, Vector2 at, Color fill)
    {
        Image track = DefaultControls.CreateImage(parent, name + "Track", new Vector2(420f, 30f), Track, at);
        Image bar = DefaultControls.CreateImage(track.Transform, name, new Vector2(420f, 30f), fill);
        // FillAmount acts only on a filled image. It runs from 0 to 1, so 0.25 colours 105 of the
        // 420 units.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        return bar;
    }

    /// <summary>The picture the experience gained flies as to its bar.</summary>
    public const string ExpPicture = "Texture/Currency/icon_exp";

    /// <summary>An icon, the gain's own picture, that flies from a gain to its bar and, on arrival, names its event on the bus.</summary>
    static AnimationPlayer Flight(Transform parent, string name, string picture, Vector2 from, Vector2 to, string arrival)
    {
        // One value sets the clip's length, the pace of the movement and the moment of the event,
        // so the arrival cannot drift from the end of the flight.
        const float seconds = 0.4f;
        // unseen until it flies: a page with nothing gained never plays it and would leave it standing by the zero
        Image icon = TemplateParts.PictureImage(parent, name, new Vector2(26f, 26f), picture, from);
        icon.Color = Color.White with { A = 0f };
        // The clip's event calls BroadEvent by name on this object. Without this component nothing
        // would announce the arrival and the bar would not start.
        icon.GameObject.AddComponent<UIAnimationevent>();
        var player = icon.GameObject.AddComponent<AnimationPlayer>();
        player.AddClip(new AnimationClip(name, seconds).AddTrack((o, time) =>
        {
            // The share of the way flown, held within 0 and 1: at 0.1 seconds it is 0.25, which
            // puts the experience icon at x 40 on its way from 160 to -320.
            float k = System.Math.Clamp(time / seconds, 0f, 1f);
            o.GetComponent<RectTransform>()!.AnchoredPosition = Vector2.Lerp(from, to, k);
            // the icon is spent once it reaches the bar
            Image image = o.GetComponent<Image>()!;
            // Any step before the end makes the icon opaque and the last one clears it, so the
            // flight can be played again without a reset.
            image.Color = image.Color with { A = k >= 1f ? 0f : 1f };
        }).AddEvent(seconds, nameof(UIAnimationevent.BroadEvent), arrival));
        return player;
    }

    /// <summary>The grade icon's pulse as the bar enters a new grade.</summary>
    static AnimationPlayer GradeChange(GameObject icon)
    {
        var player = icon.AddComponent<AnimationPlayer>();
        player.AddClip(new AnimationClip("GradeChange", 0.3f).AddTrack((o, time) =>
        {
            // Half a sine wave: scale 1 at the start, 1.3 at 0.15 seconds and back to 1 at 0.3. It
            // is worked out from the time alone, so repeated pulses do not add up.
            float s = 1f + 0.3f * System.MathF.Sin(System.MathF.PI * System.Math.Clamp(time / 0.3f, 0f, 1f));
            o.Transform.LocalScale = new Vector3(s, s, 1f);
        }));
        return player;
    }

    /// <summary>The hidden line of a side, in a row its copies line up in.</summary>
    static GameObject LineTemplate(Transform parent, string rowName, string unit, Vector2 at, bool isSkey)
    {
        RectTransform row = DefaultControls.CreateRect(parent, rowName, new Vector2(900f, 44f), at);
        var layout = row.GameObject.AddComponent<Engine.Ui.Layout.HorizontalLayoutGroup>();
        layout.Spacing = 10f;
        // With control and expansion off, lines keep their own size and are only set side by side.
        // Five lines of 170 with four gaps of 10 take 890 of the row's 900.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        RectTransform line = DefaultControls.CreateRect(row, "Line", new Vector2(170f, 44f), Vector2.Zero);
        var item = line.GameObject.AddComponent<KeyRewardItem>();
        item.isSkey = isSkey;
        // The item's own array sets how many banners are made. Banner answers any index past 5
        // with the first hero's caption, so a longer array would repeat it.
        for (int i = 0; i < item.banner.Length; i++)
        {
            (string caption, Color colour) = Banner(i);
            // The banners lie on top of one another and start hidden; the item is meant to have
            // one switched on by its index.
            Image b = DefaultControls.CreateImage(line, "Banner" + i, new Vector2(110f, 40f), colour, new Vector2(-28f, 0f));
            Label(b.Transform, "Caption", 16, new Vector2(110f, 40f), Vector2.Zero, Ink).Value = caption;
            b.GameObject.SetActive(false);
            item.banner[i] = b.GameObject;
        }
        // The banner ends at x 27 (-28 plus 55), exactly where this box begins (57 less 30), so
        // widening either makes them overlap.
        item.count = Label(line, "Count", 24, new Vector2(60f, 40f), new Vector2(57f, 0f), Gold);
        Label(line, "Unit", 11, new Vector2(60f, 14f), new Vector2(57f, -17f), Dim).Value = unit;
        line.GameObject.SetActive(false);
        return line.GameObject;
    }

    /// <summary>
    /// Builds a hidden box with a caption and a count, and hands back the two parts that change
    /// later through its out parameters.
    /// </summary>
    static GameObject Total(Transform parent, string name, string caption, Vector2 at, out Text count, out GameObject extra)
    {
        RectTransform box = DefaultControls.CreateRect(parent, name, new Vector2(240f, 90f), at);
        Label(box, "Caption", 22, new Vector2(240f, 30f), new Vector2(0f, 25f), Dim).Value = caption;
        count = Label(box, "Count", 36, new Vector2(240f, 44f), new Vector2(0f, -15f), Gold);
        count.Value = "0";
        Text ext = Label(box, "Extra", 16, new Vector2(240f, 22f), new Vector2(0f, -50f), Dim);
        ext.Value = "with the bonus";
        // Hidden separately from the box, so showing the total does not by itself claim a bonus.
        ext.GameObject.SetActive(false);
        extra = ext.GameObject;
        box.GameObject.SetActive(false);
        return box.GameObject;
    }

    /// <summary>The rank banner beside the bars: the outcome or place on a won or lost background, the trophies, the hero.</summary>
    static UIBattleRankReward RankBanner(Transform parent, Vector2 at)
    {
        RectTransform box = DefaultControls.CreateRect(parent, "RankReward", new Vector2(300f, 260f), at);
        var banner = box.GameObject.AddComponent<UIBattleRankReward>();
        banner.winBg = DefaultControls.CreateImage(box, "WinBg", new Vector2(300f, 260f), new Color(0.55f, 0.4f, 0.1f, 1f)).GameObject;
        banner.loseBg = DefaultControls.CreateImage(box, "LoseBg", new Vector2(300f, 260f), new Color(0.22f, 0.24f, 0.3f, 1f)).GameObject;
        // Both backgrounds cover the whole box and this one is made later, so left active it would
        // lie over the won one.
        banner.loseBg.SetActive(false);
        // Has the size and place of the model view and is made before it, so it shades the area
        // behind the model.
        DefaultControls.CreateImage(box, "ModelBack", new Vector2(160f, 150f), new Color(0f, 0f, 0f, 0.25f), new Vector2(0f, 20f));
        banner.ui3D = DefaultControls.CreateRect(box, "Ui3D", new Vector2(160f, 150f), new Vector2(0f, 20f)).GameObject.AddComponent<RawImage>();
        // the model view shows it once the model is drawn
        banner.ui3D.Color = Clear;
        banner.resultTxt = Label(box, "Result", 30, new Vector2(280f, 40f), new Vector2(0f, 105f), Ink);
        banner.scoreGet = Label(box, "ScoreGet", 26, new Vector2(280f, 36f), new Vector2(0f, -95f), Gold);
        return banner;
    }
}
