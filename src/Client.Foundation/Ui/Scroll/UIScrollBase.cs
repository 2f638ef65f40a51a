using Engine.Core;
using Engine.Input;
using Engine.Ui.Widgets;

namespace Client.Ui.Scroll;

/// <summary>Hands drag gestures on to another scroll view, so a cell inside one list can drag another.</summary>
public class UIScrollBase : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public ScrollRect? sRect;

    public void SetScrollTarget(ScrollRect? view) => sRect = view;

    public virtual void OnBeginDrag(PointerEventData e) => sRect?.OnBeginDrag(e);

    public virtual void OnDrag(PointerEventData e) => sRect?.OnDrag(e);

    public virtual void OnEndDrag(PointerEventData e) => sRect?.OnEndDrag(e);
}
