/*
 * Builds each road piece alone in a small scene and checks its timing, position or look after a
 * set run of game time. The trap tests share BuildTrap, whose fixed delay and speed give every leg
 * 0.25 s of waiting and 0.5 s of travel, and the times they run for are worked out from those two
 * numbers. EdgeAt turns the moving part's position back into an edge index, so a test can compare
 * where the part stands with where currentEdge says it is heading.
 */
using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Particles;
using NineTrials.Platform.Rendering;
using NineTrials.Platform.Ui;
using NineTrials.Runner.Road;

namespace NineTrials.Tests.Runner.Road;

/// <summary>Saws and walkers on their track, and the scenery and tutorial pieces, in small fixture scenes.</summary>
public sealed class HazardTests
{
    private sealed record Trap(SawTrap Saw, Transform[] Edges);

    /// <summary>
    /// Edges 0 and 1 lie at x -1 and 1, so a leg between them is 2 units long; a third edge lies 2
    /// units further along z. The root stands at z 10, so a mix-up of local and world positions
    /// would show. A leg takes 1 / movementSpeed = 0.5 s after the 0.25 s delay.
    /// </summary>
    private static Trap BuildTrap(Game g, int edges, bool saw)
    {
        var root = g.CreateObject("Trap");
        root.Transform.Position = new Vector3(0f, 0f, 10f);
        var points = new Transform[edges];
        for (int i = 0; i < edges; i++)
        {
            points[i] = g.CreateObject($"Edge{i}", root.Transform).Transform;
            points[i].LocalPosition = new Vector3(i == 0 ? -1f : i == 1 ? 1f : 0f, 0.5f, i == 2 ? 2f : 0f);
        }
        var part = g.CreateObject("Part", root.Transform).Transform;
        var trap = root.AddComponent<SawTrap>();
        trap.sawObject = part;
        trap.edges = points;
        trap.is_saw = saw;
        trap.movementSpeed = 2f;
        trap.delayTime = 0.25f;
        trap.rotationSpeed = 90f;
        return new Trap(trap, points);
    }

