// The headless game keeps process-wide state, and the database servers are shared by the tests.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
