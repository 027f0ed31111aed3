using Xunit;

// The game's services, registry and log are process-wide singletons, as in the running game: test classes run one
// after another so that one class's start-up never shows in another's assertions.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
