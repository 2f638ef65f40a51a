using System.Collections.Generic;
using System.Numerics;
using Client.Platform;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Client.Meta.Shop;

/// <summary>
/// Sections stacked one below the other in one vertical scroll area, with a toggle per section that follows the
/// section in view and scrolls to its section when chosen. The content's vertical position grows as the player
/// scrolls towards later sections, so a section's offset is the content position that brings its top to the top.
/// </summary>
public sealed class UI_ShopScrollView : SessionBehaviour
{
    /// <summary>One per section, in section order.</summary>
    public List<Toggle> toggles = new();

    /// <summary>The sections, in order, inside <see cref="content"/>.</summary>
    public List<RectTransform> panels = new();

    public ScrollRect? scrollView;
    public RectTransform? content;
    public float totalHeight;

    /// <summary>The content position that brings each section's top to the top of the view.</summary>
    public float[] panelHeights = [];

    public float lastPosition;
    public int currentIndex;

    /// <summary>The gap after each section.</summary>
    public float panelVerticalSpace;

    protected override void Awake()
    {
        scrollView = GetComponent<ScrollRect>();
        InitHeightData();
    }

    float ContentY => content?.AnchoredPosition.Y ?? 0f;

    public void InitHeightData()
    {
        panelHeights = new float[panels.Count];
        if (panels.Count == 0 || content is null) return;
        float x0 = panels[0].AnchoredPosition.X;
        panels[0].AnchoredPosition = new Vector2(x0, 0f);
        float running = panels[0].Size.Y + panelVerticalSpace;
        for (int i = 1; i < panels.Count; i++)
        {
            panelHeights[i] = panelHeights[i - 1] + panels[i - 1].Size.Y + panelVerticalSpace;
            panels[i].AnchoredPosition = new Vector2(x0, -panelHeights[i]);
            running += panels[i].Size.Y + panelVerticalSpace;
        }
        content.SetSizeWithCurrentAnchors(Axis.Vertical, running);
        lastPosition = ContentY;
    }

    /// <summary>Bound to the scroll area's value change.</summary>
    public void OnScroll()
    {
        PanelFix(ContentY - lastPosition);
        lastPosition = ContentY;
    }

    // the scroll area's listener; its position argument is normalised, the view works in content units
    public void OnScrollValue(Vector2 _) => OnScroll();

    /// <summary>Moves the current section by at most one after a vertical movement of <paramref name="deltaY"/>.</summary>
    public void PanelFix(float deltaY)
    {
        if (panelHeights.Length != panels.Count || panels.Count == 0) return;
        float y = ContentY;
        int before = currentIndex;
        if (deltaY > 0f)
        {
            int next = currentIndex + 1;
            if (next < panels.Count && y > panelHeights[next] - (panels[next].Size.Y / 2f)) currentIndex = next;
        }
        else if (currentIndex > 0 && currentIndex < panels.Count
            && y < panelHeights[currentIndex] - (panels[currentIndex].Size.Y / 2f))
        {
            currentIndex--;
        }
        if (currentIndex != before && currentIndex < toggles.Count) toggles[currentIndex].IsOn = true;
    }

    /// <summary>Snaps the content to a section's top; -1 keeps the current section.</summary>
    public void ScrollTo(int index)
    {
        if (index != -1) currentIndex = index;
        if (content is null || currentIndex < 0 || currentIndex >= panelHeights.Length) return;
        // a fling still running would carry the content off the section it was snapped to
        scrollView?.StopMovement();
        content.AnchoredPosition = new Vector2(0f, panelHeights[currentIndex]);
        lastPosition = ContentY;
    }

    /// <summary>Selects a section for the owner of the view; an index out of range selects the first.</summary>
    public void ShowPanel(int index)
    {
        if (index < 0 || index >= toggles.Count) index = 0;
        currentIndex = index;
        if (index < toggles.Count) toggles[index].IsOn = true;
        ChangePanel();
    }

    /// <summary>Bound to the section toggles' value change: snaps to the first section whose toggle is on.</summary>
    public void ChangePanel()
    {
        Audio?.PlayOnTabChange2();
        int on = toggles.FindIndex(t => t.IsOn);
        if (on >= 0) ScrollTo(on);
    }

    // the toggles' listener
    public void OnToggleValue(bool _) => ChangePanel();

    /// <summary>Re-stacks the first section's children after they changed size or number, then lays out again.</summary>
    public void ResizeContentSize()
    {
        if (panels.Count == 0) return;
        RectTransform first = panels[0];
        float sum = 0f;
        for (int i = 0; i < first.ChildCount; i++)
        {
            if (first.GetChild(i) is not RectTransform child) continue;
            if (i > 0) child.AnchoredPosition = new Vector2(child.AnchoredPosition.X, -sum);
            sum += child.Size.Y;
        }
        first.SetSizeWithCurrentAnchors(Axis.Vertical, sum);
        InitHeightData();
        ScrollTo(currentIndex);
    }
}
