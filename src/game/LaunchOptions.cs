using NineTrials.Platform.Services.Ads;

namespace NineTrials;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public string? Screenshot { get; init; }
    public string? Scene { get; init; }
    public ulong? Seed { get; init; }
    public long? Frames { get; init; }
    public double? Seconds { get; init; }
    public AdMode Ads { get; init; } = AdMode.On;
    public bool DumpPrefs { get; init; }
    public bool DumpAnalytics { get; init; }

    /// <summary>Print the live scene tree after the run's last frame.</summary>
    public bool DumpScene { get; init; }

    /// <summary>A folder to write every synthesised sound into as WAV files.</summary>
    public string? DumpSounds { get; init; }

    /// <summary>A JSON file or an http(s) address of the remote values.</summary>
    public string? RemoteConfig { get; init; }
    /// <summary>Bots play through the pointer.</summary>
    public bool Autoplay { get; init; }

    /// <summary>With autoplay: the bots play through a hand at a person's pace.</summary>
    public bool HumanPace { get; init; }

    /// <summary>With autoplay: end the run once this many levels were left.</summary>
    public int? Levels { get; init; }
    /// <summary>The window's size for this run (logical pixels), in place of the stored one.</summary>
    public (int Width, int Height)? Window { get; init; }
    public bool Help { get; init; }

    /// <summary>A file to write this run's replay to.</summary>
    public string? Record { get; init; }

    /// <summary>A replay to play back instead of a new run.</summary>
    public string? Replay { get; init; }

    /// <summary>With a replay: play it in the window at the recorded pace.</summary>
    public bool Watch { get; init; }
}
