/*
 * Builds the battle result page's widgets in code and wires them into the components that later
 * fill them. BuildTemplate makes the root and its BattleResultPage, then has the helpers add the
 * outcome ribbons and captions, two team columns, three row patterns, the mode headers, the toast
 * and the continue button, all under one background. Whatever depends on the outcome or the mode
 * starts inactive, so later code only has to switch on what applies. Positions are fixed offsets
 * from the parent's centre, and the columns and rows share one set of x constants, so legends and
 * cells stay aligned.
 */
using System.Numerics;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Battle.Hud.BattleHudParts;
using Color = Engine.Core.Color;

namespace Client.Battle.Hud;

public sealed partial class BattleResultPage
{
    /// <summary>
    /// Fully opaque, so the banner that stays open beneath the page cannot show through.
    /// </summary>
    static readonly Color Page = new(0.08f, 0.09f, 0.14f, 1f);
    static readonly Color Own = new(0.2f, 0.36f, 0.7f, 1f);
    static readonly Color Other = new(0.66f, 0.22f, 0.24f, 1f);
    static readonly Color SelfRow = new(0.36f, 0.58f, 0.95f, 1f);

    /// <summary>The badge colours the window test looks for: gold on a winner's MVP, silver on a loser's.</summary>
    public static readonly Color MvpWinColour = new(1f, 0.78f, 0.1f, 1f), MvpLoseColour = new(0.72f, 0.74f, 0.8f, 1f);

    static readonly Color FriendGreen = new(0.3f, 0.75f, 0.4f, 1f);

    /// <summary>
    /// Column takes its band width and its height from these, so a change here moves the layout:
    /// five rows need 5 * (60 + 6) = 330 units, from y 150 down to -180, just above the toast,
    /// whose top edge is at -206.
    /// </summary>
    public const float RowWidth = 600f, RowHeight = 60f, RowSpacing = 6f;

    [PanelTemplate(PanelPath, Name = PanelName)]
    internal static GameObject BuildTemplate()
    {
        // The root has neither parent nor size; the 1280 by 720 background gives the area that the
        // offsets below count from, so x runs from -640 to 640 and y from -360 at the bottom to
        // 360 at the top.
        RectTransform root = DefaultControls.CreateRect(null!, PanelName, Vector2.Zero);
        var page = root.GameObject.AddComponent<BattleResultPage>();
        // the whole screen: the banner under it stays open until the lobby comes back
        Image bg = DefaultControls.CreateImage(root, "Bg", new Vector2(1280f, 720f), Page);
        // Ribbons and captions share one centre at y 300. The captions are created after the
        // ribbons because later siblings draw on top. A draw has a caption but no ribbon.
        page.V = Ribbon(bg.Transform, "V", new Color(0.78f, 0.56f, 0.08f, 1f));
        page.F = Ribbon(bg.Transform, "F", new Color(0.28f, 0.3f, 0.38f, 1f));
        page.VText = Caption(bg.Transform, "VText", "VICTORY", Gold);
        page.FText = Caption(bg.Transform, "FText", "DEFEAT", Ink);
        page.DText = Caption(bg.Transform, "DText", "DRAW", Ink);
        // Sits at y 250, the same spot as the centre text of both mode headers, so showing text
        // here together with a header would print one over the other.
        page.resultText = Label(bg.Transform, "Result", 22, new Vector2(600f, 30f), new Vector2(0f, 250f), Ink);
        page.team0Obj = Column(bg.Transform, "Team0", -320f, "Your team", Own, out page.team0ScoreText);
        page.team1Obj = Column(bg.Transform, "Team1", 320f, "Other team", Other, out page.team1ScoreText);
        // The three rows have the same build and differ only in background and name colour; the
        // local player's stands out by a lighter blue and a gold name.
        page.teammateRow = Row(bg.Transform, "TeammateRow", Own, Ink);
        page.selfRow = Row(bg.Transform, "SelfRow", SelfRow, Gold);
        page.otherRow = Row(bg.Transform, "OtherRow", Other, Ink);
        page.gemPage = GemHeader(bg.Transform);
        page.defencePage = DefenceHeader(bg.Transform);
        page.tip = Toast(bg.Transform);
        Button go = DefaultControls.CreateButton(bg.Transform, "Continue", "Continue", new Vector2(220f, 56f), Gold, new Color(0.1f, 0.1f, 0.1f, 1f));
        go.RectTransform!.AnchoredPosition = new Vector2(0f, -300f);
        go.OnClick.AddListener(page.Quit);
        go.GameObject.AddComponent<DefaultButton>().Cancel = true;
        // Hidden until ContinueButton is activated, so the page cannot be left through this button
        // before then.
        go.GameObject.SetActive(false);
        page.ContinueButton = go.GameObject;
        return root.GameObject;
    }

