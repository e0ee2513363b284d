/*
 * Loads the runner level and compares what the generator made with its own inputs: the
 * comma-separated generation_map, the path built from it and the records on the obstacles. Later
 * tests step the placer along the road, either by letting it run or by setting distanceTravelled,
 * and read the result on the same frame because the placer keeps moving. The rest feed in bad
 * tables, missing side materials or stored keys before the level starts, since they are read as it
 * loads. The mesh test needs no level and builds its own short path.
 */
using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Paths;
using NineTrials.Platform.Physics;
using NineTrials.Platform.Rendering;
using NineTrials.Runner.Road;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;

namespace NineTrials.Tests.Runner.Road;

/// <summary>The road the generator builds: its bend, its end and finish, the spawned obstacles, the table checks and the legacy keys.</summary>
public sealed class RoadBuildTests
{
    [Theory]
    [InlineData(1ul)]
    [InlineData(2ul)]
    [InlineData(3ul)]
    [InlineData(4ul)]
    [InlineData(5ul)]
    public void The_road_bends_through_evenly_spaced_anchors_and_ends_at_its_length_with_the_finish_across_it_four_units_before(ulong seed)
    {
        using var t = RunnerLevel.Load(seed);
        var builder = Control_level.Instance;
        int length = RunnerLevel.Cells(builder.generation_map);
        var path = builder.cs_road!.Path;
        Assert.InRange(path.NumAnchors, 3, 4);
        // Whole-number division, so inner anchors sit at whole z values: a length of 100 with 4
        // anchors would give a step of 33 and anchors at 33 and 66. The last anchor is checked
        // against the full length instead, so the remainder falls in the last stretch.
        int step = length / (path.NumAnchors - 1);
        for (int k = 1; k < path.NumAnchors - 1; k++)
        {
            // The path stores two control points between neighbouring anchors, so anchor k is at
            // index 3k.
            var anchor = path[k * 3];
            Assert.Equal(step * k, anchor.Z);
            Assert.InRange(anchor.X, -5f, 4f);
            Assert.InRange(anchor.Y, 0f, 2f);
            Assert.Equal(MathF.Round(anchor.X), anchor.X);
        }
        Assert.Equal(new Vector3(0f, 0f, length), path[path.NumPoints - 1]);
        var road = builder.cs_road.VertexPath;
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, length), road.GetPoint(road.NumPoints - 1)) < 1e-3f);
        // Four units before the end along the road, on it, and square to it.
        var finish = builder.Parent_FinishLine.Transform;
        Assert.True(Vector3.Distance(road.GetPointAtDistance(road.Length - 4f), finish.Position) < 1e-3f);
        var heading = road.GetDirectionAtDistance(road.Length - 4f);
        // The slope is taken out of the heading, because the finish stands upright and turns only
        // about the vertical even where the road climbs.
        heading = Vector3.Normalize(new Vector3(heading.X, 0f, heading.Z));
        Assert.True(Vector3.Dot(finish.Forward, heading) > 0.999f);
        Assert.True(builder.Parent_FinishLine.ActiveSelf);

        // Both kerbs are copies of the road surface with a collider, half a unit out and a little lower.
        var strips = new List<MeshCollider>();
        builder.ob_road!.GetComponentsInChildren(strips);
        Assert.Equal(new[] { -0.5f, 0.5f }, strips.Select(s => s.Transform.LocalPosition.X).OrderBy(x => x));
        Assert.All(strips, s => Assert.Equal(-0.1f, s.Transform.LocalPosition.Y));
        Assert.All(strips, s => Assert.Same(builder.ob_road.Transform.GetChild(1).Object.GetComponent<MeshRenderer>()!.Mesh, s.Mesh));
    }

    [Fact]
    public void Obstacles_wait_hidden_at_their_cells_and_drop_from_five_units_up_when_the_placer_reaches_them()
    {
        using var t = RunnerLevel.Load();
        var builder = Control_level.Instance;
        var cells = Array.ConvertAll(builder.generation_map.Split(','), int.Parse);
        // Each cell that is not 0 stands for one obstacle, and its index in the map is the
        // obstacle's idx and its z while it waits.
        Assert.Equal(cells.Count(c => c != 0), builder.managerEnemy.Count);
        var first = builder.managerEnemy[0];
        var record = first.GetComponent<OderIdEnemy>()!;
        Assert.Equal(5, record.idx);
        Assert.All(builder.managerEnemy, o => Assert.False(o.ActiveSelf));
        Assert.All(builder.managerEnemy, o => Assert.Equal(o.GetComponent<OderIdEnemy>()!.idx, o.Transform.LocalPosition.Z));

        var placer = builder.ob_check_enemy.GetComponent<PathFollowerCheck>()!;
        t.RunUntil(() => placer.Transform.Position.Z >= 5f, 120, "the placer to reach cell 5");
        Assert.True(first.ActiveSelf);
        Assert.True(record.is_put);
        var road = builder.cs_road!.VertexPath;
        // Read on the frame the obstacle is placed: it takes its place from the placer, which then
        // moves on. The height kept here is also what the obstacle must land at further down.
        var at = placer.Transform.Position;
        Assert.Equal(at.Y + 5f, first.Transform.Position.Y, 3);
        Assert.Equal(at.Z, first.Transform.Position.Z, 3);
        // Time enough for the drop to finish. The second obstacle must still be hidden, as the
        // placer has not come to its cell.
        t.RunSeconds(0.35);
        Assert.Equal(at.Y, first.Transform.Position.Y, 3);
        Assert.False(builder.managerEnemy[1].ActiveSelf);
    }

    [Fact]
    public void A_lane_obstacle_drops_in_the_middle_a_unit_left_or_a_unit_right_and_a_side_one_at_1_2_either_side_turned_round_on_the_right()
    {
        var seen = new HashSet<string>();
        for (ulong seed = 1; seed <= 4; seed++)
        {
            using var t = RunnerLevel.Load(seed);
            var builder = Control_level.Instance;
            var placer = builder.ob_check_enemy.GetComponent<PathFollowerCheck>()!;
            var waiting = new List<SceneObject>(builder.managerEnemy);
            // The frame limit keeps a stuck placer from hanging the test; obstacles left over then
            // fail the check that the list is empty.
            for (int frame = 0; frame < 60 * 60 && waiting.Count > 0; frame++)
            {
                t.Step();
                var at = placer.Transform.Position;
                // Runs backwards because placed obstacles are removed from the list inside the
                // loop.
                for (int i = waiting.Count - 1; i >= 0; i--)
                {
                    var record = waiting[i].GetComponent<OderIdEnemy>()!;
                    if (!record.is_put) continue;
                    var o = waiting[i].Transform;
                    // Each obstacle is checked once, on the frame it was placed. A frame later the
                    // placer would have gone on and the z values would no longer agree.
                    waiting.RemoveAt(i);
                    Assert.Equal(at.Z, o.Position.Z, 3);
                    float across = o.Position.X - at.X;
                    if (record.is_random_pos)
                    {
                        float[] lanes = [0f, -1f, 1f];
                        // my_pos is an index into the lanes: 0 is the middle, 1 is x -1 and 2 is x
                        // +1, all measured from the placer.
                        Assert.Equal(lanes[record.my_pos], across, 3);
                        seen.Add($"lane {record.my_pos}");
                    }
                    else if (record.is_boxing)
                    {
                        // For a side obstacle my_pos means something else: 0 is the left edge,
                        // unturned, and 1 the right edge, turned by 180 degrees to face back
                        // across the road.
                        Assert.Equal(record.my_pos == 0 ? -1.2f : 1.2f, across, 3);
                        Assert.Equal(record.my_pos == 1 ? 180f : 0f, o.LocalEulerAngles.Y, 1);
                        seen.Add($"side {record.my_pos}");
                    }
                }
            }
            Assert.Empty(waiting);
        }
        // Four roads are enough to see every lane and both sides.
        Assert.Equal(new[] { "lane 0", "lane 1", "lane 2", "side 0", "side 1" }, seen.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_placer_sets_one_land_threshold_a_frame_and_stops_hidden_past_the_road_end()
    {
        using var t = RunnerLevel.Load();
        var placer = Control_level.Instance.ob_check_enemy.GetComponent<PathFollowerCheck>()!;
        Assert.Equal(19, placer.arr_pos_object_land.Count);
        t.Step();
        float length = placer.pathCreator!.VertexPath.Length;
        // Jumps past three thresholds at once. The count must still climb 1, 2, 3 over three
        // frames and then hold, as the fourth threshold lies further on.
        placer.distanceTravelled = length * 0.16f;
        t.Step();
        Assert.Equal(1, placer.count_Land);
        t.Step();
        Assert.Equal(2, placer.count_Land);
        t.Step();
        Assert.Equal(3, placer.count_Land);
        t.Step();
        Assert.Equal(3, placer.count_Land);

        // Past the end, all the remaining thresholds are behind the placer, yet the count rises
        // only from 3 to 4: the placer handles one on this frame, then stops and hides.
        placer.distanceTravelled = length * 1.01f;
        t.Step();
        Assert.False(placer.is_run);
        Assert.False(placer.Object.ActiveSelf);
        Assert.Equal(4, placer.count_Land);
    }

    [Theory]
    [InlineData("{ \"dataMap\": [] }", "it holds no level record")]
    [InlineData("{ \"dataMap\": [ { \"enemy\": \"\" } ] }", "record 0 lists no obstacles")]
    [InlineData("{ \"dataMap\": [ { \"enemy\": \"1-2\" } ] }", "'1-2' is not an obstacle type and a count")]
    [InlineData("{ \"dataMap\": [ { \"enemy\": \"1_2,9_1\" } ] }", "obstacle type 9 has no template")]
    [InlineData("{ \"dataMap\": [ { \"enemy\": \"0_3\" } ] }", "obstacle type 0 has no template")]
    [InlineData("{ \"dataMap\": [ { \"enemy\": \"1_x\" } ] }", "'1_x' is not an obstacle type")]
    [InlineData("{ \"dataMap\": [ { \"enemy\": ", "bad JSON")]
    public void A_bad_level_table_is_refused_with_its_fault_named_and_the_level_still_becomes_ready(string table, string fault)
    {
        using var t = RunnerLevel.Load(levelTable: table);
        // Just one refusal may be logged for a bad table, and it must name both the fault and the
        // built-in table used in its place.
        var refusals = t.LogLines(LogLevel.Warning).Where(l => l.StartsWith("runner level table refused")).ToList();
        Assert.Single(refusals);
        Assert.Contains(fault, refusals[0]);
        Assert.Contains("built-in table", refusals[0]);
        // Comparing with a fresh built-in table shows that the level really runs on it, and the
        // obstacle check shows that generation went through to the end.
        Assert.Equal(LevelTable.BuiltIn().dataMap[0].enemy, Control_level.Instance.data_Map.dataMap[0].enemy);
        Assert.NotEmpty(Control_level.Instance.managerEnemy);
    }

    [Fact]
    public void The_shipped_table_is_accepted()
    {
        using var t = RunnerLevel.Load();
        // Guards against a silent fallback: a shipped table with a fault would still give a
        // playable level, and only the warning would tell.
        Assert.DoesNotContain(t.LogLines(LogLevel.Warning), l => l.StartsWith("runner level table refused"));
        Assert.True(Control_level.Instance.data_Map.dataMap.Count > 1);
    }

    [Fact]
    public void Side_strips_that_cannot_be_made_are_tried_once_logged_once_and_the_level_still_becomes_ready()
    {
        // The scene is put together by hand here so that the material list can be emptied after
        // the level is built but before its first frame runs.
        using var t = TestGame.Create(1, GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        t.LoadScene(g =>
        {
            RunningLevel.Build(g);
            g.FindComponent<Control_level>()!.list_m_road2.Clear();
        });
        t.RunUntil(() => Control_level.Instance.StartUI.ActiveSelf, RunnerLevel.ReadyFrames, "the road to be ready");
        // One error and no warning means that the failure was not retried, while the wait above
        // shows that the start panel still came up.
        Assert.Single(t.LogLines(LogLevel.Error), l => l.StartsWith("side strips of the road failed"));
        Assert.DoesNotContain(t.LogLines(LogLevel.Warning), l => l.StartsWith("side strips"));
        // The path, the surface and at most the one strip begun before the failure.
        Assert.InRange(Control_level.Instance.ob_road!.Transform.ChildCount, 2, 3);
        Assert.NotEmpty(Control_level.Instance.managerEnemy);
    }

    [Fact]
    public void The_legacy_keys_are_reset_once_per_install()
    {
        // The old coin count is stored before the level loads and without the version key, as on
        // an install that has not been reset yet.
        using (var t = RunnerLevel.Load(beforeLoad: g => g.Store.SetInt("Tuk_Stack_total_coin", 40)))
        {
            Assert.Equal(1, t.Game.Store.GetInt("Tuk_Stack_check_ver_2", 0));
            // The default of -1 tells a key that was written as 0 from one that was never written.
            Assert.Equal(0, t.Game.Store.GetInt("Tuk_Stack_total_coin", -1));
            Assert.Equal(0, t.Game.Store.GetInt("Tuk_Stack_Current_Level", -1));
            Assert.Equal(0, t.Game.Store.GetInt("Tuk_Stack_current_car", -1));
        }
        using (var t = RunnerLevel.Load(beforeLoad: g =>
               {
                   // With the version key already at 1 the reset must not run again, so the 40
                   // coins survive the load.
                   g.Store.SetInt("Tuk_Stack_check_ver_2", 1);
                   g.Store.SetInt("Tuk_Stack_total_coin", 40);
               }))
        {
            Assert.Equal(40, t.Game.Store.GetInt("Tuk_Stack_total_coin", -1));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_road_mesh_has_eight_vertices_a_path_vertex_and_two_top_triangles_a_step(bool closed)
    {
        using var t = TestGame.Create();
        RoadMeshCreator? creator = null;
        t.LoadScene(g =>
        {
            var obj = g.CreateObject("Road");
            var holder = obj.AddComponent<PathHolder>();
            holder.Path = new BezierPath(new[] { Vector3.Zero, new Vector3(3f, 0f, 6f), new Vector3(0f, 1f, 12f) }, closed);
            creator = obj.AddComponent<RoadMeshCreator>();
            creator.pathCreator = holder;
            // A negative width on purpose: the mesh must come out as it would for 1, which is one
            // unit to each side of the path.
            creator.roadWidth = -1f;
        });
        t.Step();
        creator!.pathUpdate();
        int n = creator.pathCreator!.VertexPath.NumPoints;
        var mesh = creator.mesh!;
        Assert.Equal(8 * n, mesh.Vertices.Length);
        Assert.Equal(3, mesh.SubMeshes.Length);
        // A closed path has one more step, from the last path vertex back to the first. An open
        // path with 10 vertices gives 9 steps: 80 mesh vertices, then 18, 18 and 36 triangles in
        // the three submeshes.
        int steps = closed ? n : n - 1;
        Assert.Equal(2 * steps, mesh.SubMeshes[0].Length / 3);
        Assert.Equal(2 * steps, mesh.SubMeshes[1].Length / 3);
        Assert.Equal(4 * steps, mesh.SubMeshes[2].Length / 3);
        Assert.Equal("Road Mesh Holder", creator.meshHolder!.Name);
        Assert.Same(mesh, creator.meshRenderer!.Mesh);
        // The road is 2 wide (the width's size counts); its top faces up, wound as our meshes are.
        Assert.Equal(2f, Vector3.Distance(mesh.Vertices[0], mesh.Vertices[1]), 3);
        var top = mesh.SubMeshes[0];
        var v = mesh.Vertices;
        for (int k = 0; k < top.Length; k += 3)
        {
            // A closed loop's last vertex is its first, so its closing step has no area.
            var inward = Vector3.Cross(v[top[k + 1]] - v[top[k]], v[top[k + 2]] - v[top[k]]);
            if (inward.LengthSquared() < 1e-10f) continue;
            Assert.True(Vector3.Dot(inward, mesh.Normals[top[k]]) < 0f, "top triangles face their normals");
        }
        Assert.Equal(new Vector2(1f, 0f), mesh.Uvs[1]);
        // The second texture coordinate runs from 0 at the first path vertex to 1 at the last;
        // each path vertex owns 8 mesh vertices, so the last group starts at 8 * (n - 1).
        Assert.Equal(1f, mesh.Uvs[8 * (n - 1)].Y);
    }
}
