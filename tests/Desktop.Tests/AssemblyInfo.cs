using Xunit;

// The runtime is process-wide (Runtime.Current), and the headless runs redirect the console.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
