// The engine keeps one current scene and one random source per process, as the game does;
// tests therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
