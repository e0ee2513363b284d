using NineTrials.Platform.Paths;

namespace NineTrials.Tests.Platform.Paths;

public sealed class DataPathsTests
{
    [Theory]
    [InlineData("/data", "/home/p", "/data/nine-trials")]
    [InlineData(null, "/home/p", "/home/p/.local/share/nine-trials")]
    [InlineData("relative", "/home/p", "/home/p/.local/share/nine-trials")]
    [InlineData(null, null, null)]
    [InlineData("", "", null)]
    [InlineData("relative", "also/relative", null)]
    public void The_default_data_dir_needs_a_rooted_XDG_DATA_HOME_or_HOME(string? xdg, string? home, string? expected)
    {
        Assert.Equal(expected, DataPaths.DefaultDataDir(name => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "HOME" => home,
            _ => null,
        }));
    }
}
