/*
 * Builds a chat row whose left and right forms are mirror images made from one flag. The head,
 * name, grade and trophies go through Place, which pins them to the row's top corner, while the
 * bubble is pinned to the bottom corner. Fit later changes the height of the row and the bubble,
 * and these anchors keep the parts in place without moving them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

public sealed partial class UIChatScrollElement
{
    /// <summary>The widest a bubble's text runs before it wraps.</summary>
    public const float MaxTextWidth = 460f;

    /// <summary>
    /// A row template: head, name, grade and trophies over the bubble, all held to one side of the list (the right
    /// for the player's own lines). The code sizes the row to its text.
    /// </summary>
    public static UIChatScrollElement Build(Transform parent, string name, bool right, Color bubble)
    {
        // The side is the anchor and pivot, and the sign points an offset inwards: an inset of 4
        // is x = 4 from the left edge (side 0) and x = -4 from the right edge (side 1).
        float side = right ? 1f : 0f, sign = right ? -1f : 1f;
        RectTransform row = DefaultControls.CreateRect(parent, name, new Vector2(MaxTextWidth + 40f, 100f));
        (row.AnchorMin, row.AnchorMax, row.Pivot) = (new Vector2(side, 1f), new Vector2(side, 1f), new Vector2(side, 1f));
        var element = row.GameObject.AddComponent<UIChatScrollElement>();

        Image head = Corner(row, "Head", new Vector2(48f, 48f), new Vector2(sign * 4f, -2f), side, Color.White);
        Button press = head.GameObject.AddComponent<Button>();
        press.TargetGraphic = head;
        press.OnClick.AddListener(element.HeadOnClick);
        element.ownerHeadImage = head;
        element.ownerNameText = DefaultControls.CreateText(row, "Name", string.Empty, 20, Ink);
        Place(element.ownerNameText.RectTransform!, new Vector2(220f, 26f), new Vector2(sign * 60f, -2f), side);
        element.ownerNameText.Alignment = right ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft;
        element.grade = Corner(row, "Grade", new Vector2(24f, 24f), new Vector2(sign * 60f, -28f), side, Color.White);
        element.humanTotalScoreText = DefaultControls.CreateText(row, "Trophies", string.Empty, 16, Ink);
        Place(element.humanTotalScoreText.RectTransform!, new Vector2(120f, 22f), new Vector2(sign * 90f, -29f), side);
        element.humanTotalScoreText.Alignment = right ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft;

        Image back = DefaultControls.CreateImage(row, "Bubble", new Vector2(MaxTextWidth + 40f, 50f), bubble);
        // Fit makes the row 50 higher than the bubble (h + 60 against h + 10). That strip holds
        // the head, which ends at 2 + 48 = 50 below the top, so a change to one of these numbers
        // needs the others changed too.
        RectTransform rt = back.RectTransform!;
        (rt.AnchorMin, rt.AnchorMax, rt.Pivot) = (new Vector2(side, 0f), new Vector2(side, 0f), new Vector2(side, 0f));
        rt.AnchoredPosition = new Vector2(sign * 4f, 0f);
        element.contentBackgroundRT = rt;
        element.contentText = DefaultControls.CreateText(back.Transform, "Content", string.Empty, 20, Ink);
        // Fit takes this width as its limit: a preferred width of 200 gives 230, and 600 is cut to
        // 460. It then narrows the label itself, so a template must keep the full width for its
        // copies.
        element.contentText.RectTransform!.SizeDelta = new Vector2(MaxTextWidth, 40f);
        element.contentText.Alignment = TextAnchor.MiddleLeft;
        return element;
    }

    static Image Corner(RectTransform row, string name, Vector2 size, Vector2 at, float side, Color colour)
    {
        Image image = DefaultControls.CreateImage(row, name, size, colour);
        Place(image.RectTransform!, size, at, side);
        return image;
    }

    /// <summary>Holds a part to the row's top corner on its side.</summary>
    static void Place(RectTransform rt, Vector2 size, Vector2 at, float side)
    {
        (rt.AnchorMin, rt.AnchorMax, rt.Pivot) = (new Vector2(side, 1f), new Vector2(side, 1f), new Vector2(side, 1f));
        rt.SizeDelta = size;
        rt.AnchoredPosition = at;
    }
}
