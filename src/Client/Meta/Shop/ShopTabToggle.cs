using Engine.Core;

namespace Client.Meta.Shop;

/// <summary>Binds one tab toggle of the shop front to its tab number, since a toggle's event carries only on/off.</summary>
internal sealed class ShopTabToggle : Behaviour
{
    public Intro_Shop? shop;
    public int index;

    public void OnToggle(bool on)
    {
        if (!shop) return;
        if (on) shop!.ShowPanle(index);
        shop!.changePanel(on);
    }
}
