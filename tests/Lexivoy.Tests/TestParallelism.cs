// The game controller's class-wide state (coins, input gate, current level) is one per process, and
// many scenarios load the main scene: run the test classes one after another.
[assembly: Xunit.v3.Parallelization(Mode = Xunit.Sdk.ParallelMode.None)]
