/*
 * Builds the inactive row templates of the player, hero and band leaderboards, and the hero icon.
 * RankRowCell holds the shared steps: Row makes the ground, Tap makes it clickable and BuildParts
 * adds the common columns. The player and hero builders call them in that order, adding their
 * component right after Row because Tap needs its OnClick, and then place their own parts at the
 * right edge. The band row borrows Row and the score colour but lays out its own columns, and the
 * hero icon uses none of the shared steps.
 */
using System.Numerics;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

public abstract partial class RankRowCell
{
    public static readonly Color RowBack = Color.FromBytes(44, 52, 72);
    /// <summary>The band behind the first three places.</summary>
    public static readonly Color TopBack = Color.FromBytes(70, 84, 122);
    /// <summary>
    /// The band rows use this colour too.
    /// </summary>
    public static readonly Color Score = Color.FromBytes(255, 186, 30);

    /// <summary>
    /// A row's ground under <paramref name="parent"/>, its top-left corner on the list's line, tapping it calling
    /// <paramref name="onClick"/>; inactive, as a template.
    /// </summary>
    internal static RectTransform Row(Transform parent, string name, Vector2 size, out Image back)
    {
        RectTransform row = DefaultControls.CreateRect(parent, name, size);
        // Collapsing both anchors to one point keeps the row at the given size instead of
        // stretching with its parent; BuildParts relies on that when it reads row.Size.
        row.AnchorMin = row.AnchorMax = row.Pivot = new Vector2(0f, 1f);
        row.GameObject.SetActive(false);
        back = DefaultControls.CreateImage(row, "Back", Vector2.Zero, RowBack);
        // The size of zero above is replaced by the stretch. Its margin of 2 leaves a gap of 4
        // between two rows that touch.
        DefaultControls.Stretch(back.RectTransform!, 2f);
        return row;
    }

    /// <summary>
    /// The button sits on the row, which has no graphic of its own, so the back image serves as its
    /// target graphic.
    /// </summary>
    internal static Button Tap(RectTransform row, Image back, System.Action onClick)
    {
        Button tap = row.GameObject.AddComponent<Button>();
        tap.TargetGraphic = back;
        tap.OnClick.AddListener(onClick);
        return tap;
    }

    /// <summary>The parts both player and hero rows have, laid out from the row's left edge.</summary>
    internal void BuildParts(RectTransform row)
    {
        // Children are placed from the row's middle, so half the width to the left is its edge. In
        // a row 900 wide, left is -450 and the rank label is centred at -344. The columns end 740
        // from the edge, where the score stops, and the parts the builders add at the right need
        // the space after that.
        float left = -row.Size.X / 2f;
        // Created before the other parts so that they draw over it, since it covers the whole row.
        // It starts hidden, like the medal; DrawMedal decides on both each time it is called.
        specialBack = DefaultControls.CreateImage(row, "SpecialBack", Vector2.Zero, TopBack);
        DefaultControls.Stretch(specialBack.RectTransform!, 2f);
        specialBack.RaycastTarget = false;
        specialBack.GameObject.SetActive(false);
        topSpecial = DefaultControls.CreateImage(row, "TopSpecial", new Vector2(56f, 56f), Color.White, new Vector2(left + 40f, 0f));
        topSpecial.RaycastTarget = false;
        topSpecial.GameObject.SetActive(false);
        rankText = Label(row, "Rank", 24, new Vector2(60f, 40f), new Vector2(left + 106f, 0f), TextAnchor.MiddleCenter);
        hdHeadImage = DefaultControls.CreateImage(row, "HdHead", new Vector2(56f, 56f), PanelEdge, new Vector2(left + 172f, 0f));
        hdHeadImage.RaycastTarget = false;
        // A child of the larger head image and 8 smaller, so a rim of 4 shows round it. DrawHead
        // gives both the same sprite.
        headImage = DefaultControls.CreateImage(hdHeadImage.Transform, "Head", new Vector2(48f, 48f), PanelEdge);
        headImage.RaycastTarget = false;
        nameText = Label(row, "Name", 22, new Vector2(320f, 36f), new Vector2(left + 380f, 0f), TextAnchor.MiddleLeft);
        scoreText = Label(row, "Score", 22, new Vector2(160f, 36f), new Vector2(left + 660f, 0f), TextAnchor.MiddleLeft);
        scoreText.Color = Score;
    }
}

public sealed partial class UIRankElement
{
    internal static UIRankElement Build(Transform parent, string name, Vector2 size)
    {
        RectTransform row = Row(parent, name, size, out Image back);
        var cell = row.GameObject.AddComponent<UIRankElement>();
        Tap(row, back, cell.OnClick);
        cell.BuildParts(row);
        // The button and the applied notice share one centre, 70 in from the right edge, and both
        // start hidden; shown together they would overlap. The notice is the wider and begins 135
        // from the right edge, so a row under 875 wide would run it into the score.
        cell.applyButtonObj = UIFriendElement.Action(row, "ApplyButton", "UI_Friend_Apply", new Vector2(110f, 44f), new Vector2(size.X / 2f - 70f, 0f), Accept, cell.ApplyFriend);
        cell.applyButtonObj.SetActive(false);
        Text sent = Label(row, "HasApplied", 18, new Vector2(130f, 36f), new Vector2(size.X / 2f - 70f, 0f), TextAnchor.MiddleCenter);
        sent.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Friend_Applied");
        sent.GameObject.SetActive(false);
        cell.hasAppliedTextObj = sent.GameObject;
        return cell;
    }
}

