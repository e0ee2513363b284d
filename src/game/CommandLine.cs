/*
 * Turns the raw argument list into one immutable options record, or into a one-line reason for
 * refusing it; one half of the returned pair is null and the other is set. Parse walks the
 * arguments once from left to right, and an option that takes a value pulls it from the list
 * through a local function that moves the shared loop index on. Values are checked as they are
 * read, and the first bad one ends the parse. Rules between options are tested only after the
 * walk, so the order in which they were typed does not matter. Nothing here opens a file, looks up
 * a scene or starts anything.
 */
using System.Globalization;
using NineTrials.Platform.Services.Ads;

namespace NineTrials;

/// <summary>Parses the game's options; anything unknown or malformed is an error with a reason.</summary>
internal static class CommandLine
{
    /// <summary>
    /// The indentation of the closing quotes sets the margin cut from every line, so a line
    /// indented less than that does not compile. The text is kept by hand apart from the switch in
    /// Parse: a new option has to be added in both places.
    /// </summary>
    public const string Usage = """
        Usage: NineTrials [options]

          --data-dir DIR   keep the save file and the log in DIR
                           (default: $XDG_DATA_HOME/nine-trials, else ~/.local/share/nine-trials)
          --headless       run without a window, in fixed 1/60 s frames, as fast as possible;
                           it runs until a limit below (or forever): give one, or --autoplay
          --screenshot FILE
                           when the run stops, write the last frame shown to FILE (.png);
                           needs the window
          --window WxH     open the window at this size for this run (e.g. 720x1280),
                           in place of the size and place kept from the last run
          --scene N|NAME   start in the scene with this build index or name (default: 0)
          --seed S         seed of the random numbers (default: a new one each run, logged)
          --frames N       stop after N frames
          --seconds T      stop after T seconds of game time
          --ads MODE       house ads: on (fill, the default), off (never fill) or
                           fail (every load and every show fails)
          --dump-prefs     print every stored key as key=value, sorted by key, and exit
          --autoplay       let the bots play, through the pointer, headless or in the window
          --human          with --autoplay: the bots play at a person's pace (a quarter
                           second to react, a few pixels off their aim, at most six
                           presses a second)
          --levels K       with --autoplay: exit with code 0 once K levels were left
                           through NEXT or RETRY and the following scene has loaded
          --dump-analytics print the recorded analytics events in order, one a line
                           (the name, then name=value for each parameter), and exit
          --dump-scene     after the run's last frame, print the live scene as an indented
                           tree (name, [components], "(inactive)"), then end as usual
          --dump-sounds DIR
                           write every sound and piece of music the game makes into DIR
                           as WAV files, print each one's peak and loudness, and exit
          --remote-config PATH|URL
                           read the remote values from this JSON file or http(s) address
                           (default: remote-config.json beside the executable)
          --record FILE    write a replay of this run to FILE (every run also keeps
                           its last one as last-run.replay in the data dir)
          --replay FILE    play the replay FILE back headless, as fast as possible, checking
                           it second by second; exit 0 when it matches, 1 when it diverges
          --watch          with --replay: play it in the window at the recorded pace
          --help           print this help and exit
        """;

