/*
 * Checks when the physics simulation reports trigger contacts and to which side. The main theory
 * has Build lay out one scene per case, advances time through TestGame, then compares the names
 * gathered by the ContactRecorder components; the object names Zone and Mover link the layout to
 * the assertions. The other tests cover a trigger swung on a child transform, a hook that destroys
 * its partner, and the collider handed to a hook. Scenes are built inside LoadScene, and simulated
 * time must run before a contact can be expected.
 */
using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;

namespace NineTrials.Tests.Platform.Physics;

public class TriggerContactTests
{
    /// <summary>
    /// Selects a layout in Build. Three cases also need steps of their own in the test body; the
    /// rest simply run for 3 seconds.
    /// </summary>
    public enum Case
    {
        StartsInside,
        PassesThrough,
        ScriptMovedObjectEntersStaticTrigger,
        KinematicBodyEntersStaticTrigger,
        FallsAsleepInside,
        DestroyedWhileInside,
        TriggerVersusTrigger,
        StaysOutside,
        GrowsOverAResting,
    }

    /// <summary>
    /// The number is how many entries the zone should record. DestroyedWhileInside expects 2
    /// because two separate objects named Mover appear in the zone one after the other.
    /// </summary>
    [Theory]
    [InlineData(Case.StartsInside, 1)]
    [InlineData(Case.PassesThrough, 1)]
    [InlineData(Case.ScriptMovedObjectEntersStaticTrigger, 1)]
    [InlineData(Case.KinematicBodyEntersStaticTrigger, 1)]
    [InlineData(Case.FallsAsleepInside, 1)]
    [InlineData(Case.DestroyedWhileInside, 2)]
    [InlineData(Case.TriggerVersusTrigger, 1)]
    [InlineData(Case.StaysOutside, 0)]
    [InlineData(Case.GrowsOverAResting, 1)]
    public void Trigger_reports_each_entry_once_to_both_sides(Case scenario, int expectedBegins)
    {
        using var game = TestGame.Create();
        game.LoadScene(g => Build(g, scenario));

        if (scenario == Case.FallsAsleepInside)
        {
            var body = game.Find("Mover").GetComponent<Rigidbody>()!;
            game.RunUntil(() => body.IsSleeping, 600, "the body to fall asleep");
            // Long enough for the broad phase to drop the pair of two resting bodies.
            game.RunSeconds(4);
            // The body never left the zone, so waking it must not count as a new entry; a second
            // begin here would make the count 2.
            body.WakeUp();
            game.RunSeconds(1);
            // The box starts at Y 1.2 and settles near 0.25, half its height above the floor top
            // at 0. That is still inside the zone, which spans 0 to 2.
            Assert.True(game.Find("Mover").Transform.Position.Y < 1f, "the body rests on the floor inside the zone");
        }
        else if (scenario == Case.DestroyedWhileInside)
        {
            game.RunSeconds(0.5);
            // This Mover disappears without ever moving out. The next object has the same name and
            // place but is a different one, so it must be reported afresh.
            game.Game.Destroy(game.Find("Mover"));
            game.RunSeconds(0.5);
            game.Game.CreateObject("Mover").AddComponent<SphereCollider>();
            // Without gravity the new sphere stays at the origin, inside the zone.
            game.Find("Mover").AddComponent<Rigidbody>().UseGravity = false;
            game.RunSeconds(0.5);
        }
        else if (scenario == Case.GrowsOverAResting)
        {
            game.RunSeconds(0.5);
            // Proves that the later entry comes from the scaling alone and not from an overlap in
            // the starting layout.
            Assert.Empty(game.Find("Zone").GetComponent<ContactRecorder>()!.Touched);
            // The box size of 2 now spans -4 to 4, which covers the mover at X 2.5. Neither object
            // changes position, so the scale change itself has to bring the contact about.
            game.Find("Zone").Transform.LocalScale = new Vector3(4, 4, 4);
            game.RunSeconds(0.5);
        }
        else
        {
            game.RunSeconds(3);
        }

        Assert.Equal(expectedBegins, game.Find("Zone").GetComponent<ContactRecorder>()!.Touched.Count);
        // Guards against the zone reporting something else, such as the floor; it passes on an
        // empty list, as StaysOutside needs.
        Assert.All(game.Find("Zone").GetComponent<ContactRecorder>()!.Touched, name => Assert.Equal("Mover", name));
        // The replacement Mover is created without a ContactRecorder, so in this case there is no
        // mover side to read.
        if (scenario != Case.DestroyedWhileInside)
        {
            // The mover may also touch the floor; count what it heard of the zone.
            var mover = game.Find("Mover").GetComponent<ContactRecorder>()!;
            Assert.Equal(expectedBegins, mover.Touched.Count(name => name == "Zone"));
        }
    }

