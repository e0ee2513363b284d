/*
 * Checks how DataPaths picks its default directory from environment variables, which come from a
 * lookup function here, so the machine's own environment plays no part.
 */
using NineTrials.Platform.Paths;

namespace NineTrials.Tests.Platform.Paths;

public sealed class DataPathsTests
{
    /// <summary>
    /// A relative or empty value is passed over for the next variable, and null is the answer when
    /// none is rooted.
    /// </summary>
    [Theory]
    [InlineData("/data", "/home/p", null, "/data/nine-trials")]
    [InlineData(null, "/home/p", "/local", "/home/p/.local/share/nine-trials")]
    [InlineData("relative", "/home/p", null, "/home/p/.local/share/nine-trials")]
    [InlineData(null, null, "/local", "/local/nine-trials")]      // Windows sets no HOME
    [InlineData(null, null, null, null)]
    [InlineData("", "", "", null)]
    [InlineData("relative", "also/relative", "and/this", null)]
    public void The_default_data_dir_needs_a_rooted_XDG_DATA_HOME_HOME_or_LOCALAPPDATA(string? xdg, string? home, string? local, string? expected)
    {
        Assert.Equal(expected, DataPaths.DefaultDataDir(name => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "HOME" => home,
            "LOCALAPPDATA" => local,
            _ => null,
        }));
    }
}
