using System.Globalization;
using NineTrials.Bench;

// The game's benchmark: one command, one table. Each level runs in a fresh process; the window
// rows need a display (an Xvfb server is started when there is none). The child modes below are
// how the table's rows are measured, one process each.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
switch (args.Length > 0 ? args[0] : "")
{
    case "--level":
        LevelBench.RunChild(args[1]);
        return;
    case "--crowd":
        LevelBench.RunChild("Green", int.Parse(args[1], CultureInfo.InvariantCulture));
        return;
    case "--level-change":
        LevelChangeBench.RunChild();
        return;
    case "--memory":
        MemoryBench.RunChild();
        return;
    case "--render-scene":
        RenderBench.RunChild(args[1], args.Length > 2 ? args[2] : null);
        return;
    default:
        BenchTable.Run(Console.Out);
        return;
}
