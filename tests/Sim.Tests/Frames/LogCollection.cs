/*
 * Keeps tests that swap the shared log sink from running in parallel.
 */
namespace Sim.Tests.Frames;

[CollectionDefinition("Log", DisableParallelization = true)]
public sealed class LogCollection { }
