using System.Text.Json;

namespace NineTrials.Platform.Core;

/// <summary>
/// Reads plain records from JSON: public fields and properties by name, as written in the JSON.
/// Bad JSON throws <see cref="JsonRecordException"/> naming the line and position.
/// </summary>
public static class JsonRecords
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    public static T Parse<T>(string json)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options)
                   ?? throw new JsonRecordException("the JSON holds null where a record was expected", 0, 0);
        }
        catch (JsonException e)
        {
            long line = (e.LineNumber ?? 0) + 1;
            long position = (e.BytePositionInLine ?? 0) + 1;
            throw new JsonRecordException($"bad JSON at line {line}, position {position}: {e.Message}", line, position, e);
        }
    }
}
