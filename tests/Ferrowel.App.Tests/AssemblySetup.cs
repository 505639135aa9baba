// The window tests share one virtual display and start real game processes: one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
