using System.Collections.Generic;
using Kit.Assets;
using Sim.Core.Assets.Buffs;

namespace Sim.Core.Assets.Units;

public sealed partial class QtnHeroConf
{
    /// <summary>The assets this one names by id, for the content check.</summary>
    public IEnumerable<string> ReferencedAssetNames()
    {
        if (weaponID != 0) yield return AssetHelper.NameOf(QtnWeaponConf.Prefix, weaponID);
        if (passiveAbilitys is not null)
            foreach (int id in passiveAbilitys) yield return AssetHelper.NameOf(PassiveAbilityConf.Prefix, id);
    }
}
