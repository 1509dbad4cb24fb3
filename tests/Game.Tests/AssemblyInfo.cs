using Xunit;

// The game keeps process-wide state (game state, launch planet, singletons); tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