public sealed partial class UIRankHeroRankElement
{
    internal static UIRankHeroRankElement Build(Transform parent, string name, Vector2 size)
    {
        RectTransform row = Row(parent, name, size, out Image back);
        var cell = row.GameObject.AddComponent<UIRankHeroRankElement>();
        Tap(row, back, cell.OnClick);
        cell.BuildParts(row);
        // Begins 140 from the right edge, so the row must be at least 880 wide to keep it clear of
        // the score.
        cell.useTimeText = Label(row, "UseTime", 22, new Vector2(120f, 36f), new Vector2(size.X / 2f - 80f, 0f), TextAnchor.MiddleCenter);
        return cell;
    }
}

public sealed partial class UIRankBandElement
{
    public static readonly Color OwnMark = Color.FromBytes(76, 175, 80);

    /// <summary>
    /// The back image is discarded because no button is made, so a band row does not react to taps.
    /// Its columns end 860 from the left edge, which is the least width that holds them.
    /// </summary>
    internal static UIRankBandElement Build(Transform parent, string name, Vector2 size)
    {
        RectTransform row = RankRowCell.Row(parent, name, size, out _);
        var cell = row.GameObject.AddComponent<UIRankBandElement>();
        float left = -size.X / 2f;
        // A strip 8 wide along the left edge, 4 short of the row at top and bottom; hidden until
        // the row is known to be the player's own band.
        Image mark = DefaultControls.CreateImage(row, "SelfMark", new Vector2(8f, size.Y - 8f), OwnMark, new Vector2(left + 8f, 0f));
        mark.RaycastTarget = false;
        mark.GameObject.SetActive(false);
        cell.selfMark = mark.GameObject;
        cell.rankTxt = Label(row, "Rank", 24, new Vector2(60f, 40f), new Vector2(left + 50f, 0f), TextAnchor.MiddleCenter);
        cell.badgeImage = DefaultControls.CreateImage(row, "Badge", new Vector2(52f, 52f), PanelEdge, new Vector2(left + 116f, 0f));
        cell.badgeImage.RaycastTarget = false;
        cell.nameText = Label(row, "Name", 22, new Vector2(300f, 36f), new Vector2(left + 310f, 0f), TextAnchor.MiddleLeft);
        Label(row, "MembersCaption", 18, new Vector2(110f, 30f), new Vector2(left + 530f, 0f), TextAnchor.MiddleRight)
            .GameObject.AddComponent<LocalizedText>().SetTerm("UI_RankPanel_Members");
        cell.memberText = Label(row, "Members", 22, new Vector2(80f, 36f), new Vector2(left + 630f, 0f), TextAnchor.MiddleLeft);
        cell.scoreText = Label(row, "Score", 22, new Vector2(160f, 36f), new Vector2(left + 780f, 0f), TextAnchor.MiddleLeft);
        cell.scoreText.Color = RankRowCell.Score;
        return cell;
    }
}

public sealed partial class UIRankHeroElement
{
    public static readonly Color Selected = Color.FromBytes(240, 176, 48);

    internal static UIRankHeroElement Build(Transform parent)
    {
        Image back = DefaultControls.CreateImage(parent, "HeroIcon", new Vector2(72f, 72f), PanelEdge);
        back.GameObject.SetActive(false);
        var icon = back.GameObject.AddComponent<UIRankHeroElement>();
        // As large as the icon and created before the head, which is 62 wide, so when shown it
        // appears as a rim of 5 round the picture.
        icon.selectImage = DefaultControls.CreateImage(back.Transform, "Select", new Vector2(72f, 72f), Selected);
        icon.selectImage.RaycastTarget = false;
        icon.selectImage.GameObject.SetActive(false);
        icon.headImage = DefaultControls.CreateImage(back.Transform, "Head", new Vector2(62f, 62f), Color.White);
        icon.headImage.RaycastTarget = false;
        // Sits in the lower right corner, from 10 to 34 of the half width of 36. Unlike the
        // selection rim it is left active, so an unlocked hero needs it switched off.
        Image lockSign = DefaultControls.CreateImage(back.Transform, "Lock", new Vector2(24f, 24f), Color.FromBytes(30, 30, 30, 200), new Vector2(22f, -22f));
        lockSign.RaycastTarget = false;
        icon.lockSign = lockSign.GameObject;
        Button tap = back.GameObject.AddComponent<Button>();
        tap.TargetGraphic = back;
        tap.OnClick.AddListener(icon.OnClick);
        return icon;
    }
}
