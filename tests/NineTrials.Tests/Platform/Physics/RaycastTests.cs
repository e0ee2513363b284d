/*
 * Tests ray queries against boxes, spheres and meshes, from plain rays and from screen points
 * through the camera. Several tests share a row of objects along +Z, ahead of a camera at the
 * origin, so the expected hit follows from order and size alone. The others build their own scene
 * and run it for a while, to see that mesh colliders also hold and strike bodies and that queries
 * follow a collider that turns.
 */
using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;
using NineTrials.Platform.Rendering;
using NineTrials.Platform.Tweening;

namespace NineTrials.Tests.Platform.Physics;

public class RaycastTests
{
    /// <summary>
    /// Glass, Near and Far stand at Z = 5, 10 and 15, and only Glass is a trigger. The camera keeps
    /// its default pose, looking along +Z at all three.
    /// </summary>
    private static void Row(Game g)
    {
        var camera = g.CreateObject("Camera");
        camera.AddComponent<Camera>();
        var glass = g.CreateObject("Glass");
        glass.Transform.Position = new Vector3(0, 0, 5);
        var trigger = glass.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        var near = g.CreateObject("Near");
        near.Transform.Position = new Vector3(0, 0, 10);
        near.AddComponent<BoxCollider>();
        var far = g.CreateObject("Far");
        far.Transform.Position = new Vector3(0, 0, 15);
        far.AddComponent<SphereCollider>();
    }

