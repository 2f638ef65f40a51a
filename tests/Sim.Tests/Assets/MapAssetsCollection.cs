namespace Sim.Tests.Assets;

/// <summary>Tests that touch the process-wide asset lookup or the config tables run one at a time.</summary>
[CollectionDefinition("Assets", DisableParallelization = true)]
public sealed class MapAssetsCollection { }
