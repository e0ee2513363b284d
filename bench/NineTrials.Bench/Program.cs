using NineTrials.Bench;

// Benchmarks of the game: figures are printed, not asserted. "--render" runs the window benchmark
// instead (it needs a display: use xvfb-run on a machine without one).
if (args.Contains("--render"))
{
    RenderBench.Run(Console.Out);
    return;
}
CoreBench.Run(Console.Out);
PhysicsBench.Run(Console.Out);
LevelBench.Run(Console.Out);
