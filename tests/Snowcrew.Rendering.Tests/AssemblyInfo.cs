// Game components publish themselves in static Instance slots, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
