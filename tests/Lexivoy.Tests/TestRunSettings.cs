// Scenes with a game controller share its class-wide state (coin total, current level, input gate),
// and the main scene is loaded by tests of several areas: run test classes one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
