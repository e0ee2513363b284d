/*
 * Starts the built game as a child process and judges it by exit code, error output and the files
 * it leaves behind. Both tests go through RunGame, which sets the child's DISPLAY, drains its
 * output and enforces a time limit. One test takes the display away; the other lends the child the
 * display that the window collection provides and reads back its screenshot.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using NineTrials.Platform.Hosting.Desktop;

namespace NineTrials.Tests.Window;

/// <summary>The game program itself, started as a player would start it.</summary>
[Collection(WindowCollection.Name)]
public sealed class LaunchWindowTests
{
    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_with_code_2()
    {
        // A display number far above any that test runs or desktops start servers on.
        var unset = RunGame(null, "--frames", "1");
        // The two runs differ in kind: the first child has no DISPLAY variable, the second has one
        // that names a server nobody runs. Both must end the same way.
        var dead = RunGame(":9876", "--frames", "1");

        foreach (var (code, stderr) in new[] { unset, dead })
        {
            Assert.Equal(2, code);
            Assert.Contains(DisplayNotFoundException.Advice, stderr);
        }
    }

    [WindowFact]
    public void Screenshot_writes_a_png_of_the_frame_when_the_run_stops()
    {
        string dir = TestGame.NewTempDir();
        string shot = Path.Combine(dir, "shots", "last.png");

        var (code, stderr) = RunGame(Environment.GetEnvironmentVariable("DISPLAY"),
            "--frames", "5", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"));

        Assert.True(code == 0, $"exit code {code}: {stderr}");
        byte[] png = File.ReadAllBytes(shot);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // A PNG opens with an 8-byte signature, then the first chunk's 4-byte length and 4-byte
        // type, so the big-endian width starts at byte 16 and the height at 20.
        Assert.Equal(540, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(960, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        Directory.Delete(dir, recursive: true);
    }

    private static (int Code, string Stderr) RunGame(string? display, params string[] args)
    {
        string dll = typeof(NineTrials.CommandLine).Assembly.Location;
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        // The child inherits this process's environment, so null has to remove the variable, not
        // merely leave it unset.
        if (display is null) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;
        using var process = Process.Start(info)!;
        // Both pipes are read while the child runs; a full pipe nobody drains would block the
        // child and turn into a false timeout.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        // A child process, not game time: bound it on the wall clock so a hang fails the test.
        if (!process.WaitForExit(60_000))
        {
            process.Kill();
            throw new Xunit.Sdk.XunitException("the game did not stop within 60 s");
        }
        stdout.Wait();
        return (process.ExitCode, stderr.Result);
    }
}