    /// <summary>The gem battle's line over the columns: the mode, the gems of each side and the outcome in words.</summary>
    static Settlement.BattleGemResultPage GemHeader(Transform parent)
    {
        RectTransform header = ModeHeader(parent, "GemResult");
        var gem = header.GameObject.AddComponent<Settlement.BattleGemResultPage>();
        // The offsets fill the header from its left edge at -620: the mode text spans -620 to
        // -380, the own gems with their caption -340 to -200, the outcome -150 to 150, and the
        // other side's gems 190 to 330. Widening one cell means checking its neighbours.
        gem.ModeLable = Label(header, "Mode", 20, new Vector2(240f, 30f), new Vector2(-500f, 0f), Ink);
        Label(header, "OwnGemsCaption", 18, new Vector2(80f, 30f), new Vector2(-300f, 0f), Ink).Value = "Gems";
        gem.team0ScoreText = Label(header, "OwnGems", 24, new Vector2(60f, 30f), new Vector2(-230f, 0f), Gold);
        gem.resultText = Label(header, "Result", 22, new Vector2(300f, 30f), Vector2.Zero, Ink);
        Label(header, "OtherGemsCaption", 18, new Vector2(80f, 30f), new Vector2(230f, 0f), Ink).Value = "Gems";
        gem.team1ScoreText = Label(header, "OtherGems", 24, new Vector2(60f, 30f), new Vector2(300f, 0f), Gold);
        return gem;
    }

    /// <summary>The defence battle's line over the columns: the mode and the outcome in words.</summary>
    static Settlement.BattleDefenceResultPage DefenceHeader(Transform parent)
    {
        RectTransform header = ModeHeader(parent, "DefenceResult");
        var defence = header.GameObject.AddComponent<Settlement.BattleDefenceResultPage>();
        // Mode and outcome use the same offsets as in the gem header, so they stay in place from
        // one mode to the other.
        defence.ModeLable = Label(header, "Mode", 20, new Vector2(240f, 30f), new Vector2(-500f, 0f), Ink);
        defence.resultText = Label(header, "Result", 22, new Vector2(300f, 30f), Vector2.Zero, Ink);
        return defence;
    }

    static RectTransform ModeHeader(Transform parent, string name)
    {
        // Both mode headers lie on the same strip, so at most one may be active. The header is
        // switched off before the callers add their component, which therefore wakes only on
        // activation, when its text fields are already set.
        RectTransform header = DefaultControls.CreateRect(parent, name, new Vector2(1240f, 34f), new Vector2(0f, 250f));
        header.GameObject.SetActive(false);
        return header;
    }

    static GameObject Ribbon(Transform parent, string name, Color colour)
    {
        Image ribbon = DefaultControls.CreateImage(parent, name, new Vector2(520f, 76f), colour, new Vector2(0f, 300f));
        // Decoration only: it must not catch pointer input meant for something else.
        ribbon.RaycastTarget = false;
        ribbon.GameObject.SetActive(false);
        return ribbon.GameObject;
    }

    static GameObject Caption(Transform parent, string name, string text, Color colour)
    {
        Text caption = Label(parent, name, 48, new Vector2(600f, 70f), new Vector2(0f, 300f), colour);
        caption.Value = text;
        caption.GameObject.SetActive(false);
        return caption.GameObject;
    }

