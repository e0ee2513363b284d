using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using NineTrials.Platform.Core;
using NineTrials.Platform.Paths;
using NineTrials.Platform.Physics;
using NineTrials.Platform.Rendering;
using NineTrials.Platform.Tweening;
using NineTrials.Shell;

namespace NineTrials.Runner.Road;

/// <summary>
/// Builds the runner level when the scene starts: draws the obstacles of one level record into a
/// road map (one cell per road unit), bends the road template's path into a gentle random curve
/// of that length, builds the road mesh and its two side strips, makes the player figure at the
/// road's start; a frame later spawns the obstacles hidden for the placer to drop and puts the
/// finish line across the road four units before its end, and a second after that shows the
/// start panel and hands the road to the runner and the placer.
/// </summary>
public sealed class Control_level : SceneSingleton<Control_level>
{
    private const int LeadingCells = 5;
    private const int ClosingCells = 5;
    private const int MaxGroups = 100;
    private const float FinishBeforeEnd = 4f;

    public static Control_level Instance => Current!;

    public string GameName = StoreKeys.RunnerPrefixDefault;
    public string Current_Level = StoreKeys.RunnerCurrentLevelSuffix;

    public SceneObject Parent_Road = null!;
    public SceneObject Parent_Obstacles = null!;
    public SceneObject Parent_Pickups = null!;
    public SceneObject Parent_FinishLine = null!;
    public SceneObject Parent_Car = null!;

    /// <summary>Road template: child 0 holds the path and the mesh builder, child 1 shows the road.</summary>
    public SceneObject pre_road = null!;
    public SceneObject StartUI = null!;
    public SceneObject Player = null!;
    public SceneObject ob_check_enemy = null!;
    public SceneObject prePlayer = null!;

    /// <summary>Obstacle templates by type id; entry 0 is never placed (a "0" cell is empty).</summary>
    public List<SceneObject> listEnemy = new();
    public List<SceneObject> managerEnemy = new();
    public List<Material> list_main_road = new();
    public List<Material> list_m_road2 = new();

    /// <summary>The level table as JSON text.</summary>
    public string jsonFile = "";
    public dataJson data_Map = new();
    public int cur_level;
    public int random_main_road;
    public int maxRandomX = 5;
    public int maxRandomY = 3;
    public SceneObject? ob_road;
    public PathHolder? cs_road;
    public string generation_map = "";

    protected override void OnCreated()
    {
        var store = Game.Store;
        string marker = GameName + StoreKeys.RunnerResetMarkerSuffix;
        if (store.GetInt(marker, 0) == 0)
        {
            store.SetInt(GameName + Current_Level, 0);
            store.SetInt(StoreKeys.RunnerTotalCoin, 0);
            store.SetInt(StoreKeys.RunnerCurrentCar, 0);
            store.SetInt(marker, 1);
        }
        cur_level = 0;
    }

    protected override void OnStart()
    {
        if (LevelTable.TryRead(jsonFile, cur_level, listEnemy.Count, out var table, out string fault)) data_Map = table;
        else
        {
            Game.Log.Warning($"runner level table refused: {fault}; the built-in table is used");
            data_Map = LevelTable.BuiltIn();
        }
        // Built at once rather than a frame later, so the very first frame shows the figure on the road.
        int length = BuildLevel();
        StartSequence(SpawnObstacles(length));
    }

    /// <summary>Replaces the player figure with a fresh one from its template.</summary>
    public void onCreatePlayer()
    {
        var car = Parent_Car.Transform;
        for (int i = car.ChildCount - 1; i >= 0; i--) Game.Destroy(car.GetChild(i).Object);
        Game.Instantiate(prePlayer, car);
    }

