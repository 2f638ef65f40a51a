namespace Sim.Tests.Assets;

/// <summary>Asset lookups share process-wide caches, so every test that touches them runs alone.</summary>
[CollectionDefinition("Assets", DisableParallelization = true)]
public sealed class AssetsCollection
{
}
