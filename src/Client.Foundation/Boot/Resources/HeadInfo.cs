/*
 * Keeps a head's number, sprite and sex together; all three stay writable after construction.
 */
using Engine.Rendering;

namespace Client.Boot.Resources;

/// <summary>One choice of the head picker.</summary>
public sealed class HeadInfo
{
    public HeadInfo(int sn, Sprite icon, SexType sex)
    {
        this.sn = sn;
        Icon = icon;
        this.sex = sex;
    }

    public int sn;
    public Sprite Icon;
    public SexType sex;
}
