using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Paths;
using NineTrials.Platform.Tweening;

namespace NineTrials.Runner.Road;

/// <summary>
/// The obstacle placer: from the moment the level is ready it travels the road on its own. As it
/// reaches each obstacle's cell it drops the obstacle onto the road from five units up (in a
/// random lane, on a random side, or where it stands), and at every twentieth of the road it
/// sets scenery land beside the road with a cloud or two above. Past the road's end it stops and
/// hides itself.
/// </summary>
public sealed class PathFollowerCheck : Behaviour
{
    private const float DropHeight = 5f;
    private const float DropSeconds = 0.3f;
    private const float SideOffset = 1.2f;

    public PathHolder? pathCreator;
    public EndOfPath endOfPathInstruction = EndOfPath.Stop;

    /// <summary>Road units per second.</summary>
    public float speed = 5f;

    public float distanceTravelled;

    /// <summary>The placer advances only while this is set.</summary>
    public bool is_run = true;

    /// <summary>Shares of the road at which land is set: 0.05, 0.10 … 0.95.</summary>
    public List<float> arr_pos_object_land = new();

    /// <summary>Index of the next land threshold.</summary>
    public int count_Land;

    public List<SceneObject> list_ob_land = new();
    public List<SceneObject> list_ob_cloud = new();

    /// <summary>Holder of the land and clouds (the road holder).</summary>
    public SceneObject? Parrent_Road;

    public float pathProgress { get; private set; }

    protected override void OnCreated()
    {
        arr_pos_object_land.Clear();
        for (int i = 1; i <= 19; i++) arr_pos_object_land.Add(i * 0.05f);
    }

    /// <summary>Starts the placer again from the top of the road.</summary>
    public void resetCheckFollow()
    {
        is_run = true;
        distanceTravelled = 0f;
    }

    protected override void OnFrame()
    {
        if (!is_run || pathCreator is null) return;
        var vertexPath = pathCreator.VertexPath;
        distanceTravelled += speed * Game.Time.DeltaTime;
        var at = vertexPath.GetPointAtDistance(distanceTravelled, endOfPathInstruction);
        Transform.Position = at;
        DropObstacles(at);
        pathProgress = distanceTravelled / vertexPath.Length;
        if (count_Land < arr_pos_object_land.Count && pathProgress >= arr_pos_object_land[count_Land])
        {
            SetLand(at);
            count_Land++;
        }
        if (pathProgress > 1f)
        {
            is_run = false;
            Object.SetActive(false);
        }
    }

    private void DropObstacles(Vector3 at)
    {
        var obstacles = Control_level.Instance.managerEnemy;
        var random = Game.Random;
        for (int i = 0; i < obstacles.Count; i++)
        {
            var obstacle = obstacles[i];
            if (!obstacle.IsAlive || obstacle.GetComponent<OderIdEnemy>() is not { } record || record.is_put || record.idx > at.Z) continue;
            var t = obstacle.Transform;
            if (record.is_random_pos)
            {
                int lane = random.Range(0, 3);
                float offset = lane == 0 ? 0f : lane == 1 ? -1f : 1f;
                Drop(obstacle, record, lane, new Vector3(at.X + offset, at.Y, at.Z));
            }
            else if (record.is_boxing)
            {
                int side = random.Range(0, 2);
                if (side == 1)
                {
                    var euler = t.LocalEulerAngles;
                    t.LocalEulerAngles = new Vector3(euler.X, 180f, euler.Z);
                }
                Drop(obstacle, record, side, new Vector3(at.X + (side == 0 ? -SideOffset : SideOffset), at.Y, at.Z));
            }
            else
            {
                t.Position = at;
                record.is_put = true;
                obstacle.SetActive(true);
            }
        }
    }

    private static void Drop(SceneObject obstacle, OderIdEnemy record, int pos, Vector3 onRoad)
    {
        var t = obstacle.Transform;
        t.Position = onRoad + new Vector3(0f, DropHeight, 0f);
        record.is_put = true;
        record.my_pos = pos;
        obstacle.SetActive(true);
        t.TweenLocalMoveY(onRoad.Y, DropSeconds);
    }

    private void SetLand(Vector3 at)
    {
        var random = Game.Random;
        if (random.Range(0, 2) == 1)
        {
            SpawnLand(at + new Vector3(-random.Range(5, 7), -1f, 0f));
            SpawnLand(at + new Vector3(random.Range(5, 7), -1f, 0f));
        }
        else
        {
            int side = random.Range(0, 2);
            int k = random.Range(5, 7);
            SpawnLand(at + new Vector3(side == 1 ? k : -k, -1f, 0f));
        }
    }

    private void SpawnLand(Vector3 position)
    {
        var land = Game.Instantiate(list_ob_land[Control_level.Instance.random_main_road], Parrent_Road?.Transform);
        land.Transform.Position = position;
        AddClouds(position);
    }

    private void AddClouds(Vector3 land)
    {
        var random = Game.Random;
        int c = random.Range(0, 50);
        if (c >= list_ob_cloud.Count) return;
        int n = random.Range(1, 3);
        for (int i = 0; i < n; i++)
        {
            var cloud = Game.Instantiate(list_ob_cloud[c], Parrent_Road?.Transform);
            var position = new Vector3(
                random.Range(land.X - 2f, land.X + 2f),
                random.Range(land.Y + 3f, land.Y + 4f),
                random.Range(land.Z - 2f, land.Z + 2f));
            // The drawn values become its position under the holder.
            cloud.Transform.LocalPosition = position;
        }
    }
}
