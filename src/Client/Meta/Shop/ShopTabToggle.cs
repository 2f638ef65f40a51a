using Engine.Core;
using Engine.Ui.Widgets;

namespace Client.Meta.Shop;

/// <summary>Binds one tab toggle of the shop front to its tab number, since a toggle's event carries only on/off.</summary>
internal sealed class ShopTabToggle : Behaviour
{
    public Intro_Shop? shop;
    public Toggle? toggle;
    public int index;

    public void OnToggle(bool on)
    {
        if (!shop) return;
        if (!on && shop!.defaultSinglePanelIndex == index)
        {
            // a press on the chosen tab's toggle leaves the tab chosen
            toggle?.SetIsOnWithoutNotify(true);
            return;
        }
        if (on) shop!.ShowPanle(index);
        shop!.changePanel(on);
    }
}
