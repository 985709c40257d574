namespace Purrcussion.Tests.Harness;

/// <summary>
/// Tests whose outcome depends on how fast other threads answer in real time (a live-ops service
/// started in the test, its first requests, fetched values activated on a worker) against
/// time-outs the game counts in frames or a fraction of a second. They share no state with other
/// tests, but run by themselves after the parallel ones, so a busy machine cannot make them late.
/// Tests that measure the whole process's heap run here too, where no other test allocates beside them.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class RealTimeCollection
{
    public const string NAME = "Real time";
}
