/*
 * Turns the text of a values document into a fetch result, all or nothing: malformed JSON, a root
 * that is not an object or a single non-text member gives an Error result with no values.
 */
using System.Text.Json;
using NineTrials.Platform.Core;

namespace NineTrials.Platform.Services.RemoteConfig;

/// <summary>Reads the values document that file and web sources share: one JSON object whose
/// members are all texts, e.g. {"config_level_open": "1,2,3"}.</summary>
internal static class RemoteConfigJson
{
    public static RemoteConfigFetchResult Parse(string text)
    {
        try
        {
            // Empty text is not valid JSON, so it ends in the catch below as an Error, while "{}"
            // succeeds with no values.
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return RemoteConfigFetchResult.Error($"the values document is a JSON {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object");
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                // JSON null is refused here too, which is why GetString below cannot return null.
                if (member.Value.ValueKind != JsonValueKind.String)
                    return RemoteConfigFetchResult.Error($"the value of '{LogText.Head(member.Name)}' is a JSON {member.Value.ValueKind.ToString().ToLowerInvariant()}, not a text");
                // A repeated key keeps its last text: {"a":"1","a":"2"} gives "2", where Add would
                // throw.
                values[member.Name] = member.Value.GetString()!;
            }
            return RemoteConfigFetchResult.Success(values);
        }
        catch (JsonException e)
        {
            return RemoteConfigFetchResult.Error($"the values document is not valid JSON: {e.Message}");
        }
    }
}
