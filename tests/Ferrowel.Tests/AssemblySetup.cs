// The engine keeps one current host per process (singletons, the scene, the clock),
// so tests that build scenes must not run at the same time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
