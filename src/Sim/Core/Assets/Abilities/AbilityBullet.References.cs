/*
 * Lazily yields at most two asset names, the follow-up bullet and the summoned asset, working from
 * the raw fields so that Loaded need not have run.
 */
using System.Collections.Generic;
using Kit.Assets;

namespace Sim.Core.Assets.Abilities;

public sealed partial class AbilityBullet
{
    /// <summary>The assets this one names by id, for the content check.</summary>
    public IEnumerable<string> ReferencedAssetNames()
    {
        // Zero means no follow-up bullet.
        if (destroyGenerateBullet != 0) yield return AssetHelper.NameOf(Prefix, destroyGenerateBullet);
        // Only a single whole number names an asset here; lists such as "12,13" or "5|7" fail to
        // parse and yield nothing.
        if (summon && int.TryParse(summonId, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int id))
            yield return AssetHelper.NameOf(summonType == 0 ? AbilitySummonObject.Prefix : AbilitySummon.Prefix, id);
    }
}
