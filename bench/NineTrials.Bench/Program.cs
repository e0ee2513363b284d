using NineTrials.Bench;

// Benchmarks of the game: figures are printed, not asserted.
CoreBench.Run(Console.Out);
PhysicsBench.Run(Console.Out);
LevelBench.Run(Console.Out);
