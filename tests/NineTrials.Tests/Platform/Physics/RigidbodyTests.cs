/*
 * Runs small physics scenes and compares where bodies end up with figures worked out by hand. Each
 * test builds its scene in the loader, lets the game run so that bodies settle or move, changes
 * something if needed, and reads poses, velocities and recorded contacts. Unless a size is set,
 * boxes are one unit wide and spheres have a radius of 0.5, which explains most expected heights.
 * Floors are placed with their top at height 0, except the thin one in the last test.
 */
using System.Numerics;
using NineTrials.Platform.Physics;
using NineTrials.Platform.Rendering;
using NineTrials.Platform.Tweening;

namespace NineTrials.Tests.Platform.Physics;

public class RigidbodyTests
{
    [Fact]
    public void Drag_50_barely_falls_while_drag_0_falls_freely()
    {
        using var game = TestGame.Create();
        game.LoadScene(g =>
        {
            // Both balls start at height 10 and stand 4 apart, so they cannot touch and drag is
            // the only difference between them.
            foreach (var (name, drag) in new[] { ("Free", 0f), ("Held", 50f) })
            {
                var o = g.CreateObject(name);
                o.Transform.Position = new Vector3(name == "Free" ? -2 : 2, 10, 0);
                o.AddComponent<SphereCollider>();
                o.AddComponent<Rigidbody>().Drag = drag;
            }
        });
        game.RunSeconds(1);
        float freeFall = 10 - game.Find("Free").Transform.Position.Y;
        float heldFall = 10 - game.Find("Held").Transform.Position.Y;
        Assert.InRange(freeFall, 4.5f, 5.2f);      // about g/2 in a second
        // With gravity near 9.81, a drag of 50 gives a steady speed of about 0.2, hence a fall of
        // about 0.2 in one second.
        Assert.InRange(heldFall, 0.05f, 0.4f);     // creeps down at about g/drag
    }