    /// <summary>
    /// Builds one team's side around the centre x and returns the rect that the rows go under; the
    /// score text comes back through the out parameter. With x at -320 and 320 and a width of 600,
    /// the sides span -620 to -20 and 20 to 620, leaving a gap of 40.
    /// </summary>
    static Transform Column(Transform parent, string name, float x, string caption, Color colour, out Text score)
    {
        Image band = DefaultControls.CreateImage(parent, name + "Band", new Vector2(RowWidth, 44f), colour.WithAlpha(0.45f), new Vector2(x, 200f));
        band.RaycastTarget = false;
        Text head = Label(band.Transform, "Caption", 26, new Vector2(380f, 40f), new Vector2(-100f, 0f), Ink);
        head.Value = caption;
        head.Alignment = TextAnchor.MiddleLeft;
        score = Label(band.Transform, "Score", 28, new Vector2(120f, 40f), new Vector2(230f, 0f), Gold);
        // The legends hang on the page, not on the band, so the column's x is added to the row
        // offset: "kills" of the left team lands at -320 + 58 = -262, right over the kill cells.
        foreach ((string text, float at) in new[] { ("kills", KillX), ("deaths", DeathX), ("level", LevelX), ("+", ContributionX) })
            Label(parent, name + "Legend", 15, new Vector2(64f, 22f), new Vector2(x + at, 166f), Ink).Value = text;
        // rows stack from the column's top edge in list order
        RectTransform column = DefaultControls.CreateRect(parent, name, new Vector2(RowWidth, 5 * (RowHeight + RowSpacing)), new Vector2(x, 150f));
        // With the pivot on the top edge, y 150 is where the first row begins and the column grows
        // downwards from there.
        column.Pivot = new Vector2(0.5f, 1f);
        var layout = column.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = RowSpacing;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // The rows keep their own 600 by 60 size, and with expansion off they stay packed at the
        // top: three rows take 3 * 60 + 2 * 6 = 192 units instead of spreading over the full 330.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        return column;
    }

    /// <summary>
    /// Centres of the cells, measured from the row's middle, so they must stay within -300 to 300
    /// less half the cell's width. The fit is tight: the grade picture ends at -139, the 150 wide
    /// name cell runs from -137 to 13, and the kill cell starts at 30.
    /// </summary>
    const float MvpX = -262f, HeadX = -206f, GradeX = -158f, NameX = -62f, KillX = 58f, DeathX = 118f, LevelX = 176f, ContributionX = 228f, FriendX = 274f;

    static GameObject Row(Transform parent, string name, Color colour, Color nameColour)
    {
        Image row = DefaultControls.CreateImage(parent, name, new Vector2(RowWidth, RowHeight), colour);
        var element = row.GameObject.AddComponent<BattlePlayerResultElement>();
        // Both badges occupy the same place; UpdateWithInfo shows them on opposite conditions, so
        // no more than one is visible.
        element.Mvp_V = Badge(row.Transform, "MvpV", MvpWinColour);
        element.Mvp_F = Badge(row.Transform, "MvpF", MvpLoseColour);
        element.heroImage = DefaultControls.CreateImage(row.Transform, "HeroHead", new Vector2(52f, 52f), Color.White, new Vector2(HeadX, 0f));
        element.heroImage.RaycastTarget = false;
        element.grade = DefaultControls.CreateImage(row.Transform, "Grade", new Vector2(38f, 38f), Color.White, new Vector2(GradeX, 0f));
        element.grade.RaycastTarget = false;
        element.nameText = Cell(row.Transform, "Name", 150f, NameX, nameColour);
        element.nameText.Alignment = TextAnchor.MiddleLeft;
        element.killText = Cell(row.Transform, "Kills", 56f, KillX, Ink);
        element.deadText = Cell(row.Transform, "Deaths", 56f, DeathX, Ink);
        element.Hero_Level = Cell(row.Transform, "HeroLevel", 56f, LevelX, Ink);
        // Gems and harm share one spot because UpdateWithInfo writes only the figures of the
        // current mode. Defence kills accompany harm, so that cell is moved 18 down and set
        // smaller to read as a second line.
        element.ContributionGem = Cell(row.Transform, "Gems", 50f, ContributionX, Gold);
        element.ContributionHarm = Cell(row.Transform, "Harm", 50f, ContributionX, Gold);
        element.ContributionKill = Cell(row.Transform, "DefenceKills", 50f, ContributionX, Ink);
        element.ContributionKill.RectTransform!.AnchoredPosition = new Vector2(ContributionX, -18f);
        element.ContributionKill.FontSize = 14;
        Friend(row.Transform, element);
        // Activating the row runs its element's OnEnable, which subscribes to the friend answer
        // and hides the friend corner in an offline battle.
        row.GameObject.SetActive(false);
        return row.GameObject;
    }

