// The engine keeps its state in statics (like a game engine's own), so tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
