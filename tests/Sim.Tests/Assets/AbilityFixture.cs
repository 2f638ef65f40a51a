/*
 * Gives ability tests their common ground: type prefixes for lookups by id, short builders for
 * abilities and steps, and a way to publish a content set. A derived test builds its assets,
 * passes them to Use, and then reads through the static AssetHelper, which is shared by the whole
 * process.
 */
using System;
using Kit.Assets;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;

namespace Sim.Tests.Assets;

/// <summary>Registers the ability prefixes and leaves the lookup caches empty afterwards.</summary>
public abstract class AbilityFixture : IDisposable
{
    protected AbilityFixture()
    {
        AssetHelper.EnsurePrefix<AbilityUI>(AbilityUI.Prefix);
        AssetHelper.EnsurePrefix<Ability>(Ability.Prefix);
        AssetHelper.EnsurePrefix<AbilitySub>(AbilitySub.Prefix);
        AssetHelper.EnsurePrefix<AbilityShootObject>(AbilityShootObject.Prefix);
        AssetHelper.EnsurePrefix<AbilityBullet>(AbilityBullet.Prefix);
        AssetHelper.EnsurePrefix<AbilityAttackStats>(AbilityAttackStats.Prefix);
        AssetHelper.EnsurePrefix<AbilitySummon>(AbilitySummon.Prefix);
        AssetHelper.EnsurePrefix<AbilitySummonObject>(AbilitySummonObject.Prefix);
    }

    /// <summary>A frozen content set of the assets, in the given order, that the lookups read.</summary>
    protected static AssetDatabase Use(params AssetObject[] assets)
    {
        // The order matters: assets are registered while the set is open, freezing closes it, and
        // only then do the lookups switch to it.
        var db = new AssetDatabase();
        foreach (AssetObject asset in assets) db.Register(asset);
        db.Freeze();
        AssetHelper.Use(db);
        return db;
    }

    /// <summary>
    /// The Guid must be the type's prefix followed by the id, since that is the name a lookup by id
    /// composes.
    /// </summary>
    protected static Ability NewAbility(int sn, params int[] subIds) =>
        new() { Guid = Ability.Prefix + sn, sn = sn, abilitySubIds = subIds };

    protected static AbilitySub NewSub(int sn, string buffsString) =>
        new() { Guid = AbilitySub.Prefix + sn, sn = sn, buffsString = buffsString };

    public virtual void Dispose() => GC.SuppressFinalize(this);
}
