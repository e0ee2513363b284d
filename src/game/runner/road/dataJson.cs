namespace NineTrials.Runner.Road;

/// <summary>The runner's level table: its level records.</summary>
public sealed class dataJson
{
    public List<dataMap> dataMap = new();
}
