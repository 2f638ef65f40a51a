// Every test here makes the one engine runtime and fills process-wide battle state.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
