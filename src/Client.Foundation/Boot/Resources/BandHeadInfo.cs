using Engine.Rendering;

namespace Client.Boot.Resources;

/// <summary>One choice of the band badge picker.</summary>
public sealed class BandHeadInfo
{
    public BandHeadInfo(int sn, Sprite icon)
    {
        this.sn = sn;
        Icon = icon;
    }

    public int sn;
    public Sprite Icon;
}
