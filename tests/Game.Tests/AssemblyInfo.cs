// The engine keeps its state in statics (like a game engine's own), so tests within one process take turns; the
// Game.Tests.ShareN projects run shares of these tests in processes of their own, side by side (Game.Tests.props).
[assembly: CollectionBehavior(DisableTestParallelization = true)]