    [Fact]
    public void Impulse_changes_velocity_along_its_world_direction_by_impulse_over_mass()
    {
        using var game = TestGame.Create();
        Rigidbody? body = null;
        game.LoadScene(g =>
        {
            var o = g.CreateObject("Ball");
            // The ball is turned so that an impulse wrongly taken in its local axes would send it
            // in another direction.
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f);
            o.AddComponent<SphereCollider>();
            body = o.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.Mass = 2f;
        });
        // One frame puts the body into the simulation first; the test after this one covers an
        // impulse given before that.
        game.Step();
        body!.AddForce(new Vector3(3, 0, 4), ForceMode.Impulse);
        // The impulse (3, 0, 4) over mass 2 gives (1.5, 0, 2). It is read without a frame in
        // between, so the velocity must change at once.
        Assert.True(Vector3.Distance(new Vector3(1.5f, 0, 2f), body.Velocity) < 1e-3f);
        game.RunSeconds(1);
        var moved = game.Find("Ball").Transform.Position;
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), new Vector3(0.6f, 0, 0.8f)) > 0.999f);
        // The speed is the length of (1.5, 0, 2), which is 2.5, so one second covers about 2.5
        // units.
        Assert.InRange(moved.Length(), 2.3f, 2.6f);
    }

    [Fact]
    public void Impulse_before_the_first_step_is_kept()
    {
        using var game = TestGame.Create();
        game.LoadScene(g =>
        {
            var o = g.CreateObject("Ball");
            o.AddComponent<SphereCollider>();
            var rb = o.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            // Given while the scene is still loading, the impulse has to be stored until the body
            // is simulated. An impulse of 2 on the default mass then carries the ball about 2
            // units in a second.
            rb.AddForce(Vector3.UnitX * 2, ForceMode.Impulse);
        });
        game.RunSeconds(1);
        Assert.InRange(game.Find("Ball").Transform.Position.X, 1.8f, 2.1f);
    }

    [Fact]
    public void Tweened_collider_pushes_a_resting_body_and_both_hear_the_touch()
    {
        using var game = TestGame.Create();
        game.LoadScene(g =>
        {
            var floor = g.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
            var ball = g.CreateObject("Ball");
            ball.Transform.Position = new Vector3(0, 0.5f, 0);
            ball.AddComponent<SphereCollider>();
            ball.AddComponent<Rigidbody>();
            ball.AddComponent<ContactRecorder>();
            var pusher = g.CreateObject("Pusher");
            // The pusher has no Rigidbody and is moved through its transform alone. At height 0.6
            // its lower face is 0.1 above the floor, so it slides clear of it.
            pusher.Transform.Position = new Vector3(-3, 0.6f, 0);
            pusher.AddComponent<BoxCollider>();
            pusher.AddComponent<ContactRecorder>();
        });
        // The ball settles first, so the pusher has to set a resting body in motion.
        game.RunSeconds(0.5);
        game.Find("Pusher").Transform.TweenMove(new Vector3(3, 0.6f, 0), 1.5f);
        // Outlasts the tween of 1.5 seconds, which takes the pusher from X = -3 to 3, through the
        // place where the ball rests.
        game.RunSeconds(2);
        Assert.True(game.Find("Ball").Transform.Position.X > 1f, "the ball is pushed along");
        Assert.Contains("Pusher", game.Find("Ball").GetComponent<ContactRecorder>()!.Touched);
        Assert.Contains("Ball", game.Find("Pusher").GetComponent<ContactRecorder>()!.Touched);
    }

    [Fact]
    public void Dynamic_body_on_a_child_collider_moves_its_object_and_hears_contacts()
    {
        using var game = TestGame.Create();
        game.LoadScene(g =>
        {
            var floor = g.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);
            var figure = g.CreateObject("Figure");
            figure.Transform.Position = new Vector3(0, 3, 0);
            // The body is on the parent while its only collider is on the child. Frozen rotation
            // keeps the figure upright, as it would otherwise roll over on its round foot.
            figure.AddComponent<Rigidbody>().FreezeRotation = true;
            figure.AddComponent<ContactRecorder>();
            var feet = g.CreateObject("Feet", figure.Transform);
            feet.Transform.LocalPosition = new Vector3(0, -1, 0);
            feet.AddComponent<SphereCollider>().Radius = 0.5f;
        });
        game.RunSeconds(2);
        // Resting on the feet: the figure's origin stands one radius plus one offset above the floor.
        Assert.InRange(game.Find("Figure").Transform.Position.Y, 1.4f, 1.6f);
        // The contact is reported to the object that carries the body, although the child's
        // collider made it.
        Assert.Contains("Floor", game.Find("Figure").GetComponent<ContactRecorder>()!.Touched);
    }

    [Fact]
    public void Switching_a_figure_part_from_kinematic_to_dynamic_lets_it_fall()
    {
        using var game = TestGame.Create();
        Rigidbody? part = null;
        game.LoadScene(g =>
        {
            var o = g.CreateObject("Arm");
            o.Transform.Position = new Vector3(0, 5, 0);
            o.AddComponent<BoxCollider>();
            part = o.AddComponent<Rigidbody>();
            part.IsKinematic = true;
        });
        game.RunSeconds(1);
        // While kinematic, the part ignores gravity and stays at its height.
        Assert.Equal(5f, game.Find("Arm").Transform.Position.Y, 3);
        part!.IsKinematic = false;
        game.RunSeconds(0.5);
        // Half a second of free fall is about 1.2 units, which brings the part from 5 to near 3.8.
        Assert.True(game.Find("Arm").Transform.Position.Y < 4.2f);
    }

    [Fact]
    public void Same_seed_same_scene_gives_the_same_poses()
    {
        // Two separate games with the same seed must agree on every coordinate, so no state may
        // carry over from the first run to the second.
        Assert.Equal(Pile(), Pile());

        static string Pile()
        {
            using var game = TestGame.Create(seed: 7);
            game.LoadScene(g =>
            {
                var floor = g.CreateObject("Floor");
                floor.Transform.Position = new Vector3(0, -0.5f, 0);
                floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
                for (int i = 0; i < 12; i++)
                {
                    var box = g.CreateObject("Box" + i);
                    // Positions come from the game's own seeded generator. The step of 1.1 between
                    // unit boxes keeps them from overlapping at the start.
                    box.Transform.Position = new Vector3(g.Random.Range(-1f, 1f), 1 + i * 1.1f, g.Random.Range(-1f, 1f));
                    box.AddComponent<BoxCollider>();
                    box.AddComponent<Rigidbody>();
                }
            });
            game.RunSeconds(3);
            // The R format writes floats so that they read back exactly, so even the smallest
            // difference shows. The order of the objects is compared as well, because the string
            // follows it.
            return string.Join(";", game.Game.Objects.Select(o => $"{o.Transform.Position.X:R},{o.Transform.Position.Y:R},{o.Transform.Position.Z:R}"));
        }
    }

    [Fact]
    public void Copies_of_a_template_are_bodies_of_their_own()
    {
        using var game = TestGame.Create();
        game.LoadScene(g =>
        {
            var holder = g.CreateObject("Templates");
            // The inactive holder keeps the template out of the simulation, while the copies are
            // made outside it and so become active.
            holder.SetActive(false);
            var ball = g.CreateObject("Ball", holder.Transform);
            ball.AddComponent<SphereCollider>().IsTrigger = true;
            ball.AddComponent<Rigidbody>().UseGravity = false;
        });
        var template = game.Find("Ball");
        var a = game.Game.Instantiate(template, new Vector3(-5, 0, 0), Quaternion.Identity);
        var b = game.Game.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        // Only one copy is set moving. If the copies shared a body, the other would not stay at X
        // = 5.
        a.GetComponent<Rigidbody>()!.Velocity = Vector3.UnitX;
        game.RunSeconds(1);
        Assert.InRange(a.Transform.Position.X, -4.1f, -3.9f);
        Assert.Equal(5f, b.Transform.Position.X, 3);
        // Settings made on the template's collider have to be carried over to its copies.
        Assert.True(b.GetComponent<SphereCollider>()!.IsTrigger);
        Assert.True(game.Game.Physics.Raycast(new Ray(new Vector3(5, 5, 0), -Vector3.UnitY), out var hit));
        // The ray must report the copy itself as the owner of the collider, not the template it
        // came from.
        Assert.Same(b, hit.Object);
    }

    [Fact]
    public void A_collider_placed_far_away_jumps_there_without_sweeping_through()
    {
        using var game = TestGame.Create();
        game.LoadScene(g =>
        {
            var ball = g.CreateObject("Ball");
            ball.AddComponent<SphereCollider>();
            ball.AddComponent<Rigidbody>().UseGravity = false;
            ball.AddComponent<ContactRecorder>();
            var crate = g.CreateObject("Crate");
            crate.Transform.Position = new Vector3(-10, 0, 0);
            crate.AddComponent<BoxCollider>();
        });
        // Gives physics time to register the crate at its first place; without this, the move
        // would be an ordinary first placement.
        game.RunSeconds(0.2);
        // The straight line from -10 to 10 runs through the ball at the origin. Treating the move
        // as motion would strike the ball and record a contact.
        game.Find("Crate").Transform.Position = new Vector3(10, 0, 0);
        game.RunSeconds(0.5);
        Assert.Empty(game.Find("Ball").GetComponent<ContactRecorder>()!.Touched);
        // Without gravity or contact, the ball must not have moved at all, hence the exact
        // comparison.
        Assert.Equal(Vector3.Zero, game.Find("Ball").Transform.Position);
        Assert.True(game.Game.Physics.Raycast(new Ray(new Vector3(10, 5, 0), -Vector3.UnitY), out var hit));
        Assert.Equal("Crate", hit.Object.Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_limp_figure_held_by_joints_falls_as_one_piece(bool jointed)
    {
        using var game = TestGame.Create();
        game.LoadScene(g =>
        {
            var floor = g.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
            // Torso and arm are separate bodies, and the arm's object is a child of the torso's.
            // Once both are dynamic, the parent link must not be what holds them together; the
            // case without a joint shows that.
            var torso = g.CreateObject("Torso");
            torso.Transform.Position = new Vector3(0, 3, 0);
            torso.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.8f, 0.3f);
            torso.AddComponent<Rigidbody>().IsKinematic = true;
            // The arm hangs from the shoulder and overlaps the torso there.
            var arm = g.CreateObject("ArmL", torso.Transform);
            arm.Transform.LocalPosition = new Vector3(-0.3f, 0.3f, 0);
            var capsule = arm.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.1f;
            capsule.Height = 0.7f;
            // The arm's origin is at the shoulder and its capsule hangs 0.3 below it, so the
            // distance measured at the end is between joint points, not between centres.
            capsule.Center = new Vector3(0, -0.3f, 0);
            arm.AddComponent<Rigidbody>().IsKinematic = true;
            if (jointed) arm.AddComponent<BallJoint>().SwingLimit = 120f;
        });
        // Both parts are held kinematic for a while and then released together, the way a posed
        // figure goes limp.
        game.RunSeconds(0.5);
        foreach (var rb in new[] { game.Find("Torso").GetComponent<Rigidbody>()!, game.Find("ArmL").GetComponent<Rigidbody>()! })
            rb.IsKinematic = false;
        game.RunSeconds(2.5);
        var torsoT = game.Find("Torso").Transform;
        // This is the arm's starting local position, taken to the world through the torso's
        // present pose. It gives the place where the arm's origin belongs however the torso has
        // fallen.
        var shoulder = torsoT.TransformPoint(new Vector3(-0.3f, 0.3f, 0));
        float gap = Vector3.Distance(shoulder, game.Find("ArmL").Transform.Position);
        if (jointed)
        {
            Assert.True(gap < 0.05f, $"the arm stays on the shoulder (gap {gap})");
            Assert.True(torsoT.Position.Y < 1f, "the figure fell");
            // Overlapping parts tied by a joint can push against each other and jitter without
            // end, so the low speed matters as much as the small gap.
            Assert.True(game.Find("ArmL").GetComponent<Rigidbody>()!.Velocity.Length() < 0.5f, "and lies still");
        }
        else
        {
            // The control case: the gap must open without the joint, otherwise the jointed case
            // would prove nothing.
            Assert.True(gap > 0.05f, "without a joint the arm comes away");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Bodies_of_one_collision_group_pass_through_each_other_and_others_do_not(bool grouped)
    {
        using var game = TestGame.Create();
        // Any object can serve as a group; the boxes belong together because they hold the same
        // one, and null means no group.
        var group = new object();
        game.LoadScene(g =>
        {
            var floor = g.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
            // The lower box starts resting on the floor, and the upper one drops on it from height
            // 3.
            foreach (var (name, y) in new[] { ("Lower", 0.5f), ("Upper", 3f) })
            {
                var box = g.CreateObject(name);
                box.Transform.Position = new Vector3(0, y, 0);
                box.AddComponent<BoxCollider>();
                box.AddComponent<Rigidbody>().CollisionGroup = grouped ? group : null;
            }
        });
        game.RunSeconds(2);
        float upper = game.Find("Upper").Transform.Position.Y;
        // Grouped, the upper box falls through the lower one onto the floor; else it lands on it.
        if (grouped) Assert.InRange(upper, 0.4f, 0.6f);
        else Assert.InRange(upper, 1.4f, 1.6f);
        // The lower box stays on the floor in both cases: a group lifts collisions between its
        // members only, not with the ungrouped floor.
        Assert.InRange(game.Find("Lower").Transform.Position.Y, 0.4f, 0.6f);
    }

    [Fact]
    public void A_collider_on_a_swinging_child_of_a_kinematic_body_follows_the_swing()
    {
        using var game = TestGame.Create();
        game.LoadScene(g =>
        {
            var figure = g.CreateObject("Figure");
            // The only body is at the top, two levels above the blade's collider, and it never
            // moves itself. The blade moves just because the arm between them turns.
            figure.AddComponent<Rigidbody>().IsKinematic = true;
            var arm = g.CreateObject("ArmR", figure.Transform);
            var blade = g.CreateObject("Knife", arm.Transform);
            // Turning the arm by 90 degrees takes (0, 0, 1.5) to (1.5, 0, 0), exactly where the
            // target zone stands.
            blade.Transform.LocalPosition = new Vector3(0, 0, 1.5f);
            blade.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.6f);
            var target = g.CreateObject("Target");
            target.Transform.Position = new Vector3(1.5f, 0, 0);
            var zone = target.AddComponent<BoxCollider>();
            zone.IsTrigger = true;
            zone.Size = new Vector3(0.5f, 0.5f, 0.5f);
            target.AddComponent<ContactRecorder>();
        });
        game.RunSeconds(0.3);
        // Shows that the zone is clear before the swing, so the later contact must come from it.
        Assert.Empty(game.Find("Target").GetComponent<ContactRecorder>()!.Touched);
        game.Find("ArmR").Transform.TweenLocalRotate(new Vector3(0, 90, 0), 0.5f);
        game.RunSeconds(0.8);
        // The exact list means one entry: the start of a touch is reported once, not again on each
        // frame the blade stays inside.
        Assert.Equal(new[] { "Knife" }, game.Find("Target").GetComponent<ContactRecorder>()!.Touched);
        // Blade and zone now share the same place, so triggers are skipped to make sure that the
        // ray finds the blade.
        Assert.True(game.Game.Physics.Raycast(new Ray(new Vector3(1.5f, 5, 0), -Vector3.UnitY), out var hit, hitTriggers: false));
        Assert.Equal("Knife", hit.Object.Name);
        // A hit on a nested collider names the body of its ancestor, which is how a caller gets
        // from a weapon to the figure holding it.
        Assert.Same(game.Find("Figure").GetComponent<Rigidbody>(), hit.Rigidbody);
    }

    [Theory]
    [InlineData("trigger")]
    [InlineData("disabled")]
    [InlineData("inactive")]
    public void A_floor_made_a_trigger_or_switched_off_lets_a_resting_body_fall_through(string how)
    {
        using var game = TestGame.Create();
        game.LoadScene(g =>
        {
            var floor = g.CreateObject("Glass");
            // The floor is centred at height 0 and 0.2 thick, so its top is at 0.1 and the ball
            // comes to rest at 0.1 + 0.5 = 0.6.
            floor.AddComponent<BoxCollider>().Size = new Vector3(4, 0.2f, 4);
            var ball = g.CreateObject("Ball");
            ball.Transform.Position = new Vector3(0, 1, 0);
            ball.AddComponent<SphereCollider>();
            ball.AddComponent<Rigidbody>();
        });
        // Long enough for the ball to land and lie still. Each of the three changes then has to
        // set a resting body falling again, though nothing touches the ball itself.
        game.RunSeconds(3);
        var ballT = game.Find("Ball").Transform;
        Assert.InRange(ballT.Position.Y, 0.55f, 0.65f);
        var glass = game.Find("Glass");
        switch (how)
        {
            case "trigger": glass.GetComponent<BoxCollider>()!.IsTrigger = true; break;
            case "disabled": glass.GetComponent<BoxCollider>()!.Enabled = false; break;
            default: glass.SetActive(false); break;
        }
        game.RunSeconds(1);
        // A second of free fall is almost 5 units, so a ball that was let go at once is well below
        // -2 by then.
        Assert.True(ballT.Position.Y < -2f, $"fell through ({ballT.Position.Y})");
    }
}
