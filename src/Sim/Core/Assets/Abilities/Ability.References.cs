using System.Collections.Generic;
using Kit.Assets;

namespace Sim.Core.Assets.Abilities;

public sealed partial class Ability
{
    /// <summary>The assets this one names by id, for the content check.</summary>
    public IEnumerable<string> ReferencedAssetNames()
    {
        foreach (int id in abilitySubIds) yield return AssetHelper.NameOf(AbilitySub.Prefix, id);
    }
}