    /// <summary>
    /// Creates the zone as a 2-unit cube around the origin, with faces at -1 and 1 on each axis,
    /// and then a mover whose position and components depend on the case. Both objects carry a
    /// recorder so that the two sides can be compared.
    /// </summary>
    private static void Build(Game g, Case scenario)
    {
        var zone = g.CreateObject("Zone");
        zone.Tag = "Finish";
        zone.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        zone.AddComponent<ContactRecorder>();

        var mover = g.CreateObject("Mover");
        mover.AddComponent<ContactRecorder>();
        switch (scenario)
        {
            case Case.StartsInside:
            case Case.DestroyedWhileInside:
                mover.AddComponent<SphereCollider>();
                mover.AddComponent<Rigidbody>().UseGravity = false;
                break;
            case Case.PassesThrough:
                mover.Transform.Position = new Vector3(-5, 0, 0);
                mover.AddComponent<SphereCollider>().Radius = 0.25f;
                var rb = mover.AddComponent<Rigidbody>();
                rb.UseGravity = false;
                // The sphere touches the face at -1 when its centre reaches -1.25, after 0.75
                // seconds at speed 5, and is out the far side at about 1.25 seconds, well within
                // the 3 second run.
                rb.Velocity = new Vector3(5, 0, 0);
                break;
            case Case.ScriptMovedObjectEntersStaticTrigger:
                mover.Transform.Position = new Vector3(-5, 0, 0);
                mover.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
                // Neither object has a Rigidbody here, so the contact has to be found from the
                // transform movement alone. The box reaches the zone after 3.75 units, or 1.25
                // seconds.
                mover.AddComponent<Mover>().Velocity = new Vector3(3, 0, 0);
                break;
            case Case.KinematicBodyEntersStaticTrigger:
                mover.Transform.Position = new Vector3(-5, 0, 0);
                mover.AddComponent<CapsuleCollider>();
                mover.AddComponent<Rigidbody>().IsKinematic = true;
                mover.AddComponent<Mover>().Velocity = new Vector3(3, 0, 0);
                break;
            case Case.FallsAsleepInside:
                var floor = g.CreateObject("Floor");
                // The floor is 1 high and centred at -0.5, so its top lies at Y 0, level with the
                // bottom of the raised zone.
                floor.Transform.Position = new Vector3(0, -0.5f, 0);
                floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
                zone.Transform.Position = new Vector3(0, 1, 0);
                mover.Transform.Position = new Vector3(0, 1.2f, 0);
                mover.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
                mover.AddComponent<Rigidbody>();
                break;
            case Case.TriggerVersusTrigger:
                mover.Transform.Position = new Vector3(0, 0, -6);
                mover.AddComponent<SphereCollider>().IsTrigger = true;
                // Covers Z -6 to 6 in 3 seconds, so it crosses the whole zone with both colliders
                // being triggers.
                mover.AddComponent<Mover>().Velocity = new Vector3(0, 0, 4);
                break;
            case Case.GrowsOverAResting:
                // Shrinks the box to half-extents of 0.5, leaving the sphere, whose near side is
                // at X 2.3, clear of it until the test enlarges the zone.
                zone.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
                mover.Transform.Position = new Vector3(2.5f, 0, 0);
                mover.AddComponent<SphereCollider>().Radius = 0.2f;
                mover.AddComponent<Rigidbody>().UseGravity = false;
                break;
            case Case.StaysOutside:
                mover.Transform.Position = new Vector3(3, 0, 0);
                mover.AddComponent<SphereCollider>();
                mover.AddComponent<Rigidbody>().UseGravity = false;
                break;
        }
    }