    /// <summary>
    /// The boxes reach half a unit to each side, so their front faces are at 5 - 0.5 = 4.5 and 10 -
    /// 0.5 = 9.5.
    /// </summary>
    [Theory]
    [InlineData(true, "Glass", 4.5f)]
    [InlineData(false, "Near", 9.5f)]
    public void Ray_from_the_camera_hits_the_nearest_and_can_skip_triggers(bool hitTriggers, string expected, float distance)
    {
        using var game = TestGame.Create();
        game.LoadScene(Row);
        var camera = game.Game.Cameras.Live!;
        // Half of this size is the screen centre, whose ray runs straight along the camera's
        // forward axis. The size is passed in, so the result does not hang on the test window.
        var screen = new Vector2(540, 960);
        Assert.True(game.Game.Physics.RaycastFromScreen(camera, screen / 2, screen, out var hit, hitTriggers: hitTriggers));
        Assert.Equal(expected, hit.Object.Name);
        Assert.Equal(distance, hit.Point.Z, 3);
        // The normal points back against the ray, out of the face that was struck.
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.Normal) < 1e-3f);
    }

    [Fact]
    public void A_tap_at_the_screen_centre_picks_what_the_camera_looks_at()
    {
        using var game = TestGame.Create();
        game.LoadScene(Row);
        game.Tap(game.ScreenCentre);
        var camera = game.Game.Cameras.Live!;
        // The pointer position must still hold the tapped place after the tap, because the ray is
        // built from it.
        Assert.True(game.Game.Physics.RaycastFromScreen(camera, game.Game.Input.PointerPosition, out var hit, hitTriggers: false));
        Assert.Equal("Near", hit.Object.Name);
    }

    [Fact]
    public void Ray_misses_beyond_its_length_and_past_the_side()
    {
        using var game = TestGame.Create();
        game.LoadScene(Row);
        var physics = game.Game.Physics;
        // The nearest face is at 4.5, just beyond the limit of 4.
        Assert.False(physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _, maxDistance: 4f));
        Assert.False(physics.Raycast(new Ray(new Vector3(3, 0, 0), Vector3.UnitZ), out _));
        // A ray without a direction counts as a miss and must not throw.
        Assert.False(physics.Raycast(new Ray(Vector3.Zero, Vector3.Zero), out _));
    }

    [Fact]
    public void Destroyed_and_inactive_objects_are_not_hit()
    {
        using var game = TestGame.Create();
        game.LoadScene(Row);
        // No frame runs between these changes and the ray, so queries have to leave out destroyed
        // and inactive objects at once.
        game.Game.Destroy(game.Find("Glass"));
        game.Find("Near").SetActive(false);
        Assert.True(game.Game.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Equal("Far", hit.Object.Name);
    }

    [Fact]
    public void Mesh_collider_faces_outward_and_holds_a_body()
    {
        using var game = TestGame.Create();
        game.LoadScene(g =>
        {
            // A quad facing up; counter-clockwise on screen seen from above.
            var mesh = new Mesh("floor",
                new[] { new Vector3(-5, 0, -5), new Vector3(5, 0, -5), new Vector3(5, 0, 5), new Vector3(-5, 0, 5) },
                new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
                new Vector2[4],
                new[] { 0, 1, 2, 0, 2, 3 });
            var floor = g.CreateObject("Floor");
            floor.AddComponent<MeshCollider>().Mesh = mesh;
            var ball = g.CreateObject("Ball");
            ball.Transform.Position = new Vector3(1, 2, 1);
            ball.AddComponent<SphereCollider>();
            ball.AddComponent<Rigidbody>();
        });
        // This ray comes down away from the ball at (1, 2, 1), so only the floor can be hit.
        Assert.True(game.Game.Physics.Raycast(new Ray(new Vector3(-2, 5, 0), -Vector3.UnitY), out var hit));
        Assert.Equal("Floor", hit.Object.Name);
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 1e-3f);
        game.RunSeconds(2);
        // A sphere of radius 0.5 resting on the plane at height 0 has its centre at 0.5; a floor
        // facing the wrong way would let it drop through.
        Assert.InRange(game.Find("Ball").Transform.Position.Y, 0.4f, 0.6f);
    }

    [Fact]
    public void Mesh_collider_on_a_kinematic_part_strikes_a_dynamic_body()
    {
        using var game = TestGame.Create();
        game.LoadScene(g =>
        {
            var hand = g.CreateObject("HandR");
            hand.Transform.Position = new Vector3(-3, 0, 0);
            // The body sits on the hand and the collider on its child, so the blade has to move
            // and strike as part of the hand's body. At 3 units a second it covers the 3 units to
            // the enemy in one second, leaving half a second of pushing.
            hand.AddComponent<Rigidbody>().IsKinematic = true;
            hand.AddComponent<Mover>().Velocity = new Vector3(3, 0, 0);
            var blade = g.CreateObject("Knife", hand.Transform);
            blade.Tag = "Weapon";
            // The last six indices repeat the two triangles with reversed winding. Mesh faces are
            // one-sided, so without them the flat blade would be solid from one side only.
            var mesh = new Mesh("blade",
                new[] { new Vector3(0, -1, -1), new Vector3(0, 1, -1), new Vector3(0, 1, 1), new Vector3(0, -1, 1) },
                new[] { -Vector3.UnitX, -Vector3.UnitX, -Vector3.UnitX, -Vector3.UnitX },
                new Vector2[4],
                new[] { 0, 1, 2, 0, 2, 3, 0, 2, 1, 0, 3, 2 });
            blade.AddComponent<MeshCollider>().Mesh = mesh;
            var enemy = g.CreateObject("Enemy");
            enemy.AddComponent<CapsuleCollider>();
            // Without gravity, the blade is the only thing that can move the enemy.
            enemy.AddComponent<Rigidbody>().UseGravity = false;
            enemy.AddComponent<ContactRecorder>();
        });
        game.RunSeconds(1.5);
        Assert.Contains("Knife", game.Find("Enemy").GetComponent<ContactRecorder>()!.Touched);
        Assert.True(game.Find("Enemy").Transform.Position.X > 0.5f, "pushed by the blade");
    }

    [Fact]
    public void A_turned_collider_is_hit_where_it_points_now()
    {
        using var game = TestGame.Create();
        game.LoadScene(g =>
        {
            var bar = g.CreateObject("Bar");
            var box = bar.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.2f, 0.2f, 2f);
            // The box is centred 3 ahead and 2 long, so it covers Z from 2 to 4 while its object
            // stays at the origin. Turning the object swings the box to X from 2 to 4.
            box.Center = new Vector3(0, 0, 3);
        });
        // Lets physics take in the first pose, so that the later rays prove an update and not just
        // a first placement.
        game.RunSeconds(0.1);
        var physics = game.Game.Physics;
        // The bar sticks out forward; a quarter turn to the right points it along +X.
        var alongX = new Ray(new Vector3(3, 5, 0), -Vector3.UnitY);
        var alongZ = new Ray(new Vector3(0, 5, 3), -Vector3.UnitY);
        Assert.True(physics.Raycast(alongZ, out _));
        Assert.False(physics.Raycast(alongX, out _));
        game.Find("Bar").Transform.TweenRotate(new Vector3(0, 90, 0), 0.5f);
        // One second outlasts the half-second tween, so the bar has come to rest at its final
        // angle.
        game.RunSeconds(1);
        Assert.True(physics.Raycast(alongX, out _));
        Assert.False(physics.Raycast(alongZ, out _));
    }
}
