// The engine's facades reach one process-wide runtime, and each test makes its own host,
// so the tests of this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
