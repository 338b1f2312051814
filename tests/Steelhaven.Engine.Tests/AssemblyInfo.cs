// The engine under test is one running instance per process: tests that step it must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
