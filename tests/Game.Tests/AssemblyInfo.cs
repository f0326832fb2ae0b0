// Every test builds scenes of its own, and a scene holds its random source, services, input,
// settings store, sound output and single instances: tests run in parallel, one collection per class.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
