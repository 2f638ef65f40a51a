/*
 * Answers a bus event carrying a child and its index by moving the scroll view's content: index 0
 * puts it back at the origin, and a later index slides it just far enough to bring that child in
 * as the last visible one. The subscription lasts from Awake to OnDestroy.
 */
using System.Numerics;
using Client.Core;
using Client.Ui.Actions;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Client.Ui.Scroll;

/// <summary>Scrolls a vertical list so that a chosen child comes into view, on the bus's request.</summary>
public sealed class UIChildOnCenter : Behaviour
{
    public float cellHight;
    public float cellWidht;
    public bool vt;
    public bool ht;
    public int visibleCount = 4;
    public ScrollRect? scrollRect;
    public RectTransform? contentTransform;

    EventHandle _onChildVisible;

    protected override void Awake()
    {
        scrollRect = GetComponent<ScrollRect>();
        contentTransform = scrollRect?.Content;
        _onChildVisible = EventDispatcher.Handle<GameObject, int>(BusKeys.Ev_ScrollChildOnVisible, OnChildVisible);
    }

    protected override void OnDestroy() => _onChildVisible.Dispose();

    void OnChildVisible(GameObject child, int index)
    {
        if (index < 0 || !contentTransform)
        {
            return;
        }
        if (index == 0)
        {
            contentTransform!.LocalPosition = Vector3.Zero;
        }
        if (!ht || vt || child?.RectTransform is not { } rt)
        {
            return;
        }
        cellHight = rt.Size.Y;
        // The distance is counted from the content's start: with height 100 and 4 visible, index 6
        // gives 300, while indices up to 3 give zero or less and need no move.
        float shift = cellHight * (index + 1 - visibleCount);
        if (shift > 0f)
        {
            UIBaseItem item = contentTransform!.GetComponent<UIBaseItem>() ?? contentTransform.GameObject.AddComponent<UIBaseItem>();
            item.runAction(new AcMoveBy(0.2f, 0f, shift, 0f));
        }
    }
}
