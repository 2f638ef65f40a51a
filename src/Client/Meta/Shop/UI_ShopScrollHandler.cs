using System.Globalization;
using Client.Platform;
using Engine.Core;
using Engine.Input;

namespace Client.Meta.Shop;

/// <summary>Tells the section view where a drag of its scroll area ended, so a released drag settles the section in view.</summary>
public sealed class UI_ShopScrollHandler : Behaviour, IDragHandler, IEndDragHandler
{
    public UI_ShopScrollView? scrollView;

    public void OnDrag(PointerEventData e) =>
        DebugPanel.Set("handler drag", e.Delta.ToString(null, CultureInfo.InvariantCulture));

    public void OnEndDrag(PointerEventData e)
    {
        DebugPanel.Set("handler", "endDrag");
        scrollView?.PanelFix(e.Delta.Y);
    }
}
