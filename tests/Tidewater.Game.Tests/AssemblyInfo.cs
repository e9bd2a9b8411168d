// The engine's clock, log and scene list are process-wide, as in the game itself,
// so the tests of one assembly run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
