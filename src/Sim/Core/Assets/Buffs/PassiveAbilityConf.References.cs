using System.Collections.Generic;
using Kit.Assets;

namespace Sim.Core.Assets.Buffs;

public sealed partial class PassiveAbilityConf
{
    /// <summary>The assets this one names by id, for the content check.</summary>
    public IEnumerable<string> ReferencedAssetNames()
    {
        foreach (TargetConditionDetail detail in buffTargetTypes)
            if (detail.buffSn != 0) yield return AssetHelper.NameOf(GameStateBuffer.Prefix, detail.buffSn);
    }
}
