namespace NineTrials.Runner.Road;

/// <summary>One level of the runner's level table. Only <see cref="enemy"/> shapes the road:
/// obstacle type ids and counts, written "type_count" and joined by ",".</summary>
public sealed class dataMap
{
    public int id;
    public int tutorial;
    public string type_bullet = "";
    public string enemy = "";
    public int num_coin;
    public int BossId;
    public int HpBoss;
}
