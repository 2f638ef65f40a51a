using System.Collections.Generic;
using Kit.Assets;
using Sim.Core.Assets.Abilities;

namespace Sim.Core.Assets.Units;

public sealed partial class QtnWeaponConf
{
    /// <summary>The assets this one names by id, for the content check.</summary>
    public IEnumerable<string> ReferencedAssetNames()
    {
        if (commonAbility != 0) yield return AssetHelper.NameOf(Ability.Prefix, commonAbility);
        if (rageAbility != 0) yield return AssetHelper.NameOf(Ability.Prefix, rageAbility);
    }
}