    /// <summary>The friend corner: the request button, its "applied" answer, and the mark of a friend (or of oneself).</summary>
    static void Friend(Transform row, BattlePlayerResultElement element)
    {
        // Parent of the whole corner, so an offline battle can hide it with one switch. Beneath
        // it, AddFriend and IsFriend are alternatives that ShowFriendState toggles against each
        // other.
        RectTransform status = DefaultControls.CreateRect(row, "FriendStatus", new Vector2(48f, 48f), new Vector2(FriendX, 0f));
        element.friendStatus = status.GameObject;
        RectTransform add = DefaultControls.CreateRect(status, "AddFriend", new Vector2(48f, 48f));
        element.AddFriend = add.GameObject;
        Button apply = DefaultControls.CreateButton(add, "Apply", "+", new Vector2(40f, 40f), FriendGreen, Ink, fontSize: 28);
        apply.OnClick.AddListener(element.ApplyFriend);
        element.applyButton = apply.GameObject;
        // Lies beside the button under AddFriend, not inside it, so it can show once the button is
        // gone: ApplyFriend hides the button at once, and this text appears only when an answer
        // naming the same player arrives.
        Text applied = Label(add, "Applied", 13, new Vector2(56f, 40f), Vector2.Zero, FriendGreen);
        applied.Value = "Applied";
        applied.GameObject.SetActive(false);
        element.hasAppliedText = applied.GameObject;
        Image known = DefaultControls.CreateImage(status, "IsFriend", new Vector2(30f, 30f), FriendGreen);
        known.RaycastTarget = false;
        Text mark = Label(known.Transform, "Mark", 13, new Vector2(30f, 30f), Vector2.Zero, Ink);
        mark.Value = "ok";
        known.GameObject.SetActive(false);
        element.IsFriend = known.GameObject;
        Text sent = Label(status, "Submitted", 13, new Vector2(56f, 40f), Vector2.Zero, Ink);
        sent.GameObject.SetActive(false);
        element.Submitted = sent.GameObject;
    }

    static Text Cell(Transform row, string name, float width, float x, Color colour) => Label(row, name, 20, new Vector2(width, 40f), new Vector2(x, 0f), colour);

    static GameObject Badge(Transform row, string name, Color colour)
    {
        Image badge = DefaultControls.CreateImage(row, name, new Vector2(54f, 26f), colour, new Vector2(MvpX, 0f));
        badge.RaycastTarget = false;
        Label(badge.Transform, "Text", 16, new Vector2(54f, 26f), Vector2.Zero, new Color(0.12f, 0.1f, 0.05f, 1f)).Value = "MVP";
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }

    /// <summary>The page's own toast for a row's message: shown, held, then hidden by its clip's end.</summary>
    static UITipsOverlay Toast(Transform parent)
    {
        Image bg = DefaultControls.CreateImage(parent, "Tip", new Vector2(420f, 48f), Shade, new Vector2(0f, -230f));
        bg.RaycastTarget = false;
        Text text = Label(bg.Transform, "Text", 22, new Vector2(400f, 44f), Vector2.Zero, Ink);
        var slot = bg.GameObject.AddComponent<UITipsOverlay>();
        slot.tipsText = text;
        slot.ani = bg.GameObject.AddComponent<AnimationPlayer>();
        // Runs on unscaled time, so a slowed or stopped game clock cannot leave the toast
        // standing.
        slot.ani.UnscaledTime = true;
        // The event sits exactly at the clip's length of 1.6 seconds and calls Hide by name.
        // Change both times together: an event past the end would not be reached. The clip's name
        // must also match showAni below.
        slot.ani.AddClip(new AnimationClip("TipShow", 1.6f).AddEvent(1.6f, nameof(UITipsOverlay.Hide)));
        slot.showAni = "TipShow";
        bg.GameObject.SetActive(false);
        return slot;
    }
}
