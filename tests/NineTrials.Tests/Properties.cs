// Scenes keep static singletons (as the game's scripts are written), so tests that run scenes
// must not run side by side.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
