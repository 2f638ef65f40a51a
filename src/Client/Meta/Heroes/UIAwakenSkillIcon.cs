using Engine.Core;

namespace Client.Meta.Heroes;

/// <summary>An awakening badge; here only the item it stands for.</summary>
public sealed class UIAwakenSkillIcon : Behaviour
{
    public int itemSn;

    public void SetItem(int sn) => itemSn = sn;
}
