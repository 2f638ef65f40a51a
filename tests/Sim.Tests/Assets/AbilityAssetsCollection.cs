namespace Sim.Tests.Assets;

/// <summary>Tests that touch the asset lookup caches or the config table statics run one at a time.</summary>
[CollectionDefinition("Assets", DisableParallelization = true)]
public sealed class AbilityAssetsCollection { }