    /// <summary>The options, or an error message saying what was wrong.</summary>
    public static (LaunchOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        // Each option replaces this record with a changed copy, so when an option is given twice
        // the later one wins: "--seed 1 --seed 2" leaves 2. Options not given keep the record's
        // defaults, mostly null, which the checks after the loop read as "not asked for".
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the argument after the current option and steps the loop past it. Call it once
            // per option, since each successful call consumes another argument.
            string? Value()
            {
                // A following "--" word counts as the next option, not as a value: in "--scene
                // --headless" the scene is reported as missing. A single dash does pass, so "-5"
                // reaches the number parsers, which refuse it. A file whose name starts with two
                // dashes has to be written as "./--name".
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (arg)
            {
                case "--headless": o = o with { Headless = true }; break;
                case "--dump-prefs": o = o with { DumpPrefs = true }; break;
                case "--dump-analytics": o = o with { DumpAnalytics = true }; break;
                case "--dump-scene": o = o with { DumpScene = true }; break;
                case "--autoplay": o = o with { Autoplay = true }; break;
                case "--human": o = o with { HumanPace = true }; break;
                case "--levels":
                    // A missing value arrives as null, which TryParse refuses like any malformed
                    // text. NumberStyles.None admits digits alone, so "+3", "-3", " 3" and "1,000"
                    // fail, as does a number too large for an int.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int levels) || levels < 1)
                        return Missing(arg, "a whole number of 1 or more");
                    o = o with { Levels = levels };
                    break;
                // Help only sets a flag and the walk goes on, so "--help --bogus" still ends in
                // the error for the unknown option.
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--watch": o = o with { Watch = true }; break;
                case "--record":
                    // The length pattern refuses both a missing value (null) and an empty
                    // argument, which Value hands over as an empty string.
                    if (Value() is not { Length: > 0 } record) return Missing(arg, "a file");
                    o = o with { Record = record };
                    break;
                case "--replay":
                    if (Value() is not { Length: > 0 } replay) return Missing(arg, "a replay file");
                    o = o with { Replay = replay };
                    break;
                case "--data-dir":
                    if (Value() is not { Length: > 0 } dir) return Missing(arg, "a folder");
                    o = o with { DataDir = dir };
                    break;
                case "--scene":
                    // Kept as text, whether index or name; a scene that does not exist is not
                    // noticed here.
                    if (Value() is not { Length: > 0 } scene) return Missing(arg, "a build index or a scene name");
                    o = o with { Scene = scene };
                    break;
                case "--dump-sounds":
                    if (Value() is not { Length: > 0 } soundDir) return Missing(arg, "a folder");
                    o = o with { DumpSounds = soundDir };
                    break;
                case "--remote-config":
                    if (Value() is not { Length: > 0 } location || !IsFileOrWebAddress(location))
                        return Missing(arg, "a JSON file or an http(s) address");
                    o = o with { RemoteConfig = location };
                    break;
                case "--screenshot":
                    if (Value() is not { Length: > 0 } shot || !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return Missing(arg, "a file name ending in .png");
                    o = o with { Screenshot = shot };
                    break;
                case "--window":
                    if (ParseSize(Value()) is not { } size) return Missing(arg, "a size WxH in pixels, each 1 to 16384 (e.g. 720x1280)");
                    o = o with { Window = size };
                    break;
                case "--seed":
                    // Zero is a valid seed, distinct from null, which means that none was given.
                    if (!ulong.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out ulong seed))
                        return Missing(arg, "a whole number of 0 or more");
                    o = o with { Seed = seed };
                    break;
                case "--frames":
                    if (!long.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out long frames) || frames < 1)
                        return Missing(arg, "a whole number of 1 or more");
                    o = o with { Frames = frames };
                    break;
                case "--seconds":
                    // Allows "1.5" and ".5" but no sign or exponent, so "1e3" is refused. TryParse
                    // still accepts the words NaN and Infinity whatever the style, and turns an
                    // over-long number into infinity. Writing the test as !(seconds > 0) catches
                    // NaN, for which seconds <= 0 would be false.
                    if (!double.TryParse(Value(), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double seconds)
                        || !(seconds > 0) || double.IsInfinity(seconds))
                        return Missing(arg, "a number of seconds above 0");
                    o = o with { Seconds = seconds };
                    break;
                case "--ads":
                    // Matching is case-sensitive, and a missing value falls into the same null arm
                    // as an unknown word. The variable is nullable so that null can stand for
                    // "refused".
                    AdMode? mode = Value() switch
                    {
                        "on" => AdMode.On,
                        "off" => AdMode.Off,
                        "fail" => AdMode.Fail,
                        _ => null,
                    };
                    if (mode is null) return Missing(arg, "on, off or fail");
                    o = o with { Ads = mode.Value };
                    break;
                default:
                    // Stray words end up here too: in "--headless fast" the flag takes no value,
                    // so "fast" is reported as the unknown option.
                    return (null, $"unknown option '{arg}'");
            }
        }
        if (o.Levels is not null && !o.Autoplay) return (null, "--levels needs --autoplay");
        if (o.HumanPace && !o.Autoplay) return (null, "--human needs --autoplay");
        if (o.Headless && o.Screenshot is not null) return (null, "--screenshot needs the window; drop --headless");
        if (o.Headless && o.Window is not null) return (null, "--window needs the window; drop --headless");
        if (o.Watch && o.Replay is null) return (null, "--watch needs --replay");
        if (o.Watch && o.Headless) return (null, "--watch plays in the window; drop --headless");
        // Has to follow the --levels and --human checks: those two are only accepted with
        // --autoplay, so testing for --autoplay covers them as well. Only the first conflict found
        // is named, and an explicit "--ads on" passes because it equals the default.
        if (o.Replay is not null && ReplayConflict(o) is { } conflict)
            return (null, $"--replay takes the run's options from the recording; drop {conflict}");
        // --watch with --headless was turned away above, so --watch here does mean a window.
        if (o.Replay is not null && o.Screenshot is not null && !o.Watch) return (null, "--screenshot needs the window; add --watch");
        return (o, null);
    }

    // W and H in pixels, "720x1280"; no larger than the renderer draws.
    private static (int Width, int Height)? ParseSize(string? text)
    {
        if (text is null) return null;
        int x = text.IndexOf('x', StringComparison.OrdinalIgnoreCase);
        // IndexOf gives -1 without an x and 0 when the width is missing; an x in last place means
        // no height. For "720x1280" x is 3, leaving "720" and "1280". In "1x2x3" the height would
        // be "2x3", which the digits-only parse refuses.
        if (x < 1 || x == text.Length - 1) return null;
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int height)) return null;
        // The pattern below needs a compile-time constant, so RendererMax must stay a const. The
        // --window error text spells the range out as a number and has to be changed along with
        // it.
        const int max = Platform.Hosting.Desktop.WindowLimit.RendererMax;
        return width is >= 1 and <= max && height is >= 1 and <= max ? (width, height) : null;
    }

    // What a replay must not be given: it plays the run the recording holds, as it was.
    private static string? ReplayConflict(LaunchOptions o) =>
        o.Record is not null ? "--record"
        : o.Scene is not null ? "--scene"
        : o.Seed is not null ? "--seed"
        : o.Autoplay ? "--autoplay"
        : o.Frames is not null ? "--frames"
        : o.Seconds is not null ? "--seconds"
        : o.Ads != AdMode.On ? "--ads"
        : o.RemoteConfig is not null ? "--remote-config"
        : o.DumpPrefs ? "--dump-prefs (read the data dir with it after the replay)"
        : o.DumpAnalytics ? "--dump-analytics (read the data dir with it after the replay)"
        : null;

    // Anything with a scheme must be http or https; a path never has one.
    private static bool IsFileOrWebAddress(string location) =>
        !location.Contains("://", StringComparison.Ordinal)
        || location.StartsWith("http://", StringComparison.OrdinalIgnoreCase)
        || location.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// One wording serves both a missing and a malformed value, so the phrase passed in should
    /// describe what is accepted, as in "--levels takes a whole number of 1 or more".
    /// </summary>
    private static (LaunchOptions?, string?) Missing(string option, string what) => (null, $"{option} takes {what}");
}