    /// <summary>
    /// Gives the index of the edge the part stands on, or -1 while it is between edges, so a test
    /// that reads it too early or too late fails.
    /// </summary>
    private static int EdgeAt(Trap trap)
    {
        for (int i = 0; i < trap.Edges.Length; i++)
        {
            if (Vector3.Distance(trap.Edges[i].Position, trap.Saw.sawObject!.Position) < 1e-3f) return i;
        }
        return -1;
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_trap_starts_at_a_random_edge_and_first_heads_for_the_other_of_the_first_two(int edges)
    {
        var starts = new HashSet<int>();
        for (ulong seed = 1; seed <= 30; seed++)
        {
            using var t = TestGame.Create(seed);
            Trap? trap = null;
            t.LoadScene(g => trap = BuildTrap(g, edges, saw: true));
            int start = EdgeAt(trap!);
            starts.Add(start);
            // From edge 0 the first target is 1; from edge 1, or from the third edge, it is 0.
            Assert.Equal(start == 0 ? 1 : 0, trap!.Saw.currentEdge);
            // The later legs only ever alternate between the first two.
            for (int leg = 0; leg < 3; leg++)
            {
                int heading = trap.Saw.currentEdge;
                // One leg and 0.02 s to spare. Over three legs the spare time adds up to 0.06 s,
                // well inside the 0.25 s wait, so the part is still standing on its edge at each
                // reading.
                t.RunSeconds(0.25 + 0.5 + 0.02);
                Assert.Equal(heading, EdgeAt(trap));
                Assert.Equal(heading == 0 ? 1 : 0, trap.Saw.currentEdge);
            }
        }
        // Thirty seeds must between them start at every edge, the third included, although no
        // later leg goes back to that one.
        Assert.Equal(edges, starts.Count);
    }

    [Fact]
    public void A_leg_waits_its_delay_then_takes_one_over_the_speed_whatever_its_length_and_a_saw_spins_as_it_goes()
    {
        using var t = TestGame.Create();
        Trap? trap = null;
        t.LoadScene(g => trap = BuildTrap(g, 2, saw: true));
        var part = trap!.Saw.sawObject!;
        var start = part.Position;
        // Still inside the 0.25 s delay, so the part may not have moved.
        t.RunSeconds(0.2);
        Assert.Equal(start, part.Position);
        var target = trap.Edges[trap.Saw.currentEdge].Position;
        t.RunSeconds(0.3);
        // Half a second in: half of the half-second leg, so half of the 2 units between the edges.
        Assert.Equal(1f, Vector3.Distance(start, part.Position), 0.07f);
        // Near 1 unit from both ends means the part is halfway along the straight line. The
        // tolerance of 0.07 covers about one frame of travel: 2 units in 0.5 s is 4 units a
        // second, or 0.067 in a sixtieth.
        Assert.Equal(1f, Vector3.Distance(target, part.Position), 0.07f);
        Assert.Equal(0f, part.EulerAngles.X, 1);
        // 90 degrees a second about its own axle.
        float spun = part.LocalEulerAngles.Z;
        double spunAt = t.Game.Time.Time;
        // The leg ends at 0.75 s; the next one waits until 1 s, so the part stands on the edge.
        t.RunSeconds(0.27);
        Assert.True(Vector3.Distance(target, part.Position) < 1e-3f, $"the part stands {Vector3.Distance(target, part.Position):0.000} from the edge it went for");
        t.RunSeconds(0.23);
        // The saw keeps spinning while it waits on the edge: about 0.5 s since the reading adds
        // some 45 degrees. The remainder by 360 matches the range in which Euler angles are read
        // back.
        Assert.Equal((spun + 90f * (float)(t.Game.Time.Time - spunAt)) % 360f, part.LocalEulerAngles.Z, 0);
    }

    [Fact]
    public void A_walker_faces_nought_degrees_heading_for_edge_one_and_half_a_turn_heading_for_edge_nought()
    {
        for (ulong seed = 1; seed <= 6; seed++)
        {
            using var t = TestGame.Create(seed);
            Trap? trap = null;
            t.LoadScene(g => trap = BuildTrap(g, 2, saw: false));
            var part = trap!.Saw.sawObject!;
            for (int leg = 0; leg < 3; leg++)
            {
                int heading = trap.Saw.currentEdge;
                // Each reading falls 0.12 s or more after the latest arrival: the leg ends at 0.75
                // s and the first reading is at 0.87 s, when the walker is still waiting. It must
                // thus turn towards its next edge soon after arriving, not when it sets off.
                t.RunSeconds(0.75 + 0.12);
                int now = trap.Saw.currentEdge;
                Assert.NotEqual(heading, now);
                Assert.Equal(now == 1 ? 0f : 180f, part.LocalEulerAngles.Y, 1);
                Assert.Equal(0f, part.LocalEulerAngles.Z, 1);
            }
        }
    }

    [Fact]
    public void A_trap_whose_part_is_gone_stops_quietly()
    {
        using var t = TestGame.Create();
        Trap? gone = null, going = null;
        t.LoadScene(g =>
        {
            gone = BuildTrap(g, 2, saw: true);
            going = BuildTrap(g, 2, saw: true);
        });
        // Only the moving part is destroyed; the trap component stays alive and has to cope with
        // the missing part on its next frames.
        t.Game.Destroy(gone!.Saw.sawObject!.Object);
        int heading = gone.Saw.currentEdge;
        var switches = new List<int>();
        for (int i = 0; i < 120; i++)
        {
            t.Step();
            // Holds the first heading and then each change of it, so the number of switches is one
            // less than the count.
            if (switches.Count == 0 || switches[^1] != going!.Saw.currentEdge) switches.Add(going!.Saw.currentEdge);
        }
        // Two seconds hold two and a half legs of 0.75 s: the other trap goes on, this one switches no more.
        Assert.True(gone.Saw.IsAlive);
        Assert.Equal(heading, gone.Saw.currentEdge);
        // Legs end at 0.75 s and 1.5 s, so two seconds give the starting heading and at least two
        // switches. This proves that time did pass for the traps and that the stopped one did not
        // hold up its neighbour.
        Assert.True(switches.Count >= 3, $"the other trap switched {switches.Count - 1} times");
        Assert.Empty(t.LogLines(LogLevel.Warning));
        Assert.Empty(t.LogLines(LogLevel.Error));
    }

    [Fact]
    public void Land_pieces_take_their_own_colour_from_the_list_and_leave_the_shared_material_alone()
    {
        using var t = TestGame.Create();
        var shared = new Material("Grass", Color.White);
        var colours = new List<Color> { Color.FromBytes(10, 200, 10), Color.FromBytes(200, 200, 10) };
        var pieces = new List<MeshRenderer>();
        t.LoadScene(g =>
        {
            for (int i = 0; i < 6; i++)
            {
                var land = g.CreateObject($"Land{i}");
                land.AddComponent<random_color_land>().list_color.AddRange(colours);
                var look = g.CreateObject("Ground", land.Transform).AddComponent<MeshRenderer>();
                // Both slots hold the same material. Slot 0 must end up with a material of its own
                // and slot 1 with the shared one; tinting the shared material in place would
                // recolour every piece that uses it.
                look.Materials = new[] { shared, shared };
                pieces.Add(look);
            }
        });
        t.Step();
        Assert.All(pieces, p => Assert.Contains(p.Materials[0].Color, colours));
        Assert.All(pieces, p => Assert.NotSame(shared, p.Materials[0]));
        Assert.All(pieces, p => Assert.Same(shared, p.Materials[1]));
        Assert.Equal(Color.White, shared.Color);
    }

    [Fact]
    public void The_tutorial_finger_slides_for_its_distance_over_its_speed_even_when_its_ends_differ_only_in_height()
    {
        using var t = TestGame.Create();
        FingerAnimation? finger = null;
        t.LoadScene(g =>
        {
            var canvas = g.CreateObject("Canvas").AddComponent<Canvas>();
            var ends = new UiRect[2];
            for (int i = 0; i < 2; i++)
                ends[i] = g.CreateObject($"End{i}", canvas.Transform).AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(100f, i == 0 ? 300f : 600f), new Vector2(10f, 10f));
            var obj = g.CreateObject("Finger", canvas.Transform);
            obj.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(100f, 0f), new Vector2(10f, 10f));
            finger = obj.AddComponent<FingerAnimation>();
            finger.destinations = ends;
            finger.speed = 300f;
        });
        // From (100, 0) to end 0 at (100, 300): one second, though x stays put.
        Assert.False(finger!.movingLeft);
        // The 300 units at speed 300 take one second: at 0.98 s the finger is still on its way,
        // and at 1.03 s it has arrived and movingLeft has flipped.
        t.RunSeconds(0.98);
        Assert.False(finger.movingLeft);
        t.RunSeconds(0.05);
        Assert.True(finger.movingLeft);
        Assert.Equal(100f, finger.rect!.AnchoredPosition.X);
    }

    [Fact]
    public void The_tutorial_hand_circles_at_two_radians_a_second_on_a_ring_of_point_eight()
    {
        using var t = TestGame.Create();
        tutorial_moveAround? hand = null;
        t.LoadScene(g => hand = g.CreateObject("Hand").AddComponent<tutorial_moveAround>());
        t.Step();
        Assert.Equal((2f, 0.8f, 0.8f), (hand!.speed, hand.width, hand.height));
        t.RunSeconds(0.5);
        float a = hand.timeCounter;
        Assert.Equal(2f * (float)t.Game.Time.Time, a, 1);
        // The ring's centre is offset to (0.08, 0, 0.28). For an angle of 1 radian the hand stands
        // at x 0.54 * 0.8 + 0.08 = 0.51 and z 0.84 * 0.8 + 0.28 = 0.95.
        Assert.True(Vector3.Distance(new Vector3(MathF.Cos(a) * 0.8f + 0.08f, 0f, MathF.Sin(a) * 0.8f + 0.28f), hand.Transform.LocalPosition) < 1e-4f);
    }

    [Fact]
    public void A_dummy_goes_after_six_seconds_and_the_particle_manager_plays_its_child_where_asked()
    {
        using var t = TestGame.Create();
        SceneObject? dummy = null;
        ParticleManager? manager = null;
        ParticleEmitter? puff = null;
        t.LoadScene(g =>
        {
            dummy = g.CreateObject("Dummy");
            dummy.AddComponent<DummyKill>();
            manager = g.CreateObject("Particles").AddComponent<ParticleManager>();
            // Takes child index 0, so that index 1 below has to pick the second child and not
            // simply the first emitter found.
            g.CreateObject("Unused", manager.Transform).AddComponent<ParticleEmitter>();
            puff = g.CreateObject("Puff", manager.Transform).AddComponent<ParticleEmitter>();
            puff.Loop = false;
            puff.Burst = 5;
        });
        t.Step();
        Assert.Same(manager, ParticleManager.instance);
        manager!.PlayParticle(1, new Vector3(3f, 0f, 7f));
        // There are only two children, so index 5 matches none. The call must do no harm: Puff has
        // to stay at the place given by the call before.
        manager.PlayParticle(5, Vector3.Zero);
        Assert.Equal(new Vector3(3f, 0f, 7f), puff!.Transform.Position);
        Assert.True(puff.IsPlaying);
        // With the single step above this comes to just under six seconds; the next 0.2 s carries
        // the dummy past its time.
        t.RunSeconds(5.9);
        Assert.True(dummy!.IsAlive);
        t.RunSeconds(0.2);
        Assert.False(dummy.IsAlive);
    }
}
