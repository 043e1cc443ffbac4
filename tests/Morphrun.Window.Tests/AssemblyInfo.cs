[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: OneWindowAtATime]
