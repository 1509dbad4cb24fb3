using Xunit;

// The runtime is process-wide (Runtime.Current); tests must not share it concurrently.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
