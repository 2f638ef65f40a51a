// The meta-game screens share the player store, the event bus and their managers' instances within a world,
// and their tests open screens on the one headless host: one at a time keeps them from seeing each other's.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
