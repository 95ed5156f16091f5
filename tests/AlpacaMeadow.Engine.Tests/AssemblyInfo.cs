// Each test's game runs in a world of its own (see docs/architecture.md), so test collections run
// side by side; the tests of one collection run one at a time. Tests that change what the whole
// process shares (its environment) and tests that count a frame's allocations are in collections
// that run alone, after the others.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
