// The engine keeps one current world and one preference store per process, as the game does;
// tests therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
