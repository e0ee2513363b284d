/*
 * Checks that JSON is read into plain public fields by name, and that bad input raises an
 * exception carrying its place both as numbers and in the message.
 */
using NineTrials.Platform.Core;

namespace NineTrials.Tests.Platform.Core;

public sealed class JsonRecordsTests
{
    public sealed class Record
    {
        public int level;
        public string name = "";
        public List<int> items = new();
    }

    [Fact]
    public void Reads_fields_by_name()
    {
        var r = JsonRecords.Parse<Record>("""{"level": 3, "name": "road", "items": [1, 2]}""");
        Assert.Equal(3, r.level);
        Assert.Equal("road", r.name);
        Assert.Equal(new[] { 1, 2 }, r.items);
    }

    [Theory]
    [InlineData("{\"level\": 3,\n \"name\": }", 2, 10)]
    [InlineData("{\"level\": \"x\"}", 1, 14)]
    public void Bad_json_names_the_line_and_position(string json, long line, long position)
    {
        var e = Assert.Throws<JsonRecordException>(() => JsonRecords.Parse<Record>(json));
        Assert.Equal(line, e.Line);
        Assert.Equal(position, e.Position);
        Assert.Contains($"line {line}, position {position}", e.Message);
    }
}