    private int BuildLevel()
    {
        DestroyChildren(Parent_Road);
        DestroyChildren(Parent_Obstacles);
        DestroyChildren(Parent_Pickups);
        managerEnemy.Clear();
        onCreatePlayer();

        generation_map = DrawRoadMap(data_Map.dataMap[cur_level].enemy, Game.Random);
        int length = CountCells(generation_map);

        ob_road = Game.Instantiate(pre_road, Parent_Road.Transform);
        ob_road.Transform.LocalPosition = Vector3.Zero;
        ob_road.Transform.LocalRotation = Quaternion.Identity;
        var surface = ob_road.Transform.GetChild(1).Object;
        surface.GetComponent<MeshRenderer>()!.Material = list_main_road[0];
        var pathObject = ob_road.Transform.GetChild(0).Object;
        cs_road = pathObject.GetComponent<PathHolder>()!;
        Bend(cs_road.Path, length);
        var mesh = pathObject.GetComponent<RoadMeshCreator>()!;
        mesh.pathUpdate();

        MakeSideStrips(surface);
        mesh.pathUpdate();
        StandAtRoadStart();
        return length;
    }

    // The runner is turned by the road (its up axis along the road's sideways normal): until the
    // road is handed over it stands where the road begins, turned as the road sets out, so the
    // figure it carries stands upright on the road.
    private void StandAtRoadStart()
    {
        var road = cs_road!.VertexPath;
        var runner = Player.Transform;
        runner.StopTweens();
        runner.Position = road.GetPoint(0);
        runner.Rotation = road.GetRotationAtDistance(0f, EndOfPath.Stop);
    }

    /// <summary>
    /// Bends a single-segment path into 2 or 3 segments ending at (0, 0, length): the bend
    /// anchors stand at equal steps along z, each shifted sideways and up by a random whole unit.
    /// </summary>
    public void Bend(BezierPath path, int length)
    {
        var random = Game.Random;
        int anchors = random.Range(3, 5);
        int step = length / (anchors - 1);
        for (int s = 0; s <= anchors - 3; s++)
        {
            int x = random.Range(-maxRandomX, maxRandomX);
            int y = random.Range(0, maxRandomY);
            path.SplitSegment(new Vector3(x, y, step * (s + 1)), s, 0f);
        }
        path.MovePoint(path.NumPoints - 1, new Vector3(0f, 0f, length));
    }

    // The strips come from the road's own surface, so a failure would only repeat itself: it is
    // logged once and the level goes on with the strips made so far.
    private void MakeSideStrips(SceneObject surface)
    {
        try
        {
            for (int side = -1; side <= 1; side += 2) MakeSideStrip(surface, side * 0.5f);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Game.Log.Error($"side strips of the road failed; the road goes without them: {e.Message}");
        }
    }

    private void MakeSideStrip(SceneObject surface, float x)
    {
        var strip = Game.Instantiate(surface, ob_road!.Transform);
        strip.Transform.LocalPosition = new Vector3(x, -0.1f, 0f);
        strip.Transform.LocalRotation = Quaternion.Identity;
        var renderer = strip.GetComponent<MeshRenderer>()!;
        renderer.Material = list_m_road2[0];
        strip.AddComponent<MeshCollider>().Mesh = renderer.Mesh;
    }

    private IEnumerator SpawnObstacles(int length)
    {
        yield return Wait.Frame;
        var cells = generation_map.Split(',');
        PlaceFinish(cs_road!.VertexPath);
        Parent_FinishLine.SetActive(true);
        for (int i = 0; i < cells.Length; i++)
        {
            int type = int.Parse(cells[i], CultureInfo.InvariantCulture);
            if (type == 0) continue;
            var obstacle = Game.Instantiate(listEnemy[type], Parent_Obstacles.Transform);
            obstacle.Transform.LocalPosition = new Vector3(0f, 0f, i);
            obstacle.GetComponent<OderIdEnemy>()!.idx = i;
            obstacle.SetActive(false);
            managerEnemy.Add(obstacle);
        }

        yield return Wait.Seconds(1f);
        StartUI.SetActive(true);
        ob_check_enemy.SetActive(true);
        var placer = ob_check_enemy.GetComponent<PathFollowerCheck>()!;
        placer.resetCheckFollow();
        placer.pathCreator = cs_road;
        Player.GetComponent<PathFollower>()!.pathCreator = cs_road;
        FaceRoadEnd();
    }

