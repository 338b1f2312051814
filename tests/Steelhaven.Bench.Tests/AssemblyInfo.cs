// Each benchmark runs an engine in this process, and only one engine may run at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
