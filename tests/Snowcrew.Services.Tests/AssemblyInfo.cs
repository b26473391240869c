// The publisher object and its settings live in static slots, so these tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
