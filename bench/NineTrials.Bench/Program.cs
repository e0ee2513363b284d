using NineTrials.Bench;

// Headless benchmark of the frame loop; figures are printed, not asserted.
CoreBench.Run(Console.Out);
