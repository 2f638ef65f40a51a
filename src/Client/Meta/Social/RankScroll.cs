using System.Numerics;
using Client.Core;
using Client.Ui.Actions;
using Client.Ui.Scroll;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Client.Meta.Social;

/// <summary>
/// Where the leaderboards put their list: at the top after every reply, and at the player's own place on request.
/// The list's content sits on the viewport's bottom edge, so the top of a long list is at viewport − content height.
/// </summary>
internal static class RankScroll
{
    static RectTransform? Content(UIScrollLoopController? list) =>
        list ? (list!.scrollRect ?? list.GetComponent<ScrollRect>())?.Content : null;

    // the viewport is the list's first child, as the scroll view is built
    static float ViewportHeight(UIScrollLoopController list) =>
        list.Transform.ChildCount > 0 && list.Transform.GetChild(0) is RectTransform viewport ? viewport.Rect.Height : 0f;

    /// <summary>Shows the first row; a list shorter than the viewport is stretched to it, so it starts at the top too.</summary>
    public static void GotoTop(UIScrollLoopController? list)
    {
        if (Content(list) is not { } content) return;
        // the own-place jump runs on this; it is added here as every tab goes to the top after its first reply
        EXFUNCS.GetOrAddComponent<UIBaseItem>(content.GameObject);
        float viewport = ViewportHeight(list!);
        float d = viewport - content.Rect.Height;
        if (d > 0f)
        {
            content.SetSizeWithCurrentAnchors(Axis.Vertical, viewport);
            d = 0f;
        }
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, d);
    }

    /// <summary>
    /// Slides the list over half a second so the row of <paramref name="selfRank"/> comes to the top, as far as the
    /// list reaches; an unranked player's jump goes to anchored 0, the list's last rows.
    /// </summary>
    public static void GotoSelf(UIScrollLoopController? list, int selfRank, int totalRank)
    {
        if (Content(list) is not { } content) return;
        float viewport = ViewportHeight(list!);
        float target = selfRank >= 1 ? System.MathF.Min(viewport + list!.CellSize.Y * (selfRank - totalRank - 1), 0f) : 0f;
        UIBaseItem runner = EXFUNCS.GetOrAddComponent<UIBaseItem>(content.GameObject);
        // a vertical jump: the list's sideways place stays where it is
        runner.runAction(new AcMoveBy(0.5f, 0f, target - content.AnchoredPosition.Y, 0f));
    }
}
