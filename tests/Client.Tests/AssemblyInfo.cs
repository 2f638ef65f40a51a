// The bus, the single instances and the engine runtime are process-wide, and each test builds a fresh
// world on them, so the tests of this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