    [Fact]
    public void A_trigger_swung_on_a_child_of_a_resting_body_touches_a_resting_body_in_its_way()
    {
        using var game = TestGame.Create();
        Transform? arm = null;
        game.LoadScene(g =>
        {
            var swinger = g.CreateObject("Swinger");
            swinger.AddComponent<Rigidbody>().IsKinematic = true;
            swinger.AddComponent<CapsuleCollider>();
            arm = g.CreateObject("Arm", swinger.Transform).Transform;
            var blade = arm.Object.AddComponent<BoxCollider>();
            blade.IsTrigger = true;
            blade.Size = new Vector3(0.2f, 0.2f, 1.4f);
            // The blade covers Z 0.5 to 1.9 in front of the pivot, so it sweeps an arc that
            // includes the post's distance of 1.5.
            blade.Center = new Vector3(0f, 0f, 1.2f);
            var post = g.CreateObject("Post");
            post.Transform.Position = new Vector3(1.5f, 0f, 0f);
            post.AddComponent<Rigidbody>().IsKinematic = true;
            post.AddComponent<CapsuleCollider>();
            post.AddComponent<ContactRecorder>();
        });
        // Long enough for both to come to rest.
        game.RunSeconds(3);
        // The same collection is asserted again after the swing, so it has to be the recorder's
        // live list and not a snapshot.
        var touched = game.Find("Post").GetComponent<ContactRecorder>()!.Touched;
        Assert.Empty(touched);
        for (int f = 1; f <= 30; f++)
        {
            // Turns 3 degrees per frame, from 3 at f = 1 to 90 at f = 30, which swings the blade
            // from +Z to +X where the post stands. Only the arm's local rotation changes; the
            // parent body stays put.
            arm!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f * f / 30f);
            game.Step();
        }
        Assert.Equal(new[] { "Arm" }, touched);
    }

    [Fact]
    public void A_hook_may_destroy_the_other_object_and_the_other_hears_nothing_more()
    {
        using var game = TestGame.Create();
        game.LoadScene(g =>
        {
            var zone = g.CreateObject("Zone");
            var box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(4, 4, 4);
            // Makes the zone's recorder destroy what it touches from within the contact callback,
            // while other contacts may still be waiting to be reported.
            zone.AddComponent<ContactRecorder>().DestroyOther = true;
            for (int i = 0; i < 3; i++)
            {
                var coin = g.CreateObject("Coin");
                // Places the coins at X -1, 0 and 1, inside the zone's -2 to 2. With radius 0.2
                // they do not touch one another.
                coin.Transform.Position = new Vector3(i - 1, 0, 0);
                coin.AddComponent<SphereCollider>().Radius = 0.2f;
                coin.AddComponent<Rigidbody>().UseGravity = false;
            }
        });
        game.RunSeconds(1);
        // Destroying one coin must neither swallow nor repeat the reports for the others.
        Assert.Equal(new[] { "Coin", "Coin", "Coin" }, game.Find("Zone").GetComponent<ContactRecorder>()!.Touched);
        Assert.DoesNotContain(game.Game.Objects, o => o.Name == "Coin");
    }

    [Fact]
    public void Other_collider_names_the_object_and_its_tag()
    {
        using var game = TestGame.Create();
        Collider? seen = null;
        game.LoadScene(g =>
        {
            var zone = g.CreateObject("Zone");
            zone.Tag = "Finish";
            zone.AddComponent<BoxCollider>().IsTrigger = true;
            var runner = g.CreateObject("Runner");
            runner.AddComponent<SphereCollider>();
            runner.AddComponent<Rigidbody>().UseGravity = false;
            // The callback is attached while the scene is being built, before the simulation can
            // report the overlap at the origin.
            runner.AddComponent<Probe>().Seen = c => seen = c;
        });
        game.RunSeconds(0.1);
        Assert.NotNull(seen);
        Assert.Equal("Zone", seen!.Name);
        Assert.True(seen.Object.CompareTag("Finish"));
    }

    /// <summary>
    /// Forwards the collider it receives to a delegate, so a test can inspect the argument itself
    /// where a recorder keeps names; with no delegate set, contacts are ignored.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public Action<Collider>? Seen;

        protected internal override void OnContactBegin(Collider other) => Seen?.Invoke(other);
    }
}
