using System.Diagnostics;
using System.Globalization;

namespace NineTrials.Bench;

/// <summary>
/// Runs one measurement in a process of its own, so every level starts as cold as a player's
/// launch does. The child prints one line "result: v1 v2 ..." that the parent reads back.
/// </summary>
internal static class ChildRun
{
    public const string ResultPrefix = "result:";

    /// <summary>Runs this benchmark again with <paramref name="args"/>; null when it failed.</summary>
    public static double[]? Bench(params string[] args) => Run(Environment.ProcessPath!, args, ResultPrefix, out _);

    /// <summary>Runs <paramref name="file"/> and returns the numbers of its first line that starts
    /// with <paramref name="prefix"/>; <paramref name="lines"/> gets every line it wrote.</summary>
    public static double[]? Run(string file, string[] args, string prefix, out List<string> lines)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        var collected = new List<string>();
        lines = collected;
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (collected) collected.Add(e.Data); };
        process.BeginErrorReadLine();
        string? line;
        while ((line = process.StandardOutput.ReadLine()) is not null)
        {
            lock (collected) collected.Add(line);
        }
        process.WaitForExit();
        lock (collected)
        {
            foreach (var l in collected)
            {
                if (!l.StartsWith(prefix, StringComparison.Ordinal)) continue;
                return l[prefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
                    .Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            }
        }
        return null;
    }

    /// <summary>Prints the child's result line.</summary>
    public static void Report(params double[] values) =>
        Console.WriteLine(ResultPrefix + " " + string.Join(" ", values.Select(v => v.ToString("R", CultureInfo.InvariantCulture))));
}
