using System.Globalization;
using NineTrials.Platform.Core;

namespace NineTrials.Runner.Road;

/// <summary>
/// Reads and checks the runner's level table. A table the road cannot be built from (bad JSON,
/// no record to use, an obstacle list that is empty or not "type_count" pairs, a type that no
/// template has) is refused with the fault named, so the level can fall back on
/// <see cref="BuiltIn"/> instead of never becoming ready.
/// </summary>
public static class LevelTable
{
    /// <summary>The table the level uses when the shipped one is refused.</summary>
    public const string BuiltInJson = """{ "dataMap": [ { "id": 0, "enemy": "1_2,2_2,3_1,5_1" } ] }""";

    public static dataJson BuiltIn() => JsonRecords.Parse<dataJson>(BuiltInJson);

    /// <summary>
    /// Parses <paramref name="json"/> and checks record <paramref name="record"/> against
    /// <paramref name="templateCount"/> obstacle templates (type ids 1 and up index them).
    /// </summary>
    public static bool TryRead(string json, int record, int templateCount, out dataJson table, out string fault)
    {
        table = new dataJson();
        try
        {
            table = JsonRecords.Parse<dataJson>(json);
        }
        catch (JsonRecordException e)
        {
            fault = e.Message;
            return false;
        }
        fault = Check(table, record, templateCount) ?? "";
        return fault == "";
    }

    /// <summary>The first fault of the table, or null when the record can be built.</summary>
    public static string? Check(dataJson table, int record, int templateCount)
    {
        if (table.dataMap is null || table.dataMap.Count == 0) return "it holds no level record";
        if (record < 0 || record >= table.dataMap.Count) return $"it has no record {record}";
        var map = table.dataMap[record];
        if (map is null) return $"record {record} is null";
        if (string.IsNullOrWhiteSpace(map.enemy)) return $"record {record} lists no obstacles";
        foreach (string pair in map.enemy.Split(','))
        {
            var parts = pair.Split('_');
            if (parts.Length != 2 || !TryCount(parts[0], out int type) || !TryCount(parts[1], out _))
                return $"record {record}: '{pair}' is not an obstacle type and a count joined by '_'";
            if (type < 1 || type >= templateCount)
                return $"record {record}: obstacle type {type} has no template (types 1 to {templateCount - 1})";
        }
        return null;
    }

    private static bool TryCount(string text, out int value) =>
        int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
