using System.Collections.Generic;
using Kit.Assets;

namespace Sim.Core.Assets.Abilities;

public sealed partial class AbilityShootObject
{
    /// <summary>The assets this one names by id, for the content check.</summary>
    public IEnumerable<string> ReferencedAssetNames()
    {
        if (bulletSn != 0) yield return AssetHelper.NameOf(AbilityBullet.Prefix, bulletSn);
    }
}
