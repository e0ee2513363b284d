using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace NineTrials.Bench;

/// <summary>
/// The game as a player launches it: the seconds from starting the process to the window's
/// first frame (the host logs it), median of five launches; and the ten-level chain played
/// headless by the bots, as game seconds per wall second of the whole process.
/// </summary>
internal static partial class StartupBench
{
    private const int Launches = 5;

    /// <summary>Median seconds to the first frame; NaN when the window did not open.</summary>
    public static double FirstFrame(string game)
    {
        var times = new List<double>();
        for (int i = 0; i < Launches; i++)
        {
            string dir = TempDir();
            var info = new ProcessStartInfo(game) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { "--frames", "5", "--ads", "off", "--data-dir", dir }) info.ArgumentList.Add(a);
            var clock = Stopwatch.StartNew();
            using var process = Process.Start(info)!;
            process.OutputDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            double at = double.NaN;
            string? line;
            while ((line = process.StandardError.ReadLine()) is not null)
            {
                if (double.IsNaN(at) && line.Contains("window: first frame shown", StringComparison.Ordinal)) at = clock.Elapsed.TotalSeconds;
            }
            process.WaitForExit();
            Delete(dir);
            if (!double.IsNaN(at)) times.Add(at);
        }
        if (times.Count == 0) return double.NaN;
        times.Sort();
        return times[times.Count / 2];
    }

    /// <summary>Game seconds per wall second of the whole ten-level headless run (start-up included).</summary>
    public static double ChainMultiple(string game)
    {
        string dir = TempDir();
        var info = new ProcessStartInfo(game) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "--headless", "--autoplay", "--levels", "10", "--seed", "1", "--data-dir", dir }) info.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        double gameSeconds = double.NaN;
        string? line;
        while ((line = process.StandardError.ReadLine()) is not null)
        {
            var m = Stopping().Match(line);
            if (m.Success) gameSeconds = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        }
        process.WaitForExit();
        double wall = clock.Elapsed.TotalSeconds;
        Delete(dir);
        return process.ExitCode == 0 ? gameSeconds / wall : double.NaN;
    }

    [GeneratedRegex(@"stopping after \d+ frames \(([0-9.]+) s of game time\)")]
    private static partial Regex Stopping();

    private static string TempDir() => Path.Combine(Path.GetTempPath(), "nine-trials-bench", Guid.NewGuid().ToString("N"));

    private static void Delete(string dir)
    {
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
