/*
 * Turns the ids an AbilitySub holds into full asset names, one at a time as the caller enumerates.
 */
using System.Collections.Generic;
using Kit.Assets;
using Sim.Core.Assets.Buffs;

namespace Sim.Core.Assets.Abilities;

public sealed partial class AbilitySub
{
    /// <summary>The assets this one names by id, for the content check.</summary>
    public IEnumerable<string> ReferencedAssetNames()
    {
        // Zero means no attack stats, so no name is given.
        if (attackStatsSn != 0) yield return AssetHelper.NameOf(AbilityAttackStats.Prefix, attackStatsSn);
        foreach (int id in shootObjects) yield return AssetHelper.NameOf(AbilityShootObject.Prefix, id);
        // Ids keep their sign: -5 gives "GameStateBufferDB_-5", a different asset from 5.
        if (stateBuffs is not null)
            foreach (int id in stateBuffs) yield return AssetHelper.NameOf(GameStateBuffer.Prefix, id);
    }
}