    /// <summary>
    /// Stands the finish across the road four units before its end, measured along the road, and
    /// turns it square to the road there: a bent road may cross z = length - 4 well off the
    /// straight centre line, and a finish there would let a runner pass beside it.
    /// </summary>
    private void PlaceFinish(VertexPath road)
    {
        float at = MathF.Max(0f, road.Length - FinishBeforeEnd);
        var finish = Parent_FinishLine.Transform;
        finish.Position = road.GetPointAtDistance(at, EndOfPath.Stop);
        var heading = road.GetDirectionAtDistance(at, EndOfPath.Stop);
        heading.Y = 0f;
        if (heading.LengthSquared() > 1e-8f) finish.Rotation = Transform.LookRotation(Vector3.Normalize(heading), Vector3.UnitY);
    }

    private void FaceRoadEnd()
    {
        if (Parent_FinishLine.Transform.ChildCount == 0) return;
        var path = cs_road!.Path;
        var direction = path[path.NumPoints - 1] - path[path.NumPoints - 2];
        if (direction.LengthSquared() < 1e-12f) return;
        Parent_FinishLine.Transform.GetChild(0).Rotation = Transform.LookRotation(direction, Vector3.UnitY);
    }

    /// <summary>
    /// Draws the road map of an obstacle list ("type_count" pairs joined by ","): five empty
    /// cells, then each obstacle followed by 5 to 7 empty cells, then five closing empty cells.
    /// The obstacles come in groups of 1 to 3 whose members are drawn from the types still to place.
    /// </summary>
    public static string DrawRoadMap(string enemy, GameRandom random)
    {
        var types = new List<int>();
        var counts = new List<int>();
        foreach (string pair in enemy.Split(','))
        {
            var parts = pair.Split('_');
            types.Add(int.Parse(parts[0], CultureInfo.InvariantCulture));
            counts.Add(int.Parse(parts[1], CultureInfo.InvariantCulture));
        }
        int total = 0;
        foreach (int c in counts) total += c;

        var groups = new List<int>();
        var candidates = new List<int>(3);
        int sum = 0;
        for (int tries = 0; tries < MaxGroups && sum < total; tries++)
        {
            candidates.Clear();
            for (int size = 3; size >= 1; size--)
            {
                if (sum + size <= total) candidates.Add(size);
            }
            if (candidates.Count == 0) break;
            int drawn = candidates[random.Range(0, candidates.Count)];
            groups.Add(drawn);
            sum += drawn;
        }

        var map = new StringBuilder();
        for (int i = 0; i < LeadingCells; i++) map.Append("0,");
        var pool = new List<int>();
        foreach (int size in groups)
        {
            for (int member = 0; member < size; member++)
            {
                pool.Clear();
                for (int k = 0; k < types.Count; k++)
                {
                    if (counts[k] > 0) pool.Add(k);
                }
                int chosen = pool[random.Range(0, pool.Count)];
                counts[chosen]--;
                map.Append(types[chosen].ToString(CultureInfo.InvariantCulture)).Append(',');
                int gap = random.Range(5, 8);
                for (int g = 0; g < gap; g++) map.Append("0,");
            }
        }
        for (int i = 0; i < ClosingCells; i++) map.Append(i < ClosingCells - 1 ? "0," : "0");
        return map.ToString();
    }

    private static int CountCells(string map)
    {
        int cells = 1;
        foreach (char c in map)
        {
            if (c == ',') cells++;
        }
        return cells;
    }

    private void DestroyChildren(SceneObject parent)
    {
        var t = parent.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--) Game.Destroy(t.GetChild(i).Object);
    }
}
