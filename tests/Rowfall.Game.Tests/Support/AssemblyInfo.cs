// The game's managers are per-type singletons of the one scene that runs, so game tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
