/*
 * Takes the benchmark's measurements one after another and prints them as one aligned table at the
 * end. Core and physics are measured in this process. Levels, crowds, memory and window scenes run
 * in child processes that return bare arrays of numbers, so the indexes used here must match the
 * order in which each child reports. A child that returns no numbers turns into a "failed" row and
 * the run goes on. The window, launch and chain rows run while a display is held open, and Publish
 * builds the programs for the published figures.
 */
using System.Diagnostics;
using NineTrials.Shell;

namespace NineTrials.Bench;

/// <summary>Runs every measurement and prints one table: what was measured, the figure, the goal.</summary>
internal static class BenchTable
{
    /// <summary>
    /// Scene names handed to the render child as they stand; the crowd scene has an easier goal
    /// than the others.
    /// </summary>
    private static readonly string[] WindowScenes = { "Menu", "Green", "Candy", "Pull", "Glass", "Dice", "Hunter", "Boss", "Running", "Fall", RenderBench.CrowdScene };

    public static void Run(TextWriter output)
    {
        var rows = new List<(string What, string Figure, string Goal)>();
        // Keeps the row for the table and echoes it to stderr at once, so progress shows during a
        // long run while the output writer receives nothing but the finished table.
        void Row(string what, string figure, string goal = "")
        {
            rows.Add((what, figure, goal));
            Console.Error.WriteLine($"  {what}: {figure}");
        }

        var core = CoreBench.Run();
        Row("core frame (1000 hooks, 1000 tweens, 200 sequences, 100 observers)", $"mean {core.Mean:F3} ms, p99 {core.P99:F3} ms, {core.BytesPerFrame:F0} B/frame");

        // The first run compiles the solver's code; the second is the world as a level meets it.
        PhysicsBench.Run();
        var physics = PhysicsBench.Run();
        Row("physics step, 31 figures running", $"{physics.RunningMs:F3} ms, {physics.RunningBytes:F0} B, {physics.RunningBodies} bodies");
        Row("physics step, 6 of them falling limp (3 s)", $"{physics.FallingMs:F3} ms, {physics.FallingBytes:F0} B, {physics.FallingBodies} bodies");

        // Each level as built (compiled as it runs, as the README's command plays it) and as published
        // (compiled ahead of time, as the game ships): a result panel's first showing is compiled
        // code only in the second.
        string benchDir = Path.Combine(Path.GetTempPath(), "nine-trials-bench", Guid.NewGuid().ToString("N"));
        // Null when publishing fails; the level rows then carry the as-built figures alone.
        string? publishedBench = Publish(Path.Combine("bench", "NineTrials.Bench"), "NineTrials.Bench", benchDir);
        var build = GameBuild.Create();
        for (int index = 1; index <= 9; index++)
        {
            string name = build.Get(index)!.Name;
            // The array is in LevelBench's order: cold mean, cold p99, warm mean, warm p99, warm
            // bytes a frame, warm frames, warm frames that allocated.
            var r = ChildRun.Bench("--level", name);
            var p = publishedBench is null ? null : ChildRun.Run(publishedBench, new[] { "--level", name }, ChildRun.ResultPrefix, out _);
            // The published part stays blank when there is no published program, when its child
            // failed, or when it had no warm frames (p[5] is 0) and so no warm mean to show.
            string published = p is null ? "" : p[5] > 0 ? $"; published: warm {p[2]:F3} ms, p99 {p[3]:F3} ms" : "";
            Row($"level {index} {name}, fresh process, bot playing", (r is null ? "failed" : LevelFigure(r)) + published,
                index == 1 ? "warm mean <= 0.25 ms, p99 <= 1 ms, 0 B" : "");
        }
        // A failed publish may leave no directory at all; the exception for that is an IOException
        // too, so it is swallowed here.
        try { Directory.Delete(benchDir, true); } catch (IOException) { }
        foreach (var (runners, goal) in new[] { (300, "<= 2 ms"), (1000, "<= 8 ms") })
        {
            var r = ChildRun.Bench("--crowd", runners.ToString());
            Row($"red light with {runners} runners, warm", r is null ? "failed" : $"mean {r[2]:F3} ms, p99 {r[3]:F3} ms", $"mean {goal}");
        }

        var memory = ChildRun.Bench("--memory");
        // The child reports the middle mark last, so the marks in order are 0, 5, 2 for resident
        // memory and 1, 6, 3 for the heap. The percentage compares the last mark with the first:
        // 200 MB growing to 210 MB prints +5.0%.
        Row($"headless chain, RSS after {MemoryBench.FirstMark} / {MemoryBench.MiddleMark} / {MemoryBench.SecondMark} levels",
            memory is null ? "failed" : $"{memory[0]:F0} / {memory[5]:F0} / {memory[2]:F0} MB ({(memory[2] / memory[0] - 1) * 100:+0.0;-0.0}%); managed heap {memory[1]:F1} / {memory[6]:F1} / {memory[3]:F1} MB; {memory[4]:F0} log lines",
            "within 10%");

        // Open may set DISPLAY in this process's environment, from which the children started
        // below inherit it. Disposing stops a server started for the run, so whatever needs the
        // window has to stay inside this block.
        using (var display = BenchDisplay.Open(out string why))
        {
            if (display is null)
            {
                Row("window rows", $"skipped: {why}");
            }
            else
            {
                foreach (var scene in WindowScenes)
                {
                    // The ratio printed from this array is bare fps over engine fps, because frame
                    // time is the inverse of fps: 200 fps against a bare 220 means the engine's
                    // frame takes 1.10x as long.
                    var r = ChildRun.Bench("--render-scene", scene);
                    string goal = scene == RenderBench.CrowdScene ? ">= 60 fps" : ">= 144 fps, <= 1.10x bare";
                    Row($"window {scene} 540x960", r is null ? "failed" : $"{r[0]:F0} fps, bare raylib {r[1]:F0} fps, engine frame {r[1] / r[0]:F2}x the bare one, {r[2] / 1000:F0}k triangles ({r[5] / 1000:F0}k drawn by the engine in {r[6]:F0} calls), {r[3]:F0} B/frame{(r[4] > 0 ? "" : ", letterboxed")}", goal);
                    // A second child measures the passes. Its breakdown is set against the bare
                    // fps of the first child, so the row needs both to have succeeded.
                    var passes = ChildRun.Bench("--render-scene", scene, RenderBench.PassesOption);
                    if (r is not null && passes is not null) Row($"  where {scene}'s engine frame goes beyond the bare one", Breakdown(passes, r[1]));
                }
                // This child prints "row:" lines and not a result line, so the returned numbers
                // are ignored and the collected lines are read instead.
                ChildRun.Run(Environment.ProcessPath!, new[] { "--level-change" }, ChildRun.ResultPrefix, out var changeLines);
                int changeRows = 0;
                foreach (var line in changeLines)
                {
                    if (!line.StartsWith(LevelChangeBench.RowPrefix, StringComparison.Ordinal)) continue;
                    // Cells are separated by tabs because the texts themselves contain spaces,
                    // commas and semicolons; the third cell, the goal, may be missing.
                    var cells = line[LevelChangeBench.RowPrefix.Length..].Trim().Split('\t');
                    Row(cells[0], cells[1], cells.Length > 2 ? cells[2] : "");
                    changeRows++;
                }
                // With the return value ignored, the absence of rows is what reveals a failed
                // child.
                if (changeRows == 0) Row("level changes in the window", "failed");
                var game = Path.Combine(AppContext.BaseDirectory, "NineTrials");
                Row("first frame after launch (as built)", $"{StartupBench.FirstFrame(game):F2} s", "<= 0.6 s");
                Row("ten-level chain headless (as built)", $"{StartupBench.ChainMultiple(game):F1}x real time", ">= 60x");
                // A directory of its own, as the benchmark's published copy is already deleted; it
                // must outlive both published measurements below.
                string publishDir = Path.Combine(Path.GetTempPath(), "nine-trials-bench", Guid.NewGuid().ToString("N"));
                var published = Publish(Path.Combine("src", "game"), "NineTrials", publishDir);
                if (published is null)
                {
                    Row("published game", "skipped: dotnet publish failed");
                }
                else
                {
                    Row("first frame after launch (published)", $"{StartupBench.FirstFrame(published):F2} s", "<= 0.6 s");
                    Row("ten-level chain headless (published)", $"{StartupBench.ChainMultiple(published):F1}x real time", ">= 60x");
                }
                try { Directory.Delete(publishDir, true); } catch (IOException) { }
            }
        }

        // Max throws on an empty list, but the core and physics rows are in it by now.
        int width = rows.Max(r => r.What.Length);
        int figureWidth = rows.Max(r => r.Figure.Length);
        output.WriteLine();
        output.WriteLine($"{"measure".PadRight(width)} | {"figure".PadRight(figureWidth)} | goal");
        output.WriteLine($"{new string('-', width)}-|-{new string('-', figureWidth)}-|-----");
        foreach (var (what, figure, goal) in rows) output.WriteLine($"{what.PadRight(width)} | {figure.PadRight(figureWidth)} | {goal}");
    }

    // Milliseconds a frame each pass costs (the frame with it less the frame without), and what
    // the engine spends besides them (the frame with every pass out less the bare loop's).
    private static string Breakdown(double[] passes, double bareFps)
    {
        // Rates are turned into milliseconds first, since times can be subtracted and rates
        // cannot: 200 fps is 5 ms, and 250 fps without a pass is 4 ms, so that pass costs 1.00 ms.
        // The array holds the full frame first, then one rate for each pass left out in the order
        // of RenderBench.Passes, and last the rate with all of them out.
        double all = 1000 / passes[0];
        var parts = new List<string>();
        for (int p = 0; p < RenderBench.Passes.Length; p++) parts.Add($"{RenderBench.PassNames[p]} {all - 1000 / passes[1 + p]:F2}");
        parts.Add($"scene walk, materials and state {1000 / passes[^1] - 1000 / bareFps:F2}");
        return $"{all - 1000 / bareFps:F2} ms in all: " + string.Join(", ", parts) + " ms";
    }

    /// <summary>
    /// Without warm frames (r[5] is 0) the warm numbers mean nothing, so the text says the level
    /// ended within the cold period.
    /// </summary>
    private static string LevelFigure(double[] r) =>
        $"cold (first {LevelBench.ColdSeconds:F0} s) {r[0]:F3} ms, p99 {r[1]:F2} ms; " +
        (r[5] > 0 ? $"warm {r[2]:F3} ms, p99 {r[3]:F3} ms, {r[4]:F1} B/frame, {r[6]:F0} of {r[5]:F0} frames allocate" : "warm: none, the level was left sooner");

    // A project of the repository the benchmark was built in, published as the game ships;
    // the path of its program, or null when publishing failed.
    private static string? Publish(string project, string program, string output)
    {
        // Climbs from the program's own directory to the one holding the solution file; Parent is
        // null at the root, which ends the search and makes Publish return null.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "NineTrials.sln"))) dir = dir.Parent;
        if (dir is null) return null;
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // ArgumentList passes each entry as one argument, so paths with spaces need no quoting.
        foreach (var a in new[] { "publish", Path.Combine(dir.FullName, project), "-c", "Release", "-o", output }) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        string exe = Path.Combine(output, program);
        // A zero exit code is not enough: callers start this path directly, so the file must exist
        // as well.
        return p.ExitCode == 0 && File.Exists(exe) ? exe : null;
    }
}
